using HerdDash.Game.Data;
using HerdDash.Platform.Core;
using HerdDash.Platform.Input;

namespace HerdDash.Game.Ui.Level;

/// The restart key (R unless the player chose another) restarts the level the pause panel's way: the repeat is reported and the reload
/// waits while an ad is on screen.
public sealed class RestartKeyInput : Component
{
    /// The player's keys; without them R restarts.
    public KeyBindings? keyBindings;
    public PauseActions pauseActions = null!;
    /// Over the results panel the level is over: its own buttons decide.
    public BoolReference isGameOver = new();
    /// While a question is on screen (leaving the level), the keys are its own.
    public SceneObject? leaveConfirmation;

    private bool _restarting;

    protected override void Update()
    {
        if (_restarting || !(keyBindings?.Pressed(engine.input, KeyAction.Restart) ?? engine.input.GetKeyDown(Key.R)) || isGameOver.Value)
        {
            return;
        }
        if (leaveConfirmation != null && leaveConfirmation.activeInHierarchy)
        {
            return;
        }
        _restarting = true;
        pauseActions.RestartButtonPressed();
    }
}
