using System.Collections;
using System.Reflection;
using HerdDash.Platform.Physics;
using HerdDash.Platform.Routines;

namespace HerdDash.Platform.Core;

/// Base of every behaviour attached to a scene object.
///
/// Hooks run in this order, each only when overridden:
/// `Awake` once, when the component first becomes active in the hierarchy (at once on an active
/// object, including right after a template is instantiated); `OnEnable` each time it becomes
/// enabled and active; `Start` once, at the start of the first frame after it was enabled, before
/// any `Update`; `Update` every frame; `LateUpdate` every frame after the tweens and the routines;
/// `OnDisable` when it is disabled, deactivated or destroyed; `OnDestroy` once, at the end of the
/// frame in which it was destroyed; `OnTriggerEnter` when its collider and another start to
/// overlap because either moved.
///
/// A timed routine (`StartRoutine`) runs its first part at once, then resumes at step 7 of the
/// frame loop after the wait it yielded: `null` for one frame, `WaitForSeconds` in game time,
/// `WaitForRealSeconds`, `WaitUntil` / `WaitWhile`, or another `Routine` to finish. A component's
/// routines and delayed calls stop when it is disabled.
public abstract class Component
{
    private bool _enabled = true;
    private bool _awoken;
    internal bool enabledRan;
    internal bool started;
    internal long creationId;
    internal ComponentHooks hooks;
    // Set once a tween names this component its target, so the teardown of a board of
    // thousands of pieces looks through the tweens only for the few that ever had one.
    internal bool tweenTarget;

    public SceneObject sceneObject { get; private set; } = null!;
    public Transform transform => sceneObject.transform;
    public Engine engine => sceneObject.engine;
    public bool isDestroyed { get; private set; }
    public string name => sceneObject.name;
    public string tag => sceneObject.tag;

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            _enabled = value;
            if (value)
            {
                if (sceneObject.activeInHierarchy)
                {
                    RunAwake();
                    RunEnable();
                }
            }
            else
            {
                RunDisable();
            }
        }
    }

    public bool isActiveAndEnabled => enabledRan;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }

    internal void Bind(SceneObject owner, long id)
    {
        sceneObject = owner;
        creationId = id;
        hooks = ComponentHooks.For(GetType());
    }

    internal void RunAwake()
    {
        if (_awoken)
        {
            return;
        }
        _awoken = true;
        Awake();
    }

    internal void RunEnable()
    {
        if (enabledRan || isDestroyed || !_enabled || !sceneObject.activeInHierarchy)
        {
            return;
        }
        enabledRan = true;
        if (!started)
        {
            engine.QueueStart(this);
        }
        OnEnable();
    }

    internal void RunDisable()
    {
        if (!enabledRan)
        {
            return;
        }
        enabledRan = false;
        engine.scheduler.StopAll(this);
        OnDisable();
    }

    internal void RunStart()
    {
        started = true;
        Start();
    }

    internal void RunDestroy()
    {
        if (isDestroyed)
        {
            return;
        }
        isDestroyed = true;
        engine.Unregister(this);
        OnDestroy();
    }

    // ---- timed routines and delayed calls ----

    public Routine StartRoutine(IEnumerator body) => engine.scheduler.Start(this, body);

    public void StopRoutine(Routine? routine)
    {
        if (routine != null)
        {
            engine.scheduler.Stop(routine);
        }
    }

    public void StopAllRoutines() => engine.scheduler.StopAll(this);

    /// Calls the parameterless method of this name after the given game seconds.
    public void Invoke(string methodName, float seconds) => engine.scheduler.Invoke(this, methodName, seconds);

    public void CancelInvoke(string methodName) => engine.scheduler.CancelInvoke(this, methodName);

    public bool IsInvoking(string methodName) => engine.scheduler.IsInvoking(this, methodName);

    // ---- helpers ----

    public T? GetComponent<T>() where T : class => sceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => sceneObject.GetComponentInChildren<T>(includeInactive);
    public T AddComponent<T>() where T : Component, new() => sceneObject.AddComponent<T>();

    /// Removes an object at the end of the frame (or a component, when given one).
    public void Destroy(SceneObject target) => engine.Destroy(target);

    public void Destroy(SceneObject target, float seconds) => engine.Destroy(target, seconds);

    public override string ToString() => $"{GetType().Name} on {sceneObject?.name}";
}

/// Which per-frame hooks a component type overrides, found once per type.
internal readonly struct ComponentHooks
{
    private static readonly Dictionary<Type, ComponentHooks> Cache = new();

    public readonly bool update;
    public readonly bool lateUpdate;
    public readonly bool trigger;

    private ComponentHooks(bool update, bool lateUpdate, bool trigger)
    {
        this.update = update;
        this.lateUpdate = lateUpdate;
        this.trigger = trigger;
    }

    public static ComponentHooks For(Type t)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(t, out var h))
            {
                h = new ComponentHooks(Overrides(t, "Update"), Overrides(t, "LateUpdate"), Overrides(t, "OnTriggerEnter"));
                Cache[t] = h;
            }
            return h;
        }
    }

    private static bool Overrides(Type t, string method)
    {
        var m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
