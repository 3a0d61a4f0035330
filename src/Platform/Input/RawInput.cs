using System.Numerics;

namespace HerdDash.Platform.Input;

/// What an input source reports for one frame, before the engine derives phases and axes.
public sealed class RawInput
{
    public bool pointerDown;
    /// Screen pixels, y up.
    public Vector2 pointerPosition;
    public float scroll;
    public readonly bool[] keys = new bool[(int)Key.Count];
    /// Keys that went down at some moment since the last poll, held now or not: a press and
    /// release between two frames is still a press.
    public readonly bool[] keysPressed = new bool[(int)Key.Count];
    /// The same for the pointer's button (a quick click or a touchpad tap).
    public bool pointerPressed;
    public Vector2 leftStick;
    /// A game pad is plugged in (the game then teaches its buttons).
    public bool padConnected;
    public int screenWidth = 1280;
    public int screenHeight = 720;
    /// Whether the window has the keyboard (false while the player is in another program).
    public bool focused = true;

    public void Clear()
    {
        pointerDown = false;
        pointerPressed = false;
        scroll = 0f;
        Array.Clear(keys);
        Array.Clear(keysPressed);
        leftStick = Vector2.Zero;
        padConnected = false;
        focused = true;
    }
}
