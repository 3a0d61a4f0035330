using HerdDash.Platform.Particles;

namespace HerdDash.Platform.Rendering;

/// Everything the window draws, kept by the components themselves as they are enabled.
public sealed class RenderWorld
{
    internal readonly RenderList<MeshRenderer> meshList = new(1024);
    internal readonly RenderList<SpriteRenderer> spriteList = new(32);
    internal readonly RenderList<BlobShadow> shadowList = new(64);
    public readonly List<Camera> cameras = new(2);
    public readonly List<ParticleEffect> particles = new(32);

    public List<MeshRenderer> meshes => meshList.items;
    public List<SpriteRenderer> sprites => spriteList.items;
    public List<BlobShadow> shadows => shadowList.items;

    /// The first enabled camera of the loaded scenes.
    public Camera? mainCamera => cameras.Count > 0 ? cameras[0] : null;
}
