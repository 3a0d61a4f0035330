using HerdDash.Platform.Rendering;
using Raylib_cs;

namespace HerdDash.Desktop.Rendering;

/// The merged meshes of every opaque static renderer, kept in step with the scene.
public sealed class StaticBatch : IDisposable
{
    private readonly StaticSetTracker _tracker = new();
    private readonly StaticMeshMerger _merger;
    private readonly List<Mesh> _meshes = new(4);
    private readonly List<int> _order = new(1024);
    private readonly Comparison<int> _byHeight;

    public StaticBatch(MeshData[] shapes)
    {
        _merger = new StaticMeshMerger(shapes);
        var members = _tracker.members;
        _byHeight = (a, b) => Top(members[b]).CompareTo(Top(members[a]));
    }

    public int meshCount => _meshes.Count;
    public int rebuildCount { get; private set; }
    /// True while the static pieces are being drawn one by one because they changed.
    public bool unsettled => _tracker.changed;

    public void Refresh(List<MeshRenderer> meshes)
    {
        if (_tracker.Refresh(meshes))
        {
            Bake();
        }
    }

    public void Draw(Material material)
    {
        if (_tracker.changed)
        {
            return;
        }
        for (int i = 0; i < _meshes.Count; i++)
        {
            Raylib.DrawMesh(_meshes[i], material, System.Numerics.Matrix4x4.Identity);
        }
    }

    public void Dispose() => Unload();

    private static float Top(MeshRenderer r) => r.transform.position.Y + MathF.Abs(r.transform.lossyScale.Y) * 0.5f;

    private void Bake()
    {
        Unload();
        var members = _tracker.members;
        // Highest pieces first: seen from above they are the nearest, so the depth test skips
        // shading the floor and the meadow under them. Filling pixels is the cost that matters
        // on a software renderer, and a full-screen meadow drawn first would be shaded twice.
        _order.Clear();
        for (int i = 0; i < members.Count; i++)
        {
            _order.Add(i);
        }
        _order.Sort(_byHeight);
        _merger.Clear();
        for (int k = 0; k < _order.Count; k++)
        {
            var r = members[_order[k]];
            _merger.Add(r.shape, r.transform.localToWorldMatrix, Colors.ToRaylib(r.color));
        }
        var chunks = _merger.chunks;
        for (int i = 0; i < chunks.Count; i++)
        {
            _meshes.Add(GpuMesh.Upload(chunks[i].data, chunks[i].colors));
        }
        _merger.Clear();
        rebuildCount++;
    }

    private void Unload()
    {
        for (int i = 0; i < _meshes.Count; i++)
        {
            Raylib.UnloadMesh(_meshes[i]);
        }
        _meshes.Clear();
    }
}
