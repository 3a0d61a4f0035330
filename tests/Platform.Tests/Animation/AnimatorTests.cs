/*
 * Drives Animator components through a real Engine frame by frame and checks states, times,
 * parameters, clip events and warnings. Most tests take a controller shaped like an animal's from
 * AnimalController, put it on a new object through NewAnimator, then set parameters and run a
 * counted number of frames. The expected times follow from 60 frames to a second. Small components
 * at the end act as the game's scripts would: one sets a trigger, one waits in a routine and one
 * hears clip events.
 */
using System.Collections;
using HerdDash.Platform.Animation;
using HerdDash.Platform.Core;
using HerdDash.Platform.Services;

namespace HerdDash.Platform.Tests.Animation;

public class AnimatorTests
{
    private readonly MemoryLog _log = new();
    private readonly Engine _engine;

    public AnimatorTests() => _engine = new Engine(log: _log);

    /// A controller shaped like an animal's: idle, run, jump and rest reached by triggers from any
    /// state; the run goes back to idle once played through.
    private static AnimatorController AnimalController()
    {
        var c = new AnimatorController("Animal");
        // The first state added is the one an animator starts in, so Idle has to stay on top.
        c.AddState("Idle", 1f, loop: true);
        c.AddState("New Run", 0.5f, clipName: "run");
        c.AddState("New Jump", 0.5f);
        c.AddState("New Rest", 1f);
        c.AddState("Walk", 1f, loop: true);
        c.AddState("Expo", 2f, loop: true);
        c.AddState("Sleep", 2f, loop: true);
        c.AddAnyStateTransition("New Run").WhenTrigger("Run");
        c.AddAnyStateTransition("New Jump").WhenTrigger("Jump");
        // Run and Jump lack NotToSelf, so their triggers restart them; a second Rest is left
        // waiting instead.
        c.AddAnyStateTransition("New Rest").WhenTrigger("Rest").NotToSelf();
        // An exit time of 1 is one full pass of the clip, here 0.5 seconds.
        c.AddTransition("New Run", "Idle").AfterExitTime(1f);
        c.AddTransition("New Jump", "Idle").AfterExitTime(1f);
        c.AddTransition("Idle", "Walk").WhenGreater("Speed_f", 0.5f);
        c.AddTransition("Walk", "Idle").WhenLess("Speed_f", 0.5f);
        c.AddTransition("Idle", "Expo").WhenBool("Expo", true);
        c.AddTransition("Expo", "Idle").WhenBool("Expo", false);
        return c;
    }

    /// <summary>
    /// Runs one frame so that the animator has settled in its default state before a test touches
    /// it. Passing a controller lets two animators share it.
    /// </summary>
    private Animator NewAnimator(AnimatorController? controller = null)
    {
        var a = _engine.CreateObject("model").AddComponent<Animator>();
        a.controller = controller ?? AnimalController();
        Frames.Run(_engine, 1);
        return a;
    }

    [Fact]
    public void Starts_in_the_first_state_and_a_trigger_set_in_a_frame_is_taken_in_that_frame()
    {
        var a = NewAnimator();
        Assert.Equal("Idle", a.GetCurrentStateName());
        var setter = a.sceneObject.AddComponent<TriggerOnUpdate>();
        setter.trigger = "Jump";
        Frames.Run(_engine, 1); // the setter's first Update is a frame after it was added
        Frames.Run(_engine, 1);
        Assert.True(a.IsInState("New Jump"));
        // The state was entered in this very frame, so its time has not moved yet, and the trigger
        // is used up by the transition.
        Assert.Equal(0f, a.normalizedTime);
        Assert.False(a.GetTrigger("Jump"));
    }

    /// <summary>
    /// Guards the order within a frame: the routine must get to see the clip at its end before the
    /// animator goes back to Idle. Otherwise the waiter would miss the moment and Until would run
    /// to its limit.
    /// </summary>
    [Fact]
    public void A_routine_waiting_for_a_clip_to_play_through_sees_it_before_the_exit_transition_leaves()
    {
        var a = NewAnimator();
        var waiter = a.sceneObject.AddComponent<ClipWaiter>();
        a.SetTrigger("Jump");
        waiter.Wait(a, "New Jump");
        int frames = Frames.Until(_engine, () => waiter.seenAtEnd, maxFrames: 120);
        // The jump lasts 0.5 seconds, or 30 frames; the few more allow for the frames it takes to
        // enter the state and to notice the end.
        Assert.InRange(frames, 30, 33);
        Frames.Run(_engine, 1);
        Assert.Equal("Idle", a.GetCurrentStateName());
    }

