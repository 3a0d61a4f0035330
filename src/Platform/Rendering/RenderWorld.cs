using HerdDash.Platform.Particles;

namespace HerdDash.Platform.Rendering;

/// Everything the window draws, kept by the components themselves as they are enabled.
public sealed class RenderWorld
{
    public readonly List<MeshRenderer> meshes = new(1024);
    public readonly List<SpriteRenderer> sprites = new(32);
    public readonly List<BlobShadow> shadows = new(64);
    public readonly List<Camera> cameras = new(2);
    public readonly List<ParticleEffect> particles = new(32);

    /// The first enabled camera of the loaded scenes.
    public Camera? mainCamera => cameras.Count > 0 ? cameras[0] : null;
}
