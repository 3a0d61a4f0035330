/*
 * Checks the engine's tweens: easing curves, timing, loops, delays, callbacks, killing and
 * clean-up with their targets. Each test makes a tween on a fresh engine, steps it with Frames,
 * and compares the target's value or the tween's state. The expected frame counts come from a step
 * of a sixtieth of a second, so a 0.5 s tween takes 30 frames. End values are often compared
 * exactly, because a finished tween must land on its end value; Near allows for rounding along the
 * way.
 */
using System.Numerics;
using HerdDash.Platform.Core;
using HerdDash.Platform.Tweens;

namespace HerdDash.Platform.Tests.Tweens;

public class TweenTests
{
    /// <summary>
    /// Compares by distance, so the tolerance covers the three axes together.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    private readonly Engine _engine = new();

    private Transform NewTransform(Vector3 position = default)
    {
        var o = _engine.CreateObject("thing");
        o.transform.position = position;
        return o.transform;
    }

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.InOutSine)]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.InOutCubic)]
    [InlineData(Ease.InBack)]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.InOutBack)]
    [InlineData(Ease.OutElastic)]
    [InlineData(Ease.InOutElastic)]
    [InlineData(Ease.OutBounce)]
    [InlineData(Ease.InOutExpo)]
    public void Every_easing_lands_exactly_on_the_end_value(Ease ease)
    {
        var t = NewTransform(new Vector3(1, 2, 3));
        var tw = _engine.tweens.Move(t, new Vector3(4, -5, 6), 0.5f).SetEase(ease);
        // The tween needs 30 frames; one more leaves room for rounding in the summed time. The
        // position is then compared exactly, which an easing that only comes close to 1 would
        // fail.
        Frames.Run(_engine, 31);
        Assert.True(tw.isComplete);
        Assert.Equal(new Vector3(4, -5, 6), t.position);
    }

    [Fact]
    public void A_tween_takes_its_duration_in_frames_counted_from_the_frame_after_it_was_made()
    {
        var t = NewTransform();
        var tw = _engine.tweens.Move(t, new Vector3(6, 0, 0), 0.5f).SetEase(Ease.Linear);
        // Half of the 30 frames gives half of the 6 units. After 29 frames the tween must still be
        // running, and the thirtieth ends it.
        Frames.Run(_engine, 15);
        Near(new Vector3(3, 0, 0), t.position);
        Frames.Run(_engine, 14);
        Assert.False(tw.isComplete);
        Frames.Run(_engine, 1);
        Assert.True(tw.isComplete);
        Assert.False(tw.isPlaying);
    }

    [Fact]
    public void Ease_in_out_back_pulls_back_before_leaving_and_overshoots_before_arriving()
    {
        // The curve goes below 0 near the start and above 1 near the end, so callers must not
        // assume that eased values stay between 0 and 1.
        Assert.True(Easing.Evaluate(Ease.InOutBack, 0.1f) < 0f);
        Assert.True(Easing.Evaluate(Ease.InOutBack, 0.9f) > 1f);
        Assert.Equal(0.5f, Easing.Evaluate(Ease.InOutBack, 0.5f), 4);
        Assert.True(Easing.Evaluate(Ease.OutElastic, 0.1f) > 1f);
    }

    [Fact]
    public void A_punch_springs_out_toward_the_end_value_and_settles_back_where_it_started()
    {
        var t = NewTransform();
        float peak = 0f;
        var tw = _engine.tweens.Scale(t, new Vector3(1.25f, 1.25f, 1f), 0.5f).SetEase(Ease.Punch);
        for (int i = 0; i < 30; i++)
        {
            _engine.Tick(Frames.Step);
            // The end scale alone cannot show that anything moved, since a punch finishes where it
            // began; the peak proves that it got close to 1.25.
            peak = MathF.Max(peak, t.localScale.X);
        }
        Assert.True(tw.isComplete);
        Assert.Equal(Vector3.One, t.localScale);
        Assert.InRange(peak, 1.22f, 1.26f);
    }

    [Fact]
    public void Punch_scale_returns_to_the_start_scale()
    {
        var t = NewTransform();
        t.localScale = new Vector3(2, 2, 2);
        float peak = 0f;
        // The punch is added to the start scale, so x swings between 2 and at most about 2.5. With
        // an elasticity of zero it must not swing to the other side of 2.
        var tw = _engine.tweens.PunchScale(t, new Vector3(0.5f, 0.5f, 0f), 0.5f, vibrato: 4, elasticity: 0f);
        float low = float.MaxValue;
        for (int i = 0; i < 30; i++)
        {
            _engine.Tick(Frames.Step);
            peak = MathF.Max(peak, t.localScale.X);
            low = MathF.Min(low, t.localScale.X);
        }
        Assert.True(tw.isComplete);
        Assert.Equal(new Vector3(2, 2, 2), t.localScale);
        Assert.True(peak > 2.2f);
        Assert.True(low >= 2f, "with no elasticity the punch never goes below the start");
    }

    [Fact]
    public void A_relative_yoyo_with_a_delay_rests_before_every_leg_and_returns_to_the_start()
    {
        // 1 s still, 1 s down, 1 s still, 1 s up: a 4 s cycle.
        var t = NewTransform(new Vector3(0, 2, 0));
        // The relative end is added to the start, so the low point is 2 - 1.5 = 0.5. The delay
        // applies to each leg and not just the first.
        _engine.tweens.Move(t, new Vector3(0, -1.5f, 0), 1f).SetRelative().SetDelay(1f)
            .SetEase(Ease.InOutBack).SetLoops(-1, LoopType.Yoyo);
        Frames.Run(_engine, 60);
        Near(new Vector3(0, 2, 0), t.position);
        Frames.Run(_engine, 60);
        Near(new Vector3(0, 0.5f, 0), t.position);
        Frames.Run(_engine, 60);
        Near(new Vector3(0, 0.5f, 0), t.position);
        Frames.Run(_engine, 60);
        Near(new Vector3(0, 2, 0), t.position);
        // Another delay and leg, six seconds in all, lead down again; with -1 loops the tween is
        // still running.
        Frames.Run(_engine, 120);
        Near(new Vector3(0, 0.5f, 0), t.position);
        Assert.True(_engine.tweens.IsTweening(t));
    }

    [Theory]
    [InlineData(LoopType.Restart, 3, 4f)]
    [InlineData(LoopType.Yoyo, 3, 4f)]
    [InlineData(LoopType.Yoyo, 2, 0f)]
    [InlineData(LoopType.Incremental, 3, 12f)]
    public void Finite_loops_end_where_their_kind_leads(LoopType type, int loops, float endX)
    {
        var t = NewTransform();
        var tw = _engine.tweens.Move(t, new Vector3(4, 0, 0), 0.25f).SetLoops(loops, type);
        // Each loop of 0.25 s takes 15 frames, with one frame to spare. Three incremental loops of
        // 4 end at 12, two yoyo loops end back at 0, and three end at 4.
        Frames.Run(_engine, 15 * loops + 1);
        Assert.True(tw.isComplete);
        Assert.Equal(loops, tw.completedLoops);
        Near(new Vector3(endX, 0, 0), t.position);
    }

    [Fact]
    public void A_restart_loop_jumps_back_to_the_start_each_cycle()
    {
        var t = NewTransform(new Vector3(0, 0, 0));
        _engine.tweens.Move(t, new Vector3(0, 0, 4), 2f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
        // 150 frames are 2.5 s, which is 0.5 s into the second cycle of 2 s: a quarter of the way
        // to 4, so z is 1.
        Frames.Run(_engine, 150);
        Near(new Vector3(0, 0, 1), t.position, 1e-3f);
    }

    [Fact]
    public void A_relative_local_rotation_makes_a_full_turn_about_its_own_axis()
    {
        var t = NewTransform();
        float maxAngle = 0f;
        var tw = _engine.tweens.LocalRotate(t, new Vector3(0, 0, 360), 5f).SetRelative().SetEase(Ease.Linear);
        for (int i = 0; i < 300; i++)
        {
            _engine.Tick(Frames.Step);
            // A full turn ends in the orientation it started from, so the end alone would also
            // pass if nothing had turned. The angle between two orientations peaks at 180 halfway,
            // hence the check for more than 170.
            maxAngle = MathF.Max(maxAngle, Mathf.Angle(Quaternion.Identity, t.localRotation));
        }
        Assert.True(tw.isComplete);
        Assert.True(maxAngle > 170f);
        Assert.True(Mathf.Angle(Quaternion.Identity, t.localRotation) < 0.1f);
    }

    [Fact]
    public void An_absolute_rotation_reaches_its_angles()
    {
        var t = NewTransform();
        // Starting from 30 degrees tells an absolute end of 120 from a relative one, which would
        // reach 150.
        t.rotation = Mathf.Euler(0, 30, 0);
        _engine.tweens.Rotate(t, new Vector3(0, 120, 0), 1f);
        Frames.Run(_engine, 61);
        Assert.True(Mathf.Angle(Mathf.Euler(0, 120, 0), t.rotation) < 0.05f);
    }

    [Fact]
    public void Game_time_tweens_freeze_at_time_scale_zero_and_real_time_ones_go_on()
    {
        var game = NewTransform();
        var real = NewTransform();
        _engine.time.timeScale = 0f;
        var g = _engine.tweens.Move(game, new Vector3(1, 0, 0), 0.5f).SetDelay(0.1f);
        var r = _engine.tweens.Move(real, new Vector3(1, 0, 0), 0.5f).SetDelay(0.1f).SetRealTime();
        // The delay takes 6 frames and the move 30, so 40 real-time frames finish one tween while
        // the other has not used up any of its delay.
        Frames.Run(_engine, 40);
        Assert.Equal(Vector3.Zero, game.position);
        Assert.True(g.isPlaying);
        Assert.True(r.isComplete);
        Assert.Equal(new Vector3(1, 0, 0), real.position);
        _engine.time.timeScale = 1f;
        // The game-time tween still needs its full 36 frames from here; the frozen ones counted
        // for nothing.
        Frames.Run(_engine, 37);
        Assert.True(g.isComplete);
    }

    [Fact]
    public void The_completion_callback_runs_once_at_the_end()
    {
        int calls = 0;
        var tw = _engine.tweens.Value(0, 10, 0.2f, _ => { }).OnComplete(() => calls++);
        // 0.2 s is 12 frames, so the callback is due on the twelfth and not before.
        Frames.Run(_engine, 11);
        Assert.Equal(0, calls);
        Frames.Run(_engine, 1);
        Assert.Equal(1, calls);
        Frames.Run(_engine, 30);
        Assert.Equal(1, calls);
        // Completing a tween that has already finished must not call back a second time.
        tw.Kill(complete: true);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_value_tween_reports_every_step_and_ends_on_the_end_value()
    {
        var seen = new List<float>();
        _engine.tweens.Value(10, 20, 0.1f, seen.Add).SetEase(Ease.Linear);
        Frames.Run(_engine, 10);
        // 0.1 s is six frames, giving one report for each; the four frames left over add none.
        Assert.Equal(6, seen.Count);
        Assert.Equal(20f, seen[^1]);
        for (int i = 1; i < seen.Count; i++)
        {
            Assert.True(seen[i] > seen[i - 1]);
        }
    }

    [Fact]
    public void Killing_by_target_stops_only_that_targets_tweens()
    {
        var a = NewTransform();
        var b = NewTransform();
        var owner = new object();
        float value = 0f;
        var ta = _engine.tweens.Move(a, new Vector3(1, 0, 0), 1f);
        var tb = _engine.tweens.Move(b, new Vector3(1, 0, 0), 1f);
        // A value tween moves no transform, so it is given an owner by which it can be killed.
        var tv = _engine.tweens.Value(0, 1, 1f, v => value = v).SetTarget(owner);
        Frames.Run(_engine, 10);
        // Kill returns how many tweens it stopped, which is one for each of these targets.
        Assert.Equal(1, _engine.tweens.Kill(a));
        Assert.Equal(1, _engine.tweens.Kill(owner));
        var stoppedAt = a.position;
        float stoppedValue = value;
        Frames.Run(_engine, 10);
        Assert.Equal(stoppedAt, a.position);
        Assert.Equal(stoppedValue, value);
        Assert.False(ta.isPlaying);
        // A plain kill leaves the value where it was and does not count as completion.
        Assert.False(ta.isComplete);
        Assert.False(tv.isPlaying);
        Assert.True(tb.isPlaying);
    }

    [Fact]
    public void Kill_with_complete_jumps_to_the_end_and_calls_back()
    {
        var t = NewTransform();
        bool done = false;
        var tw = _engine.tweens.Move(t, new Vector3(0, 3, 0), 1f).SetDelay(5f).OnComplete(() => done = true);
        Frames.Run(_engine, 2);
        // Only two frames of the 5 s delay have passed, so completing has to skip the rest of the
        // delay as well as the move.
        tw.Kill(complete: true);
        Assert.True(done);
        Assert.True(tw.isComplete);
        Assert.Equal(new Vector3(0, 3, 0), t.position);
    }

    [Fact]
    public void Tweens_die_with_the_destroyed_object_and_with_a_destroyed_target_component()
    {
        var t = NewTransform();
        var child = _engine.CreateObject("child", t);
        var holder = _engine.CreateObject("holder").AddComponent<Probe>();
        int updates = 0;
        var onObject = _engine.tweens.Scale(t, new Vector3(3, 3, 3), 1f);
        // This tween's target is never destroyed directly; it goes with its parent.
        var onChild = _engine.tweens.Move(child.transform, new Vector3(3, 3, 3), 1f);
        // The target is the component, so the tween must end when the object holding it is
        // destroyed.
        var onComponent = _engine.tweens.Value(0, 1, 1f, _ => updates++).SetTarget(holder);
        Frames.Run(_engine, 5);
        _engine.Destroy(t.sceneObject);
        _engine.Destroy(holder.sceneObject);
        _engine.Tick(Frames.Step);
        // Taken after the tick that carries out the destruction; any later update would raise the
        // count above it.
        int seen = updates;
        Frames.Run(_engine, 5);
        Assert.Equal(seen, updates);
        Assert.False(onObject.isPlaying);
        Assert.False(onChild.isPlaying);
        Assert.False(onComponent.isPlaying);
        Assert.Equal(0, _engine.tweens.count);
    }

    [Fact]
    public void A_tween_made_in_a_completion_runs_from_the_next_frame()
    {
        var t = NewTransform();
        Tween? second = null;
        _engine.tweens.Move(t, new Vector3(1, 0, 0), 0.1f).SetEase(Ease.Linear)
            .OnComplete(() => second = _engine.tweens.Move(t, new Vector3(1, 1, 0), 0.1f).SetEase(Ease.Linear));
        // The first tween ends on the sixth frame and its callback makes the second. The position
        // is still exactly the first end value, so the new tween has not moved in that same frame.
        Frames.Run(_engine, 6);
        Assert.NotNull(second);
        Assert.Equal(new Vector3(1, 0, 0), t.position);
        // Six more frames are the second tween's full duration, which shows that it lost no frame
        // either.
        Frames.Run(_engine, 6);
        Assert.True(second!.isComplete);
        Assert.Equal(new Vector3(1, 1, 0), t.position);
    }

    /// <summary>
    /// Has no behaviour of its own; it only serves as a component that a tween can target.
    /// </summary>
    private sealed class Probe : Component
    {
    }
}
