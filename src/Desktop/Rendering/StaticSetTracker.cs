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

    // A big set's members are matched every frame by reference alone (a piece come or gone is
    // seen at once), and an eighth of them a frame is read for a change of colour, shape or
    // place: on a big board, fetching every piece from memory each frame was most of the
    // frame's own work, and such changes (the colour-blind palette) show a few frames later.
    private const int Slices = 8;
    private const int SlicedFrom = 2048;
    private int _slice;

    /// Compares the scene with the set; true when the set should be baked now. `others`, when
    /// given, receives in scene order the renderers the set does not take.
    public bool Refresh(List<MeshRenderer> meshes, List<MeshRenderer>? others = null)
    {
        others?.Clear();
        int slice = !still && _members.Count >= SlicedFrom ? _slice = (_slice + 1) % Slices : -1;
        bool same = true;
        int k = 0;
        long newest = 0;
        for (int i = 0; i < meshes.Count; i++)
        {
            var r = meshes[i];
            if (k < _members.Count && ReferenceEquals(_members[k], r))
            {
                if (slice < 0 || k % Slices == slice)
                {
                    if (!Takes(r))
                    {
                        same = false;
                        others?.Add(r);
                        continue;
                    }
                    same &= _shapes[k] == r.shape && _colors[k] == r.color;
                    newest = Math.Max(newest, _transforms[k].changeStamp);
                }
                k++;
                continue;
            }
            if (!Takes(r))
            {
                others?.Add(r);
                continue;
            }
            same = false;
            newest = Math.Max(newest, r.transform.changeStamp);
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
        Remember(meshes, others);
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

    // Also sorts `others` anew: a member left unread this frame may no longer be taken.
    private void Remember(List<MeshRenderer> meshes, List<MeshRenderer>? others)
    {
        others?.Clear();
        _members.Clear();
        _colors.Clear();
        _shapes.Clear();
        _transforms.Clear();
        // The newest stamp of every member, not only of those read this frame.
        _newestStamp = 0;
        for (int i = 0; i < meshes.Count; i++)
        {
            var r = meshes[i];
            if (Takes(r))
            {
                _members.Add(r);
                _colors.Add(r.color);
                _shapes.Add(r.shape);
                _transforms.Add(r.transform);
                _newestStamp = Math.Max(_newestStamp, r.transform.changeStamp);
            }
            else
            {
                others?.Add(r);
            }
        }
    }
}
