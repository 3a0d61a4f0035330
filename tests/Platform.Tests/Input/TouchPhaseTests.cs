/*
 * Follows the pointer and the keys through the engine's input state one frame at a time. Tests set
 * the raw state on a shared ScriptedInput, tick, and compare what the engine reports. Phases and
 * down or up reports come from the change since the previous frame, so the order of the steps
 * within a test matters.
 */
using System.Numerics;
using HerdDash.Platform.Core;
using HerdDash.Platform.Input;

namespace HerdDash.Platform.Tests.Input;

public class TouchPhaseTests
{
    private readonly ScriptedInput _pointer = new();
    private readonly Engine _engine;

    /// <summary>
    /// A field initializer cannot read another instance field, so the engine is built here, once
    /// _pointer exists.
    /// </summary>
    public TouchPhaseTests() => _engine = new Engine(input: _pointer);

    /// <summary>
    /// Plays one frame with the given pointer and returns touch zero as a tuple that can be
    /// compared whole. The count is checked first because GetTouch throws when there is no touch.
    /// </summary>
    private (int count, TouchPhase phase, Vector2 position, Vector2 delta) Frame(bool down, float x, float y)
    {
        _pointer.pointerDown = down;
        _pointer.pointerPosition = new Vector2(x, y);
        _engine.Tick(Frames.Step);
        var input = _engine.input;
        if (input.touchCount == 0)
        {
            return (0, default, default, default);
        }
        var t = input.GetTouch(0);
        return (input.touchCount, t.phase, t.position, t.deltaPosition);
    }

    [Fact]
    public void The_pointer_is_touch_zero_through_began_moved_stationary_and_ended()
    {
        Assert.Equal(0, Frame(false, 0, 0).count);
        Assert.Equal((1, TouchPhase.Began, new Vector2(10, 10), Vector2.Zero), Frame(true, 10, 10));
        Assert.Equal((1, TouchPhase.Moved, new Vector2(40, 10), new Vector2(30, 0)), Frame(true, 40, 10));
        Assert.Equal((1, TouchPhase.Stationary, new Vector2(40, 10), Vector2.Zero), Frame(true, 40, 10));
        // The lift is reported once, where the finger was last seen.
        Assert.Equal((1, TouchPhase.Ended, new Vector2(40, 10), Vector2.Zero), Frame(false, 99, 99));
        Assert.Equal(0, Frame(false, 99, 99).count);
        Assert.Throws<ArgumentOutOfRangeException>(() => _engine.input.GetTouch(0));
    }

    [Fact]
    public void Keys_report_down_on_the_first_frame_only_and_axes_read_arrows_and_letters()
    {
        _pointer.SetKey(Key.Left, true);
        _engine.Tick(Frames.Step);
        Assert.True(_engine.input.GetKeyDown(Key.Left));
        Assert.Equal(-1f, _engine.input.GetAxisRaw(InputState.HorizontalAxis));
        _engine.Tick(Frames.Step);
        Assert.False(_engine.input.GetKeyDown(Key.Left));
        Assert.True(_engine.input.GetKey(Key.Left));
        // Left is released and W pressed before the same tick, so one frame must report the key
        // up, the horizontal axis back at 0 and the vertical axis at 1.
        _pointer.SetKey(Key.Left, false);
        _pointer.SetKey(Key.W, true);
        _engine.Tick(Frames.Step);
        Assert.True(_engine.input.GetKeyUp(Key.Left));
        Assert.Equal(0f, _engine.input.GetAxisRaw(InputState.HorizontalAxis));
        Assert.Equal(1f, _engine.input.GetAxisRaw(InputState.VerticalAxis));
    }
}
