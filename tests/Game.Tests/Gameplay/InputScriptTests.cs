/*
 * Checks the small text language that scripts player input, first as parsed steps and then as
 * input seen frame by frame. The parsing tests compare a script's normalised text or the message
 * of the FormatException it causes. The playing tests hand the parsed script to a
 * ScriptInputSource, which runs on the engine's own time, and read the engine's input after each
 * Tick.
 */
using HerdDash.Platform.Core;
using HerdDash.Platform.Input;

namespace HerdDash.Game.Tests.Gameplay;

public class InputScriptTests
{
    /// <summary>
    /// ToString gives the normal form: directions in lower case, 1.0 as 1, steps joined by "; ".
    /// Blank lines, a trailing semicolon and text after # leave no step.
    /// </summary>
    [Theory]
    [InlineData("wait 1.5", "wait 1.5")]
    [InlineData("swipe up;swipe LEFT\nhold right 1.0\n\nkey down", "swipe up; swipe left; hold right 1; key down")]
    [InlineData("  wait 0 ;  # a note\nkey up  ", "wait 0; key up")]
    public void Steps_are_read_from_semicolons_and_lines(string text, string expected) =>
        Assert.Equal(expected, InputScript.Parse(text).ToString());

    [Theory]
    [InlineData("jump up")]
    [InlineData("swipe diagonal")]
    [InlineData("wait")]
    [InlineData("wait -1")]
    [InlineData("wait NaN")]
    [InlineData("wait 1e40")]
    [InlineData("hold up")]
    [InlineData("swipe up now")]
    public void A_bad_step_is_refused_with_its_text(string step)
    {
        // The valid first step shows that one bad step is enough to refuse the whole script.
        var e = Assert.Throws<FormatException>(() => InputScript.Parse("wait 1; " + step));
        Assert.Contains(step.Split(' ')[0], e.Message);
    }

    [Theory]
    [InlineData("wait 1\nswipe up\nfly away", 3, "'fly away'")]
    [InlineData("wait 1; swipe up\n\n# a note\nkey sideways", 4, "'sideways'")]
    [InlineData("\u0001\u0002\u00ff\u001b[31mred", 1, "'\\x01\\x02\\xff\\x1b[31mred'")]
    [InlineData("wait 1\r\nwait \0\0\0\0", 2, "'\\x00\\x00\\x00\\x00'")]
    public void A_script_that_cannot_be_parsed_names_the_line_and_quotes_it_short_and_escaped(string text, int line, string excerpt)
    {
        var e = Assert.Throws<FormatException>(() => InputScript.Parse(text));
        Assert.StartsWith($"line {line}: ", e.Message);
        Assert.Contains(excerpt, e.Message);
        Assert.DoesNotContain(e.Message, c => c < ' ' || c > '~');
    }

    [Fact]
    public void A_long_binary_line_is_quoted_in_a_few_characters()
    {
        // 7919 is odd, so every 256 values of i in a row yield all 256 character codes, control
        // characters included. The largest product stays below int.MaxValue, so no remainder is
        // negative.
        var junk = new string(Enumerable.Range(0, 100_000).Select(i => (char)(i * 7919 % 256)).ToArray());
        var e = Assert.Throws<FormatException>(() => InputScript.Parse(junk));
        Assert.InRange(e.Message.Length, 10, 400);
        Assert.DoesNotContain(e.Message, c => c < ' ' || c > '~');
    }

    /// <summary>
    /// Notes one entry per frame: the first touch's phase or "-", with "+Up" while that key is
    /// down. Input is read after Tick, once the source has supplied that frame.
    /// </summary>
    private static List<string> Play(string script, int frames, out ScriptInputSource source)
    {
        var engine = new Engine();
        source = new ScriptInputSource(InputScript.Parse(script), engine.time);
        engine.inputSource = source;
        var seen = new List<string>();
        for (int i = 0; i < frames; i++)
        {
            engine.Tick(1 / 60f);
            var input = engine.input;
            string frame = input.touchCount > 0 ? input.GetTouch(0).phase.ToString() : "-";
            if (input.GetKey(Key.Up))
            {
                frame += "+Up";
            }
            seen.Add(frame);
        }
        return seen;
    }

    [Fact]
    public void A_swipe_drags_then_lifts_and_a_hold_rests_before_it_lifts()
    {
        var swipe = Play("swipe up", 8, out _);
        Assert.Equal(new[] { "Began", "Moved", "Moved", "Moved", "Moved", "Ended", "-", "-" }, swipe);
        // At 60 frames a second, 0.1 s is the six Stationary frames between the last Moved and
        // Ended.
        var hold = Play("hold up 0.1", 14, out _);
        Assert.Equal(new[] { "Began", "Moved", "Moved", "Moved", "Moved", "Stationary", "Stationary", "Stationary", "Stationary", "Stationary", "Stationary", "Ended", "-", "-" }, hold);
    }

    [Fact]
    public void A_key_is_pressed_for_one_frame_and_the_same_key_twice_is_two_presses()
    {
        // A released frame separates the presses; without it they would look like one held key.
        var keys = Play("key up; key up", 6, out _);
        Assert.Equal(new[] { "-+Up", "-", "-+Up", "-", "-", "-" }, keys);
    }

    [Fact]
    public void The_run_ends_once_after_the_last_wait()
    {
        int finished = 0;
        var engine = new Engine();
        var source = new ScriptInputSource(InputScript.Parse("swipe right; wait 0.5"), engine.time);
        source.finished += () => finished++;
        engine.inputSource = source;
        int frames = 0;
        while (!source.isFinished && frames < 200)
        {
            engine.Tick(1 / 60f);
            frames++;
        }
        // Six frames of swipe, thirty of waiting, then the frame that finds nothing left.
        Assert.Equal(37, frames);
        // One more tick after the end shows that finished isn't raised again.
        engine.Tick(1 / 60f);
        Assert.Equal(1, finished);
    }
}
