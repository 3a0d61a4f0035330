/*
 * Checks the hidden switch for god mode: three tap targets that must each reach
 * GodModeHandler.TapsPerTarget before the flag turns on and the event is raised. Handler builds a
 * scene with one handler around a flag the caller owns, and Tap sends a number of taps to one
 * target. The tests read the flag, the handler's counts and the raises seen by the EventProbe.
 */
using HerdDash.Game.Data;
using HerdDash.Game.Persistence;

namespace HerdDash.Game.Tests.Ui;

public sealed class GodModeTapTests
{
    private const int N = GodModeHandler.TapsPerTarget;

    /// <summary>
    /// The flag is passed in while the fixture and handler are new on each call, so two calls can
    /// share a flag without sharing tap counts. The Step runs the handler's first frame, where a
    /// flag that is already on takes effect.
    /// </summary>
    private static (ScreenFixture f, GodModeHandler h, EventProbe activated) Handler(BoolVariable godMode)
    {
        var f = new ScreenFixture();
        var activated = f.Event("godModeActivated");
        var h = f.Object("taps").AddComponent<GodModeHandler>();
        h.godMode = new BoolReference(godMode);
        h.godModeActivated = activated;
        f.Step();
        return (f, h, activated);
    }

    private static void Tap(GodModeHandler h, int target, int times)
    {
        for (int i = 0; i < times; i++)
        {
            switch (target)
            {
                case 1: h.FirstTapTapped(); break;
                case 2: h.SecondTapTapped(); break;
                default: h.ThirdTapTapped(); break;
            }
        }
    }

    [Fact]
    public void One_tap_short_on_each_target_changes_nothing_and_the_last_tap_switches_it_on()
    {
        var flag = new BoolVariable();
        var (_, h, activated) = Handler(flag);
        Tap(h, 1, N - 1);
        Tap(h, 2, N - 1);
        Tap(h, 3, N - 1);
        Assert.False(flag.Value);
        Assert.Equal(0, activated.raised);
        // The targets are completed in the order 3, 1, 2, so neither the order nor the last target
        // by number matters. Only the tap that fills the last open target switches the mode on.
        Tap(h, 3, 1);
        Tap(h, 1, 1);
        Assert.False(flag.Value);
        Tap(h, 2, 1);
        Assert.True(flag.Value);
        Assert.Equal(1, activated.raised);
    }

    [Fact]
    public void Interleaved_taps_count_and_taps_past_the_count_or_after_switching_on_are_ignored()
    {
        var flag = new BoolVariable();
        var (_, h, activated) = Handler(flag);
        for (int i = 0; i < N; i++)
        {
            Tap(h, 2, 1);
            // Target 1 is offered 3 * N taps but its count stops at N, while target 2 gets exactly
            // N.
            Tap(h, 1, 3);
        }
        Assert.Equal(N, h.firstTap);
        // The Nth of these taps completes the set and raises the event; the 5 after it change
        // neither the count nor the number of raises.
        Tap(h, 3, N + 5);
        Assert.Equal(N, h.thirdTap);
        Assert.Equal(1, activated.raised);
    }

    [Fact]
    public void The_counts_are_lost_with_the_scene()
    {
        var flag = new BoolVariable();
        var (_, first, _) = Handler(flag);
        Tap(first, 1, N);
        // The second handler shares the flag but not the N taps already made on target 1, so
        // filling targets 2 and 3 is not enough.
        var (_, second, activated) = Handler(flag);
        Tap(second, 2, N);
        Tap(second, 3, N);
        Assert.False(flag.Value);
        Assert.Equal(0, activated.raised);
    }

    [Fact]
    public void A_handler_that_starts_while_god_mode_is_on_applies_it_again()
    {
        var (_, _, activated) = Handler(new BoolVariable { Value = true });
        Assert.Equal(1, activated.raised);
    }
}
