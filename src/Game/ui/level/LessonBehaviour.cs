using HerdDash.Game.Data;
using HerdDash.Game.Services;
using HerdDash.Platform.Core;
using HerdDash.Platform.Rendering;
using HerdDash.Platform.Ui;

namespace HerdDash.Game.Ui.Level;

/// The one-card lessons of a level that brings a new rule or hazard: shown as the level starts,
/// until the level has been won once, a card for each of the level's `lessons`. While a card
/// shows, the board stands still and the camera holds on the goal, as in the first level's
/// tutorial.
public sealed class LessonBehaviour : Component
{
    public const string TextPrefix = "lesson.";
    public const string PicturePrefix = "lesson-";

    public ActualLevel actualLevel = null!;
    public BoolReference inTutorial = new();
    public IntReference currentTutorialStep = new();
    public SceneObject lessonPanel = null!;
    public LocalizedTextComponent lessonText = null!;
    public Image lessonPicture = null!;
    /// Texts by lesson name, for the card.
    public readonly Dictionary<string, LocalizationTextGroup> texts = new(StringComparer.Ordinal);
    private readonly List<string> _cards = new();
    private int _card = -1;

    public bool isShowing => _card >= 0;
    public string? currentLesson => _card >= 0 ? _cards[_card] : null;

    /// Answers the start of the level, after the tutorial has decided whether it runs.
    public void InitLesson()
    {
        _cards.Clear();
        _card = -1;
        lessonPanel.SetActive(false);
        var level = actualLevel.levelReference;
        // The first level's tutorial has the board to itself; a level won once needs no lesson.
        if (inTutorial.Value || level.medalObtained.Value > 0)
        {
            return;
        }
        for (int i = 0; i < level.lessons.Count; i++)
        {
            if (texts.ContainsKey(level.lessons[i]))
            {
                _cards.Add(level.lessons[i]);
            }
        }
        if (_cards.Count == 0)
        {
            return;
        }
        inTutorial.Value = true;
        currentTutorialStep.Value = 1;
        _card = 0;
        Show();
    }

    /// The card's one control: the next card, or play after the last.
    public void NextLesson()
    {
        if (_card < 0)
        {
            return;
        }
        _card++;
        if (_card < _cards.Count)
        {
            Show();
            return;
        }
        _card = -1;
        lessonPanel.SetActive(false);
        currentTutorialStep.Value = 0;
        inTutorial.Value = false;
    }

    /// Ends the cards at once, the rest unseen.
    public void SkipLessons()
    {
        if (_card < 0)
        {
            return;
        }
        _card = _cards.Count - 1;
        NextLesson();
    }

    private void Show()
    {
        string lesson = _cards[_card];
        lessonText.SetupTextGroup(texts[lesson]);
        lessonPicture.sprite = new Sprite(PicturePrefix + lesson);
        lessonPanel.SetActive(true);
    }
}
