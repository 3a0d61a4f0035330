/*
 * Gives the binder a function that builds a plain picture card with one line of text along its
 * foot; it has no component of its own to drive it.
 */
using System.Numerics;
using HerdDash.Game.Ui;
using HerdDash.Platform.Core;
using HerdDash.Platform.Rendering;
using HerdDash.Platform.Scenes;
using HerdDash.Platform.Ui;
using static HerdDash.Game.Authoring.Screens.Anchors;

namespace HerdDash.Game.Authoring.Screens.Menu;

/// The card after the last zone: a picture and "coming soon" along its foot.
public static class ComingSoonScreen
{
    private static readonly Vector2 Size = new(1360f, 300f);
    private static readonly Vector2 TextSpot = new(0f, 20f);
    private static readonly Vector2 TextSize = new(1200f, 90f);

    public static Template Template(ScreenContext c) => c.content.binder.Template("Coming Soon", root =>
    {
        var rt = root.AddComponent<RectTransform>();
        rt.sizeDelta = Size;
        var bg = root.AddComponent<Image>();
        // White leaves the sprite's own colours untinted.
        bg.color = Color.White;
        bg.sprite = new Sprite("coming_soon");
        bg.cornerRadius = 30f;
        // Nothing here can be pressed, so the picture lets the pointer through to what lies behind
        // it.
        bg.raycastTarget = false;
        var text = c.kit.Label(root.transform, "Text", "menu.comingSoon", 64f, UiPalette.Soft);
        text.rectTransform.Pin(Bottom, TextSpot, TextSize);
    });
}
