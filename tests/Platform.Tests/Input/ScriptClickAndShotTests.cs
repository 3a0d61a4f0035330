/*
 * Covers the click and shot steps of an input script, first as parsed text and then played against
 * an engine. A ScriptInputSource takes the place of the engine's input source and advances as the
 * engine ticks. For a click it asks its locate callback where the named control is, and null means
 * not there yet. Results are read from the source: shots holds the names of pictures asked for,
 * missed the controls it gave up on, and isFinished ends the loops.
 */
using System.Numerics;
using HerdDash.Platform.Core;
using HerdDash.Platform.Input;
using HerdDash.Platform.Ui;

namespace HerdDash.Platform.Tests.Input;

/// `click NAME` taps a control where it is drawn, once it shows; `shot NAME` asks the window for
/// a picture of its own frame.
public class ScriptClickAndShotTests
{
    /// <summary>
    /// Runs of spaces inside a name shrink to one and trailing spaces go, so "Keys   Button " is
    /// read as "Keys Button".
    /// </summary>
    [Theory]
    [InlineData("click Options Button", "click Options Button")]
    [InlineData("click   Keys   Button ", "click Keys Button")]
    [InlineData("shot menu-2", "shot menu-2")]
    public void Clicks_and_shots_read_back_as_written(string step, string expected) =>
        Assert.Equal(expected, InputScript.Parse(step).ToString());

    /// <summary>
    /// Both steps need a name. A shot name containing a path, a space or a dot is refused, while
    /// "menu-2" above passes.
    /// </summary>
    [Theory]
    [InlineData("click")]
    [InlineData("shot")]
    [InlineData("shot ../menu")]
    [InlineData("shot a b")]
    [InlineData("shot menu.png")]
    public void A_bad_click_or_shot_names_its_step(string step)
    {
        var e = Assert.Throws<FormatException>(() => InputScript.Parse(step));
        Assert.Contains(step.Split(' ')[0], e.Message);
    }

    private static (Engine engine, Button button) Screen()
    {
        var engine = new Engine();
        var canvas = UiFactory.CreateCanvas(engine, "Canvas");
        var button = UiFactory.CreateButton(canvas.transform, "Go", "", Color.White, new Vector2(300f, 200f));
        button.rectTransform.Pin(new Vector2(0.75f, 0.25f), Vector2.Zero, new Vector2(300f, 200f));
        return (engine, button);
    }

    [Fact]
    public void A_click_waits_for_its_control_to_show_then_taps_it_once()
    {
        var (engine, button) = Screen();
        // Hidden before the script starts, so the first lookups find no control to tap.
        button.sceneObject.SetActive(false);
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        var source = new ScriptInputSource(InputScript.Parse("click Go; shot after"), engine.time);
        // The callback is asked by name and answers with the centre of the control's screen
        // rectangle, so the tap follows the layout instead of fixed coordinates.
        source.locate = name => engine.ui.FindTappable(name) is { } s ? s.rectTransform.screenRect.center : null;
        engine.inputSource = source;

        // Half a second without the control: the click step has to keep waiting, neither tapping
        // nor moving on to the shot.
        for (int i = 0; i < 30; i++)
        {
            engine.Tick(1f / 60f);
        }
        Assert.Equal(0, clicks);
        button.sceneObject.SetActive(true);
        // The limit of ten frames keeps a script that never finishes from hanging the test; the
        // assertions below would then fail.
        for (int i = 0; i < 10 && !source.isFinished; i++)
        {
            engine.Tick(1f / 60f);
        }

        Assert.Equal(1, clicks);
        Assert.Equal(["after"], source.shots);
        Assert.Empty(source.missed);
    }

    [Fact]
    public void A_click_on_a_control_that_never_shows_gives_up_and_says_so()
    {
        var (engine, _) = Screen();
        var source = new ScriptInputSource(InputScript.Parse("click Nothing"), engine.time);
        source.locate = name => engine.ui.FindTappable(name) is { } s ? s.rectTransform.screenRect.center : null;
        engine.inputSource = source;

        int frames = 0;
        // The source must give up by itself within 600 frames, ten seconds of engine time. The cap
        // only stops an endless loop, and isFinished is asserted afterwards.
        while (!source.isFinished && frames++ < 600)
        {
            engine.Tick(1f / 60f);
        }

        Assert.True(source.isFinished);
        Assert.Equal(["Nothing"], source.missed);
    }

    [Fact]
    public void A_shot_has_a_frame_of_its_own_before_the_next_step_acts()
    {
        var engine = new Engine();
        var source = new ScriptInputSource(InputScript.Parse("shot before; press m"), engine.time);
        engine.inputSource = source;

        engine.Tick(1f / 60f);
        Assert.Equal(["before"], source.shots);
        // M must still be up in the frame of the shot, or the picture would already show the
        // effect of the next step.
        Assert.False(engine.input.GetKey(Key.M));
        engine.Tick(1f / 60f);
        Assert.True(engine.input.GetKey(Key.M));
    }
}
