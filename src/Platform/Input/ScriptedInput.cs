using System.Numerics;

namespace HerdDash.Platform.Input;

/// An input source whose state a test or a script sets between frames.
public sealed class ScriptedInput : IInputSource
{
    public bool pointerDown;
    public Vector2 pointerPosition;
    public float scroll;
    public readonly bool[] keys = new bool[(int)Key.Count];
    /// Presses that came and went before the next frame; reported once, then cleared.
    public readonly bool[] keysPressed = new bool[(int)Key.Count];
    public bool pointerPressed;
    public Vector2 leftStick;
    public bool padConnected;
    public int screenWidth = 1280;
    public int screenHeight = 720;
    public bool focused = true;

    public void SetKey(Key key, bool down) => keys[(int)key] = down;

    /// A key pressed and let go again between two frames.
    public void TapKey(Key key) => keysPressed[(int)key] = true;

    public void Poll(RawInput into)
    {
        into.pointerDown = pointerDown;
        into.pointerPosition = pointerPosition;
        into.scroll = scroll;
        scroll = 0f;
        Array.Copy(keys, into.keys, keys.Length);
        Array.Copy(keysPressed, into.keysPressed, keysPressed.Length);
        Array.Clear(keysPressed);
        into.pointerPressed = pointerPressed;
        pointerPressed = false;
        into.leftStick = leftStick;
        into.padConnected = padConnected;
        into.screenWidth = screenWidth;
        into.screenHeight = screenHeight;
        into.focused = focused;
    }
}
