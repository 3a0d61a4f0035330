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

    private readonly Dictionary<(int, int), Patch> _patches = new();
    // The patches of the last bake in the order they are drawn.
    private readonly List<Patch> _order = new();
    private readonly StaticSetTracker _tracker;
    private readonly StaticMeshMerger _merger;
    private readonly HiddenFaces _hidden = new();
    private readonly List<Mesh> _meshes = new(4);
    private readonly Comparison<int> _byHeight;
    // The view the baked meshes were made for: a camera turned another way, or seeing wider,
    // could see faces they left out, so they are baked again.
    private ViewCone _bakedFor;
    // Set once the view changed after the board was baked for one: from then on every face is
    // kept, so a camera that keeps turning never has the board baked again every frame.
    private bool _viewMoves;

    /// The pieces of one patch of the ground, and its meshes at each band of distance, each
    /// baked the first time the camera sees the patch from that far (a patch never on screen
    /// costs no bake); a band where no piece changes its level shares the nearer band's meshes.
    private sealed class Patch
    {
        public readonly List<int> members = new();
        // Per band, the first of its meshes in `_meshes` and how many; first -1 until baked.
        public readonly int[] first = new int[DetailLevels.bands];
        public readonly int[] count = new int[DetailLevels.bands];
        public Vector3 min;
        public Vector3 max;
    }

    /// `tracker` says which renderers the batch holds (by default those made never to move);
    /// `patchSize` is the side of a patch in world units: smaller patches leave more unseen
    /// vertices unsent, but each is a draw call of its own. `levels` are the shapes at each
    /// level of detail, finest first.
    public StaticBatch(MeshData[][] levels, StaticSetTracker? tracker = null, float patchSize = 5f)
    {
        _patchSize = patchSize;
        _tracker = tracker ?? new StaticSetTracker();
        _merger = new StaticMeshMerger(levels);
        var members = _tracker.members;
        _byHeight = (a, b) => Top(members[b]).CompareTo(Top(members[a]));
    }

    // The box round every piece of the last bake.
    private Vector3 _min;
    private Vector3 _max;

    // The biggest flat box of the batch (a level's meadow), whose top hides what lies under it.
    private Vector3 _groundMin;
    private Vector3 _groundMax;
    private bool _hasGround;

    public int meshCount => _meshes.Count;

    /// Triangles sent between two flushes while drawing, or 0 never to flush. Each flush costs
    /// the software renderer a pass over the screen's pixels, so only big boards take one.
    public int flushEvery;

    /// The renderers the batch takes, in scene order, as of the last refresh.
    public List<MeshRenderer> members => _tracker.members;

    /// The box of the biggest square-set cube held, wider and deeper than two patches each way
    /// (the ground a level stands on); false while the batch is out of date or has none.
    public bool TryGround(out Vector3 min, out Vector3 max)
    {
        min = _groundMin;
        max = _groundMax;
        return _hasGround && !_tracker.changed;
    }
    /// The box round every piece held; false while the batch is out of date or holds none.
    public bool TryBounds(out Vector3 min, out Vector3 max)
    {
        min = _min;
        max = _max;
        return _order.Count > 0 && !_tracker.changed;
    }

    /// Merged meshes drawn in the last frame (the others were off screen).
    public int drawnCount { get; private set; }
    public int rebuildCount { get; private set; }
    /// True while the static pieces are being drawn one by one because they changed.
    public bool unsettled => _tracker.changed;
    /// Whether the renderer is drawn by this batch this frame.
    public bool Holds(MeshRenderer r) => !_tracker.changed && _tracker.Takes(r);

    /// `others`, when given, receives in scene order the renderers the batch does not take.
    public void Refresh(List<MeshRenderer> meshes, List<MeshRenderer>? others = null)
    {
        if (_tracker.Refresh(meshes, others))
        {
            Bake();
        }
    }

    /// `eye` is the camera's position and `pixelsPerUnit` how many pixels a world unit one unit
    /// in front of it spans: a patch seen from far takes coarser pieces. `view` is every way the
    /// camera looks.
    public void Draw(Material material, Matrix4x4 viewProjection, Vector3 eye, float pixelsPerUnit, ViewCone view)
    {
        drawnCount = 0;
        if (_tracker.changed)
        {
            return;
        }
        Aim(view);
        int sent = 0;
        for (int i = 0; i < _order.Count; i++)
        {
            int band = BandInView(i, viewProjection, eye, pixelsPerUnit);
            if (band < 0)
            {
                continue;
            }
            var patch = _order[i];
            if (patch.first[band] < 0)
            {
                BakeBand(patch, band);
            }
            int first = patch.first[band];
            for (int k = 0; k < patch.count[band]; k++)
            {
                if (flushEvery > 0 && sent >= flushEvery)
                {
                    GlFlush.Now();
                    sent = 0;
                }
                Raylib.DrawMesh(_meshes[first + k], material, Matrix4x4.Identity);
                sent += _meshes[first + k].TriangleCount;
                drawnCount++;
            }
        }
    }

    /// Bakes the first patch in view that is not baked yet for the band it is seen from, and
    /// draws nothing: called a frame at a time while the scene is hidden (the loading screen, a
    /// story), it leaves the frame that shows the board little or nothing to bake.
    public void BakeAhead(Matrix4x4 viewProjection, Vector3 eye, float pixelsPerUnit, ViewCone view)
    {
        if (_tracker.changed)
        {
            return;
        }
        Aim(view);
        for (int i = 0; i < _order.Count; i++)
        {
            int band = BandInView(i, viewProjection, eye, pixelsPerUnit);
            if (band >= 0 && _order[i].first[band] < 0)
            {
                BakeBand(_order[i], band);
                return;
            }
        }
    }

    /// The band patch `i` is seen from, or -1 when it is out of view.
    private int BandInView(int i, in Matrix4x4 viewProjection, Vector3 eye, float pixelsPerUnit)
    {
        var patch = _order[i];
        return Frustum.MayBeVisible(patch.min, patch.max, viewProjection) ? BandOf(patch, eye, pixelsPerUnit) : -1;
    }

    public void Dispose() => Unload();

    // Meshes baked for one way of looking are dropped when the camera looks another way.
    private void Aim(ViewCone view)
    {
        if (!_viewMoves && !_bakedFor.Holds(view))
        {
            _viewMoves = _bakedFor.valid;
            Forget();
            _bakedFor = _viewMoves ? default : view.Widened();
        }
    }

    private static int BandOf(Patch patch, Vector3 eye, float pixelsPerUnit)
    {
        float distance = Vector3.Distance(eye, Vector3.Clamp(eye, patch.min, patch.max));
        return DetailLevels.Band(pixelsPerUnit / MathF.Max(distance, 1e-3f));
    }

    private static float Top(MeshRenderer r) => r.transform.position.Y + MathF.Abs(r.transform.lossyScale.Y) * 0.5f;

    private void FindGround(List<MeshRenderer> members)
    {
        _hasGround = false;
        float best = 4f * _patchSize * _patchSize;
        for (int i = 0; i < members.Count; i++)
        {
            if (members[i].shape != Primitive.Cube || !HiddenFaces.Square(members[i].transform.localToWorldMatrix))
            {
                continue;
            }
            var m = members[i].transform.localToWorldMatrix;
            var half = 0.5f * new Vector3(
                MathF.Abs(m.M11) + MathF.Abs(m.M21) + MathF.Abs(m.M31),
                MathF.Abs(m.M12) + MathF.Abs(m.M22) + MathF.Abs(m.M32),
                MathF.Abs(m.M13) + MathF.Abs(m.M23) + MathF.Abs(m.M33));
            float area = half.X * half.Z * 4f;
            if (half.X * 2f > 2f * _patchSize && half.Z * 2f > 2f * _patchSize && area > best)
            {
                best = area;
                _groundMin = m.Translation - half;
                _groundMax = m.Translation + half;
                _hasGround = true;
            }
        }
    }

    /// Drops every patch's meshes, to be baked again as they come on screen.
    private void Forget()
    {
        Unload();
        for (int i = 0; i < _order.Count; i++)
        {
            Array.Fill(_order[i].first, -1);
            Array.Fill(_order[i].count, 0);
        }
    }

    private void Bake()
    {
        Unload();
        _bakedFor = default;
        _viewMoves = false;
        var members = _tracker.members;
        foreach (var patch in _patches.Values)
        {
            patch.members.Clear();
        }
        _order.Clear();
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
            if (!_patches.TryGetValue(key, out var patch))
            {
                patch = new Patch();
                _patches[key] = patch;
            }
            if (patch.members.Count == 0)
            {
                _order.Add(patch);
            }
            patch.members.Add(i);
        }
        FindGround(members);
        _min = new Vector3(float.MaxValue);
        _max = new Vector3(float.MinValue);
        // Patches with tall pieces first, the flat ground last, for the same reason as below.
        _order.Sort((a, b) => HighestTop(b.members).CompareTo(HighestTop(a.members)));
        for (int k = 0; k < _order.Count; k++)
        {
            var patch = _order[k];
            // Highest pieces first: seen from above they are the nearest, so the depth test
            // skips shading the floor and the meadow under them. Filling pixels is the other
            // cost that matters on a software renderer.
            patch.members.Sort(_byHeight);
            Array.Fill(patch.first, -1);
            Array.Fill(patch.count, 0);
            patch.min = new Vector3(float.MaxValue);
            patch.max = new Vector3(float.MinValue);
            for (int i = 0; i < patch.members.Count; i++)
            {
                // The unit shapes span half a unit each way: the box round a piece turned any way.
                var m = members[patch.members[i]].transform.localToWorldMatrix;
                var half = 0.5f * new Vector3(
                    MathF.Abs(m.M11) + MathF.Abs(m.M21) + MathF.Abs(m.M31),
                    MathF.Abs(m.M12) + MathF.Abs(m.M22) + MathF.Abs(m.M32),
                    MathF.Abs(m.M13) + MathF.Abs(m.M23) + MathF.Abs(m.M33));
                patch.min = Vector3.Min(patch.min, m.Translation - half);
                patch.max = Vector3.Max(patch.max, m.Translation + half);
            }
            _min = Vector3.Min(_min, patch.min);
            _max = Vector3.Max(_max, patch.max);
        }
        rebuildCount++;
    }

    /// Bakes a patch's meshes for one band of distance, or shares the nearer band's when every
    /// piece keeps its level there.
    private void BakeBand(Patch patch, int band)
    {
        var members = _tracker.members;
        if (band > 0)
        {
            bool same = true;
            for (int i = 0; i < patch.members.Count && same; i++)
            {
                float size = StaticMeshMerger.Size(members[patch.members[i]].transform.localToWorldMatrix);
                same = DetailLevels.Level(size, band) == DetailLevels.Level(size, band - 1);
            }
            if (same)
            {
                if (patch.first[band - 1] < 0)
                {
                    BakeBand(patch, band - 1);
                }
                patch.first[band] = patch.first[band - 1];
                patch.count[band] = patch.count[band - 1];
                return;
            }
        }
        _merger.Clear();
        for (int i = 0; i < patch.members.Count; i++)
        {
            var r = members[patch.members[i]];
            var world = r.transform.localToWorldMatrix;
            _merger.Add(r.shape, world, Colors.ToRaylib(r.color), _hidden.Mask(patch.members[i]), DetailLevels.Level(StaticMeshMerger.Size(world), band), _bakedFor);
        }
        patch.first[band] = _meshes.Count;
        var chunks = _merger.chunks;
        for (int i = 0; i < chunks.Count; i++)
        {
            _meshes.Add(GpuMesh.Upload(chunks[i].data, chunks[i].colors));
        }
        patch.count[band] = chunks.Count;
        _merger.Clear();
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


    private void Unload()
    {
        for (int i = 0; i < _meshes.Count; i++)
        {
            Raylib.UnloadMesh(_meshes[i]);
        }
        _meshes.Clear();
    }
}
