using System.Numerics;
using HerdDash.Platform.Core;

namespace HerdDash.Game.Cameras;

/// One development ray of the framing, in world space.
public readonly struct DebugRay
{
    public readonly Vector3 start;
    public readonly Vector3 direction;
    public readonly Color color;

    public DebugRay(Vector3 start, Vector3 direction, Color color)
    {
        this.start = start;
        this.direction = direction;
        this.color = color;
    }
}
