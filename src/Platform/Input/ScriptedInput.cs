using System.Numerics;

namespace HerdDash.Platform.Input;

/// An input source whose state a test or a script sets between frames.
public sealed class ScriptedInput : IInputSource
{
    public bool pointerDown;
    public Vector2 pointerPosition;
    public float scroll;
    public readonly bool[] keys = new bool[(int)Key.Count];
    public Vector2 leftStick;
    public int screenWidth = 1280;
    public int screenHeight = 720;

    public void SetKey(Key key, bool down) => keys[(int)key] = down;

    public void Poll(RawInput into)
    {
        into.pointerDown = pointerDown;
        into.pointerPosition = pointerPosition;
        into.scroll = scroll;
        scroll = 0f;
        Array.Copy(keys, into.keys, keys.Length);
        into.leftStick = leftStick;
        into.screenWidth = screenWidth;
        into.screenHeight = screenHeight;
    }
}
