using System.Numerics;
using HerdDash.Game.Ui;
using HerdDash.Game.Ui.Menus;
using HerdDash.Platform.Core;
using HerdDash.Platform.Ui;
using static HerdDash.Game.Authoring.Screens.Anchors;

namespace HerdDash.Game.Authoring.Screens.Menu;

/// The card every gallery opens as: titled, over a dimmer that fills the window.
public static class GalleryCard
{
    private static readonly Vector2 CellSpacing = new(40f, 30f);
    private static readonly Vector2 BackSpot = new(0f, 30f);
    private static readonly Vector2 BackSize = new(320f, 96f);

    public static Image Panel(ScreenContext c, Transform root, string name, string titleKey, Vector2 size)
    {
        var holder = ScreenKit.Stretch(root, name);
        ScreenKit.Dimmer(holder.transform);
        return c.kit.Card(holder.transform, "Card", Centre, Vector2.Zero, size, UiPalette.Menu, out _, titleKey);
    }

    /// A titled card with a grid of cells and a Back pill under it; Escape goes back too.
    public static Image WithGrid(ScreenContext c, Transform root, string name, string titleKey, Vector2 size, string cellsName,
        Vector2 cellSize, int columns, Action close, out Transform cells)
    {
        var card = Panel(c, root, name, titleKey, size);
        var area = UiFactory.CreateRect(card.transform, cellsName);
        area.Stretch(40f, 150f, 40f, 160f);
        var grid = area.AddComponent<GridLayoutGroup>();
        grid.cellSize = cellSize;
        grid.spacing = CellSpacing;
        grid.constraint = GridConstraint.FixedColumnCount;
        grid.constraintCount = columns;
        grid.childAlignment = TextAnchor.MiddleCenter;
        var back = c.kit.Pill(card.transform, "Back", "menu.back", UiPalette.Failure, BackSize, close);
        back.GetComponent<RectTransform>()!.Pin(Bottom, BackSpot, BackSize);
        card.AddComponent<MenuBackKey>().back = close;
        // Fewer columns and a taller card in a narrow window.
        var fit = card.AddComponent<GalleryFit>();
        fit.canvas = root.sceneObject.GetComponentInParent<Canvas>()!;
        fit.grid = grid;
        fit.wideSize = size;
        fit.wideColumns = columns;
        fit.paddingAcross = 80f;
        fit.paddingDown = 310f;
        cells = area.transform;
        return card;
    }

    /// The gallery's whole window (the card's dimmed holder), switched off.
    public static SceneObject HiddenPanelOf(Image card)
    {
        var panel = card.transform.parent!.sceneObject;
        panel.SetActive(false);
        return panel;
    }
}
