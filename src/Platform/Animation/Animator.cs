using System.Reflection;
using HerdDash.Platform.Core;

namespace HerdDash.Platform.Animation;

/// Plays an `AnimatorController` on this object: keeps its parameter values and its current state
/// (one layer) and the time spent in it. The window poses procedural models from the state's name
/// and `normalizedTime`.
///
/// The animator steps in `LateUpdate`, after every `Update`, tween and routine, so a trigger set
/// anywhere in a frame is taken in that frame. Each step either takes one transition (the new
/// state starts at time 0) or advances the current state; it looks for a transition before it
/// advances, so a state that has just played through stays current, with `normalizedTime` ≥ 1,
/// until the next frame's step: a routine that waits for that sees it.
///
/// `normalizedTime` is the time in the state over its length and is not clamped: it grows past 1
/// as a one-shot clip holds its last pose and as a looping clip starts its second round (2.5 is
/// halfway through the third). `poseTime` gives the place in the clip, 0..1.
///
/// When the object is enabled again after being disabled, the animator starts over in the
/// default state; parameter values are kept.
public sealed class Animator : Component
{
    private static readonly Dictionary<(Type, string), MethodInfo?> EventMethods = new();

    private AnimatorController? _controller;
    private float[] _values = Array.Empty<float>();
    private AnimatorState? _state;
    private float _time;
    private bool _restartOnEnable;
    private HashSet<string>? _warned;

    /// Multiplies the pace of every state.
    public float speed = 1f;
    /// Steps on real time, so it goes on while the time scale is 0.
    public bool useRealTime;

    public AnimatorController? controller
    {
        get => _controller;
        set
        {
            if (_controller == value)
            {
                return;
            }
            _controller = value;
            _values = new float[value?.parameterCount ?? 0];
            for (int i = 0; i < _values.Length; i++)
            {
                _values[i] = value!.GetParameterDefault(i);
            }
            Enter(value?.defaultState);
        }
    }

    public AnimatorState? currentState => _state;

    /// Seconds spent in the current state, scaled by the speeds.
    public float stateTime => _time;

    public float normalizedTime => _state == null ? 0f : _state.length > 0f ? _time / _state.length : 1f;

    /// Where the pose stands in the current clip, 0..1: wraps for a looping state, holds at 1 for
    /// a one-shot.
    public float poseTime
    {
        get
        {
            float n = normalizedTime;
            if (_state == null || !_state.loop)
            {
                return Mathf.Clamp01(n);
            }
            return n - MathF.Floor(n);
        }
    }

    /// The clip of the current state, or "" when there is none.
    public string currentClipName => _state?.clipName ?? "";

    public string GetCurrentStateName() => _state?.name ?? "";

    public bool IsInState(string stateName) => _state != null && _state.name == stateName;

    public void SetTrigger(string trigger)
    {
        int i = Find(trigger, AnimatorParameterType.Trigger);
        if (i >= 0)
        {
            _values[i] = 1f;
        }
    }

    public void ResetTrigger(string trigger)
    {
        int i = Find(trigger, AnimatorParameterType.Trigger);
        if (i >= 0)
        {
            _values[i] = 0f;
        }
    }

    /// Whether a trigger is set and not yet taken.
    public bool GetTrigger(string trigger)
    {
        int i = Find(trigger, AnimatorParameterType.Trigger);
        return i >= 0 && _values[i] != 0f;
    }

    public void SetBool(string parameter, bool value)
    {
        int i = Find(parameter, AnimatorParameterType.Bool);
        if (i >= 0)
        {
            _values[i] = value ? 1f : 0f;
        }
    }

    public bool GetBool(string parameter)
    {
        int i = Find(parameter, AnimatorParameterType.Bool);
        return i >= 0 && _values[i] != 0f;
    }

    public void SetFloat(string parameter, float value)
    {
        int i = Find(parameter, AnimatorParameterType.Float);
        if (i >= 0)
        {
            _values[i] = value;
        }
    }

    public float GetFloat(string parameter)
    {
        int i = Find(parameter, AnimatorParameterType.Float);
        return i >= 0 ? _values[i] : 0f;
    }

    /// Jumps to a state at once, at the given normalised time, without a transition.
    public void Play(string stateName, float normalizedTime = 0f)
    {
        var s = _controller?.FindState(stateName);
        if (s == null)
        {
            engine.log.Warning($"Animator on '{name}': no state named '{stateName}'");
            return;
        }
        Enter(s);
        _time = MathF.Max(0f, normalizedTime) * s.length;
    }

