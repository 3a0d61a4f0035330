using HerdDash.Platform.Core;
using HerdDash.Platform.Rendering;

namespace HerdDash.Desktop.Rendering;

/// Watches the opaque static renderers of the scene and says when their merged meshes must be
/// baked again: after a renderer appears or goes away (a scene load, a piece destroyed), or a
/// baked piece moved or changed shape or colour. A changed set is baked only once it has kept
/// still for a frame, so pieces that are being animated are not baked every frame; a new board
/// (none of the last set's renderers left) is baked on its first frame.
public sealed class StaticSetTracker
{
    public const int SettleFrames = 1;

    private readonly List<MeshRenderer> _members = new(1024);
    private readonly List<HerdDash.Platform.Core.Color> _colors = new(1024);
    private readonly List<Primitive> _shapes = new(1024);
    // Each member's transform, kept so a frame's check reads its stamp without going through the
    // renderer's object: on a big board every hop is a fetch from memory.
    private readonly List<Transform> _transforms = new(1024);
    private long _newestStamp;
    private int _stillFrames;

    /// The renderers to bake, in scene order.
    public List<MeshRenderer> members => _members;

    /// True from a change until the set is baked again: draw the members one by one meanwhile.
    public bool changed { get; private set; } = true;

    /// Whether this renderer goes into the merged meshes of the pieces made never to move.
    public static bool Bakes(MeshRenderer r) => r.isStatic && r.color.a >= 0.999f;

    /// Set for the pieces that may move but keep still (a crate, spikes, a closed manhole): an
    /// opaque renderer of one of them is taken once its transform has not changed since the
    /// engine's change stamp was `stillSince`.
    public readonly bool still;
    public long stillSince;

    public StaticSetTracker(bool still = false)
    {
        this.still = still;
    }

    /// Whether this tracker's set takes the renderer now.
    public bool Takes(MeshRenderer r) => still
        ? !r.isStatic && r.color.a >= 0.999f && r.transform.changeStamp <= stillSince
        : Bakes(r);

    /// Compares the scene with the set; true when the set should be baked now.
    public bool Refresh(List<MeshRenderer> meshes)
    {
        bool same = true;
        int k = 0;
        long newest = 0;
        for (int i = 0; i < meshes.Count; i++)
        {
            var r = meshes[i];
            if (!Takes(r))
            {
                continue;
            }
            Transform t;
            if (k < _members.Count && ReferenceEquals(_members[k], r))
            {
                same &= _shapes[k] == r.shape && _colors[k] == r.color;
                t = _transforms[k];
            }
            else
            {
                same = false;
                t = r.transform;
            }
            long stamp = t.changeStamp;
            if (stamp > newest)
            {
                newest = stamp;
            }
            k++;
        }
        if (same && k == _members.Count && newest <= _newestStamp)
        {
            if (changed && ++_stillFrames >= SettleFrames)
            {
                changed = false;
                return true;
            }
            return false;
        }
        // A board met for the first time (a level opening, restarting or going on to the next)
        // has nothing to animate yet: it is baked at once instead of drawn piece by piece for a
        // frame, which on a big board costs more than the bake.
        bool fresh = NoneLeft();
        Remember(meshes);
        _newestStamp = newest;
        _stillFrames = 0;
        changed = !fresh;
        return fresh;
    }

    // Whether every renderer of the last set has been destroyed (or there was none).
    private bool NoneLeft()
    {
        for (int i = 0; i < _members.Count; i++)
        {
            if (!_members[i].isDestroyed)
            {
                return false;
            }
        }
        return true;
    }

    private void Remember(List<MeshRenderer> meshes)
    {
        _members.Clear();
        _colors.Clear();
        _shapes.Clear();
        _transforms.Clear();
        for (int i = 0; i < meshes.Count; i++)
        {
            var r = meshes[i];
            if (Takes(r))
            {
                _members.Add(r);
                _colors.Add(r.color);
                _shapes.Add(r.shape);
                _transforms.Add(r.transform);
            }
        }
    }
}
