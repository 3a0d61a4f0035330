/*
 * Checks how ControllerHandler turns scripted touches and keys into direction events, resting
 * events and shared axis values. The constructor records seven catalogue events under short names,
 * sets both axes to single press, starts the controller and clears what its first frame raised. A
 * test then changes _input, calls _f.Step for each frame and reads _events or the shared
 * variables. Directions leaves out the resting events, which idle frames add to the same list.
 */
using System.Numerics;
using HerdDash.Game.Data;
using HerdDash.Game.Gameplay;
using HerdDash.Game.Tests.Ui;
using HerdDash.Platform.Input;

namespace HerdDash.Game.Tests.Gameplay;

public class ControllerHandlerTests
{
    /// <summary>
    /// xUnit builds a new instance for each case, so the controller's rest counter and the recorded
    /// events start afresh; the carry-over test has to make both its touches within one case.
    /// </summary>
    private readonly ScreenFixture _f = new();
    private readonly EventRecorder _events;
    private readonly ControllerHandler _controller;

    public ControllerHandlerTests()
    {
        _events = new EventRecorder(_f.engine);
        foreach (var (e, name) in new[]
        {
            ("nonHorizontalAxisEvent", "nonHorizontal"), ("leftButtonEvent", "left"), ("rightButtonEvent", "right"),
            ("upButtonEvent", "up"), ("downButtonEvent", "down"), ("nonVerticalAxisEvent", "nonVertical"),
            ("noDirectionalAxisEvent", "noDirectional"),
        })
        {
            _events.Record(_f.content.Event(e), name);
        }
        // Both axes count a held key as one press unless a case says otherwise.
        _f.content.Bool("horizontalSinglePress").Value = true;
        _verticalSingle.Value = true;
        // The object stays inactive until stationaryFrames and the bindings are in place, so the
        // controller's first frame already has them.
        var o = _f.Object("Controller", active: false);
        _controller = o.AddComponent<ControllerHandler>();
        _controller.stationaryFrames = IntReference.Constant(3);
        _f.Bind(_controller);
        o.SetActive(true);
        // An idle frame raises resting events, so this one is played and cleared to give the tests
        // an empty list.
        _f.Step();
        _events.Clear();
    }

    private ScriptedInput _input => _f.input;
    private BoolVariable _isDashing => _f.content.Bool("isDashing");
    private BoolVariable _verticalSingle => _f.content.Bool("verticalSinglePress");
    private FloatVariable _verticalAxis => _f.content.Float("verticalAxis");

    private List<string> Directions()
    {
        var list = new List<string>();
        foreach (var e in _events.raised)
        {
            if (e is "up" or "down" or "left" or "right")
            {
                list.Add(e);
            }
        }
        return list;
    }

    /// Presses at `from`, drags to `to` over a few frames, and lifts.
    private void Drag(Vector2 from, Vector2 to, int restFrames = 0)
    {
        // One press frame, four moving frames, the rests and a lift frame: restFrames 2 makes
        // eight steps. The last move lands on `to`, so the frames after it count as rest.
        _input.pointerDown = true;
        _input.pointerPosition = from;
        _f.Step();
        for (int i = 1; i <= 4; i++)
        {
            _input.pointerPosition = Vector2.Lerp(from, to, i / 4f);
            _f.Step();
        }
        for (int i = 0; i < restFrames; i++)
        {
            _f.Step();
        }
        _input.pointerDown = false;
        _f.Step();
    }

    /// <summary>
    /// The cases lie on both sides of the limit: (100, -45) is 24.2 degrees off the x axis and
    /// counts, (100, 70) is 35 and gives nothing.
    /// </summary>
    [Theory]
    [InlineData(0f, 100f, "up")]
    [InlineData(0f, -100f, "down")]
    [InlineData(-100f, 0f, "left")]
    [InlineData(100f, 0f, "right")]
    [InlineData(40f, 100f, "up")] // 21.8 degrees off the axis
    [InlineData(100f, -45f, "right")]
    [InlineData(100f, 100f, "")] // 45 degrees: no direction
    [InlineData(100f, 70f, "")] // 35 degrees off the x axis
    [InlineData(0f, 0f, "")] // a tap
    public void A_swipe_counts_within_thirty_degrees_of_a_screen_axis_and_once_at_the_lift(float dx, float dy, string expected)
    {
        var start = new Vector2(640, 360);
        _input.pointerDown = true;
        _input.pointerPosition = start;
        _f.Step();
        for (int i = 1; i <= 4; i++)
        {
            _input.pointerPosition = start + new Vector2(dx, dy) * (i / 4f);
            _f.Step();
            Assert.Empty(Directions());
        }
        _input.pointerDown = false;
        _f.Step();
        Assert.Equal(expected == "" ? Array.Empty<string>() : new[] { expected }, Directions());
    }

