using System.Numerics;
using HerdDash.Platform.Rendering;
using Raylib_cs;

namespace HerdDash.Desktop.Rendering;

/// The merged meshes of every opaque static renderer, kept in step with the scene. Pieces are
/// merged by patches of the ground, so a patch the camera does not see costs nothing: on a
/// software renderer every vertex sent is work, seen or not.
public sealed class StaticBatch : IDisposable
{
    // World units a side of one patch.
    private readonly float _patchSize;

    private readonly List<Vector3> _mins = new(16);
    private readonly List<Vector3> _maxs = new(16);
    private readonly Dictionary<(int, int), List<int>> _patches = new();
    private readonly List<(int, int)> _patchKeys = new();
    private readonly StaticSetTracker _tracker;
    private readonly StaticMeshMerger _merger;
    private readonly HiddenFaces _hidden = new();
    private readonly List<Mesh> _meshes = new(4);
    private readonly Comparison<int> _byHeight;

    /// `tracker` says which renderers the batch holds (by default those made never to move);
    /// `patchSize` is the side of a patch in world units: smaller patches leave more unseen
    /// vertices unsent, but each is a draw call of its own.
    public StaticBatch(MeshData[] shapes, MeshData[] coarse, StaticSetTracker? tracker = null, float patchSize = 5f)
    {
        _patchSize = patchSize;
        _tracker = tracker ?? new StaticSetTracker();
        _merger = new StaticMeshMerger(shapes, coarse);
        var members = _tracker.members;
        _byHeight = (a, b) => Top(members[b]).CompareTo(Top(members[a]));
    }

    public int meshCount => _meshes.Count;
    /// Merged meshes drawn in the last frame (the others were off screen).
    public int drawnCount { get; private set; }
    public int rebuildCount { get; private set; }
    /// True while the static pieces are being drawn one by one because they changed.
    public bool unsettled => _tracker.changed;
    /// Whether the renderer is drawn by this batch this frame.
    public bool Holds(MeshRenderer r) => !_tracker.changed && _tracker.Takes(r);

    public void Refresh(List<MeshRenderer> meshes)
    {
        if (_tracker.Refresh(meshes))
        {
            Bake();
        }
    }

    public void Draw(Material material, Matrix4x4 viewProjection)
    {
        drawnCount = 0;
        if (_tracker.changed)
        {
            return;
        }
        for (int i = 0; i < _meshes.Count; i++)
        {
            if (Frustum.MayBeVisible(_mins[i], _maxs[i], viewProjection))
            {
                Raylib.DrawMesh(_meshes[i], material, Matrix4x4.Identity);
                drawnCount++;
            }
        }
    }

    public void Dispose() => Unload();

    private static float Top(MeshRenderer r) => r.transform.position.Y + MathF.Abs(r.transform.lossyScale.Y) * 0.5f;

    private void Bake()
    {
        Unload();
        var members = _tracker.members;
        foreach (var list in _patches.Values)
        {
            list.Clear();
        }
        _patchKeys.Clear();
        _hidden.Clear();
        for (int i = 0; i < members.Count; i++)
        {
            _hidden.Add(members[i].shape, members[i].transform.localToWorldMatrix);
        }
        _hidden.Find();
        for (int i = 0; i < members.Count; i++)
        {
            var t = members[i].transform;
            var p = t.position;
            var scale = t.lossyScale;
            // A piece bigger than a patch (the meadow) is a patch of its own, so it never keeps
            // the small pieces near its centre on screen.
            var key = MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)) > _patchSize
                ? (int.MinValue, i)
                : ((int)MathF.Floor(p.X / _patchSize), (int)MathF.Floor(p.Z / _patchSize));
            if (!_patches.TryGetValue(key, out var list))
            {
                list = new List<int>();
                _patches[key] = list;
            }
            if (list.Count == 0)
            {
                _patchKeys.Add(key);
            }
            list.Add(i);
        }
        // Patches with tall pieces first, the flat ground last, for the same reason as below.
        _patchKeys.Sort((a, b) => HighestTop(_patches[b]).CompareTo(HighestTop(_patches[a])));
        for (int k = 0; k < _patchKeys.Count; k++)
        {
            var patch = _patches[_patchKeys[k]];
            // Highest pieces first: seen from above they are the nearest, so the depth test
            // skips shading the floor and the meadow under them. Filling pixels is the other
            // cost that matters on a software renderer.
            patch.Sort(_byHeight);
            _merger.Clear();
            for (int i = 0; i < patch.Count; i++)
            {
                var r = members[patch[i]];
                _merger.Add(r.shape, r.transform.localToWorldMatrix, Colors.ToRaylib(r.color), _hidden.Mask(patch[i]));
            }
            var chunks = _merger.chunks;
            for (int i = 0; i < chunks.Count; i++)
            {
                AddMesh(chunks[i]);
            }
        }
        _merger.Clear();
        rebuildCount++;
    }

    private float HighestTop(List<int> patch)
    {
        float top = float.MinValue;
        for (int i = 0; i < patch.Count; i++)
        {
            top = MathF.Max(top, Top(_tracker.members[patch[i]]));
        }
        return top;
    }

    private void AddMesh(MergedChunk chunk)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var positions = chunk.data.positions;
        for (int i = 0; i < positions.Count; i++)
        {
            min = Vector3.Min(min, positions[i]);
            max = Vector3.Max(max, positions[i]);
        }
        _meshes.Add(GpuMesh.Upload(chunk.data, chunk.colors));
        _mins.Add(min);
        _maxs.Add(max);
    }

    private void Unload()
    {
        for (int i = 0; i < _meshes.Count; i++)
        {
            Raylib.UnloadMesh(_meshes[i]);
        }
        _meshes.Clear();
        _mins.Clear();
        _maxs.Clear();
    }
}
