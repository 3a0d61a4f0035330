/*
 * Builds the policy window once, as a dimmer holding a card with wrapped text and a back button,
 * and leaves it hidden. The options screen hangs it under its own dimmer, supplies the action that
 * closes it, and keeps the returned panel to show it later.
 */
using System.Numerics;
using HerdDash.Game.Ui;
using HerdDash.Platform.Core;
using HerdDash.Platform.Ui;
using static HerdDash.Game.Authoring.Screens.Anchors;

namespace HerdDash.Game.Authoring.Screens.Menu;

/// The privacy policy's window and its back button.
public sealed record PrivacyPageParts(SceneObject panel, Button backButton);

/// The privacy policy over the options: the policy's text and back.
public static class PrivacyPageScreen
{
    private static readonly Vector2 CardSize = new(1300f, 900f);
    private static readonly Vector2 BackSpot = new(0f, 40f);
    private static readonly Vector2 BackSize = new(340f, 104f);

    public static PrivacyPageParts Build(ScreenContext c, Transform parent, Action back)
    {
        var dim = ScreenKit.Dimmer(parent, "Privacy Policy Panel");
        var card = c.kit.Card(dim.transform, "Privacy Card", Centre, Vector2.Zero, CardSize, UiPalette.Menu, out _, "options.privacy");
        var text = c.kit.Label(card.transform, "Policy", "options.privacyText", 44f, UiPalette.Ink, TextAnchor.UpperLeft);
        text.wrap = true;
        // The 170 insets keep long text off the back button, whose top edge is 40 + 104 = 144
        // above the card's foot.
        text.rectTransform.Stretch(70f, 170f, 70f, 170f);
        var backButton = c.kit.Pill(card.transform, "Back", "menu.back", UiPalette.Menu, BackSize, back);
        backButton.GetComponent<RectTransform>()!.Pin(Bottom, BackSpot, BackSize);
        dim.sceneObject.SetActive(false);
        // The dimmer goes back, not the card, so switching it shows or hides the shade and the
        // card together.
        return new PrivacyPageParts(dim.sceneObject, backButton);
    }
}
