using System.Numerics;

namespace HerdDash.Platform.Input;

/// One finger on the screen this frame; positions are screen pixels with y up.
public struct Touch
{
    public int fingerId;
    public Vector2 position;
    public Vector2 deltaPosition;
    public TouchPhase phase;
}
