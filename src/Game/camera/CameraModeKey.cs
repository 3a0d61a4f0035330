using HerdDash.Game.Data;
using HerdDash.Platform.Core;
using HerdDash.Platform.Input;

namespace HerdDash.Game.Cameras;

/// Switches the level camera between following the herd and showing the whole board, with C
/// or a pad's top button, and keeps the choice with the options.
public sealed class CameraModeKey : Component
{
    public Key key = Key.C;
    public Key padKey = Key.PadY;
    public BoolReference wholeBoardCamera = new();
    /// Asks for the options to be saved.
    public GameEvent saveData = null!;

    protected override void Update()
    {
        var input = engine.input;
        if (input.GetKeyDown(key) || input.GetKeyDown(padKey))
        {
            Toggle();
        }
    }

    public void Toggle()
    {
        wholeBoardCamera.Value = !wholeBoardCamera.Value;
        saveData?.Raise();
    }
}
