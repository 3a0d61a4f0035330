using System.Numerics;
using HerdDash.Game.Ui;
using HerdDash.Game.Ui.Menus;
using HerdDash.Platform.Core;
using HerdDash.Platform.Ui;
using static HerdDash.Game.Authoring.Screens.Anchors;

namespace HerdDash.Game.Authoring.Screens.Menu;

/// The level selector and the card that holds it.
public sealed record LevelSelectorParts(LevelSelectorConstructor selector, SceneObject panel);

/// The level selector: a card over the middle of the menu scrolling through a panel per zone,
/// then the "coming soon" card.
public static class LevelSelectorScreen
{
    private const float Width = 1500f;
    // The card ends above the row of buttons along the bottom, so no tile passes under them.
    private static readonly Vector2 Spot = new(0f, -15f);
    private static readonly Vector2 Size = new(Width, 660f);
    // In a narrow window the selector moves down under the title.
    private static readonly Vector2 NarrowOffset = new(0f, -120f);
    private const float ZoneSpacing = 36f;

    public static LevelSelectorParts Build(ScreenContext c, Transform root)
    {
        var card = c.kit.Card(root, "Level Selector", Centre, Spot, Size, UiPalette.Menu, out _, "menu.levels");
        var fit = card.AddComponent<NarrowWindowPlacement>();
        fit.canvas = root.sceneObject.GetComponent<Canvas>()!;
        fit.width = Width;
        fit.narrowOffset = NarrowOffset;
        var scroll = UiFactory.CreateScrollView(card.transform, "Zones", spacing: ZoneSpacing);
        scroll.GetComponent<RectTransform>()!.Stretch(40f, 30f, 30f, 150f);

        var selector = card.AddComponent<LevelSelectorConstructor>();
        selector.zoneHolder = scroll.content!.transform;
        selector.zonePrefab = ZonePanelScreen.Template(c);
        selector.comingSoonPrefab = ComingSoonScreen.Template(c);
        selector.scrollRect = scroll;
        selector.scrollbar = scroll.verticalScrollbar!;
        card.AddComponent<OpenTileSelector>().zoneHolder = selector.zoneHolder;
        return new LevelSelectorParts(selector, card.sceneObject);
    }
}
