using System.Numerics;
using HerdDash.Game.Persistence;
using HerdDash.Game.Ui.Menus;
using HerdDash.Platform.Core;
using HerdDash.Platform.Rendering;
using HerdDash.Platform.Ui;

namespace HerdDash.Game.Authoring.Screens.Menu;

/// The handler of god mode and its three hidden tap targets, first to third.
public sealed record GodModeParts(GodModeHandler handler, List<Button> targets);

/// Three unmarked spots on the menu: the title's first letter, its last letter, and the right
/// margin beside the level panel (the bottom right corner is taken by the online controls).
public static class GodModeScreen
{
    private static readonly Vector2 LetterSize = new(150f, 180f);
    private const float LetterInset = 120f;
    private static readonly Vector2 MarginSize = new(160f, 160f);
    private const float MarginInset = 90f;

    public static GodModeParts Build(ScreenContext c, Transform root, RectTransform title)
    {
        var godMode = root.sceneObject.AddComponent<GodModeHandler>();
        var targets = new List<Button>
        {
            Target("Tap Target 1", title.transform, new Vector2(0f, 0.5f), new Vector2(LetterInset, 0f), LetterSize, godMode.FirstTapTapped),
            Target("Tap Target 2", title.transform, new Vector2(1f, 0.5f), new Vector2(-LetterInset, 0f), LetterSize, godMode.SecondTapTapped),
            Target("Tap Target 3", root, new Vector2(1f, 0.5f), new Vector2(-MarginInset, 0f), MarginSize, godMode.ThirdTapTapped),
        };
        return new GodModeParts(godMode, targets);
    }

    private static Button Target(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Action tap)
    {
        var img = UiFactory.CreateImage(parent, name, Color.Clear);
        img.rectTransform.Pin(anchor, position, size);
        var b = img.AddComponent<Button>();
        b.navigable = false;
        b.showsRings = false;
        b.colors = new ColorBlock { normalColor = Color.Clear, highlightedColor = Color.Clear, pressedColor = Color.Clear, selectedColor = Color.Clear, disabledColor = Color.Clear, colorMultiplier = 1f };
        b.targetGraphic = img;
        b.onClick.AddListener(tap);
        return b;
    }
}
