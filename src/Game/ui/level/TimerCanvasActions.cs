using System.Collections;
using HerdDash.Game.Data;
using HerdDash.Platform.Core;
using HerdDash.Platform.Routines;
using HerdDash.Platform.Ui;

namespace HerdDash.Game.Ui.Level;

/// The countdown between the opening zoom (or a resume) and play. While it counts,
/// `isTimerActive` holds the animals, the level clock and the wandering enemies.
public sealed class TimerCanvasActions : Component
{
    public ActualLevel actualLevel = null!;
    public BoolReference isTimerActive = new();
    public BoolReference inCutscene = new();
    public IntReference actualZone = new();
    public IntReference timeToCountdown = new();
    public GameEvent timerEnd = null!;
    public Text goldenGoalText = null!;
    public Text silverGoalText = null!;
    public Text bronzeGoalText = null!;
    public Text timerText = null!;
    public Text actualLevelText = null!;
    /// Points and "Level" in the player's language; English without them.
    public UnitTexts? units;

    private int _timer;
    private Routine? _countdown;
    private readonly LabelStrings _strings = new();
    private readonly WaitForSeconds _oneSecond = new(1f);

    /// The number the countdown shows (for the pop of its label).
    public int timer => _timer;

    public void StartTimer()
    {
        var level = actualLevel.levelReference;
        var u = units ?? UnitTexts.English;
        LevelLabels.FillThresholds(u, level, goldenGoalText, silverGoalText, bronzeGoalText);
        actualLevelText.text = u.Level(actualZone.Value, level);
        // A resume within a countdown starts the count over instead of running a second
        // routine on the same counter, which would make it fall by two each second.
        StopRoutine(_countdown);
        _countdown = StartRoutine(Countdown());
    }

    private IEnumerator Countdown()
    {
        while (inCutscene.Value)
        {
            yield return null;
        }
        _timer = timeToCountdown.Value;
        isTimerActive.Value = true;
        Show();
        while (_timer > 0)
        {
            yield return _oneSecond;
            _timer--;
            Show();
        }
        isTimerActive.Value = false;
        _countdown = null;
        timerEnd.Raise();
    }

    private void Show()
    {
        timerText.text = _strings.Number(_timer);
    }
}
