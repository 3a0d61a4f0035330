using HerdDash.Game.Data;
using HerdDash.Platform.Core;
using HerdDash.Platform.Input;

namespace HerdDash.Game.Cameras;

/// Switches the level camera between following the herd and showing the whole board, with the
/// camera key (C unless the player chose another) or a pad's top button, and keeps the choice with the options.
public sealed class CameraModeKey : Component
{
    /// The player's keys; without them C switches.
    public KeyBindings? keyBindings;
    public Key padKey = Key.PadY;
    public BoolReference wholeBoardCamera = new();
    /// Asks for the options to be saved.
    public GameEvent saveData = null!;

    protected override void Update()
    {
        var input = engine.input;
        if ((keyBindings?.Pressed(input, KeyAction.Camera) ?? input.GetKeyDown(Key.C)) || input.GetKeyDown(padKey))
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
