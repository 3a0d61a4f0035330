/*
 * Makes the template of a zone's panel: a picture with the name over it, and below it a grid for
 * the level tiles. The zone names and the tile template are prepared once, outside the build
 * lambda, which captures them. No tiles or zone are set here: LevelGridConstructor is given the
 * holder, the tile and the picture, and ZoneNameLabel reads from that constructor.
 */
using System.Numerics;
using HerdDash.Game.Data;
using HerdDash.Game.Ui.Menus;
using HerdDash.Platform.Core;
using HerdDash.Platform.Scenes;
using HerdDash.Platform.Ui;

namespace HerdDash.Game.Authoring.Screens.Menu;

/// A zone's panel in the level selector: the zone's picture with its name over it, and a grid
/// of its level tiles under it.
public static class ZonePanelScreen
{
    public const int TileColumns = 5;
    private const int Rows = 3;
    private const float PictureHeight = 220f;
    private const float RowHeight = 200f;
    /// <summary>
    /// The height is 260 + 3 x 200 = 860; the 260 is also the grid's top inset below.
    /// </summary>
    private static readonly Vector2 Size = new(1360f, 260f + Rows * RowHeight);
    private static readonly Vector2 TileCell = new(220f, 180f);
    private static readonly Vector2 TileSpacing = new(46f, 26f);

    public static Template Template(ScreenContext c)
    {
        // The names of the zones that have one, in every language.
        var names = new Dictionary<int, LocalizationTextGroup>();
        // Keys are one-based zone numbers. A zone without a text gets no entry, so readers of the
        // dictionary must allow for a missing key.
        for (int z = 1; z <= c.content.zones.Count; z++)
        {
            if (c.texts.Has("zone." + z))
            {
                names[z] = c.texts.Group("zone." + z);
            }
        }
        var tile = LevelTileScreen.Template(c);
        return c.content.binder.Template("Zone Panel", root =>
        {
            var rt = root.AddComponent<RectTransform>();
            rt.sizeDelta = Size;
            var bg = root.AddComponent<Image>();
            bg.color = new Color(0.93f, 0.96f, 1f, 1f);
            bg.cornerRadius = 30f;
            bg.raycastTarget = false;

            // The picture across the top, inset by 12 on every side.
            var picture = UiFactory.CreateImage(root.transform, "Zone Picture", Color.White);
            picture.cornerRadius = 24f;
            picture.raycastTarget = false;
            picture.rectTransform.anchorMin = new Vector2(0f, 1f);
            picture.rectTransform.anchorMax = Vector2.One;
            picture.rectTransform.pivot = new Vector2(0.5f, 1f);
            // The anchors span the parent's width, so this width is relative: 1360 - 24 = 1336,
            // which leaves 12 on each side.
            picture.rectTransform.sizeDelta = new Vector2(-24f, PictureHeight);
            picture.rectTransform.anchoredPosition = new Vector2(0f, -12f);
            var name = ScreenKit.Shout(picture.transform, "Zone Name", "", 80f);
            // No key yet, as the template serves any zone; the label is handed to ZoneNameLabel
            // with the names.
            var label = c.kit.Localize(name, null);

            var tiles = UiFactory.CreateRect(root.transform, "Levels");
            // The top inset clears the picture, which ends at 12 + 220 = 232, and leaves a gap of
            // 28. Change it together with PictureHeight.
            tiles.Stretch(40f, 30f, 40f, 260f);
            var grid = tiles.AddComponent<GridLayoutGroup>();
            grid.cellSize = TileCell;
            grid.spacing = TileSpacing;
            grid.constraint = GridConstraint.FixedColumnCount;
            grid.constraintCount = TileColumns;
            grid.childAlignment = TextAnchor.UpperCenter;

            // Narrow windows narrow the panel and its tiles, never its columns.
            var fit = root.AddComponent<ZonePanelFit>();
            fit.grid = grid;
            fit.wideWidth = Size.X;
            fit.wideTileWidth = TileCell.X;
            // The sum of the grid's side insets, 40 + 40; keep the two in step.
            fit.gridPadding = 80f;

            var g = root.AddComponent<LevelGridConstructor>();
            g.levelHolder = tiles.transform;
            g.levelPrefab = tile;
            g.levelThumbnail = picture;
            var zoneName = root.AddComponent<ZoneNameLabel>();
            zoneName.grid = g;
            zoneName.label = label;
            zoneName.names = names;
        });
    }
}
