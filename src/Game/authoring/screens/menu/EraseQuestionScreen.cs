/*
 * Builds the erase question on the shared question card and returns its window, switched off, with
 * both buttons.
 */
using System.Numerics;
using HerdDash.Game.Ui;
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

    /// <summary>
    /// The two actions are wired just as given. Nothing here hides the window after an answer, so
    /// the caller's actions must see to that, and the caller must also switch it on.
    /// </summary>
    public static EraseQuestionParts Build(ScreenContext c, Transform parent, Action cancel, Action erase)
    {
        var (dim, answers) = QuestionCard.Build(c, parent, "Erase Confirmation", "Erase Card", CardSize, "options.erase", "options.eraseAsk", 50f);
        var cancelButton = c.kit.Pill(answers, "Cancel", "menu.back", UiPalette.Soft, QuestionCard.ButtonSize, cancel);
        var confirmButton = c.kit.Pill(answers, "Erase", "options.eraseYes", UiPalette.Failure, QuestionCard.ButtonSize, erase);
        // The dimmer is what gets switched and returned, so the card on it follows.
        dim.sceneObject.SetActive(false);
        return new EraseQuestionParts(dim.sceneObject, cancelButton, confirmButton);
    }
}
