/*
 * Feeds the engine presses shorter than a frame through a ScriptedInput and follows them tick by
 * tick. The source is changed between ticks, and the engine's input state is read after each one,
 * so every assertion describes the frame just run. Keys and the pointer are covered separately,
 * the pointer as far as the button click that its touch causes.
 */
using System.Numerics;
using HerdDash.Platform.Core;
using HerdDash.Platform.Input;
using HerdDash.Platform.Ui;

namespace HerdDash.Platform.Tests.Input;

/// A press that begins and ends between two frames (a quick key, a touchpad tap) must not be
/// lost: the frame sees it go down, the next sees it go up.
public class QuickPressTests
{
    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Left)]
    [InlineData(Key.PadA)]
    public void A_key_pressed_and_released_within_a_frame_goes_down_then_up(Key key)
    {
        var source = new ScriptedInput();
        var engine = new Engine(input: source);
        // A frame with no input comes first, so the tap is a change from a known released state.
        engine.Tick(Frames.Step);
        source.TapKey(key);
        engine.Tick(Frames.Step);
        Assert.True(engine.input.GetKeyDown(key));
        Assert.True(engine.input.GetKey(key));
        engine.Tick(Frames.Step);
        Assert.True(engine.input.GetKeyUp(key));
        Assert.False(engine.input.GetKey(key));
        // The up report lasts one frame too, so a further tick must clear it.
        engine.Tick(Frames.Step);
        Assert.False(engine.input.GetKeyUp(key));
    }

    [Fact]
    public void A_held_key_tapped_again_is_no_new_press()
    {
        var source = new ScriptedInput();
        var engine = new Engine(input: source);
        source.SetKey(Key.Up, true);
        engine.Tick(Frames.Step);
        // The key is already down when the tap arrives, so the tap must neither raise a second
        // down report nor release the hold.
        source.TapKey(Key.Up);
        engine.Tick(Frames.Step);
        Assert.False(engine.input.GetKeyDown(Key.Up));
        Assert.True(engine.input.GetKey(Key.Up));
    }

    [Fact]
    public void A_click_within_a_frame_begins_and_ends_a_touch_and_clicks_the_button_under_it()
    {
        var source = new ScriptedInput();
        var engine = new Engine(input: source);
        var canvas = UiFactory.CreateCanvas(engine, "Canvas");
        var button = UiFactory.CreateButton(canvas.transform, "Button", "", Color.White, new Vector2(300f, 200f));
        // Anchored at the canvas centre, the button lies under the pointer, which is set to the
        // middle of the screen below.
        button.rectTransform.Pin(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 200f));
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        source.pointerPosition = new Vector2(source.screenWidth * 0.5f, source.screenHeight * 0.5f);
        engine.Tick(Frames.Step);

        // pointerDown is never set here, so the touch that begins and then ends comes from this
        // short press alone.
        source.pointerPressed = true;
        engine.Tick(Frames.Step);
        Assert.Equal(TouchPhase.Began, engine.input.GetTouch(0).phase);
        engine.Tick(Frames.Step);
        Assert.Equal(TouchPhase.Ended, engine.input.GetTouch(0).phase);
        engine.Tick(Frames.Step);
        Assert.Equal(0, engine.input.touchCount);
        Assert.Equal(1, clicks);
    }
}
