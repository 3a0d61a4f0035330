using System.Globalization;

namespace HerdDash.Desktop.Tests;

/// Every screen of the game in the real window, reached as a player reaches it (clicks on the
/// controls where they are drawn, Escape, Enter), at one window size per class so the sizes
/// run side by side: the menu, the animal selector and grid, the collectables, the options and
/// their keys, the statistics, the quit question; in a level the countdown, the pause panel,
/// the HUD in play, the results and an unlock window. The shots stay in
/// herddash-screens/run-PID/WxH under the temporary folder, for a look by eye.
public abstract class EveryScreenWindowTests
{
    private readonly int _w;
    private readonly int _h;

    protected EveryScreenWindowTests(int w, int h) => (_w, _h) = (w, h);

    private static readonly string RunFolder = "run-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture);

    public static readonly string[] MenuShots =
        ["menu", "animal-selector", "animal-grid", "collectables", "options", "keys", "stats", "quit", "menu-again"];

    // Every step that opens a screen waits for its button's punch and the screen's arrival.
    private const string MenuWalk =
        "wait 2; shot menu; click Animal Badge; wait 0.8; shot animal-selector; click All Animals; wait 0.8; shot animal-grid; " +
        "press escape; wait 0.4; click Collectables; wait 0.8; shot collectables; press escape; wait 0.4; " +
        "click Options Button; wait 0.8; shot options; click Keys Button; wait 0.8; shot keys; press escape; wait 0.4; " +
        "press escape; wait 0.4; click Statistics; wait 0.8; shot stats; press escape; wait 0.4; " +
        "click Quit; wait 0.8; shot quit; click Stay; wait 0.8; shot menu-again";

    public static readonly string[] LevelShots = ["countdown", "pause", "hud", "results", "unlock"];

    protected string Folder
    {
        get
        {
            // One folder per test run: two runs at once on one machine (each deletes its old
            // shots before it plays) would otherwise delete each other's.
            var dir = Path.Combine(Path.GetTempPath(), "herddash-screens", RunFolder, $"{_w}x{_h}");
            Directory.CreateDirectory(dir);
            return dir;
        }
    }

    /// Plays the script in a window of the class's size; the shots land as NAME-SHOT.png.
    protected ProgramRunner.Result Play(string name, string script, params string[] args)
    {
        foreach (var old in Directory.GetFiles(Folder, name + "*.png"))
        {
            File.Delete(old);
        }
        var run = ProgramRunner.RunInWindow([.. args, "--script", script,
            "--width", _w.ToString(CultureInfo.InvariantCulture), "--height", _h.ToString(CultureInfo.InvariantCulture),
            "--screenshot", Path.Combine(Folder, name + ".png")]);
        Assert.True(run.exitCode == 0, run.stderr);
        // A control the script could not find means a screen that did not open.
        Assert.DoesNotContain("found no control", run.stderr);
        return run;
    }

    /// The shot exists at the window's size and shows a picture, not one flat colour.
    protected PngImage Shot(string name, string shot)
    {
        var path = Path.Combine(Folder, $"{name}-{shot}.png");
        Assert.True(File.Exists(path), $"no shot {shot}");
        var image = PngImage.Load(path);
        Assert.Equal((_w, _h), (image.width, image.height));
        var colours = new HashSet<int>();
        for (int y = 0; y < image.height; y += 7)
        {
            for (int x = 0; x < image.width; x += 7)
            {
                var (r, g, b) = image.Pixel(x, y);
                colours.Add((r >> 4) << 8 | (g >> 4) << 4 | (b >> 4));
            }
        }
        Assert.True(colours.Count > 12, $"shot {shot} is nearly flat ({colours.Count} colours)");
        return image;
    }

