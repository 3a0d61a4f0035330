using HerdDash.Platform.Core;

namespace HerdDash.Platform.Rendering;

/// A perspective camera looking along its own +z. The window sets `aspect` every frame.
public sealed class Camera : Component
{
    /// Vertical field of view, in degrees.
    public float fieldOfView = 60f;
    public float aspect = 16f / 9f;
    public float nearClipPlane = 0.1f;
    public float farClipPlane = 200f;
    public Color backgroundColor = Color.FromHex("#BFE7FF");

    protected override void OnEnable() => engine.rendering.cameras.Add(this);

    protected override void OnDisable() => engine.rendering.cameras.RemoveFromEnd(this);
}
