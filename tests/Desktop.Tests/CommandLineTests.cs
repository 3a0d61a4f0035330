/*
 * Checks how CommandLine turns arguments into settings and how it refuses bad ones, with a
 * UsageException whose one-line message includes the usage. Parse judges flags and their values,
 * CheckScript separately judges whether the script can be played, and ToLaunchOptions hands the
 * settings on to the game.
 */
namespace HerdDash.Desktop.Tests;

public class CommandLineTests
{
    /// <summary>
    /// Covers unknown flags, a bare word, missing values and values out of range. In the case of
    /// --level followed by --frames, a flag must not be swallowed as the level. The last two cases
    /// pair flags that are refused together.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("-x")]
    [InlineData("level")]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-3")]
    [InlineData("--frames", "ten")]
    [InlineData("--frames", "1.5")]
    [InlineData("--level", "1")]
    [InlineData("--level", "a-b")]
    [InlineData("--level", "0-1")]
    [InlineData("--level", "1-")]
    [InlineData("--level", "--frames", "3")]
    [InlineData("--width", "0")]
    [InlineData("--height", "99999")]
    [InlineData("--report", "")]
    [InlineData("--level", "1-1", "--level-file", "mine.txt")]
    [InlineData("--headless", "--screenshot", "x.png")]
    public void Bad_command_lines_are_refused_with_one_line(params string[] args)
    {
        var e = Assert.Throws<UsageException>(() => CommandLine.Parse(args));
        Assert.DoesNotContain('\n', e.Message);
        Assert.Contains("usage:", e.Message);
    }

    [Fact]
    public void Every_flag_is_read()
    {
        var cl = CommandLine.Parse([
            "--level", "2-3", "--data-dir", "d", "--content", "c", "--frames", "30", "--screenshot", "s.png",
            "--report", "r.json", "--script", "swipe up", "--width", "800", "--height", "600", "--fullscreen", "--verbose", "--bench",
        ]);
        Assert.Equal("2-3", cl.level);
        Assert.Equal("d", cl.dataDir);
        Assert.Equal("c", cl.contentDir);
        Assert.Equal(30, cl.frames);
        Assert.Equal("s.png", cl.screenshot);
        Assert.Equal("r.json", cl.report);
        Assert.Equal("swipe up", cl.script);
        Assert.Equal((800, 600), (cl.width, cl.height));
        Assert.True(cl.fullscreen && cl.verbose && cl.bench);
        Assert.False(cl.headless);

        var options = cl.ToLaunchOptions("/content");
        // The content folder comes from the argument, not from the "c" given to --content, and
        // levelFile stays null when its flag is absent.
        Assert.Equal(("/content", "2-3", (string?)null, "swipe up"), (options.contentDir, options.level, options.levelFile, options.script));
    }

    [Fact]
    public void Defaults_are_a_1280_by_720_window_running_until_closed()
    {
        var cl = CommandLine.Parse([]);
        // Zero frames stands for no limit and comes only from leaving the flag out, as an explicit
        // --frames 0 is refused above.
        Assert.Equal((1280, 720, 0), (cl.width, cl.height, cl.frames));
        Assert.Null(cl.level);
        Assert.False(cl.headless);
    }

    [Theory]
    [InlineData("swipe up", true)]
    [InlineData("wait 1; hold right 0.5", true)]
    [InlineData("fly away", false)]
    [InlineData("swipe sideways", false)]
    public void A_script_that_cannot_be_played_is_a_bad_value(string script, bool playable)
    {
        // Parse has to accept even the unplayable scripts: it runs outside Assert.Throws, so an
        // exception here would fail the test.
        var cl = CommandLine.Parse(["--script", script]);
        if (playable)
        {
            cl.CheckScript();
            return;
        }
        var e = Assert.Throws<UsageException>(cl.CheckScript);
        Assert.DoesNotContain('\n', e.Message);
        Assert.StartsWith("--script: ", e.Message);
        Assert.Contains("usage:", e.Message);
    }

    [Fact]
    public void A_script_argument_naming_a_file_is_read_from_it()
    {
        var dir = ProgramRunner.TempDir();
        var file = Path.Combine(dir, "run.txt");
        File.WriteAllText(file, "wait 1\nswipe left\n");

        Assert.Equal("wait 1\nswipe left\n", CommandLine.Parse(["--script", file]).script);
        // A value that names no existing file is kept as the script text itself, without an error.
        // A file's text comes back unchanged, line breaks included.
        Assert.Equal(file + ".missing", CommandLine.Parse(["--script", file + ".missing"]).script);
    }
}
