using HerdDash.Game.Data;
using HerdDash.Game.Ui.Level;
using HerdDash.Platform.Core;
using HerdDash.Platform.Input;

namespace HerdDash.Game.Ui.Menus;

/// Leaves the level for the main menu, from its button or from a key (Backspace or M; Escape
/// is left to the pause panel).
public sealed class BackToMenuActions : Component
{
    public StringReference sceneToChange = new();
    public GameEvent changeSceneEvent = null!;
    public Key key = Key.M;
    public Key otherKey = Key.Backspace;
    /// The level's pause: leaving brings the time scale back, as the pause panel's own quit
    /// does, or the menu would open frozen.
    public PauseActions? pauseActions;
    /// Once the level is over, leaving goes the results panel's way: its rewards settled and
    /// saved, and no change while an ad is on screen.
    public GameOverPanelActions? resultsPanel;
    public BoolReference isGameOver = new();

    protected override void Update()
    {
        var input = engine.input;
        if (input.GetKeyDown(key) || input.GetKeyDown(otherKey))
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
        sceneToChange.Value = Global.MainMenuScene;
        pauseActions?.TriggerPause(false);
        changeSceneEvent.Raise();
    }
}
