using System.Diagnostics;
using System.Globalization;
using HerdDash.Game.Authoring;
using HerdDash.Game.Data;
using HerdDash.Game.Ui.Menus;
using Raylib_cs;

namespace HerdDash.RenderBench;

/// The frames a kept canvas does not help: the interface drawn afresh (a screen's first frames,
/// a label that changes, a panel counting up) and the pointer moving from button to button on
/// the menu. Each case runs in blocks alternating with the bare loop in the same window, and
/// prints median and p99 frame time, the median ratio to the bare blocks, the mean, and draw
/// calls, triangles and fragments a frame. Asserts nothing.
///
///   bash bench/Render/run.sh --redraws [--rounds N] [--frames N] [--only menu,hover,question,level,results]
public static class Redraws
{
    private const int WarmUp = 5;
    // Frames between two moves of the pointer: long enough for a tint to fade in and the canvas
    // to be kept again, as a player's pointer resting a moment on each button.
    private const int HoverPeriod = 24;

    private sealed class Case : IScreen
    {
        public readonly GameScreen game;
        private readonly Action<Case> _before;
        public int frame;
        // Which frames are timed, by their count since the case began: all by default.
        public readonly Func<int, bool>? timed;

        public Case(string name, GameScreen game, Action<Case> before, Func<int, bool>? timed = null)
        {
            this.name = name;
            this.game = game;
            _before = before;
            this.timed = timed;
        }

        public string name { get; }

        public void Frame(int width, int height)
        {
            _before(this);
            frame++;
            game.Frame(width, height);
        }

        public void Dispose() => game.Dispose();
    }

    public static void Run(int rounds, int frames, string? only, string? shots, string contentDir, int width, int height)
    {
        if (shots != null)
        {
            Shoot(shots, contentDir, width, height);
            return;
        }
        var bare = new BareCubes();
        var cases = Build(contentDir, only);
        var times = new Dictionary<IScreen, List<double>> { [bare] = new() };
        var ratios = new Dictionary<IScreen, List<double>>();
        foreach (var c in cases)
        {
            times[c] = new();
            ratios[c] = new();
        }
        var block = new List<double>(frames);
        for (int r = 0; r < rounds; r++)
        {
            foreach (var c in cases)
            {
                double b = Block(bare, frames, width, height, block, times[bare]);
                double m = Block(c, frames, width, height, block, times[c]);
                ratios[c].Add(m / b);
            }
        }
        Console.WriteLine($"{width}x{height}, uncapped, interface drawn afresh; {rounds} rounds of {frames} frames a case, each after {frames} of the bare loop; the pointer moves every {HoverPeriod} frames; load average {File.ReadAllText("/proc/loadavg").Split(' ')[0]}");
        Console.WriteLine($"{"case",-22} {"median ms",10} {"p99 ms",8} {"x bare",7} {"mean ms",8} {"draws",7} {"triangles",10} {"fragments",12} {"screens",8}");
        Row(bare, times[bare], null, frames, width, height);
        foreach (var c in cases)
        {
            Row(c, times[c], ratios[c], frames, width, height);
        }
        foreach (var c in cases)
        {
            c.Dispose();
        }
        bare.Dispose();
    }

    /// Screenshots of the menu as the pointer leaves QUIT for Statistics: the frame it moves, and
    /// after the tints have settled; the same steps every run, to compare builds pixel by pixel.
    private static void Shoot(string dir, string contentDir, int width, int height)
    {
        Directory.CreateDirectory(dir);
        var menu = new GameScreen("menu", contentDir, new LaunchOptions());
        menu.Settle(s => s.InScene(Global.MainMenuScene), 600, 180);
        void Frames(int n, string? shot)
        {
            for (int i = 0; i < n; i++)
            {
                Raylib.BeginDrawing();
                menu.Frame(width, height);
                if (shot != null && i == n - 1)
                {
                    HerdDash.Desktop.Rendering.Screenshot.SavePng(Path.Combine(dir, shot));
                }
                Raylib.EndDrawing();
            }
        }
        Raylib.SetMousePosition(640, 626);
        Frames(40, "hover-quit.png");
        Raylib.SetMousePosition(1150, 626);
        Frames(1, "hover-moved.png");
        Frames(3, "hover-moving.png");
        Frames(30, "hover-statistics.png");
        Raylib.SetMousePosition(100, 300);
        Frames(30, "hover-none.png");
        Console.WriteLine($"menu under a moving pointer: {dir}");
        menu.Dispose();
    }

