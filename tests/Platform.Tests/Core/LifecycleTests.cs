/*
 * Pins down the order in which the engine calls a component's hooks, within a frame and over an
 * object's life. Probe and FrameProbe write each hook they hear into a list shared with the test,
 * which ticks the engine and compares the whole list, so an extra or missing call fails as well as
 * a wrong order. Tests clear the list between steps to look at one stretch only.
 */
using System.Numerics;
using HerdDash.Platform.Core;
using HerdDash.Platform.Physics;
using HerdDash.Platform.Scenes;

namespace HerdDash.Platform.Tests.Core;

public class LifecycleTests
{
    private readonly Engine _engine = new();
    private readonly List<string> _log = new();

    /// Records every hook it hears, with a label, into a shared list.
    private sealed class Probe : Component
    {
        public List<string> log = null!;
        public string label = "";
        /// <summary>
        /// Lets a test act from inside Update, such as destroying the object in the middle of a
        /// frame.
        /// </summary>
        public Action<Probe>? onUpdate;

        /// <summary>
        /// On an active object Awake and OnEnable run inside AddComponent, before the caller can
        /// set log, so the null check drops those two.
        /// </summary>
        private void Note(string hook) => log?.Add(label + hook);

        protected override void Awake() => Note("Awake");
        protected override void OnEnable() => Note("OnEnable");
        protected override void Start() => Note("Start");
        protected override void Update()
        {
            Note("Update");
            onUpdate?.Invoke(this);
        }
        protected override void LateUpdate() => Note("LateUpdate");
        protected override void OnDisable() => Note("OnDisable");
        protected override void OnDestroy() => Note("OnDestroy");
    }

    /// <summary>
    /// Starts the test with an empty list. For an active object Awake and OnEnable are already over
    /// and unrecorded; for an inactive one they are still to come and will be heard.
    /// </summary>
    private Probe AddProbe(SceneObject o, string label = "")
    {
        var p = o.AddComponent<Probe>();
        p.log = _log;
        p.label = label;
        _log.Clear();
        return p;
    }

    [Fact]
    public void A_template_instance_wakes_and_enables_at_once_with_its_fields_set()
    {
        string? seen = null;
        var template = new Template("Sheep", root =>
        {
            var p = root.AddComponent<Probe>();
            p.log = _log;
            p.label = "root.";
            var child = root.engine.CreateObject("model", root.transform);
            var c = child.AddComponent<Probe>();
            c.log = _log;
            c.label = "child.";
            seen = string.Join(",", _log); // nothing runs while the graph is built inactive
        });
        var o = template.Instantiate(_engine, new Vector3(1, 0, 2), Quaternion.Identity);
        Assert.Equal("", seen);
        // Each component wakes and enables before the next one is touched, and the parent comes
        // before the child. The labels show that the fields set during the build were there in
        // time for Awake.
        Assert.Equal(["root.Awake", "root.OnEnable", "child.Awake", "child.OnEnable"], _log);
        Assert.Equal(new Vector3(1, 0, 2), o.transform.position);
    }