    /// How much of a shot differs from another one: a screen opened over the menu changes it.
    protected static double Changed(PngImage a, PngImage b)
    {
        int changed = 0, all = 0;
        for (int y = 0; y < a.height; y += 5)
        {
            for (int x = 0; x < a.width; x += 5)
            {
                all++;
                var (r1, g1, b1) = a.Pixel(x, y);
                var (r2, g2, b2) = b.Pixel(x, y);
                if (Math.Abs(r1 - r2) + Math.Abs(g1 - g2) + Math.Abs(b1 - b2) > 60)
                {
                    changed++;
                }
            }
        }
        return (double)changed / all;
    }

    [Fact]
    public void Every_menu_screen_opens_and_shows()
    {
        Play("menu", MenuWalk);
        var menu = Shot("menu", "menu");
        foreach (var shot in MenuShots)
        {
            var image = Shot("menu", shot);
            if (shot is not "menu" and not "menu-again")
            {
                Assert.True(Changed(menu, image) > 0.1, $"{shot} looks like the menu");
            }
        }
    }

    [Fact]
    public void Every_level_screen_opens_and_shows()
    {
        // 1-2 is won by its line of the solutions; a pause in the countdown starts the count
        // again, so play begins 3 s after the resume.
        var solution = File.ReadLines(Path.Combine(ContentDir(), "solutions.txt")).First(l => l.StartsWith("1-2: ", StringComparison.Ordinal));
        var moves = solution["1-2: ".Length..];
        moves = moves[(moves.IndexOf(';') + 1)..];
        Play("level", "wait 1.8; shot countdown; press escape; wait 0.6; shot pause; press escape; wait 3.3; shot hud; " +
            moves + "; wait 1.5; shot results; wait 2.5; shot unlock", "--level", "1-2");
        var hud = Shot("level", "hud");
        foreach (var shot in LevelShots)
        {
            var image = Shot("level", shot);
            if (shot != "hud")
            {
                Assert.True(Changed(hud, image) > 0.05, $"{shot} looks like the board in play");
            }
        }
    }

    internal static string ContentDir()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, "game.json")))
            {
                return candidate;
            }
        }
        throw new DirectoryNotFoundException("no content folder above the tests");
    }
}

public sealed class EveryScreenWideWindowTests() : EveryScreenWindowTests(1280, 720)
{
    /// The rating prompt (after 1-14's first win) and the colour-blind look, at the usual size.
    [Fact]
    public void The_rating_prompt_and_the_colour_blind_look_show()
    {
        var solution = File.ReadLines(Path.Combine(ContentDir(), "solutions.txt")).First(l => l.StartsWith("1-14: ", StringComparison.Ordinal));
        Play("rating", solution["1-14: ".Length..] + "; wait 4.5; shot prompt", "--level", "1-14");
        Shot("rating", "prompt");

        var data = ProgramRunner.TempDir();
        File.WriteAllText(Path.Combine(data, "Options.json"), """{"bgmVolume":1,"sfxVolume":1,"blood":true,"language":"English","colorBlindPalette":true}""");
        var grid = Path.Combine(data, "enemies.txt");
        File.WriteAllText(grid, string.Join("\n",
            ".f.-.-.-.-.-.-.", "|a...s...r...d|", "...............", "|m............|", "...............", "|w.....x.....q|",
            "...............", "|......s......|", ".-.-.-.-.-.-.-."));
        Play("colour-blind", "wait 5; shot board", "--level-file", grid, "--data-dir", data);
        var board = Shot("colour-blind", "board");
        // The enemies' deep blue is on the board, and their red is not.
        int blue = 0, red = 0;
        for (int y = 0; y < board.height; y += 2)
        {
            for (int x = 0; x < board.width; x += 2)
            {
                var (r, g, b) = board.Pixel(x, y);
                blue += r < 40 && g > 70 && g < 150 && b > 130 ? 1 : 0;
                red += r > 180 && g < 90 && b < 80 ? 1 : 0;
            }
        }
        Assert.True(blue > 400, $"{blue} blue pixels");
        Assert.True(red < blue / 10, $"{red} red pixels against {blue} blue");
    }
}

public sealed class EveryScreenSmallWindowTests() : EveryScreenWindowTests(800, 600);

public sealed class EveryScreenTallWindowTests() : EveryScreenWindowTests(600, 1000);
