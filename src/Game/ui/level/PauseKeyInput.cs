using HerdDash.Game.Data;
using HerdDash.Platform.Core;
using HerdDash.Platform.Input;

namespace HerdDash.Game.Ui.Level;

/// The pause keys (Escape or P unless the player chose others) and a game pad's start button
/// work the pause button, and a
/// level in play pauses itself when the window loses the keyboard (the player went elsewhere).
public sealed class PauseKeyInput : Component
{
    public PauseActions pauseActions = null!;
    /// No pause over the results panel: the level is over.
    public BoolReference isGameOver = new();
    /// The opening zoom's touch blocker: while it covers the pause button, the keys wait too, or
    /// a resume would start a countdown in the middle of the zoom or the lesson.
    public SceneObject? zoomRaycastBlocker;
    /// The question asked before leaving the level: while it shows, Escape answers it.
    public SceneObject? leaveConfirmation;
    /// The player's keys; without them Escape and P pause.
    public KeyBindings? keyBindings;
    /// Told when a key pauses the game, as the pause button tells it.
    public GameEvent? pauseButtonPressed;

    protected override void Update()
    {
        var input = engine.input;
        if (input.focusLost && !pauseActions.gamePaused.Value && !isGameOver.Value &&
            (zoomRaycastBlocker == null || !zoomRaycastBlocker.activeInHierarchy) && !engine.ui.IsBehindModal(sceneObject))
        {
            pauseActions.TriggerPause();
            return;
        }
        bool pressed = keyBindings?.Pressed(input, KeyAction.Pause) ?? (input.GetKeyDown(Key.Escape) || input.GetKeyDown(Key.P));
        if (pressed || input.GetKeyDown(Key.PadStart))
        {
            bool asking = leaveConfirmation != null && leaveConfirmation.activeInHierarchy;
            // A story or a lesson over the board takes Escape for its own skip.
            if (!isGameOver.Value && !asking && (zoomRaycastBlocker == null || !zoomRaycastBlocker.activeInHierarchy) &&
                !engine.ui.IsBehindModal(sceneObject))
            {
                pauseActions.TriggerPause();
                if (pauseActions.gamePaused.Value)
                {
                    pauseButtonPressed?.Raise();
                }
            }
        }
    }
}
