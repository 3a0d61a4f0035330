/*
 * Covers the tap and press steps of an input script: parsing, rejection of bad steps, and playback
 * through a ScriptInputSource set as the engine's input source. The playback test runs both steps
 * in one script and samples the key after each tick, so it sees how many frames the press lasts.
 */
using HerdDash.Platform.Core;
using HerdDash.Platform.Input;
using HerdDash.Platform.Ui;

namespace HerdDash.Platform.Tests.Input;

public class ScriptTapAndPressTests
{
    [Theory]
    [InlineData("tap 0.25 0.1", "tap 0.25 0.1")]
    [InlineData("press Enter", "press enter")]
    [InlineData("press backspace", "press backspace")]
    public void Taps_and_presses_read_back_as_written(string step, string expected) =>
        Assert.Equal(expected, InputScript.Parse(step).ToString());

    /// <summary>
    /// A tap needs two coordinates, each from 0 to 1, and a press needs a known key; "none" is
    /// refused as well. The message must quote the whole step.
    /// </summary>
    [Theory]
    [InlineData("tap 0.5")]
    [InlineData("tap 1.5 0.5")]
    [InlineData("tap -0.1 0.5")]
    [InlineData("press hyperspace")]
    [InlineData("press none")]
    public void A_bad_tap_or_press_names_its_step(string step)
    {
        var e = Assert.Throws<FormatException>(() => InputScript.Parse(step));
        Assert.Contains(step, e.Message);
    }

    [Fact]
    public void A_tap_clicks_the_button_under_it_and_a_press_holds_its_key_for_one_frame()
    {
        var engine = new Engine();
        var canvas = UiFactory.CreateCanvas(engine, "Canvas");
        var button = UiFactory.CreateButton(canvas.transform, "Button", "", Color.White, new System.Numerics.Vector2(300f, 200f));
        // Lower left quarter of the 1920x1080 reference: the tap lands in its middle.
        button.rectTransform.Pin(new System.Numerics.Vector2(0.25f, 0.25f), System.Numerics.Vector2.Zero, new System.Numerics.Vector2(300f, 200f));
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        var pressed = new List<bool>();
        // Tap heights count down from the top while Pin anchors count up from the bottom, so 0.75
        // here meets the button anchored at 0.25.
        var source = new ScriptInputSource(InputScript.Parse("tap 0.25 0.75; press m"), engine.time);
        engine.inputSource = source;

        for (int i = 0; i < 8; i++)
        {
            engine.Tick(1f / 60f);
            pressed.Add(engine.input.GetKey(Key.M));
        }

        Assert.Equal(1, clicks);
        // One true sample in eight frames means that M was held for a single frame and then
        // released.
        Assert.Equal(1, pressed.Count(p => p));
        Assert.True(source.isFinished);
    }
}
