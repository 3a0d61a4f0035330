using System.Diagnostics;
using System.Globalization;
using System.Text;
using HerdDash.Game.Authoring;
using HerdDash.Game.Data;
using Raylib_cs;

namespace HerdDash.RenderBench;

/// The longest frames of a player's first level of the day: each run is a new process that
/// meets the code and the shaders for the first time, as the game does on its first start.
/// Runs alternate between this build and a baseline (another build's folder, or this one
/// with other runtime settings) so the machine's load falls on both alike; medians are printed.
public static class FreshHitches
{
    private const double Budget = 33.0;
    private const string Mark = "FRESH ";

    /// The transitions a child measures, in the order it prints them.
    public static readonly string[] Kinds = { "menu", "level" };

    public sealed record Variant(string name, string program, Dictionary<string, string> env);

    /// The baseline when none is named: this same build with the precompiled code of the game's
    /// own assemblies ignored, so every method of theirs is compiled by the JIT when first met.
    public static Variant JitOnly(string program) => new("base", program, new()
    {
        ["DOTNET_ReadyToRunExcludeList"] = "RenderBench;HerdDash;HerdDash.Game;HerdDash.Platform;Raylib-cs",
    });

    /// Runs `rounds` children of each kind for each variant, alternated, and prints the medians.
    public static int Drive(int rounds, List<Variant> variants, string[] passOn)
    {
        // transition -> variant -> figures of each run
        var worst = new Dictionary<string, Dictionary<string, List<double>>>();
        var over = new Dictionary<string, Dictionary<string, List<double>>>();
        var order = new List<string>();
        for (int r = 0; r < rounds; r++)
        {
            foreach (var kind in Kinds)
            {
                foreach (var v in variants)
                {
                    foreach (var (name, w, n) in RunChild(v, kind, passOn))
                    {
                        if (!worst.ContainsKey(name))
                        {
                            order.Add(name);
                            worst[name] = new();
                            over[name] = new();
                        }
                        Add(worst[name], v.name, w);
                        Add(over[name], v.name, n);
                    }
                }
            }
        }
        Console.WriteLine($"fresh processes, {rounds} rounds of each, the variants alternated; load average {LoadAverage()}");
        foreach (var v in variants)
        {
            Console.WriteLine($"  {v.name}: dotnet {v.program}{(v.env.Count > 0 ? " with " + string.Join(' ', v.env.Select(e => e.Key + "=" + e.Value)) : "")}");
        }
        var header = new StringBuilder($"{"transition",-34}");
        foreach (var v in variants)
        {
            header.Append(CultureInfo.InvariantCulture, $" {v.name + " worst ms",18} {"over " + Budget + " ms",11}");
        }
        if (variants.Count == 2)
        {
            header.Append($" {"worst " + variants[0].name + "/" + variants[1].name,14}");
        }
        Console.WriteLine(header);
        foreach (var name in order)
        {
            var line = new StringBuilder($"{name,-34}");
            foreach (var v in variants)
            {
                line.Append(CultureInfo.InvariantCulture, $" {Median(worst[name], v.name),18:F1} {Median(over[name], v.name),11:F1}");
            }
            if (variants.Count == 2)
            {
                line.Append(CultureInfo.InvariantCulture, $" {Median(worst[name], variants[0].name) / Median(worst[name], variants[1].name),14:F2}");
            }
            Console.WriteLine(line);
        }
        return 0;
    }

