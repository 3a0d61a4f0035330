/*
 * Builds the window that asks for a rating: one card over a dimmed canvas, holding a question, a
 * thank-you and three buttons, all driven by one RatePrompt. The widgets are made first and handed
 * to the prompt, and only then are the back key and the "requestRateApp" event tied to its
 * methods. It is left in its asking state and hidden, so raising that event opens it.
 */
using System.Numerics;
using HerdDash.Game.Data;
using HerdDash.Game.Ui;
using HerdDash.Game.Ui.Menus;
using HerdDash.Platform.Core;
using HerdDash.Platform.Ui;
using static HerdDash.Game.Authoring.Screens.Anchors;

namespace HerdDash.Game.Authoring.Screens.Menu;

/// The rating prompt, opened when the results panel asks for it; it sits over the results.
/// It asks first, and thanks once the player has rated.
public static class RatingPromptScreen
{
    private static readonly Vector2 CardSize = new(1000f, 600f);
    private static readonly Vector2 ButtonsSpot = new(0f, 40f);
    /// <summary>
    /// Wide enough for two buttons, 2 x 380 + 40 of spacing = 800, but not for three, which need
    /// 1220.
    /// </summary>
    private static readonly Vector2 ButtonsSize = new(900f, 110f);
    private static readonly Vector2 ButtonSize = new(380f, 104f);

    public static RatePrompt Build(ScreenContext c)
    {
        // The buttons are made before the prompt they press.
        RatePrompt prompt = null!;
        var canvas = c.kit.Canvas("Rate Canvas", 50);
        var dim = ScreenKit.Dimmer(canvas.transform, "Rate Panel");
        var card = c.kit.Card(dim.transform, "Rate Card", Centre, Vector2.Zero, CardSize, UiPalette.Warm, out _, "rate.title");

        // The question and the thanks take the same insets of the card and so overlap; the prompt
        // gets both holders to switch between them.
        var ask = ScreenKit.Stretch(card.transform, "Question");
        var question = c.kit.Label(ask.transform, "Text", "rate.ask", 52f, UiPalette.Ink);
        question.wrap = true;
        question.rectTransform.Stretch(60f, 170f, 60f, 150f);
        var thanks = ScreenKit.Stretch(card.transform, "Thanks");
        var thanked = c.kit.Label(thanks.transform, "Text", "rate.thanks", 60f, UiPalette.Ink);
        thanked.rectTransform.Stretch(60f, 170f, 60f, 150f);

        var buttons = ScreenKit.Rect(card.transform, "Buttons", Bottom, ButtonsSpot, ButtonsSize);
        var row = buttons.AddComponent<HorizontalLayoutGroup>();
        row.spacing = 40f;
        row.childAlignment = TextAnchor.MiddleCenter;
        var ratePressed = c.Event("rateGameButtonPressed");
        var laterPressed = c.Event("exitRatePanelButtonPressed");
        // The lambda reads the captured variable when pressed. Passing `prompt.Later` itself would
        // bind to the null it holds at this point and throw.
        var later = c.kit.Pill(buttons.transform, "Later", "rate.later", UiPalette.Soft, ButtonSize, () => prompt.Later());
        var rate = c.kit.Pill(buttons.transform, "Rate", "rate.rate", UiPalette.Success, ButtonSize, () =>
        {
            // The event goes out before the prompt acts. The "later" event is handed to the prompt
            // instead, further down.
            ratePressed.Raise();
            prompt.Rate();
        });
        var close = c.kit.Pill(buttons.transform, "Close", "unlock.ok", UiPalette.Success, ButtonSize, () => prompt.Hide());

        prompt = card.AddComponent<RatePrompt>();
        prompt.rate = card.AddComponent<RateAppPanelActions>();
        prompt.panel = dim.sceneObject;
        prompt.question = ask.sceneObject;
        prompt.thanks = thanks.sceneObject;
        prompt.laterButton = later;
        prompt.rateButton = rate;
        prompt.closeButton = close;
        prompt.laterPressed = laterPressed;
        dim.AddComponent<MenuBackKey>().back = prompt.Back;
        // The listener sits on the canvas, which is left on, and not on the panel, which is
        // switched off below.
        c.Listen(canvas.sceneObject, "requestRateApp", prompt.Open);
        prompt.Asking(true);
        dim.sceneObject.SetActive(false);
        c.Finish(canvas);
        return prompt;
    }
}
