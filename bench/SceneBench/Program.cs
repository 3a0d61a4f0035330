/*
 * Times loads of the first level, driven headless by ticking an engine by hand. Main either
 * measures in its own process and prints a summary or, given a base build, lets Alternate start
 * fresh child processes of both builds. A child prints raw samples instead of medians; Child reads
 * them through Figures.Parse, so Alternate can pool the loads of all rounds before taking a
 * median. Print and Parse are therefore two ends of one text format, which both builds must share.
 */
using System.Diagnostics;
using System.Globalization;
using HerdDash.Game.Authoring;
using HerdDash.Game.Data;
using HerdDash.Platform.Core;
using HerdDash.Platform.Services;

namespace HerdDash.SceneBench;

/// The work of a scene change from the menu to a level, the authored delay left out: from the
/// request to the end of the new scene's first frame (its components start and the board is
/// built). A process runs 241 loads: loads 2-21 meet code the JIT has only just seen (a
/// player's first levels); loads 202-221 come back to back after 200 others; then the process
/// rests for a second and loads 222-241 follow. Levels are seconds apart in play, and in that
/// time the runtime's background compiler finishes optimising what the loads run; 200 loads
/// back to back in a few seconds never give it that time, least of all on a busy machine.
/// Prints; asserts nothing.
///
///   SceneBench                       one process, this build
///   SceneBench --base B.dll [--rounds N]
///                                    N rounds of a fresh process of this build and one of the
///                                    base build (a SceneBench.dll built against another tree,
///                                    see ab.sh), alternated, first one then the other; the
///                                    medians over every load of each build and their ratio
public static class Program
{
    /// <summary>
    /// The step given to each Tick is game time, not wall time: 60 ticks are one game second
    /// however quickly they run.
    /// </summary>
    private const float Frame = 1f / 60f;
    private const int FirstLoads = 20;
    private const int WarmLoads = 20;
    /// <summary>
    /// 1 + 20 + 180 + 20 + 20 = 241. The leading 1 is the very first load, which belongs to no
    /// group, as do the 180 in the middle.
    /// </summary>
    private const int Runs = 1 + FirstLoads + 180 + WarmLoads + WarmLoads;
    /// <summary>
    /// 241 - 20 = 221, a zero-based index; load numbers in the printed text are one higher, so the
    /// rested loads are 222-241.
    /// </summary>
    private const int Rested = Runs - WarmLoads;
    /// <summary>
    /// 221 - 20 = 201, so the back-to-back group is indices 201-220, printed as loads 202-221.
    /// </summary>
    private const int BackToBack = Rested - WarmLoads;

