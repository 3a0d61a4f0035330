using System.Numerics;
using HerdDash.Platform.Core;

namespace HerdDash.Platform.Tweens;

/// One running animation of a value over time, made by the engine's `TweenRunner`. The setters
/// return the tween so they chain; call them right after creating it, since the start value and
/// a relative ("by") end value are taken when the tween first runs, after its first delay.
///
/// A tween made during a frame first advances on the next frame, like a routine's first wait.
/// The delay is waited before every cycle of a looping tween, so a ping-pong rests at each end.
public sealed class Tween
{
    private const float EndTolerance = 1e-5f;

    internal enum Kind { Move, LocalMove, Rotate, LocalRotate, Scale, PunchScale, Value }

    internal readonly Kind kind;
    internal readonly Transform? transform;
    internal readonly int createdFrame;
    internal bool killed;

    private readonly Vector3 _endVector;
    private readonly float _duration;
    private readonly float _fromValue;
    private readonly float _toValue;
    private readonly Action<float>? _onUpdate;
    private readonly int _vibrato;
    private readonly float _elasticity;
    private Action? _onComplete;

    private float _delay;
    private Ease _ease = Ease.OutQuad;
    private int _loops = 1;
    private LoopType _loopType = LoopType.Restart;
    private bool _relative;
    private bool _realTime;

    private bool _started;
    private float _delayLeft;
    private float _elapsed;
    private int _completedLoops;

    // Start and change of the current cycle; rotations keep their start and the change as Euler
    // degrees (relative) or as an axis and angle (absolute, the shortest way).
    private Vector3 _startVector;
    private Vector3 _change;
    private Quaternion _startRotation;
    private Vector3 _rotationAxis;
    private float _rotationAngle;
    private float _startValue;
    private float _valueChange;

    internal Tween(Kind kind, Transform? transform, Vector3 endVector, float duration, int createdFrame)
    {
        this.kind = kind;
        this.transform = transform;
        this.target = transform;
        _endVector = endVector;
        _duration = duration < 0f || float.IsNaN(duration) ? 0f : duration;
        this.createdFrame = createdFrame;
    }

    internal Tween(Transform transform, Vector3 punch, float duration, int vibrato, float elasticity, int createdFrame)
        : this(Kind.PunchScale, transform, punch, duration, createdFrame)
    {
        _vibrato = vibrato;
        _elasticity = elasticity;
        // The punch already shapes its swings; an easing on top would only bend time.
        _ease = Ease.Linear;
    }

    internal Tween(float from, float to, float duration, Action<float> onUpdate, int createdFrame)
        : this(Kind.Value, null, Vector3.Zero, duration, createdFrame)
    {
        _fromValue = from;
        _toValue = to;
        _onUpdate = onUpdate;
    }

    /// Running (or waiting out its delay) and neither finished nor killed.
    public bool isPlaying => !killed && !isComplete && !IsTargetGone();

    /// Reached its end (or was killed with `complete`).
    public bool isComplete { get; private set; }

    public float duration => _duration;
    public float delay => _delay;
    public Ease ease => _ease;
    public int loops => _loops;
    public LoopType loopType => _loopType;
    public bool isRelative => _relative;
    public bool isRealTime => _realTime;
    public int completedLoops => _completedLoops;

    /// What `TweenRunner.Kill(target)` matches: the animated transform unless set otherwise.
    public object? target { get; private set; }

    public Tween SetDelay(float seconds)
    {
        _delay = seconds > 0f ? seconds : 0f;
        if (!_started && _completedLoops == 0)
        {
            _delayLeft = _delay;
        }
        return this;
    }

    public Tween SetEase(Ease ease)
    {
        _ease = ease;
        return this;
    }