    /// <summary>
    /// Normalized time counts passes: 300 frames are 5 seconds, which is 2.5 passes of the 2 second
    /// Sleep. A looping pose keeps the fraction, 0.5, while New Rest does not loop and holds its
    /// last pose at 1.
    /// </summary>
    [Theory]
    [InlineData("Idle", 90, 1.5f, 0.5f)]
    [InlineData("Sleep", 300, 2.5f, 0.5f)]
    [InlineData("New Rest", 90, 1.5f, 1f)]
    public void Normalized_time_grows_past_one_and_the_pose_wraps_or_holds(string state, int frames, float normalized, float pose)
    {
        var a = NewAnimator();
        a.Play(state);
        Frames.Run(_engine, frames);
        Assert.True(a.IsInState(state));
        Assert.Equal(normalized, a.normalizedTime, 3);
        Assert.Equal(pose, a.poseTime, 3);
    }

    [Fact]
    public void Float_and_bool_conditions_move_between_states()
    {
        var a = NewAnimator();
        a.SetFloat("Speed_f", 1f);
        Frames.Run(_engine, 1);
        Assert.Equal("Walk", a.GetCurrentStateName());
        a.SetFloat("Speed_f", 0f);
        Frames.Run(_engine, 1);
        Assert.Equal("Idle", a.GetCurrentStateName());
        a.SetBool("Expo", true);
        Frames.Run(_engine, 1);
        Assert.Equal("Expo", a.GetCurrentStateName());
        Assert.True(a.GetBool("Expo"));
        // Moving by the bool leaves the float as it was last set.
        Assert.Equal(0f, a.GetFloat("Speed_f"));
    }

    [Fact]
    public void A_trigger_no_transition_takes_stays_set_until_it_is_reset()
    {
        var a = NewAnimator();
        a.SetTrigger("Rest");
        Frames.Run(_engine, 1);
        Assert.Equal("New Rest", a.GetCurrentStateName());
        a.SetTrigger("Rest"); // no way from the rest state to itself
        Frames.Run(_engine, 5);
        Assert.Equal("New Rest", a.GetCurrentStateName());
        // The trigger is still pending after five frames, so without a reset it could fire later,
        // once another state allows it.
        Assert.True(a.GetTrigger("Rest"));
        a.ResetTrigger("Rest");
        Assert.False(a.GetTrigger("Rest"));
    }

    [Fact]
    public void A_trigger_from_any_state_restarts_a_state_that_may_lead_to_itself()
    {
        var a = NewAnimator();
        a.SetTrigger("Run");
        Frames.Run(_engine, 10);
        // Ten frames bring the 0.5 second run to about 0.3, far enough to tell a restart from a
        // run that simply went on.
        Assert.True(a.normalizedTime > 0.2f);
        a.SetTrigger("Run");
        Frames.Run(_engine, 1);
        Assert.Equal("New Run", a.GetCurrentStateName());
        // The clip has its own name here, given by clipName, apart from the state's.
        Assert.Equal("run", a.currentClipName);
        Assert.Equal(0f, a.normalizedTime);
    }

    /// <summary>
    /// The controller is only the plan; if triggers or the current state were kept in it, one
    /// animal's jump would make the others jump.
    /// </summary>
    [Fact]
    public void Animators_sharing_a_controller_keep_their_own_parameters_and_states()
    {
        var shared = AnimalController();
        var a = NewAnimator(shared);
        var b = NewAnimator(shared);
        a.SetTrigger("Jump");
        Frames.Run(_engine, 1);
        Assert.Equal("New Jump", a.GetCurrentStateName());
        Assert.Equal("Idle", b.GetCurrentStateName());
    }