    [Fact]
    public void A_held_swipe_repeats_every_stationary_frames_plus_one_resting_frames_and_once_more_at_the_lift()
    {
        var dashing = new List<bool>();
        var start = new Vector2(640, 360);
        _input.pointerDown = true;
        _input.pointerPosition = start;
        _f.Step();
        _input.pointerPosition = start + new Vector2(150, 0);
        _f.Step();
        var perFrame = new List<int>();
        for (int i = 0; i < 12; i++)
        {
            // Counts only what this frame adds, which shows the frame of each repeat and not just
            // their sum.
            int before = Directions().Count;
            _f.Step();
            perFrame.Add(Directions().Count - before);
            dashing.Add(_isDashing.Value);
        }
        // stationaryFrames = 3: every fourth resting frame repeats.
        Assert.Equal(new[] { 0, 0, 0, 1, 0, 0, 0, 1, 0, 0, 0, 1 }, perFrame);
        Assert.True(dashing[3]);
        _input.pointerDown = false;
        _f.Step();
        // Three repeats in twelve resting frames, and one event from the lift.
        Assert.Equal(4, Directions().Count);
        Assert.All(Directions(), d => Assert.Equal("right", d));
        Assert.False(_isDashing.Value);
    }

    [Fact]
    public void The_rest_counter_carries_over_between_touches()
    {
        // Two resting frames in the first touch, two in the second: the second touch's second
        // resting frame is the fourth one counted, so it repeats.
        var start = new Vector2(640, 360);
        Drag(start, start + new Vector2(0, 150), restFrames: 2);
        Assert.Single(Directions());
        _events.Clear();
        _input.pointerDown = true;
        _input.pointerPosition = start;
        _f.Step();
        _input.pointerPosition = start + new Vector2(0, -150);
        _f.Step();
        // The count stands at 2 from the first touch. Neither the press nor the move may add to
        // it, or this frame would be the fourth and the empty check after it would fail.
        _f.Step();
        Assert.Empty(Directions());
        _f.Step();
        Assert.Equal(new[] { "down" }, Directions());
    }

    /// <summary>
    /// Five held frames give one event with single press and five without. Letting go for a frame
    /// arms the key again, so the next press brings the total to 2 or 6.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 5)]
    public void A_held_vertical_key_gives_one_event_with_single_press_and_one_a_frame_without(bool singlePress, int expected)
    {
        _verticalSingle.Value = singlePress;
        _input.SetKey(Key.Up, true);
        for (int i = 0; i < 5; i++)
        {
            _f.Step();
        }
        Assert.Equal(expected, _events.Count("up"));
        Assert.Equal(1f, _verticalAxis.Value);
        _input.SetKey(Key.Up, false);
        _f.Step();
        Assert.Equal(0f, _verticalAxis.Value);
        _input.SetKey(Key.Up, true);
        _f.Step();
        Assert.Equal(expected + 1, _events.Count("up"));
    }

    /// <summary>
    /// Two frames show that the order repeats: the touch's event comes first, then the vertical
    /// axis, then the horizontal.
    /// </summary>
    [Fact]
    public void With_nothing_touched_or_pressed_each_frame_raises_the_three_resting_events_in_order()
    {
        _f.Step();
        _f.Step();
        Assert.Equal(new[] { "noDirectional", "nonVertical", "nonHorizontal", "noDirectional", "nonVertical", "nonHorizontal" }, _events.raised);
    }

    [Fact]
    public void A_swipe_sets_its_axis_and_the_axis_check_of_the_same_frame_puts_it_back()
    {
        var start = new Vector2(640, 360);
        Drag(start, start + new Vector2(0, 150));
        // The lift frame: the up event, then the resting vertical axis writes 0 and raises its event.
        int up = _events.raised.LastIndexOf("up");
        Assert.Equal("nonVertical", _events.raised[up + 1]);
        // The axis value a swipe sets does not outlast its frame, while a held key keeps it at 1.
        Assert.Equal(0f, _verticalAxis.Value);
    }
}
