using HerdDash.Platform.Core;

namespace HerdDash.Platform.Rendering;

/// A soft round shadow on the ground under a moving object.
public sealed class BlobShadow : Component
{
    public float radius = 0.35f;
    public float opacity = 0.35f;

    protected override void OnEnable() => engine.rendering.shadows.Add(this);

    protected override void OnDisable() => engine.rendering.shadows.Remove(this);
}
