namespace HerdDash.Desktop.Tests;

/// The real window on a virtual screen: what the player would see.
public class WindowTests
{
    // 1-2 late enough that the opening zoom on the finish and the countdown card are over; 1-1
    // right at its start, where the opening story is coming up over a dimmed board.
    [Theory]
    [InlineData("1-2", "420", true)]
    [InlineData("1-1", "30", false)]
    public void A_level_draws_its_board(string level, string frames, bool inClearView)
    {
        var shot = Path.Combine(ProgramRunner.TempDir(), $"level-{level}.png");

        var run = ProgramRunner.RunInWindow("--level", level, "--frames", frames, "--screenshot", shot);

        Assert.True(run.exitCode == 0, run.stderr);
        var image = PngImage.Load(shot);
        Assert.Equal((1280, 720), (image.width, image.height));

        var counts = new Dictionary<int, int>();
        int green = 0;
        for (int y = 0; y < image.height; y++)
        {
            for (int x = 0; x < image.width; x++)
            {
                var (r, g, b) = image.Pixel(x, y);
                int key = (r << 16) | (g << 8) | b;
                counts[key] = counts.GetValueOrDefault(key) + 1;
                if (IsGrass(r, g, b))
                {
                    green++;
                }
            }
        }
        int pixels = image.width * image.height;

        Assert.True(counts.Count > 500, $"only {counts.Count} colours: a blank or flat frame");
        Assert.True(counts.Values.Max() < pixels * 0.85, "one colour fills nearly all the frame");
        if (!inClearView)
        {
            return;
        }
        Assert.True(green > pixels * 0.3, $"grass covers only {green} of {pixels} pixels");

        // The board is chequered in two greens, flat colours that both cover a fair part of the
        // frame wherever the opening camera frames it.
        var greens = counts.Where(c => IsGrass((byte)(c.Key >> 16), (byte)(c.Key >> 8), (byte)c.Key))
            .OrderByDescending(c => c.Value).Take(2).ToArray();
        Assert.Equal(2, greens.Length);
        Assert.True(greens[1].Value > pixels * 0.02, "the board's chequer of two greens is missing");
    }

    // The menu's farm fills the window: the scene behind it (a sky, with no camera) is not drawn.
    [Fact]
    public void Behind_the_menus_farm_the_scene_draws_nothing()
    {
        var run = ProgramRunner.RunInWindow("--bench", "--frames", "150");

        Assert.True(run.exitCode == 0, run.stderr);
        Assert.Contains("  draw calls 0  ", run.stdout);
    }

    [Fact]
    public void The_terminal_holds_only_the_games_own_lines_and_a_missing_sound_device_is_one_of_them()
    {
        var run = ProgramRunner.RunInWindow("--frames", "20");

        Assert.True(run.exitCode == 0, run.stderr);
        var lines = run.stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // The window library's and the sound system's lines come through the game's log, and
        // without --verbose only its warnings and errors show: here at most the silent start.
        Assert.All(lines, l => Assert.Matches(@"^\[(warning|error)\] ", l));
        Assert.True(lines.Length <= 1, run.stderr);
    }

    [Fact]
    public void A_scripted_run_that_ends_before_its_frame_limit_still_leaves_its_screenshot()
    {
        var shot = Path.Combine(ProgramRunner.TempDir(), "scripted.png");

        var run = ProgramRunner.RunInWindow("--level", "1-1", "--script", "wait 0.3", "--frames", "100000", "--screenshot", shot);

        Assert.True(run.exitCode == 0, run.stderr);
        Assert.Equal(1280, PngImage.Load(shot).width);
    }

    // Grass: clearly more green than red or blue.
    private static bool IsGrass(byte r, byte g, byte b) => g > r + 25 && g > b + 25;
}
