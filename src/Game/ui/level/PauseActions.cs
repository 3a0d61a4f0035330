using System.Collections;
using HerdDash.Game.Data;
using HerdDash.Platform.Core;
using HerdDash.Platform.Ui;

namespace HerdDash.Game.Ui.Level;

/// The pause state: owns the shared pause flag and the time scale, shows the pause panel and
/// carries out its restart and quit.
public sealed class PauseActions : Component
{
    public ActualLevel actualLevel = null!;
    public BoolReference gamePaused = new();
    public BoolReference anAdIsShowing = new();
    public IntReference actualZone = new();
    public StringReference sceneToChange = new();
    public GameEvent changeSceneEvent = null!;
    public GameEvent timerBegin = null!;
    public GameEvent sendLevelRepeated = null!;
    /// Tells the statistics of a pause from the HUD's button.
    public GameEvent? pauseButtonPressed;
    public SceneObject pauseHolder = null!;
    public Text goldenGoalText = null!;
    public Text silverGoalText = null!;
    public Text bronzeGoalText = null!;
    public Text actualLevelLabelText = null!;
    /// Points and "Level" in the player's language; English without them.
    public UnitTexts? units;

    private bool _lastTimeGamePaused;

    protected override void Start()
    {
        gamePaused.Value = false;
        engine.time.timeScale = 1f;
        var level = actualLevel.levelReference;
        var u = units ?? UnitTexts.English;
        LevelLabels.FillThresholds(u, level, goldenGoalText, silverGoalText, bronzeGoalText);
        actualLevelLabelText.text = u.Level(actualZone.Value, level);
    }

    protected override void Update()
    {
        if (gamePaused.Value != _lastTimeGamePaused)
        {
            pauseHolder.SetActive(gamePaused.Value);
            _lastTimeGamePaused = gamePaused.Value;
        }
    }

    public void TriggerPause()
    {
        gamePaused.Value = !gamePaused.Value;
        Apply();
    }

    public void TriggerPause(bool isPaused)
    {
        gamePaused.Value = isPaused;
        Apply();
    }

    public void ResumeButtonPressed() => TriggerPause();

    /// The HUD's pause button: pauses, or resumes a paused game; only a pause is counted.
    public void PauseButtonPressed()
    {
        TriggerPause();
        if (gamePaused.Value)
        {
            pauseButtonPressed?.Raise();
        }
    }

    public void RestartButtonPressed()
    {
        sendLevelRepeated.Raise();
        StartRoutine(Reload(Global.FirstLevelScene));
    }

    /// Names the menu as the next scene; the quit control's own response raises the change
    /// and brings the time scale back.
    public void QuitButtonPressed() => sceneToChange.Value = Global.MainMenuScene;

    /// The panel's menu button: the menu is chosen, play runs again so the music and the
    /// clock leave the pause, and the scene changes. No countdown: the level is being left, and
    /// its "3" would show under the loading box.
    public void QuitToMenu()
    {
        QuitButtonPressed();
        gamePaused.Value = false;
        engine.time.timeScale = 1f;
        changeSceneEvent.Raise();
    }

    private void Apply()
    {
        if (gamePaused.Value)
        {
            engine.time.timeScale = 0f;
        }
        else
        {
            engine.time.timeScale = 1f;
            // Play comes back only after a fresh countdown.
            timerBegin.Raise();
        }
    }

    // Counts frames, not game time, so it goes on while the game is paused.
    private IEnumerator Reload(string scene)
    {
        sceneToChange.Value = scene;
        while (anAdIsShowing.Value)
        {
            yield return null;
        }
        changeSceneEvent.Raise();
    }
}