    protected override void OnEnable()
    {
        if (_restartOnEnable)
        {
            _restartOnEnable = false;
            Enter(_controller?.defaultState);
        }
    }

    protected override void OnDisable() => _restartOnEnable = true;

    protected internal override void LateUpdate() =>
        Step(useRealTime ? engine.time.unscaledDeltaTime : engine.time.deltaTime);

    private void Step(float delta)
    {
        if (_controller == null || _state == null)
        {
            return;
        }
        if (_values.Length != _controller.parameterCount)
        {
            GrowValues();
        }
        var t = FindTransition();
        if (t != null)
        {
            for (int i = 0; i < t.conditions.Count; i++)
            {
                var c = t.conditions[i];
                if (c.mode == AnimatorCondition.Mode.TriggerSet)
                {
                    _values[c.parameter] = 0f;
                }
            }
            Enter(t.destination);
            return;
        }
        float rate = speed * _state.speed;
        if (delta <= 0f || rate <= 0f)
        {
            return;
        }
        float before = normalizedTime;
        bool first = _time == 0f;
        _time += delta * rate;
        if (_state.events.Count > 0)
        {
            FireEvents(_state, before, normalizedTime, first);
        }
    }

    private AnimatorTransition? FindTransition()
    {
        var any = _controller!.anyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if ((t.canTransitionToSelf || t.destination != _state) && Passes(t))
            {
                return t;
            }
        }
        var own = _state!.transitions;
        for (int i = 0; i < own.Count; i++)
        {
            if (Passes(own[i]))
            {
                return own[i];
            }
        }
        return null;
    }

    private bool Passes(AnimatorTransition t)
    {
        if (t.hasExitTime && normalizedTime < t.exitTime)
        {
            return false;
        }
        for (int i = 0; i < t.conditions.Count; i++)
        {
            if (!t.conditions[i].Holds(_values))
            {
                return false;
            }
        }
        return true;
    }

    private void Enter(AnimatorState? s)
    {
        _state = s;
        _time = 0f;
    }

    private int Find(string parameter, AnimatorParameterType type)
    {
        if (_controller == null)
        {
            return -1;
        }
        int i = _controller.FindParameter(parameter);
        if (i < 0 || _controller.GetParameterType(i) != type)
        {
            // Once per name: a parameter set every frame must not flood the log.
            _warned ??= new HashSet<string>();
            if (_warned.Add(parameter))
            {
                engine.log.Warning($"Animator on '{name}': controller '{_controller.name}' has no {type} named '{parameter}'");
            }
            return -1;
        }
        if (i >= _values.Length)
        {
            GrowValues();
        }
        return i;
    }

    // Parameters declared on the shared controller after this animator took it.
    private void GrowValues()
    {
        int old = _values.Length;
        Array.Resize(ref _values, _controller!.parameterCount);
        for (int i = old; i < _values.Length; i++)
        {
            _values[i] = _controller.GetParameterDefault(i);
        }
    }

    private void FireEvents(AnimatorState s, float before, float after, bool first)
    {
        var events = s.events;
        if (!s.loop)
        {
            for (int i = 0; i < events.Count; i++)
            {
                float e = events[i].time;
                if ((e > before || (first && e == 0f)) && e <= after)
                {
                    Call(events[i].method);
                }
            }
            return;
        }
        // A looping clip calls its events again on every round it passes; a few rounds a frame
        // at most, whatever the speed.
        int from = (int)MathF.Floor(before);
        int to = Math.Min((int)MathF.Floor(after), from + 4);
        for (int k = from; k <= to; k++)
        {
            for (int i = 0; i < events.Count; i++)
            {
                float at = k + events[i].time;
                if ((at > before || (first && at == 0f)) && at <= after && _state == s)
                {
                    Call(events[i].method);
                }
            }
        }
    }

    private void Call(string method)
    {
        var so = sceneObject;
        for (int i = 0; i < so.componentCount; i++)
        {
            var c = so.GetComponentAt(i);
            if (c.isDestroyed || !c.isActiveAndEnabled)
            {
                continue;
            }
            var key = (c.GetType(), method);
            MethodInfo? mi;
            lock (EventMethods)
            {
                if (!EventMethods.TryGetValue(key, out mi))
                {
                    mi = key.Item1.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
                    EventMethods[key] = mi;
                }
            }
            try
            {
                mi?.Invoke(c, null);
            }
            catch (TargetInvocationException ex)
            {
                engine.log.Error($"Clip event {method} on '{name}' failed: {ex.InnerException?.Message}");
            }
        }
    }
}
