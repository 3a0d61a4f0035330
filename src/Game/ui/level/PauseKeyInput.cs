using HerdDash.Game.Data;
using HerdDash.Platform.Core;
using HerdDash.Platform.Input;

namespace HerdDash.Game.Ui.Level;

/// The keyboard's Escape (or P) and a game pad's start button work the pause button.
public sealed class PauseKeyInput : Component
{
    public PauseActions pauseActions = null!;
    /// No pause over the results panel: the level is over.
    public BoolReference isGameOver = new();

    protected override void Update()
    {
        var input = engine.input;
        if (input.GetKeyDown(Key.Escape) || input.GetKeyDown(Key.P) || input.GetKeyDown(Key.PadStart))
        {
            if (!isGameOver.Value)
            {
                pauseActions.TriggerPause();
            }
        }
    }
}