    private static List<Case> Build(string contentDir, string? only)
    {
        var wanted = only?.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        bool Want(string key) => wanted == null || Array.IndexOf(wanted, key) >= 0;
        // Forgetting every kept picture before a frame draws each canvas graphic by graphic.
        static void Afresh(Case c) => c.game.ui.cache.Clear();
        var list = new List<Case>();
        if (Want("menu"))
        {
            var menu = new GameScreen("menu", contentDir, new LaunchOptions());
            list.Add(new("menu afresh", menu.Settle(s => s.InScene(Global.MainMenuScene), 600, 180), Afresh));
        }
        if (Want("hover"))
        {
            var menu = new GameScreen("menu", contentDir, new LaunchOptions());
            menu.Settle(s => s.InScene(Global.MainMenuScene), 600, 180);
            // Between QUIT and Statistics, in window pixels.
            static void Move(Case c)
            {
                if (c.frame % HoverPeriod == 0)
                {
                    bool left = c.frame / HoverPeriod % 2 == 0;
                    Raylib.SetMousePosition(left ? 640 : 1150, 626);
                }
            }
            list.Add(new("menu hover moving", menu, Move));
            // The frame the pointer moves and the two after it, where a change settles.
            var again = new GameScreen("menu", contentDir, new LaunchOptions());
            again.Settle(s => s.InScene(Global.MainMenuScene), 600, 180);
            list.Add(new("menu, after a move", again, Move, frame => frame % HoverPeriod < 3));
        }
        if (Want("question"))
        {
            var menu = new GameScreen("menu, quit question", contentDir, new LaunchOptions());
            menu.Settle(s => s.InScene(Global.MainMenuScene), 600, 180);
            menu.Find<MainMenuActions>().AskToQuit();
            list.Add(new("question afresh", menu.Settle(s => s.engine.ui.topModal != null, 60, 60), Afresh));
        }
        if (Want("level"))
        {
            var level = new GameScreen("1-8 in play", contentDir, new LaunchOptions { level = "1-8" }, timeToComplete: 100_000f);
            list.Add(new("1-8 HUD afresh", level.Settle(s => s.InScene(Global.FirstLevelScene), 600, 360), Afresh));
        }
        if (Want("results"))
        {
            string solution = Program.Solution(contentDir, "1-1");
            var results = new GameScreen("1-1 results", contentDir, new LaunchOptions { level = "1-1", script = solution });
            list.Add(new("results afresh", results.Settle(s => s.InScene(Global.FirstLevelScene) && s.content.Bool("isGameOver").Value, 3000, 360), Afresh));
        }
        return list;
    }

    private static double Block(IScreen screen, int frames, int width, int height, List<double> block, List<double> all)
    {
        block.Clear();
        for (int i = 0; i < WarmUp + frames; i++)
        {
            bool timed = screen is not Case c || c.timed == null || c.timed(c.frame);
            long start = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            screen.Frame(width, height);
            Raylib.EndDrawing();
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (i >= WarmUp && timed)
            {
                block.Add(ms);
                all.Add(ms);
            }
        }
        return Program.Percentile(block, 0.5);
    }

    private static void Row(IScreen screen, List<double> times, List<double>? ratios, int frames, int width, int height)
    {
        // Counted over a whole block apart from the timed frames, so a hover's every phase is in.
        var (draws, fragments, triangles) = GlCounters.Count(screen, frames, width, height);
        double mean = 0;
        foreach (var t in times)
        {
            mean += t / times.Count;
        }
        string ratio = ratios == null ? "1.00" : Program.Percentile(ratios, 0.5).ToString("F2", CultureInfo.InvariantCulture);
        string frag = GlCounters.fragmentKind == null ? "n/a" : (fragments / frames).ToString("N0", CultureInfo.InvariantCulture);
        string worth = GlCounters.fragmentKind == null ? "n/a" : (fragments / (double)frames / (width * height)).ToString("F2", CultureInfo.InvariantCulture);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{screen.name,-22} {Program.Percentile(times, 0.5),10:F2} {Program.Percentile(times, 0.99),8:F2} {ratio,7} {mean,8:F2} {draws / (double)frames,7:F1} {triangles / frames,10:N0} {frag,12} {worth,8}"));
    }
}
