using System.Numerics;

namespace HerdDash.Platform.Physics;

/// The nearest collider a ray met, where, and how far along the ray.
public struct RaycastHit
{
    public Collider collider;
    public Vector3 point;
    public float distance;
}
