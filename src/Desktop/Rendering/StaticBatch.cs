using HerdDash.Platform.Rendering;
using Raylib_cs;

namespace HerdDash.Desktop.Rendering;

/// Keeps the merged meshes of every opaque static renderer in step with the scene: rebuilt when
/// a static renderer appears or goes away (a scene load, a piece destroyed) or a baked piece
/// moves, shape or colour changed. While baked pieces are still moving they are drawn one by one
/// and baked again once they have kept still for a few frames.
public sealed class StaticBatch : IDisposable
{
    private const int SettleFrames = 3;

    private readonly StaticMeshMerger _merger;
    private readonly List<MeshRenderer> _members = new(1024);
    private readonly List<HerdDash.Platform.Core.Color> _memberColors = new(1024);
    private readonly List<Primitive> _memberShapes = new(1024);
    private readonly List<Mesh> _meshes = new(4);
    private long _bakedStamp;
    private int _stillFrames;
    private bool _baked;

    public StaticBatch(MeshData[] shapes) => _merger = new StaticMeshMerger(shapes);

    public int meshCount => _meshes.Count;
    public int rebuildCount { get; private set; }
    /// True while the static pieces are being drawn one by one because they changed.
    public bool unsettled => !_baked;

    /// Whether this renderer goes into the merged meshes.
    public static bool Bakes(MeshRenderer r) => r.isStatic && r.color.a >= 0.999f;

    /// Checks the static set against the scene; bakes it again when it has settled after a change.
    public void Refresh(List<MeshRenderer> meshes)
    {
        bool same = true;
        int k = 0;
        long newest = 0;
        for (int i = 0; i < meshes.Count; i++)
        {
            var r = meshes[i];
            if (!Bakes(r))
            {
                continue;
            }
            if (k >= _members.Count || !ReferenceEquals(_members[k], r) || _memberShapes[k] != r.shape || _memberColors[k] != r.color)
            {
                same = false;
            }
            long stamp = r.transform.changeStamp;
            if (stamp > newest)
            {
                newest = stamp;
            }
            k++;
        }
        if (k != _members.Count)
        {
            same = false;
        }
        if (same && newest <= _bakedStamp)
        {
            if (!_baked && ++_stillFrames >= SettleFrames)
            {
                Bake(newest);
            }
            return;
        }
        // Something changed: remember the new set, draw it piece by piece until it keeps still.
        Remember(meshes);
        _bakedStamp = newest;
        _stillFrames = 0;
        _baked = false;
        if (_members.Count == 0)
        {
            Bake(newest);
        }
    }

    public void Draw(Material material)
    {
        if (!_baked)
        {
            return;
        }
        for (int i = 0; i < _meshes.Count; i++)
        {
            Raylib.DrawMesh(_meshes[i], material, System.Numerics.Matrix4x4.Identity);
        }
    }

    public void Dispose() => Unload();

    private void Remember(List<MeshRenderer> meshes)
    {
        _members.Clear();
        _memberColors.Clear();
        _memberShapes.Clear();
        for (int i = 0; i < meshes.Count; i++)
        {
            var r = meshes[i];
            if (Bakes(r))
            {
                _members.Add(r);
                _memberColors.Add(r.color);
                _memberShapes.Add(r.shape);
            }
        }
    }

    private void Bake(long stamp)
    {
        Unload();
        _merger.Clear();
        for (int i = 0; i < _members.Count; i++)
        {
            var r = _members[i];
            _merger.Add(r.shape, r.transform.localToWorldMatrix, Colors.ToRaylib(r.color));
        }
        var chunks = _merger.chunks;
        for (int i = 0; i < chunks.Count; i++)
        {
            _meshes.Add(GpuMesh.Upload(chunks[i].data, chunks[i].colors));
        }
        _merger.Clear();
        _bakedStamp = stamp;
        _baked = true;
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
