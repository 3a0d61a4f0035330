/*
 * Pins down, to the exact frame, when component routines and delayed calls run. Each test has a
 * Runner whose Steps routine logs once before and once after a single wait, so the length of the
 * log tells whether the wait is over. Time moves only when the test ticks the engine, by one
 * sixtieth of a second a frame, so seconds turn into frame counts: 0.5 s is 30 frames. xUnit
 * builds the class anew for each case, so no engine, time scale or log carries over.
 */
using System.Collections;
using HerdDash.Platform.Core;
using HerdDash.Platform.Routines;

namespace HerdDash.Platform.Tests.Core;

public class RoutineTests
{
    private readonly Engine _engine = new();

    private sealed class Runner : Component
    {
        public readonly List<string> log = new();
        public bool flag;
        public int calls;

        /// <summary>
        /// The wait is a parameter so that one body serves each kind: null, a timed wait, a
        /// condition or another routine.
        /// </summary>
        public IEnumerator Steps(object? wait)
        {
            log.Add("first");
            yield return wait;
            log.Add("second");
        }

        public void Ping() => calls++;
    }

    /// <summary>
    /// One frame passes before the runner is handed out, so the frames a test counts start after
    /// the component's first tick.
    /// </summary>
    private Runner NewRunner()
    {
        var r = _engine.CreateObject("runner").AddComponent<Runner>();
        Frames.Run(_engine, 1);
        return r;
    }

    [Fact]
    public void The_first_part_runs_at_once_and_a_null_wait_resumes_next_frame()
    {
        var r = NewRunner();
        var routine = r.StartRoutine(r.Steps(null));
        // No tick has happened since StartRoutine, so "first" can only have been logged inside
        // that call.
        Assert.Equal(["first"], r.log);
        Assert.False(routine.isDone);
        _engine.Tick(Frames.Step);
        Assert.Equal(["first", "second"], r.log);
        Assert.True(routine.isDone);
    }

    /// <summary>
    /// Frames are seconds / (step × scale): at half speed a frame adds 1/120 s of game time, so 0.5
    /// s takes 60 frames. Real waits ignore the scale and take 30 frames even at zero.
    /// </summary>
    public static TheoryData<string, float, int> Waits => new()
    {
        // wait kind, time scale, frames until the routine resumes
        { "game", 1f, 30 },
        { "game", 0.5f, 60 },
        { "real", 1f, 30 },
        { "real", 0f, 30 },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void Second_waits_count_game_or_real_time(string kind, float timeScale, int frames)
    {
        var r = NewRunner();
        _engine.time.timeScale = timeScale;
        YieldInstruction wait = kind == "game" ? new WaitForSeconds(0.5f) : new WaitForRealSeconds(0.5f);
        r.StartRoutine(r.Steps(wait));
        // Stopping one frame short and then adding one catches a wait that ends early as well as
        // one that ends late.
        Frames.Run(_engine, frames - 1);
        Assert.Single(r.log);
        Frames.Run(_engine, 1);
        Assert.Equal(2, r.log.Count);
    }

    [Fact]
    public void A_game_time_wait_freezes_at_time_scale_zero()
    {
        var r = NewRunner();
        _engine.time.timeScale = 0f;
        r.StartRoutine(r.Steps(new WaitForSeconds(0.1f)));
        // 120 frames are two real seconds, far beyond the 0.1 s wait, yet they add no game time.
        // The full six frames are still needed once the scale is back at 1.
        Frames.Run(_engine, 120);
        Assert.Single(r.log);
        _engine.time.timeScale = 1f;
        Frames.Run(_engine, 6);
        Assert.Equal(2, r.log.Count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Until_and_while_waits_resume_on_the_first_frame_the_condition_allows(bool until)
    {
        var r = NewRunner();
        // The WaitWhile condition is negated, so setting the flag releases either kind of wait.
        YieldInstruction wait = until ? new WaitUntil(() => r.flag) : new WaitWhile(() => !r.flag);
        r.StartRoutine(r.Steps(wait));
        Frames.Run(_engine, 10);
        Assert.Single(r.log);
        r.flag = true;
        _engine.Tick(Frames.Step);
        Assert.Equal(2, r.log.Count);
    }

    [Fact]
    public void A_routine_waiting_on_another_resumes_in_the_pass_where_it_ends()
    {
        var r = NewRunner();
        // The inner routine ends on frame six (0.1 s × 60). The outer one must log its "second"
        // within that same tick, not a frame later.
        var inner = r.StartRoutine(r.Steps(new WaitForSeconds(0.1f)));
        r.StartRoutine(r.Steps(inner));
        Frames.Run(_engine, 5);
        Assert.Equal(["first", "first"], r.log);
        _engine.Tick(Frames.Step);
        Assert.Equal(["first", "first", "second", "second"], r.log);
    }

    [Fact]
    public void Disabling_the_component_stops_its_routines_and_delayed_calls_for_good()
    {
        var r = NewRunner();
        r.StartRoutine(r.Steps(new WaitForSeconds(0.1f)));
        r.Invoke(nameof(Runner.Ping), 0.1f);
        r.enabled = false;
        r.enabled = true;
        // Half a second is well past both 0.1 s delays, so anything revived by enabling the
        // component again would show here.
        Frames.Run(_engine, 30);
        Assert.Single(r.log);
        Assert.Equal(0, r.calls);
        Assert.False(r.IsInvoking(nameof(Runner.Ping)));
    }

    [Fact]
    public void A_delayed_call_by_name_runs_once_after_its_game_seconds_and_can_be_cancelled()
    {
        var r = NewRunner();
        r.Invoke(nameof(Runner.Ping), 0.25f);
        Assert.True(r.IsInvoking(nameof(Runner.Ping)));
        // 0.25 s is 15 frames: nothing after 14, one call on the next. The 30 frames after that
        // would expose a call that repeats.
        Frames.Run(_engine, 14);
        Assert.Equal(0, r.calls);
        Frames.Run(_engine, 1);
        Assert.Equal(1, r.calls);
        Frames.Run(_engine, 30);
        Assert.Equal(1, r.calls);
        r.Invoke(nameof(Runner.Ping), 0.25f);
        r.CancelInvoke(nameof(Runner.Ping));
        Frames.Run(_engine, 30);
        Assert.Equal(1, r.calls);
    }

    [Fact]
    public void A_routine_that_throws_is_stopped_and_logged_without_stopping_the_frame()
    {
        var log = new HerdDash.Platform.Services.MemoryLog();
        var engine = new Engine(log: log);
        var r = engine.CreateObject("runner").AddComponent<Runner>();
        engine.Tick(Frames.Step);
        r.StartRoutine(Throws());
        Frames.Run(engine, 3);
        Assert.Equal(1, log.Count(HerdDash.Platform.Services.LogLevel.Error));

        static IEnumerator Throws()
        {
            // Yielding first moves the exception out of StartRoutine and into a later tick, where
            // the engine has to catch it; otherwise Frames.Run would throw and fail the test.
            yield return null;
            throw new InvalidOperationException("boom");
        }
    }
}