    [Fact]
    public void Start_runs_on_the_next_frame_before_the_first_update_and_only_once()
    {
        var p = AddProbe(_engine.CreateObject("a"));
        Assert.Empty(_log);
        _engine.Tick(Frames.Step);
        Assert.Equal(["Start", "Update", "LateUpdate"], _log);
        _log.Clear();
        _engine.Tick(Frames.Step);
        Assert.Equal(["Update", "LateUpdate"], _log);
        Assert.True(p.isActiveAndEnabled);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_with_disable_then_destroy()
    {
        var o = _engine.CreateObject("a");
        var p = AddProbe(o);
        Frames.Run(_engine, 1);
        _log.Clear();
        // Destroyed from its own Update, the object still gets this frame's LateUpdate and goes
        // only afterwards.
        p.onUpdate = self => self.Destroy(self.sceneObject);
        _engine.Tick(Frames.Step);
        Assert.Equal(["Update", "LateUpdate", "OnDisable", "OnDestroy"], _log);
        Assert.True(o.isDestroyed);
        _log.Clear();
        Frames.Run(_engine, 2);
        Assert.Empty(_log);
    }

    [Fact]
    public void Deactivating_a_parent_disables_its_children_and_reactivating_enables_them_without_a_second_awake_or_start()
    {
        var parent = _engine.CreateObject("parent");
        var child = _engine.CreateObject("child", parent.transform);
        AddProbe(child);
        Frames.Run(_engine, 1);
        _log.Clear();
        parent.SetActive(false);
        // The frame shows that a child under an inactive parent gets no updates, though it was
        // never switched off itself.
        Frames.Run(_engine, 1);
        Assert.Equal(["OnDisable"], _log);
        _log.Clear();
        parent.SetActive(true);
        Frames.Run(_engine, 1);
        Assert.Equal(["OnEnable", "Update", "LateUpdate"], _log);
    }

    [Fact]
    public void A_component_enabled_while_inactive_waits_for_its_object()
    {
        var o = _engine.CreateObject("a", active: false);
        var p = AddProbe(o);
        // Two frames pass without even an Awake, so waking depends on the object being active and
        // not on time.
        Frames.Run(_engine, 2);
        Assert.Empty(_log);
        // Waking happens within SetActive, with no tick needed.
        o.SetActive(true);
        Assert.Equal(["Awake", "OnEnable"], _log);
        p.enabled = false;
        Assert.Equal(["Awake", "OnEnable", "OnDisable"], _log);
    }

    [Fact]
    public void A_timed_destroy_waits_its_game_seconds()
    {
        var o = _engine.CreateObject("a");
        _engine.Destroy(o, 0.5f);
        // Half a second is 30 frames at 60 to the second, so the object must outlive the 29th and
        // be gone after the next.
        Frames.Run(_engine, 29);
        Assert.False(o.isDestroyed);
        Frames.Run(_engine, 1);
        Assert.True(o.isDestroyed);
    }

    /// Each hook of the frame writes its name; one frame must read in the architecture's order.
    private sealed class FrameProbe : Component
    {
        /// <summary>
        /// Needs no null check, unlike Probe: the first hook to use it is Start, which waits for
        /// the next tick and leaves time to set it.
        /// </summary>
        public List<string> log = null!;

        protected override void Start()
        {
            log.Add("Start");
            // Lasts 10 seconds, far longer than the tests run, so it writes one entry in each
            // frame they look at.
            engine.tweens.Value(0, 1, 10f, _ => log.Add("Tween"));
            StartRoutine(Routine());
        }

        private System.Collections.IEnumerator Routine()
        {
            while (true)
            {
                // Yielding before the first entry means nothing is written in the frame that
                // starts the routine.
                yield return null;
                log.Add("Routine");
            }
        }

        protected override void Update() => log.Add("Update");
        protected override void LateUpdate() => log.Add("LateUpdate");
        protected override void OnTriggerEnter(Collider other) => log.Add("Trigger");
        protected override void OnDestroy() => log.Add("OnDestroy");
    }

    [Fact]
    public void One_frame_runs_start_contacts_update_tweens_routines_late_update_then_destroys()
    {
        var wall = _engine.CreateObject("wall");
        // Well away from the probe, which begins at the origin, so that no contact happens before
        // the test moves it.
        wall.transform.position = new Vector3(5, 0, 0);
        wall.AddComponent<BoxCollider>().isTrigger = true;
        var o = _engine.CreateObject("probe");
        o.AddComponent<BoxCollider>();
        var p = o.AddComponent<FrameProbe>();
        p.log = _log;
        // The first frame runs Start and the second sets the tween and routine going, so the frame
        // measured below has neither a Start nor a first step.
        Frames.Run(_engine, 2);
        _log.Clear();
        o.transform.position = new Vector3(4.5f, 0, 0); // moves into the wall's trigger
        // Asked for before the tick, yet the object still takes part in the whole frame and
        // OnDestroy comes last.
        _engine.Destroy(o);
        _engine.Tick(Frames.Step);
        Assert.Equal(["Trigger", "Update", "Tween", "Routine", "LateUpdate", "OnDestroy"], _log);
    }

    [Fact]
    public void The_first_frame_starts_before_any_update_and_the_new_tween_and_routine_wait_a_frame()
    {
        var p = _engine.CreateObject("probe").AddComponent<FrameProbe>();
        p.log = _log;
        _engine.Tick(Frames.Step);
        Assert.Equal(["Start", "Update", "LateUpdate"], _log);
        _log.Clear();
        _engine.Tick(Frames.Step);
        // What Start set going in the first frame takes its first step here, after Update and
        // before LateUpdate.
        Assert.Equal(["Update", "Tween", "Routine", "LateUpdate"], _log);
    }
}
