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
    public Vector2 leftStick;
    public int screenWidth = 1280;
    public int screenHeight = 720;

    public void Clear()
    {
        pointerDown = false;
        scroll = 0f;
        Array.Clear(keys);
        leftStick = Vector2.Zero;
    }
}
