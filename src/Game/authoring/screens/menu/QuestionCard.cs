/*
 * Stacks a dimmer, a titled card, a wrapped question and an empty row, and returns the dimmer and
 * the row. The caller fills the row with its buttons and must hide the dimmer itself, as Build
 * does not.
 */
using System.Numerics;
using HerdDash.Game.Ui;
using HerdDash.Platform.Core;
using HerdDash.Platform.Ui;
using static HerdDash.Game.Authoring.Screens.Anchors;

namespace HerdDash.Game.Authoring.Screens.Menu;

/// A question over a dimmed screen: its card, the question, and a centred row for the two
/// answers (each question adds its own buttons to `answers`).
public sealed record QuestionCardParts(Image dim, Transform answers);

public static class QuestionCard
{
    public static readonly Vector2 ButtonSize = new(380f, 104f);
    private static readonly Vector2 AnswersSpot = new(0f, 40f);
    /// <summary>
    /// Two buttons of ButtonSize take 380 + 40 + 380 = 800 of the 900; a third would need 1220.
    /// </summary>
    private static readonly Vector2 AnswersSize = new(900f, 110f);
    private const float AnswerSpacing = 40f;

    public static QuestionCardParts Build(ScreenContext c, Transform parent, string name, string cardName, Vector2 cardSize, string titleKey, string askKey, float askSize)
    {
        var dim = ScreenKit.Dimmer(parent, name);
        var card = c.kit.Card(dim.transform, cardName, Centre, Vector2.Zero, cardSize, UiPalette.Failure, out _, titleKey);
        var ask = c.kit.Label(card.transform, "Question", askKey, askSize, UiPalette.Ink);
        ask.wrap = true;
        // The answers' row reaches 40 + 110 = 150 above the card's foot, so a smaller inset there
        // would let a long question run into it.
        ask.rectTransform.Stretch(60f, 170f, 60f, 150f);
        var answers = ScreenKit.Rect(card.transform, "Buttons", Bottom, AnswersSpot, AnswersSize);
        var row = answers.AddComponent<HorizontalLayoutGroup>();
        row.spacing = AnswerSpacing;
        row.childAlignment = TextAnchor.MiddleCenter;
        return new QuestionCardParts(dim, answers.transform);
    }
}
