/*
 * Runs the real program four times, each with more frames than the last, and checks where each run
 * ended by the scene its report names and by the colours in its screenshot. Run starts the program
 * and reads both results back; Share gives the fraction of pixels that pass a colour test, and
 * Distinct counts the different colours. The runs share one data folder, but each starts again
 * from the splash, so the later scripts repeat the earlier steps before adding their own.
 */
using System.Text.Json;

namespace HerdDash.Desktop.Tests;

/// The way through the game's scenes in the real window: the splash, the menu, a level, and
/// back to the menu, each run saving a picture of where it ended.
public class SceneJourneyWindowTests
{
    // The menu starts with the first open level selected: Enter plays it.
    private const string PlayFirstLevel = "press enter";

    private readonly string _dir = ProgramRunner.TempDir();

    private (string scene, PngImage shot) Run(string name, int frames, string? script = null)
    {
        string shot = Path.Combine(_dir, name + ".png");
        string report = Path.Combine(_dir, name + ".json");
        var args = new List<string> { "--data-dir", Path.Combine(_dir, "data"), "--frames", frames.ToString(), "--screenshot", shot, "--report", report };
        if (script != null)
        {
            args.Add("--script");
            args.Add(script);
        }
        var run = ProgramRunner.RunInWindow([.. args]);
        // Checked before the files are read, so a failed run shows its error output and not a
        // missing report.
        Assert.True(run.exitCode == 0, run.stderr);
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        return (doc.RootElement.GetProperty("scene").GetString()!, PngImage.Load(shot));
    }

    [Fact]
    public void The_game_opens_on_the_splash_reaches_the_menu_enters_a_level_and_comes_back()
    {
        var (splash, splashShot) = Run("1-splash", frames: 3);
        Assert.Equal("Splash", splash);
        Assert.True(Share(splashShot, IsMeadow) > 0.15, "the splash's meadow is missing");
        Assert.True(Share(splashShot, IsWhiteish) > 0.01, "the splash's title and loading box are missing");

        var (menu, menuShot) = Run("2-menu", frames: 90);
        Assert.Equal("Main Menu", menu);
        Assert.True(Share(menuShot, IsMenuBlue) > 0.01, "the menu's header is missing");
        Assert.True(Share(menuShot, IsButtonGreen) > 0.005, "the open level's button is missing");

        // The first wait lets the splash give way to the menu, where Enter has a selected level to
        // play.
        var (level, levelShot) = Run("3-level", frames: 300, script: $"wait 1.2; {PlayFirstLevel}; wait 2");
        Assert.Equal("Game", level);
        Assert.True(Distinct(levelShot) > 300, "the level is drawn flat");

        var (back, backShot) = Run("4-back", frames: 480, script: $"wait 1.2; {PlayFirstLevel}; wait 2; press m; wait 0.2; press enter; wait 1.5");
        Assert.Equal("Main Menu", back);
        Assert.True(Share(backShot, IsMenuBlue) > 0.01, "the menu did not come back");
    }

    private static double Share(PngImage image, Func<byte, byte, byte, bool> test)
    {
        long n = 0;
        for (int y = 0; y < image.height; y++)
        {
            for (int x = 0; x < image.width; x++)
            {
                var (r, g, b) = image.Pixel(x, y);
                if (test(r, g, b))
                {
                    n++;
                }
            }
        }
        // The cast keeps the division from being a whole-number one: 9,216 hits in a 1280 by 720
        // picture give 0.01, not 0.
        return n / (double)(image.width * image.height);
    }

    private static int Distinct(PngImage image)
    {
        var set = new HashSet<int>();
        for (int y = 0; y < image.height; y++)
        {
            for (int x = 0; x < image.width; x++)
            {
                var (r, g, b) = image.Pixel(x, y);
                // One int per colour, a byte to each channel, so 3D, 8B, FD becomes 0x3D8BFD and
                // two different colours cannot collide in the set.
                set.Add((r << 16) | (g << 8) | b);
            }
        }
        return set.Count;
    }

    /// <summary>
    /// The sums are ints and do not wrap: with r at 240 the limit is 265, which no green byte can
    /// pass.
    /// </summary>
    private static bool IsMeadow(byte r, byte g, byte b) => g > r + 25 && g > b + 25;

    private static bool IsWhiteish(byte r, byte g, byte b) => r > 215 && g > 215 && b > 215;

    // The header band #3D8BFD.
    private static bool IsMenuBlue(byte r, byte g, byte b) => Math.Abs(r - 0x3D) < 24 && Math.Abs(g - 0x8B) < 24 && Math.Abs(b - 0xFD) < 24;

    // The open level's pill #4CAF50.
    private static bool IsButtonGreen(byte r, byte g, byte b) => Math.Abs(r - 0x4C) < 24 && Math.Abs(g - 0xAF) < 24 && Math.Abs(b - 0x50) < 24;
}