    /// <summary>
    /// Exit codes: 0 when the figures were printed, 1 when a child process failed, 2 for bad
    /// arguments or a missing base build.
    /// </summary>
    public static int Main(string[] args)
    {
        string? baseDll = null;
        int rounds = 5;
        bool child = false;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--child":
                    child = true;
                    break;
                // The guard needs a following argument, so a trailing --base falls through to the
                // usage message.
                case "--base" when i + 1 < args.Length:
                    baseDll = Path.GetFullPath(args[++i]);
                    break;
                // TryParse overwrites rounds even when it fails, but a failed guard ends in the
                // default case, which returns before rounds is read. Zero and negative counts end
                // there too.
                case "--rounds" when i + 1 < args.Length && int.TryParse(args[i + 1], out rounds) && rounds > 0:
                    i++;
                    break;
                default:
                    Console.Error.WriteLine("usage: SceneBench [--base BASE/SceneBench.dll] [--rounds N]");
                    return 2;
            }
        }
        // Tested before baseDll, so a child always measures. Its standard output holds only the
        // sample lines that the parent parses.
        if (child)
        {
            Measure().Print(Console.Out);
            return 0;
        }
        if (baseDll == null)
        {
            var figures = Measure();
            Console.WriteLine($"scene change Main Menu -> Game, delay 0: {figures.frames} frames");
            Console.WriteLine($"  loads 2-{FirstLoads + 1} (code still warming up): {figures.first.Line()}");
            Console.WriteLine($"  loads {BackToBack + 1}-{Rested} (back to back): {figures.backToBack.Line()}");
            Console.WriteLine($"  loads {Rested + 1}-{Runs} (after a second's rest, code warm): {figures.warm.Line()}");
            return 0;
        }
        return Alternate(baseDll, rounds);
    }

    private static int Alternate(string baseDll, int rounds)
    {
        if (!File.Exists(baseDll))
        {
            Console.Error.WriteLine($"no base build at {baseDll}");
            return 2;
        }
        // This build is started from its own dll through the same dotnet command as the base, so
        // both pay the same kind of start-up.
        string self = typeof(Program).Assembly.Location;
        var current = new Figures();
        var base_ = new Figures();
        Console.WriteLine($"scene change Main Menu -> Game, delay 0; {rounds} rounds, each a fresh process of either build");
        for (int r = 0; r < rounds; r++)
        {
            // Who goes first swaps each round, so a machine getting busier or quieter weighs on both.
            bool currentFirst = r % 2 == 0;
            for (int k = 0; k < 2; k++)
            {
                // Round 0 gives current, then base; round 1 gives base, then current.
                bool isCurrent = (k == 0) == currentFirst;
                var run = Child(isCurrent ? self : baseDll);
                // One failed child ends the whole comparison without medians; Child has already
                // printed the reason.
                if (run == null)
                {
                    return 1;
                }
                (isCurrent ? current : base_).Add(run);
                Console.WriteLine($"  round {r + 1} {(isCurrent ? "current" : "base   ")}: warm {run.warm.MedianTotal:0.00} ms, back to back {run.backToBack.MedianTotal:0.00} ms, first {run.first.MedianTotal:0.00} ms");
            }
        }
        // Each process adds 20 loads to a group, so the default 5 rounds give 100.
        Console.WriteLine($"medians over every load ({current.warm.count} of each kind and build):");
        Console.WriteLine($"  warm loads (rested): current {current.warm.Line()}");
        Console.WriteLine($"               base    {base_.warm.Line()}");
        // Below 1 the current build is quicker: 4.5 ms against 5.0 ms prints 0.900.
        Console.WriteLine($"               ratio current/base {current.warm.MedianTotal / base_.warm.MedianTotal:0.000}");
        Console.WriteLine($"  back to back: current {current.backToBack.Line()}");
        Console.WriteLine($"               base    {base_.backToBack.Line()}");
        Console.WriteLine($"               ratio current/base {current.backToBack.MedianTotal / base_.backToBack.MedianTotal:0.000}");
        Console.WriteLine($"  first loads: current {current.first.Line()}");
        Console.WriteLine($"               base    {base_.first.Line()}");
        Console.WriteLine($"               ratio current/base {current.first.MedianTotal / base_.first.MedianTotal:0.000}");
        return 0;
    }

    /// <summary>
    /// Runs one process to its end and returns its samples, or null when its exit code is not 0.
    /// </summary>
    private static Figures? Child(string dll)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        info.ArgumentList.Add(dll);
        info.ArgumentList.Add("--child");
        using var p = Process.Start(info)!;
        // Standard error is drained in the background while standard output is read to its end.
        // Reading them one after the other could hang: a child blocked on a full error pipe would
        // never close its output.
        var stderr = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0)
        {
            Console.Error.WriteLine($"{dll} failed ({p.ExitCode}): {stderr.Result}");
            return null;
        }
        return Figures.Parse(output);
    }

    /// <summary>
    /// Plays the whole menu-level-menu cycle Runs times on one engine and returns the samples of
    /// the three measured groups.
    /// </summary>
    private static Figures Measure()
    {
        var services = new FakeAppServices();
        string contentDir = FindContentDir();
        var content = ContentLoader.Load(contentDir);
        var engine = new Engine(log: new MemoryLog(), services: services);
        GameBootstrap.Start(engine, content, new LaunchOptions { contentDir = contentDir });
        Until(engine, () => engine.sceneManager.activeScene!.name == Global.MainMenuScene);
        // With the authored delay at zero, the samples hold work and no waiting frames.
        content.Float("sceneChangeDelay").Value = 0f;
        var sceneToChange = content.String("sceneToChange");
        var change = content.Event("changeSceneEvent");

        var figures = new Figures();
        var sw = new Stopwatch();
        for (int run = 0; run < Runs; run++)
        {
            // Happens once, before index 221 and outside the stopwatch.
            if (run == Rested)
            {
                Thread.Sleep(1000);
            }
            // Half a second of game time in the menu, untimed, before each load.
            Step(engine, 30);
            // ticksSpent is a running total, so its value is noted here and subtracted after the
            // load.
            long bound = content.binder.ticksSpent;
            sw.Restart();
            // The target is written before the event is raised, so that whatever handles the event
            // finds it in place.
            sceneToChange.Value = Global.FirstLevelScene;
            change.Raise();
            int n = 0;
            while (engine.sceneManager.activeScene!.name != Global.FirstLevelScene)
            {
                engine.Tick(Frame);
                n++;
            }
            // The level is active here but has not had a frame of its own. The next tick is that
            // first frame, and its time is the difference from this reading. If the loop took 2
            // ticks, n ends at 3.
            var beforeFirst = sw.Elapsed.TotalMilliseconds;
            engine.Tick(Frame);
            n++;
            sw.Stop();
            // Rested is tested before BackToBack because indices from 221 up pass both tests.
            // Index 0 and indices 21-200 give null and are not recorded.
            var loads = run >= 1 && run <= FirstLoads ? figures.first : run >= Rested ? figures.warm : run >= BackToBack ? figures.backToBack : null;
            if (loads != null)
            {
                figures.frames = n;
                // Total and first frame are in milliseconds already; the binder's stopwatch ticks
                // are converted. At 10,000,000 ticks a second, 25,000 ticks are 2.5 ms.
                loads.Add(sw.Elapsed.TotalMilliseconds, sw.Elapsed.TotalMilliseconds - beforeFirst,
                    (content.binder.ticksSpent - bound) * 1000.0 / Stopwatch.Frequency);
            }
            // The way back to the menu is not timed, and its binding is left out because
            // ticksSpent is read afresh for the next load.
            Step(engine, 30);
            sceneToChange.Value = Global.MainMenuScene;
            change.Raise();
            Until(engine, () => engine.sceneManager.activeScene!.name == Global.MainMenuScene);
        }
        try
        {
            Directory.Delete(services.dataFolder, recursive: true);
        }
        catch (IOException)
        {
        }
        return figures;
    }

    private static void Step(Engine engine, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            engine.Tick(Frame);
        }
    }

    /// <summary>
    /// Tests before each tick, so a condition that already holds costs no frame. It gives up after
    /// 6000 ticks, 100 seconds of game time, and returns the same way in both cases.
    /// </summary>
    private static void Until(Engine engine, Func<bool> condition)
    {
        for (int i = 0; i < 6000 && !condition(); i++)
        {
            engine.Tick(Frame);
        }
    }

    /// <summary>
    /// Climbs from the program's folder to the drive's root and takes the nearest content folder.
    /// </summary>
    private static string FindContentDir()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            // Looking for the catalogue file passes over an unrelated folder that is merely called
            // content.
            if (File.Exists(Path.Combine(candidate, ContentLoader.CatalogueFile)))
            {
                return candidate;
            }
        }
        throw new DirectoryNotFoundException("no content folder above " + AppContext.BaseDirectory);
    }

    /// The loads of one or more processes: first and warm apart.
    private sealed class Figures
    {
        public readonly Loads first = new();
        public readonly Loads backToBack = new();
        public readonly Loads warm = new();
        /// <summary>
        /// Ticks of one timed load, first frame included. The latest value replaces the earlier
        /// one; it is not summed.
        /// </summary>
        public int frames;

        public void Add(Figures other)
        {
            first.Add(other.first);
            backToBack.Add(other.backToBack);
            warm.Add(other.warm);
            frames = other.frames;
        }

        /// <summary>
        /// Writes a line such as "frames 3", then one line per load such as "warm 4.2 1.5 0.3".
        /// Parse relies on these words and on their order.
        /// </summary>
        public void Print(TextWriter to)
        {
            to.WriteLine("frames " + frames.ToString(CultureInfo.InvariantCulture));
            first.Print(to, "first");
            backToBack.Print(to, "back");
            warm.Print(to, "warm");
        }

        public static Figures Parse(string output)
        {
            var f = new Figures();
            // Trimming removes the carriage return left by Windows line ends; lines with an
            // unknown first word are ignored.
            foreach (var line in output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                var words = line.Split(' ');
                if (words[0] == "frames")
                {
                    f.frames = int.Parse(words[1], CultureInfo.InvariantCulture);
                }
                else if (words.Length > 1 && words[0] is "first" or "back" or "warm")
                {
                    (words[0] == "first" ? f.first : words[0] == "back" ? f.backToBack : f.warm).Parse(words);
                }
            }
            return f;
        }
    }

    /// Per load: the whole work, the new scene's first frame, and the binder's share.
    private sealed class Loads
    {
        /// <summary>
        /// The three lists run in parallel: index i is the same load in each, so values must be
        /// added to all of them together.
        /// </summary>
        private readonly List<double> _total = new();
        private readonly List<double> _firstFrame = new();
        private readonly List<double> _binding = new();

        public int count => _total.Count;
        public double MedianTotal => Median(_total);

        public void Add(double total, double firstFrame, double binding)
        {
            _total.Add(total);
            _firstFrame.Add(firstFrame);
            _binding.Add(binding);
        }

        public void Add(Loads other)
        {
            _total.AddRange(other._total);
            _firstFrame.AddRange(other._firstFrame);
            _binding.AddRange(other._binding);
        }

        public void Print(TextWriter to, string name)
        {
            for (int i = 0; i < _total.Count; i++)
            {
                // The R format and the invariant culture carry each double to the parent
                // unchanged, whatever the machine's decimal sign.
                to.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name} {_total[i]:R} {_firstFrame[i]:R} {_binding[i]:R}"));
            }
        }

        /// <summary>
        /// words[0] is the group name; the numbers follow in the order in which Print writes them.
        /// </summary>
        public void Parse(string[] words) => Add(
            double.Parse(words[1], CultureInfo.InvariantCulture),
            double.Parse(words[2], CultureInfo.InvariantCulture),
            double.Parse(words[3], CultureInfo.InvariantCulture));

        /// <summary>
        /// Each median is taken on its own, so the three figures may come from different loads.
        /// </summary>
        public string Line() =>
            $"median {Median(_total):0.00} ms (the new scene's first frame {Median(_firstFrame):0.00} ms, binding {Median(_binding):0.000} ms) over {_total.Count} loads";

        private static double Median(List<double> values)
        {
            // Sorts a copy, since sorting the list itself would break its pairing with the other
            // two.
            var sorted = new List<double>(values);
            sorted.Sort();
            // An even count takes the upper of the middle two: 20 values give index 10, the 11th
            // smallest. An empty list gives 0.
            return sorted.Count == 0 ? 0 : sorted[sorted.Count / 2];
        }
    }
}
