using System.Numerics;
using HerdDash.Game.Authoring;
using HerdDash.Game.Data;
using Raylib_cs;

namespace HerdDash.Desktop;

/// Keeps the window as the player left it: its size, its place on the desktop and full screen,
/// held in the options file through shared values. The options panel's full-screen switch and
/// F11 both go through `fullScreen`, which the window follows every frame.
public sealed class WindowPlacement
{
    private readonly BoolVariable _fullScreen;
    private readonly IntVariable _width;
    private readonly IntVariable _height;
    private readonly IntVariable _x;
    private readonly IntVariable _y;
    private readonly GameEvent _save;
    private bool _applied;

    public WindowPlacement(GameContent content)
    {
        _fullScreen = content.Bool("fullScreen");
        _width = content.Int("windowWidth");
        _height = content.Int("windowHeight");
        _x = content.Int("windowX");
        _y = content.Int("windowY");
        _save = content.Event("saveData");
    }

    /// Once, after the first frame has read the options: the stored size and place, unless the
    /// command line named a size; full screen when stored or asked for.
    public void ApplyStored(CommandLine cli)
    {
        if (_applied)
        {
            return;
        }
        _applied = true;
        if (!cli.sizeGiven && _width.Value >= 320 && _height.Value >= 320)
        {
            Raylib.SetWindowSize(_width.Value, _height.Value);
            if (OnSomeMonitor(_x.Value, _y.Value, _width.Value))
            {
                Raylib.SetWindowPosition(_x.Value, _y.Value);
            }
        }
        if (cli.fullscreen)
        {
            _fullScreen.Value = true;
        }
        Follow();
    }

    /// Every frame: F11 flips the choice; the window follows the choice.
    public void Update()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11))
        {
            _fullScreen.Value = !_fullScreen.Value;
            _save.Raise();
        }
        Follow();
        if (_applied && !IsFull())
        {
            // What the window is now, for the next run.
            _width.Value = Raylib.GetScreenWidth();
            _height.Value = Raylib.GetScreenHeight();
            Vector2 p = Raylib.GetWindowPosition();
            _x.Value = (int)p.X;
            _y.Value = (int)p.Y;
        }
    }

    /// At the end of the run, so the size and the place are kept.
    public void SaveOnExit() => _save.Raise();

    private void Follow()
    {
        if (_fullScreen.Value != IsFull())
        {
            // Borderless full screen keeps the desktop's mode, so switching is instant and safe.
            Raylib.ToggleBorderlessWindowed();
        }
    }

    private static bool IsFull() => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    // At least a strip of the title bar lies on one of the monitors, so the player can grab it.
    private static bool OnSomeMonitor(int x, int y, int width)
    {
        int count = Raylib.GetMonitorCount();
        for (int i = 0; i < count; i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            int w = Raylib.GetMonitorWidth(i);
            int h = Raylib.GetMonitorHeight(i);
            if (x + width - 100 >= at.X && x + 100 <= at.X + w && y >= at.Y && y + 40 <= at.Y + h)
            {
                return true;
            }
        }
        return false;
    }
}
