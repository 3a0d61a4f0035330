using HerdDash.Platform.Core;
using HerdDash.Platform.Ui;

namespace HerdDash.Game.Ui.Menus;

/// Keeps a zone's panel, and its row of level tiles, inside a narrow level selector: the panel
/// is never wider than the list it sits in, and the tiles narrow to keep their columns (a tall
/// window has 1280 units across, not the 1920 the panel is drawn for).
public sealed class ZonePanelFit : Component
{
    public GridLayoutGroup grid = null!;
    /// The panel's width when there is room.
    public float wideWidth;
    /// The tiles' width when there is room.
    public float wideTileWidth;
    /// The room the grid leaves at its sides, both together.
    public float gridPadding;

    protected override void Update()
    {
        var rt = GetComponent<RectTransform>();
        var list = rt?.parentRect;
        if (rt == null || list == null)
        {
            return;
        }
        float room = list.rect.width;
        float width = room > 0f ? MathF.Min(wideWidth, room) : wideWidth;
        int columns = Math.Max(1, grid.constraintCount);
        float tile = MathF.Min(wideTileWidth, (width - gridPadding - (columns - 1) * grid.spacing.X) / columns);
        if (rt.sizeDelta.X != width)
        {
            rt.sizeDelta = rt.sizeDelta with { X = width };
        }
        if (grid.cellSize.X != tile)
        {
            grid.cellSize = grid.cellSize with { X = tile };
        }
    }
}
