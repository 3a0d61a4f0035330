using System.Numerics;
using HerdDash.Platform.Core;
using HerdDash.Platform.Ui;
using static HerdDash.Game.Authoring.Screens.Anchors;

namespace HerdDash.Game.Authoring.Screens.Menu;

/// The erase question's window and its two answers.
public sealed record EraseQuestionParts(SceneObject panel, Button cancelButton, Button confirmButton);

/// "Erase all your progress?" over the options: back, or erase.
public static class EraseQuestionScreen
{
    private static readonly Vector2 CardSize = new(1000f, 560f);
    private static readonly Vector2 ButtonsSpot = new(0f, 40f);
    private static readonly Vector2 ButtonsSize = new(900f, 110f);
    private static readonly Vector2 ButtonSize = new(380f, 104f);

    public static EraseQuestionParts Build(ScreenContext c, Transform parent, Action cancel, Action erase)
    {
        var dim = ScreenKit.Dimmer(parent, "Erase Confirmation");
        var card = c.kit.Card(dim.transform, "Erase Card", Centre, Vector2.Zero, CardSize, ScreenKit.Failure, out _, "options.erase");
        var ask = c.kit.Label(card.transform, "Question", "options.eraseAsk", 50f, ScreenKit.Ink);
        ask.wrap = true;
        ask.rectTransform.Stretch(60f, 170f, 60f, 150f);
        var buttons = ScreenKit.Rect(card.transform, "Buttons", Bottom, ButtonsSpot, ButtonsSize);
        var row = buttons.AddComponent<HorizontalLayoutGroup>();
        row.spacing = 40f;
        row.childAlignment = TextAnchor.MiddleCenter;
        var cancelButton = c.kit.Pill(buttons.transform, "Cancel", "menu.back", ScreenKit.Soft, ButtonSize, cancel);
        var confirmButton = c.kit.Pill(buttons.transform, "Erase", "options.eraseYes", ScreenKit.Failure, ButtonSize, erase);
        dim.sceneObject.SetActive(false);
        return new EraseQuestionParts(dim.sceneObject, cancelButton, confirmButton);
    }
}
