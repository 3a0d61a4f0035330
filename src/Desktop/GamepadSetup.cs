using Raylib_cs;

namespace HerdDash.Desktop;

/// Game pads the window library does not know come in through the usual SDL mapping variable.
public static class GamepadSetup
{
    public static void LoadMappings()
    {
        string? mappings = Environment.GetEnvironmentVariable("SDL_GAMECONTROLLERCONFIG");
        if (!string.IsNullOrWhiteSpace(mappings))
        {
            Raylib.SetGamepadMappings(mappings);
        }
    }
}
