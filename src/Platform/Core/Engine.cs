using HerdDash.Platform.Audio;
using HerdDash.Platform.Input;
using HerdDash.Platform.Physics;
using HerdDash.Platform.Rendering;
using HerdDash.Platform.Routines;
using HerdDash.Platform.Scenes;
using HerdDash.Platform.Services;
using HerdDash.Platform.Tweens;
using HerdDash.Platform.Ui;

namespace HerdDash.Platform.Core;

/// One running game world: its clock, input, physics, scenes, routines, tweens, log and
/// services. Nothing is global, so two engines never share anything.
///
/// `Tick(realDelta)` runs one frame in this order: 1 time; 2 input snapshot (and UI pointer
/// events); 3 `Start` of components enabled since the last frame, in the order they were
/// enabled (creation order for what is made active, wake order for a template or a hierarchy
/// activated at once); 4 trigger contacts of colliders that moved; 5 `Update`; 6 tweens;
/// 7 timed routines and delayed calls that are due; 8 `LateUpdate`; 9 end of frame: pending
/// destroys, then scene activation.
public sealed class Engine
{
    private readonly List<Component> _updaters = new(256);
    private readonly List<Component> _lateUpdaters = new(64);
    private readonly List<Component> _pendingStart = new(256);
    private readonly List<SceneObject> _destroyQueue = new(64);
    private readonly List<(SceneObject target, double at)> _timedDestroys = new(16);
    private long _stamp;
    private long _creation;
    private bool _updatersDirty;

    public readonly Time time = new();
    public readonly InputState input = new();
    public readonly PhysicsWorld physics = new();
    public readonly RenderWorld rendering = new();
    public readonly SceneManager sceneManager;
    public readonly Scheduler scheduler;
    public readonly TweenRunner tweens;
    public readonly UiSystem ui;
    public readonly AudioOutput audio = new();
    public readonly ILog log;
    public readonly IAppServices services;
    public IInputSource inputSource;
    public Random random;

    /// Raised after a scene has been built and has replaced the old ones.
    public event Action<Scene>? sceneActivated;

    public Engine(IInputSource? input = null, ILog? log = null, IAppServices? services = null, int seed = 12345)
    {
        inputSource = input ?? new ScriptedInput();
        this.log = log ?? new MemoryLog();
        this.services = services ?? new FakeAppServices();
        random = new Random(seed);
        sceneManager = new SceneManager(this);
        scheduler = new Scheduler(this);
        tweens = new TweenRunner(this);
        ui = new UiSystem(this);
    }

    public void Tick(float realDelta)
    {
        time.Advance(realDelta);
        input.Capture(inputSource);
        ui.ProcessInput();
        RunStarts();
        physics.UpdateContacts();
        RunUpdates(_updaters, late: false);
        tweens.Update();
        scheduler.Resume();
        RunUpdates(_lateUpdaters, late: true);
        EndOfFrame();
    }

    public SceneObject CreateObject(string name, Transform? parent = null, bool active = true) =>
        sceneManager.Create(name, parent, active);

    /// Destroys at the end of the current frame.
    public void Destroy(SceneObject target)
    {
        if (!target.destroyPending && !target.isDestroyed)
        {
            target.destroyPending = true;
            _destroyQueue.Add(target);
        }
    }

    /// Destroys once the given game seconds have passed.
    public void Destroy(SceneObject target, float seconds)
    {
        if (seconds <= 0f)
        {
            Destroy(target);
        }
        else
        {
            _timedDestroys.Add((target, time.time + seconds));
        }
    }

    public void DestroyImmediate(SceneObject target) => target.DestroyNow();

    internal long NextStamp() => ++_stamp;

    /// The last change stamp handed out: unchanged while no transform changes. A transform whose
    /// `changeStamp` is at most the value read some frames ago has not moved since.
    public long currentStamp => _stamp;
    internal long NextCreationId() => ++_creation;

    internal void Register(Component c)
    {
        if (c.hooks.update)
        {
            _updaters.Add(c);
        }
        if (c.hooks.lateUpdate)
        {
            _lateUpdaters.Add(c);
        }
    }

    internal void Unregister(Component c)
    {
        // Removed lazily at the end of the frame so the lists are never edited mid-walk.
        _updatersDirty = true;
        tweens.KillOwner(c);
    }

    internal void QueueStart(Component c) => _pendingStart.Add(c);

    internal void OnSceneActivated(Scene scene) => sceneActivated?.Invoke(scene);

    private void RunStarts()
    {
        // Components enabled during a Start are started in the same pass, in order.
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            var c = _pendingStart[i];
            if (!c.started && c.isActiveAndEnabled && !c.isDestroyed)
            {
                c.RunStart();
            }
        }
        int w = 0;
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            var c = _pendingStart[i];
            if (!c.started && !c.isDestroyed)
            {
                _pendingStart[w++] = c;
            }
        }
        _pendingStart.RemoveRange(w, _pendingStart.Count - w);
    }

    private static void RunUpdates(List<Component> list, bool late)
    {
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var c = list[i];
            if (c.started && c.isActiveAndEnabled)
            {
                if (late)
                {
                    c.LateUpdate();
                }
                else
                {
                    c.Update();
                }
            }
        }
    }

    private void EndOfFrame()
    {
        for (int i = _timedDestroys.Count - 1; i >= 0; i--)
        {
            if (time.time >= _timedDestroys[i].at)
            {
                Destroy(_timedDestroys[i].target);
                _timedDestroys.RemoveAt(i);
            }
        }
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            _destroyQueue[i].DestroyNow();
        }
        _destroyQueue.Clear();
        sceneManager.EndOfFrame();
        if (_updatersDirty)
        {
            _updatersDirty = false;
            _updaters.RemoveAll(static c => c.isDestroyed);
            _lateUpdaters.RemoveAll(static c => c.isDestroyed);
        }
    }
}