    /// `loops` cycles in all (a ping-pong leg counts as one); -1 loops without end.
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        _loops = loops < 0 ? -1 : loops == 0 ? 1 : loops;
        _loopType = type;
        return this;
    }

    /// The end value is an amount added to the start ("by") rather than a value to reach.
    public Tween SetRelative(bool relative = true)
    {
        _relative = relative;
        return this;
    }

    /// Runs on real time, so it goes on while the time scale is 0.
    public Tween SetRealTime(bool realTime = true)
    {
        _realTime = realTime;
        return this;
    }

    public Tween SetTarget(object target)
    {
        this.target = target;
        if (target is Component owner)
        {
            owner.tweenTarget = true;
        }
        return this;
    }

    public Tween OnComplete(Action action)
    {
        _onComplete = action;
        return this;
    }

    /// Stops the tween where it is; with `complete`, first jumps to its end value and calls the
    /// completion callback.
    public void Kill(bool complete = false)
    {
        if (killed || isComplete)
        {
            return;
        }
        if (complete)
        {
            if (!IsTargetGone())
            {
                if (!_started)
                {
                    Begin();
                }
                if (_loops > 0)
                {
                    while (_completedLoops < _loops - 1)
                    {
                        NextCycle();
                    }
                }
                Apply(1f);
            }
            Finish();
        }
        killed = true;
    }

    internal bool IsTargetGone() =>
        (transform != null && transform.sceneObject.isDestroyed) ||
        (target is Component c && c.isDestroyed) ||
        (target is Transform t && t.sceneObject.isDestroyed);

    /// Advances by this frame's time (game or real, as the tween was set).
    internal void Advance(float gameDelta, float realDelta)
    {
        float remaining = _realTime ? realDelta : gameDelta;
        if (remaining <= 0f)
        {
            return;
        }
        while (!killed && !isComplete)
        {
            if (_delayLeft > 0f)
            {
                float wait = MathF.Min(remaining, _delayLeft);
                _delayLeft -= wait;
                remaining -= wait;
                if (_delayLeft > EndTolerance)
                {
                    return;
                }
                _delayLeft = 0f;
            }
            if (!_started)
            {
                Begin();
            }
            float need = _duration - _elapsed;
            // Frame times summed in floats fall a hair short of a whole duration.
            if (remaining < need - EndTolerance)
            {
                _elapsed += remaining;
                Apply(_elapsed / _duration);
                return;
            }
            remaining = MathF.Max(0f, remaining - need);
            _elapsed = _duration;
            Apply(1f);
            if (killed)
            {
                return;
            }
            if (_loops > 0 && _completedLoops + 1 >= _loops)
            {
                _completedLoops++;
                Finish();
                return;
            }
            NextCycle();
            // A cycle that takes no time at all would spin here for ever: one a frame is enough.
            if (remaining <= 0f || (_duration <= 0f && _delay <= 0f))
            {
                return;
            }
        }
    }

    private void Begin()
    {
        _started = true;
        _elapsed = 0f;
        switch (kind)
        {
            case Kind.Move:
                _startVector = transform!.position;
                break;
            case Kind.LocalMove:
                _startVector = transform!.localPosition;
                break;
            case Kind.Scale:
            case Kind.PunchScale:
                _startVector = transform!.localScale;
                break;
            case Kind.Rotate:
                _startRotation = transform!.rotation;
                break;
            case Kind.LocalRotate:
                _startRotation = transform!.localRotation;
                break;
            case Kind.Value:
                _startValue = _fromValue;
                _valueChange = _relative ? _toValue : _toValue - _fromValue;
                return;
        }
        if (kind == Kind.Rotate || kind == Kind.LocalRotate)
        {
            if (!_relative)
            {
                var delta = Quaternion.Normalize(Quaternion.Inverse(_startRotation) * Mathf.Euler(_endVector));
                AxisAngle(delta, out _rotationAxis, out _rotationAngle);
            }
        }
        else
        {
            _change = kind == Kind.PunchScale || _relative ? _endVector : _endVector - _startVector;
        }
    }

    private void NextCycle()
    {
        _completedLoops++;
        _elapsed = 0f;
        _delayLeft = _delay;
        if (_loopType != LoopType.Incremental || kind == Kind.PunchScale)
        {
            return;
        }
        switch (kind)
        {
            case Kind.Value:
                _startValue += _valueChange;
                break;
            case Kind.Rotate:
            case Kind.LocalRotate:
                _startRotation = Quaternion.Normalize(_startRotation * RotationAt(1f));
                break;
            default:
                _startVector += _change;
                break;
        }
    }

    /// Sets the animated value at progress p (0..1) of the current cycle.
    private void Apply(float p)
    {
        if (_duration <= 0f)
        {
            p = 1f;
        }
        bool backward = _loopType == LoopType.Yoyo && (_completedLoops & 1) == 1;
        // The way back retraces the way out, easing and all.
        float e = Easing.Evaluate(_ease, backward ? 1f - p : p);
        switch (kind)
        {
            case Kind.Move:
                transform!.position = _startVector + _change * e;
                break;
            case Kind.LocalMove:
                transform!.localPosition = _startVector + _change * e;
                break;
            case Kind.Scale:
                transform!.localScale = _startVector + _change * e;
                break;
            case Kind.PunchScale:
                transform!.localScale = _startVector + _change * Easing.Punch(e, _vibrato, _elasticity);
                break;
            case Kind.Rotate:
                transform!.rotation = Quaternion.Normalize(_startRotation * RotationAt(e));
                break;
            case Kind.LocalRotate:
                transform!.localRotation = Quaternion.Normalize(_startRotation * RotationAt(e));
                break;
            case Kind.Value:
                _onUpdate!(_startValue + _valueChange * e);
                break;
        }
    }

    // Turns are about the object's own axes, so "by 180 about x" flips it about its own x.
    private Quaternion RotationAt(float e) =>
        _relative ? Mathf.Euler(_endVector * e) : Quaternion.CreateFromAxisAngle(_rotationAxis, _rotationAngle * e);

    private static void AxisAngle(Quaternion q, out Vector3 axis, out float angle)
    {
        if (q.W < 0f)
        {
            q = -q; // the shortest way round
        }
        float s = MathF.Sqrt(MathF.Max(0f, 1f - q.W * q.W));
        if (s < 1e-6f)
        {
            axis = Vector3.UnitY;
            angle = 0f;
            return;
        }
        axis = new Vector3(q.X / s, q.Y / s, q.Z / s);
        angle = 2f * MathF.Acos(Math.Clamp(q.W, -1f, 1f));
    }

    private void Finish()
    {
        isComplete = true;
        _onComplete?.Invoke();
    }
}
