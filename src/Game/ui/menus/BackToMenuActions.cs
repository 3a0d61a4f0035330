using HerdDash.Game.Data;
using HerdDash.Game.Ui.Level;
using HerdDash.Platform.Core;
using HerdDash.Platform.Input;

namespace HerdDash.Game.Ui.Menus;

/// Leaves the level for the main menu, from its button or from the M key (Escape is left to
/// the pause panel). A level still in play asks first, over a paused game: Enter or the Leave
/// button goes, Escape or the Stay button comes back to play as it was.
public sealed class BackToMenuActions : Component
{
    public StringReference sceneToChange = new();
    public GameEvent changeSceneEvent = null!;
    public Key key = Key.M;
    /// The level's pause: leaving brings the time scale back, as the pause panel's own quit
    /// does, or the menu would open frozen.
    public PauseActions? pauseActions;
    /// Once the level is over, leaving goes the results panel's way: its rewards settled and
    /// saved, and no change while an ad is on screen.
    public GameOverPanelActions? resultsPanel;
    public BoolReference isGameOver = new();
    public BoolReference gamePaused = new();
    /// The question "Leave the level?"; without one, leaving goes at once.
    public SceneObject? leaveConfirmation;

    private bool _wasPaused;

    public bool isAsking => leaveConfirmation != null && leaveConfirmation.activeSelf;

    protected override void Update()
    {
        var input = engine.input;
        if (isAsking)
        {
            // Enter reaches the Leave button, which the question focuses first.
            if (input.GetKeyDown(Key.Escape) || input.GetKeyDown(Key.PadB))
            {
                CancelLeave();
            }
            return;
        }
        if (input.GetKeyDown(key))
        {
            BackToMenu();
        }
    }

    public void BackToMenu()
    {
        if (resultsPanel != null && isGameOver.Value)
        {
            resultsPanel.QuitButtonPressed();
            return;
        }
        if (leaveConfirmation != null)
        {
            AskToLeave();
            return;
        }
        Leave();
    }

    public void AskToLeave()
    {
        if (isAsking)
        {
            return;
        }
        _wasPaused = gamePaused.Value;
        // The clock and the herd stand still while the player decides.
        if (!_wasPaused)
        {
            pauseActions?.TriggerPause(true);
        }
        leaveConfirmation!.SetActive(true);
    }

    public void ConfirmLeave()
    {
        leaveConfirmation?.SetActive(false);
        Leave();
    }

    public void CancelLeave()
    {
        leaveConfirmation?.SetActive(false);
        if (!_wasPaused)
        {
            pauseActions?.TriggerPause(false);
        }
    }

    private void Leave()
    {
        sceneToChange.Value = Global.MainMenuScene;
        pauseActions?.TriggerPause(false);
        changeSceneEvent.Raise();
    }
}