    private static IEnumerable<(string name, double worst, double over)> RunChild(Variant v, string kind, string[] passOn)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(v.program);
        start.ArgumentList.Add("--first");
        start.ArgumentList.Add(kind);
        foreach (var a in passOn)
        {
            start.ArgumentList.Add(a);
        }
        // The game runs with the runtime's tiered compilation; this program's own steady-state
        // figures turn it off, so the child asks for it back unless the variant says otherwise.
        start.Environment["DOTNET_TieredCompilation"] = "1";
        foreach (var (key, value) in v.env)
        {
            start.Environment[key] = value;
        }
        using var child = Process.Start(start) ?? throw new InvalidOperationException("cannot start " + v.program);
        var results = new List<(string, double, double)>();
        string? line;
        while ((line = child.StandardOutput.ReadLine()) != null)
        {
            if (!line.StartsWith(Mark, StringComparison.Ordinal))
            {
                Console.WriteLine($"  [{v.name}] {line}");
                continue;
            }
            // FRESH worst over name...
            var parts = line[Mark.Length..].Split(' ', 3);
            results.Add((parts[2], double.Parse(parts[0], CultureInfo.InvariantCulture), double.Parse(parts[1], CultureInfo.InvariantCulture)));
        }
        child.WaitForExit();
        if (child.ExitCode != 0)
        {
            Console.Error.WriteLine($"{v.name} {kind}: the child exited with {child.ExitCode}");
        }
        return results;
    }

    /// In the child: one kind of first-time transition, every frame drawn from the process's start.
    public static void Child(string kind, string contentDir, int width, int height)
    {
        var frames = new FrameLog(width, height);
        if (kind == "menu")
        {
            // The splash and the menu as a player sees them, level 1's tile tapped, then its story
            // and its lesson skipped (Escape) so the board itself shows.
            var menu = new GameScreen("menu", contentDir, new LaunchOptions { script = "wait 3; tap 0.215 0.664; wait 3.5; press escape; wait 1; press escape; wait 6" });
            frames.Run(menu, 900, s => s.InScene(Global.MainMenuScene), 60);
            Report("start -> menu", frames);
            frames.Run(menu, 900, s => s.InScene(Global.FirstLevelScene), 120);
            Report("menu -> 1-1 with its story", frames);
            // The scene's build and its first frame's tick, the loading screen's delay left out.
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{Mark}{frames.loadWork:F1} 0 menu -> 1-1 scene load work"));
            frames.Run(menu, 1, _ => true, 300);
            Report("1-1 story skipped -> board", frames);
            menu.Dispose();
            return;
        }
        // 1-2: the first level whose board shows at once (1-1 opens under its story).
        var screen = new GameScreen("1-2", contentDir, new LaunchOptions { level = "1-2" });
        frames.Run(screen, 600, s => s.InScene(Global.FirstLevelScene), 120);
        Report("start -> 1-2", frames);
        screen.engine.sceneManager.LoadScene(Global.FirstLevelScene);
        frames.Run(screen, 1, _ => true, 120);
        Report("1-2 restarted", frames);
        screen.content.actualLevel.levelReference = screen.content.FindLevel("1-3")!;
        screen.engine.sceneManager.LoadScene(Global.FirstLevelScene);
        frames.Run(screen, 1, _ => true, 120);
        Report("1-2 -> next, 1-3", frames);
        screen.Dispose();
    }

    private static void Report(string name, FrameLog log)
    {
        var (worst, over, which) = log.Figures();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}: longest frame {worst:F1} ms, {over} of {log.count} over {Budget} ms{which}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{Mark}{worst:F1} {over} {name}"));
    }

    /// The frame times of one phase, each frame drawn in the window as the game draws it.
    private sealed class FrameLog
    {
        private readonly int _width, _height;
        private readonly List<double> _times = new();
        // Each frame's parts: the tick, the scene's and the interface's draw calls, the frame's
        // end (where the rasteriser's threads are waited for).
        private readonly List<(double tick, double scene, double ui, double end)> _parts = new();
        private int _from;
        private int _sinceLoad = -1;

        /// The ticks of the frame that activated the level and of its first frame, in ms.
        public double loadWork;

        public FrameLog(int width, int height) => (_width, _height) = (width, height);

        public int count => _times.Count - _from;

        /// Frames until the condition holds (or `max` frames pass), then `extra` more.
        public void Run(GameScreen screen, int max, Func<GameScreen, bool> until, int extra)
        {
            _times.Clear();
            _parts.Clear();
            _from = 0;
            int i = 0;
            for (; i < max && !until(screen); i++)
            {
                One(screen);
            }
            for (int k = 0; k < extra; k++)
            {
                One(screen);
            }
        }

        private void One(GameScreen screen)
        {
            bool before = screen.InScene(Global.FirstLevelScene);
            long start = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            screen.engine.Tick(GameScreen.Step);
            double tick = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            bool hidden = screen.ui.CoversScreen(screen.engine, _width, _height);
            screen.renderer.Draw(screen.engine, _width, _height, hidden);
            double scene = Stopwatch.GetElapsedTime(start).TotalMilliseconds - tick;
            screen.ui.Draw(screen.engine, _width, _height);
            double drawn = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            Raylib.EndDrawing();
            double total = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            _parts.Add((tick, scene, drawn - tick - scene, total - drawn));
            if (!before && screen.InScene(Global.FirstLevelScene))
            {
                (loadWork, _sinceLoad) = (tick, 0);
            }
            else if (_sinceLoad == 0)
            {
                (loadWork, _sinceLoad) = (loadWork + tick, 1);
            }
            _times.Add(total);
        }

        public (double worst, int over, string which) Figures()
        {
            double worst = 0;
            int over = 0;
            var which = new StringBuilder();
            for (int i = _from; i < _times.Count; i++)
            {
                worst = Math.Max(worst, _times[i]);
                if (_times[i] > Budget)
                {
                    over++;
                    var (t, sc, ui, e) = _parts[i];
                    which.Append(CultureInfo.InvariantCulture, $"{(over == 1 ? " (" : ", ")}{i + 1}: {_times[i]:F0} = tick {t:F0} + scene {sc:F0} + interface {ui:F0} + end {e:F0}");
                }
            }
            return (worst, over, over > 0 ? which.Append(')').ToString() : "");
        }
    }

    private static void Add(Dictionary<string, List<double>> d, string key, double value)
    {
        if (!d.TryGetValue(key, out var list))
        {
            d[key] = list = new List<double>();
        }
        list.Add(value);
    }

    private static double Median(Dictionary<string, List<double>> d, string key)
    {
        if (!d.TryGetValue(key, out var list) || list.Count == 0)
        {
            return double.NaN;
        }
        var sorted = new List<double>(list);
        sorted.Sort();
        int n = sorted.Count;
        return n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2;
    }

    private static string LoadAverage()
    {
        try
        {
            return File.ReadAllText("/proc/loadavg").Split(' ')[0];
        }
        catch (IOException)
        {
            return "?";
        }
    }
}
