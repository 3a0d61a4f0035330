/*
 * Stores a box as its centre and full size, and derives the half size and the two opposite corners
 * on each read.
 */
using System.Numerics;

namespace HerdDash.Platform.Physics;

/// An axis-aligned box in world space.
public readonly struct Bounds
{
    public readonly Vector3 center;
    public readonly Vector3 size;

    public Bounds(Vector3 center, Vector3 size)
    {
        this.center = center;
        this.size = size;
    }

    public Vector3 extents => size * 0.5f;
    public Vector3 min => center - extents;
    public Vector3 max => center + extents;
}
