using System.Numerics;
using HerdDash.Platform.Core;

namespace HerdDash.Platform.Particles;

/// One live particle as the window draws it: world position, colour and size of this frame.
public readonly struct Particle
{
    public readonly Vector3 position;
    public readonly Color color;
    public readonly float size;
    /// Age over lifetime, 0 when emitted, 1 when it dies.
    public readonly float age;

    public Particle(Vector3 position, Color color, float size, float age)
    {
        this.position = position;
        this.color = color;
        this.size = size;
        this.age = age;
    }
}
