using System.Numerics;

namespace HerdDash.Desktop.Rendering;

/// Every direction a camera can look along, as the four corner rays of its view in world space.
/// A face turned away from all four is turned away from the camera wherever the camera stands,
/// as long as it keeps looking the same way: the level's camera only glides, so a baked board
/// can leave out the backs of its pieces (a fence's far side, a bush's back) that the depth
/// pass would cull anyway after the software renderer had shaded their vertices.
public readonly struct ViewCone
{
    // A face must turn this far (the cosine past square) from every ray to be left out.
    private const float Margin = 0.01f;

    private readonly Vector3 _a, _b, _c, _d;
    public readonly Quaternion rotation;
    public readonly float tanHalfHeight;
    public readonly float tanHalfWidth;
    public readonly bool valid;

    private ViewCone(Quaternion rotation, float tanHalfHeight, float tanHalfWidth)
    {
        this.rotation = rotation;
        this.tanHalfHeight = tanHalfHeight;
        this.tanHalfWidth = tanHalfWidth;
        // The camera looks along its own +z with +x to the screen's right and +y up.
        _a = Vector3.Normalize(Vector3.Transform(new Vector3(-tanHalfWidth, -tanHalfHeight, 1f), rotation));
        _b = Vector3.Normalize(Vector3.Transform(new Vector3(tanHalfWidth, -tanHalfHeight, 1f), rotation));
        _c = Vector3.Normalize(Vector3.Transform(new Vector3(-tanHalfWidth, tanHalfHeight, 1f), rotation));
        _d = Vector3.Normalize(Vector3.Transform(new Vector3(tanHalfWidth, tanHalfHeight, 1f), rotation));
        valid = true;
    }

    /// The view of a camera turned by `rotation`, with this vertical field of view (degrees)
    /// and width over height.
    public static ViewCone Of(Quaternion rotation, float fieldOfView, float aspect)
    {
        float tan = MathF.Tan(Math.Clamp(fieldOfView, 1f, 179f) * 0.5f * MathF.PI / 180f);
        return new ViewCone(rotation, tan, tan * aspect);
    }

    /// A cone a little wider and taller than this one, and at least as wide as a 16:9 window:
    /// a board baked for it stands a window made wider without being baked again.
    public ViewCone Widened()
    {
        const float Room = 1.15f;
        float tall = tanHalfHeight * Room;
        return new ViewCone(rotation, tall, MathF.Max(tanHalfWidth * Room, tall * 16f / 9f));
    }

    /// Whether every direction of `other` is one of this cone's.
    public bool Holds(ViewCone other) =>
        valid && other.valid && MathF.Abs(Quaternion.Dot(rotation, other.rotation)) > 0.999999f
        && other.tanHalfHeight <= tanHalfHeight && other.tanHalfWidth <= tanHalfWidth;

    /// Whether a face with this outward normal (any length) is turned away from every direction
    /// of the cone, and so never seen.
    public bool FacesAway(Vector3 normal)
    {
        if (!valid)
        {
            return false;
        }
        float length = normal.Length();
        if (length < 1e-12f)
        {
            return false;
        }
        float m = Margin * length;
        return Vector3.Dot(_a, normal) > m && Vector3.Dot(_b, normal) > m && Vector3.Dot(_c, normal) > m && Vector3.Dot(_d, normal) > m;
    }
}
