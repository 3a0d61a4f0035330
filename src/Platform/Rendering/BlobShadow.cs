using HerdDash.Platform.Core;

namespace HerdDash.Platform.Rendering;

/// A soft round shadow on the ground under a moving object.
public sealed class BlobShadow : Component, IRenderListed
{
    bool IRenderListed.leavingList { get; set; }

    public float radius = 0.35f;
    public float opacity = 0.35f;

    protected override void OnEnable() => engine.rendering.shadowList.Add(this);

    protected override void OnDisable() => engine.rendering.shadowList.Remove(this);
}