    [Fact]
    public void Speed_and_time_scale_zero_hold_the_state_time()
    {
        var a = NewAnimator();
        a.Play("Idle");
        a.speed = 0f;
        Frames.Run(_engine, 10);
        Assert.Equal(0f, a.normalizedTime);
        a.speed = 2f;
        Frames.Run(_engine, 15);
        // At double speed 15 frames count as half a second, half of Idle's 1 second clip.
        Assert.Equal(0.5f, a.normalizedTime, 3);
        _engine.time.timeScale = 0f;
        Frames.Run(_engine, 15);
        Assert.Equal(0.5f, a.normalizedTime, 3);
    }

    [Fact]
    public void Enabling_again_starts_over_in_the_default_state_and_keeps_the_parameters()
    {
        var a = NewAnimator();
        a.SetBool("Expo", true);
        Frames.Run(_engine, 30);
        Assert.Equal("Expo", a.GetCurrentStateName());
        // Off and on with no frame between, so the return to Idle must come from the enabling
        // itself. Expo stays true, and only a later frame could lead back there.
        a.sceneObject.SetActive(false);
        a.sceneObject.SetActive(true);
        Assert.Equal("Idle", a.GetCurrentStateName());
        Assert.True(a.GetBool("Expo"));
    }

    [Fact]
    public void Unknown_parameters_and_states_are_logged_and_ignored()
    {
        var a = NewAnimator();
        a.SetTrigger("closed");
        a.SetFloat("Jump", 1f); // a trigger, not a float
        a.Play("Nowhere");
        for (int i = 0; i < 10; i++)
        {
            a.SetTrigger("closed"); // warned about once, not every frame
        }
        Assert.Equal("Idle", a.GetCurrentStateName());
        // One warning each for the unknown trigger, the wrong kind of parameter and the unknown
        // state; the ten repeats add none.
        Assert.Equal(3, _log.Count(LogLevel.Warning));
    }

    [Fact]
    public void A_clip_event_calls_the_method_on_the_objects_components_once_per_pass()
    {
        var c = new AnimatorController("Model");
        c.AddState("Loop", 0.5f, loop: true).AddEvent(1f, "OnClipEnd");
        c.AddState("Once", 0.5f).AddEvent(0f, "OnClipEnd");
        var a = NewAnimator(c);
        var listener = a.sceneObject.AddComponent<ClipListener>();
        // 61 frames are just over a second, so the 0.5 second loop passes its end twice.
        Frames.Run(_engine, 61);
        Assert.Equal(2, listener.calls);
        a.Play("Once");
        // Once does not loop, so its event at time 0 fires a single time although the wait is
        // twice the clip's length.
        Frames.Run(_engine, 60);
        Assert.Equal(3, listener.calls);
    }

    [Fact]
    public void Building_a_controller_rejects_unknown_states_and_mixed_parameter_kinds()
    {
        var c = new AnimatorController("Broken");
        c.AddState("A", 1f);
        Assert.Throws<ArgumentException>(() => c.AddTransition("A", "B"));
        Assert.Throws<ArgumentException>(() => c.AddState("A", 1f));
        // Go is now known as a trigger, so using it as a bool below must be refused.
        c.AddTrigger("Go");
        Assert.Throws<ArgumentException>(() => c.AddTransition("A", "A").WhenBool("Go", true));
    }

    private sealed class TriggerOnUpdate : Component
    {
        public string trigger = "";

        protected override void Update() => GetComponent<Animator>()!.SetTrigger(trigger);
    }

    private sealed class ClipWaiter : Component
    {
        public bool seenAtEnd;

        public void Wait(Animator a, string state) => StartRoutine(Body(a, state));

        private IEnumerator Body(Animator a, string state)
        {
            // Both conditions are needed: a state played before this one may already stand past 1.
            while (!(a.IsInState(state) && a.normalizedTime >= 1f))
            {
                yield return null;
            }
            seenAtEnd = true;
        }
    }

    private sealed class ClipListener : Component
    {
        public int calls;

        /// <summary>
        /// Nothing calls this directly. The clip event finds it by the name given to AddEvent, so
        /// the two must be renamed together.
        /// </summary>
        private void OnClipEnd() => calls++;
    }
}
