using System.Numerics;
using HerdDash.Platform.Core;

namespace HerdDash.Platform.Tweens;

/// Makes and runs the engine's tweens at step 6 of the frame, in the order they were made.
/// Game-time tweens freeze while the time scale is 0; real-time ones go on. A tween dies with its
/// transform's object, and with the component passed to `SetTarget` when that is destroyed.
public sealed class TweenRunner
{
    private readonly Engine _engine;
    private readonly List<Tween> _tweens = new(128);

    internal TweenRunner(Engine engine) => _engine = engine;

    /// Tweens alive (playing or waiting out a delay).
    public int count
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _tweens.Count; i++)
            {
                if (_tweens[i].isPlaying)
                {
                    n++;
                }
            }
            return n;
        }
    }

    public Tween Move(Transform t, Vector3 to, float duration) => Add(new Tween(Tween.Kind.Move, t, to, duration, Frame));

    public Tween LocalMove(Transform t, Vector3 to, float duration) => Add(new Tween(Tween.Kind.LocalMove, t, to, duration, Frame));

    /// Turns to the Euler angles (degrees) the shortest way, or by them about the object's own
    /// axes when relative (use that for full turns).
    public Tween Rotate(Transform t, Vector3 eulerTo, float duration) => Add(new Tween(Tween.Kind.Rotate, t, eulerTo, duration, Frame));

    public Tween LocalRotate(Transform t, Vector3 eulerTo, float duration) => Add(new Tween(Tween.Kind.LocalRotate, t, eulerTo, duration, Frame));

    /// Tweens the local scale.
    public Tween Scale(Transform t, Vector3 to, float duration) => Add(new Tween(Tween.Kind.Scale, t, to, duration, Frame));

    /// Springs the local scale out by `punch` and back to where it was, `vibrato` swings long.
    public Tween PunchScale(Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Add(new Tween(t, punch, duration, vibrato, elasticity, Frame));

    /// Calls `onUpdate` with a value going from `from` to `to`. No target: give one with `SetTarget`
    /// (the component that owns the callback) so that it dies with it.
    public Tween Value(float from, float to, float duration, Action<float> onUpdate) =>
        Add(new Tween(from, to, duration, onUpdate, Frame));

    /// Kills every tween on this target (a transform, or whatever was given to `SetTarget`);
    /// with `complete`, each first jumps to its end and calls its completion. Returns how many.
    public int Kill(object target, bool complete = false)
    {
        int n = 0;
        for (int i = 0; i < _tweens.Count; i++)
        {
            var tw = _tweens[i];
            if (tw.isPlaying && ReferenceEquals(tw.target, target))
            {
                tw.Kill(complete);
                n++;
            }
        }
        return n;
    }

    public bool IsTweening(object target)
    {
        for (int i = 0; i < _tweens.Count; i++)
        {
            if (_tweens[i].isPlaying && ReferenceEquals(_tweens[i].target, target))
            {
                return true;
            }
        }
        return false;
    }

    private int Frame => _engine.time.frameCount;

    private Tween Add(Tween t)
    {
        if (t.transform == null && t.kind != Tween.Kind.Value)
        {
            throw new ArgumentNullException(nameof(t), "A tween needs a transform");
        }
        _tweens.Add(t);
        return t;
    }

    internal void Update()
    {
        float dt = _engine.time.deltaTime;
        float rdt = _engine.time.unscaledDeltaTime;
        int frame = _engine.time.frameCount;
        // Tweens made during this pass (in a completion) are appended and run from the next frame.
        int n = _tweens.Count;
        for (int i = 0; i < n; i++)
        {
            var tw = _tweens[i];
            if (tw.IsTargetGone())
            {
                tw.killed = true;
                continue;
            }
            if (!tw.isPlaying || tw.createdFrame >= frame)
            {
                continue;
            }
            try
            {
                tw.Advance(dt, rdt);
            }
            catch (Exception ex)
            {
                tw.Kill();
                _engine.log.Error($"Tween on {tw.target} failed: {ex.Message}");
            }
        }
        Compact();
    }

    /// Kills every tween whose target is this component (called as it is destroyed). Tweens of a
    /// destroyed object's transform are dropped on the next pass.
    internal void KillOwner(Component owner)
    {
        if (!owner.tweenTarget)
        {
            return;
        }
        for (int i = 0; i < _tweens.Count; i++)
        {
            var tw = _tweens[i];
            if (!tw.killed && !tw.isComplete && ReferenceEquals(tw.target, owner))
            {
                tw.Kill();
            }
        }
    }

    private void Compact()
    {
        int w = 0;
        for (int i = 0; i < _tweens.Count; i++)
        {
            var tw = _tweens[i];
            if (tw.isPlaying)
            {
                _tweens[w++] = tw;
            }
        }
        if (w < _tweens.Count)
        {
            _tweens.RemoveRange(w, _tweens.Count - w);
        }
    }
}
