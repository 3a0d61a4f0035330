namespace HerdDash.Platform.Rendering;

/// The shapes models are built from. Each is one unit across, centred on its origin, and takes
/// its size from the transform's scale.
public enum Primitive
{
    Cube,
    Sphere,
    Cylinder,
    Cone,
    /// A flat square in the x-z plane, facing up.
    Plane,
}
