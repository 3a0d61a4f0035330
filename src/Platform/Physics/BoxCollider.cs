namespace HerdDash.Platform.Physics;

/// The box collider that templates put on their pieces.
public sealed class BoxCollider : Collider
{
}
