/*
 * Times how long the game's screens take to draw in a real window and prints a table, with side
 * modes that take screenshots, compare them or look for long frames. Main reads the options, then
 * runs the first mode that applies, in this order: fresh runs, comparison, and, once the window is
 * open, a child run, redraws, hitches, screenshots and last the timed table. For the table,
 * BuildScreens makes and settles the screens, Block times them, and Row condenses the samples
 * through Percentile. Block and Frames fill sample lists that their callers own. Drawing goes to
 * the one Raylib window, so it is opened before a screen is built and closed after the screens are
 * disposed.
 */
using System.Diagnostics;
using System.Globalization;
using HerdDash.Bench;
using HerdDash.Desktop.Rendering;
using HerdDash.Game.Authoring;
using HerdDash.Game.Data;
using HerdDash.Game.Ui.Menus;
using Raylib_cs;

namespace HerdDash.RenderBench;

/// The window's frame cost, screen by screen, against a bare Raylib loop of 100 cube draws:
/// each screen is measured in blocks of frames alternating with blocks of the bare loop in the
/// same window, so the machine's load hits both alike. Prints median and p99 frame time, the
/// median ratio to the adjacent bare blocks, draw calls and fragments per frame. Asserts nothing.
public static class Program
{
    private const string Usage = "usage: RenderBench [--rounds N] [--frames N] [--capped] [--load THREADS] [--only a,b] [--sections] [--whole-board] [--redraws] [--shots DIR] [--width W --height H] [--content DIR] | --hitch | --fresh ROUNDS [--vs BUILD_DIR | --vs-env K=V,...] | --compare DIR_BEFORE DIR_AFTER [--tolerance N]";
    /// <summary>
    /// Frames drawn at the start of a block but left out of the samples: a block of 60 draws 65.
    /// </summary>
    private const int WarmUp = 5;

    /// <summary>
    /// Returns 0 on success, 1 when the window cannot open or a comparison fails, and 2 when the
    /// options cannot be read. Modes are not exclusive on the command line; where several are
    /// given, the one tested first below wins.
    /// </summary>
    public static int Main(string[] args)
    {
        int rounds = 7, frames = 60, load = 0, width = 1280, height = 720;
        bool capped = false, hitch = false, sections = false, redraws = false;
        string? shots = null, only = null, contentDir = null, compareA = null, compareB = null;
        int tolerance = 8, fresh = 0;
        string? first = null;
        // The first entry is this very build. --vs and --vs-env append baselines after it, so a
        // count of 1 later means that no baseline was asked for.
        var variants = new List<FreshHitches.Variant> { new("this", typeof(Program).Assembly.Location, new()) };
        // Options handed on to FreshHitches.Drive, so that the runs it compares use the same
        // window size and content.
        var passOn = new List<string>();
        try
        {
            // An option with a value takes it by moving i forward. When the value is missing,
            // args[++i] runs past the end, and the exception becomes the usage message.
            for (int i = 0; i < args.Length; i++)
            {
                switch (args[i])
                {
                    case "--rounds": rounds = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                    case "--frames": frames = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                    case "--load": load = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                    case "--width": width = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                    case "--height": height = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                    case "--capped": capped = true; break;
                    case "--hitch": hitch = true; break;
                    case "--sections": sections = true; break;
                    // Sets a static switch on GameScreen rather than a local, so it holds for the
                    // whole process and is in place before a screen is built.
                    case "--whole-board": GameScreen.reuseStillBoard = false; break;
                    case "--redraws": redraws = true; break;
                    case "--shots": shots = args[++i]; break;
                    case "--only": only = args[++i]; break;
                    case "--content": contentDir = args[++i]; break;
                    case "--compare": compareA = args[++i]; compareB = args[++i]; break;
                    case "--tolerance": tolerance = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                    case "--fresh": fresh = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                    case "--first": first = args[++i]; break;
                    // Takes a build directory, made absolute against the current directory, and
                    // runs the RenderBench.dll inside it.
                    case "--vs": variants.Add(new("base", Path.Combine(Path.GetFullPath(args[++i]), "RenderBench.dll"), new())); break;
                    // The same program as the first variant, so the two differ only in their
                    // environment settings.
                    case "--vs-env": variants.Add(new("base", variants[0].program, Environments(args[++i]))); break;
                    default: throw new FormatException(args[i]);
                }
            }
        }
        catch (Exception e) when (e is FormatException or IndexOutOfRangeException or OverflowException)
        {
            // Reached for an unknown option, a malformed number, a missing value or a number too
            // large for an int. Other exceptions are not caught here.
            Console.Error.WriteLine(Usage);
            return 2;
        }
        // The default size need not be passed on, since this program starts from 1280x720 when it
        // is given none.
        if (width != 1280 || height != 720)
        {
            passOn.AddRange(new[] { "--width", width.ToString(CultureInfo.InvariantCulture), "--height", height.ToString(CultureInfo.InvariantCulture) });
        }
        if (contentDir != null)
        {
            passOn.AddRange(new[] { "--content", contentDir });
        }
        // Must come after the check above: only a directory named by the user is passed on, not
        // one found by searching.
        contentDir ??= FindContent();
        // This mode and the comparison return before InitWindow, so neither needs a window opened
        // here. Zero or a negative count means the mode is off.
        if (fresh > 0)
        {
            // With no baseline given, a second variant is derived from this same program, so Drive
            // has two to set side by side.
            if (variants.Count == 1)
            {
                variants.Add(FreshHitches.JitOnly(variants[0].program));
            }
            return FreshHitches.Drive(fresh, variants, passOn.ToArray());
        }
        // One --compare option sets both directories, so they are either both present or both
        // null.
        if (compareA != null && compareB != null)
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            return ShotComparison.Run(compareA, compareB, tolerance) ? 0 : 1;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(width, height, "Herd Dash render bench");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("cannot open a window (run under Xvfb)");
            return 1;
        }
        // Zero lifts Raylib's frame limit. With the cap on, EndDrawing waits out the rest of the
        // frame, so frame times include idle time; that is why the table then shows FPS instead of
        // the ratio to the bare loop.
        Raylib.SetTargetFPS(capped ? 60 : 0);
        // Placed after InitWindow, which creates the GL context.
        GlCounters.Install();

        if (first != null)
        {
            FreshHitches.Child(first, contentDir, width, height);
            Raylib.CloseWindow();
            return 0;
        }
        if (redraws)
        {
            Redraws.Run(rounds, frames, only, shots, contentDir, width, height);
            Raylib.CloseWindow();
            return 0;
        }
        if (hitch)
        {
            Hitches(contentDir, width, height);
            Raylib.CloseWindow();
            return 0;
        }
        var bare = new BareCubes();
        var screens = BuildScreens(contentDir, only);
        // Files are named by key, not by the printed name: "--shots out --only level" writes
        // out/level.png.
        if (shots != null)
        {
            foreach (var s in screens)
            {
                Shoot(s, Path.Combine(shots, s.key + ".png"), width, height);
            }
            Close(bare, screens);
            return 0;
        }

        // Created only after the screens have settled, and disposed when Main returns, so it lives
        // through the timed blocks, the table and the sections.
        using var burners = new LoadBurners(load);
        // Times pool every kept frame of a screen, while ratios hold one value a round: with the
        // defaults, 420 times and 7 ratios. The bare loop runs before each screen's block, so it
        // gathers 420 times for each screen.
        var times = new Dictionary<IScreen, List<double>>();
        var ratios = new Dictionary<IScreen, List<double>>();
        // Scratch space for a single block. Block clears it on entry, so its contents last only
        // until the next call.
        var block = new List<double>(frames);
        foreach (var s in screens)
        {
            times[s.screen] = new List<double>();
            ratios[s.screen] = new List<double>();
        }
        times[bare] = new List<double>();
        // Rounds are the outer loop, so a screen's samples are spread over the whole run and a
        // passing slowdown does not fall on one screen alone.
        for (int r = 0; r < rounds; r++)
        {
            foreach (var s in screens)
            {
                // The bare block runs immediately before the screen's, so both medians come from
                // neighbouring moments. A screen at 3.0 ms after a bare block at 1.5 ms adds a
                // ratio of 2.0.
                double bareMedian = Block(bare, frames, width, height, block, times[bare]);
                double median = Block(s.screen, frames, width, height, block, times[s.screen]);
                ratios[s.screen].Add(median / bareMedian);
            }
        }

        Console.WriteLine($"{width}x{height}, {(capped ? "capped at 60 FPS" : "uncapped")}, {rounds} rounds of {frames} frames a screen, each after {frames} of the bare loop; {load} load threads; load average {LoadAverage()}");
        Console.WriteLine($"fragments: {GlCounters.fragmentKind ?? "no query offered by the driver"}; a screen's worth is {width * height:N0}");
        Console.WriteLine($"{"screen",-22} {"median ms",10} {"p99 ms",8} {(capped ? "FPS" : "x bare"),7} {">20 ms",7} {"draws",6} {"triangles",10} {"fragments",12} {"screens",8}");
        Row(bare, times[bare], null, width, height, capped);
        foreach (var s in screens)
        {
            Row(s.screen, times[s.screen], ratios[s.screen], width, height, capped);
        }
        // Comes before Sections, so the frames drawn there are not in these counts, and before
        // Close, because it reads the live renderers.
        Snapshots(screens);
        if (sections)
        {
            Sections(screens, frames, width, height);
        }
        Close(bare, screens);
        return 0;
    }

    /// <summary>
    /// The key is the short word that --only matches and that names the screenshot; the label
    /// printed in the tables is screen.name.
    /// </summary>
    private sealed record Entry(string key, IScreen screen);

    /// The longest frames in the window while a level opens and while it is opened again, as a
    /// restart does: the board is built on the first frame and baked when it keeps still.
    private static void Hitches(string contentDir, int width, int height)
    {
        // One list serves all the calls to Frames, which empties it first and returns its findings
        // as text.
        var times = new List<double>();
        foreach (var level in new[] { "1-1", "1-8" })
        {
            // Started before the constructor, so set-up is reported apart from the frames that
            // follow it.
            long start = Stopwatch.GetTimestamp();
            // The level's own clock: a long one would time the clock labels made for every second.
            var screen = new GameScreen(level, contentDir, new LaunchOptions { level = level });
            double setUp = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{level} open: set-up before the first frame {setUp:F1} ms; {Frames(screen, 60, width, height, times)}"));
            for (int i = 0; i < 3; i++)
            {
                // Called outside Frames, so work done within the call itself is not timed; what
                // shows up is the cost that falls on the next 60 frames.
                screen.engine.sceneManager.LoadScene(Global.FirstLevelScene);
                Console.WriteLine($"{level} opened again: {Frames(screen, 60, width, height, times)}");
            }
            screen.Dispose();
        }
        // From the menu, as a player does it: level 1's tile tapped once the menu has drawn a while.
        var menu = new GameScreen("menu", contentDir, new LaunchOptions { script = "wait 3; tap 0.215 0.664" });
        menu.Settle(s => s.InScene(Global.MainMenuScene), 600, 0);
        Console.WriteLine($"menu drawn: {Frames(menu, 60, width, height, times)}");
        // The parts of the string are evaluated left to right, so InScene is asked after the 300
        // frames have run and tells whether the tap led into the level.
        Console.WriteLine($"menu -> 1-1: {Frames(menu, 300, width, height, times)}{(menu.InScene(Global.FirstLevelScene) ? "" : " (the level never opened)")}");
        menu.Dispose();
    }

    /// <summary>
    /// Runs the tick and the drawing as separate steps, not through the screen's own Frame, so the
    /// longest frame can be split between them. Needs at least one frame, as the report indexes the
    /// worst one.
    /// </summary>
    private static string Frames(GameScreen screen, int frames, int width, int height, List<double> times)
    {
        times.Clear();
        double tickOfWorst = 0, drawOfWorst = 0, worstSoFar = 0;
        for (int i = 0; i < frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            // Taken after BeginDrawing, so that call counts in the frame's total but not in the
            // tick.
            long ticking = Stopwatch.GetTimestamp();
            screen.engine.Tick(GameScreen.Step);
            double tick = Stopwatch.GetElapsedTime(ticking).TotalMilliseconds;

            screen.Draw(width, height);
            // Time since the tick began, less the tick: 9 ms elapsed with a 2 ms tick leaves 7 ms.
            // EndDrawing is in the total only, so tick and draw together can fall well short of
            // the frame's time.
            double draw = Stopwatch.GetElapsedTime(ticking).TotalMilliseconds - tick;
            Raylib.EndDrawing();
            double total = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            times.Add(total);
            if (total > worstSoFar)
            {
                (worstSoFar, tickOfWorst, drawOfWorst) = (total, tick, draw);
            }
        }
        // The first of equally long frames wins, as in the loop above, so the frame number printed
        // belongs to the tick and draw times kept there.
        int worst = 0;
        for (int i = 1; i < times.Count; i++)
        {
            worst = times[i] > times[worst] ? i : worst;
        }
        int over = 0;
        var which = new System.Text.StringBuilder();
        for (int i = 0; i < times.Count; i++)
        {
            // Long frames are listed by number, counted from 1: frames 1 and 7 at 80 and 41 ms
            // give " (1: 80, 7: 41)".
            if (times[i] > 33.0)
            {
                over++;
                which.Append(CultureInfo.InvariantCulture, $"{(over == 1 ? " (" : ", ")}{i + 1}: {times[i]:F0}");
            }
        }
        which.Append(over > 0 ? ")" : "");
        return string.Create(CultureInfo.InvariantCulture, $"longest frame {times[worst]:F1} ms (frame {worst + 1}: tick {tickOfWorst:F1}, draw calls made {drawOfWorst:F1}), {over} of {frames} over 33 ms{which}, median {Percentile(times, 0.5):F1} ms");
    }

    // "K=V,K=V": the runtime settings of a baseline run of this same build.
    private static Dictionary<string, string> Environments(string list)
    {
        // Only the first "=" splits a pair, so "A=1,B=x=y" gives A the value "1" and B the value
        // "x=y". A name given twice keeps its last value, and "A=" gives an empty one.
        var env = new Dictionary<string, string>();
        foreach (var pair in list.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            int eq = pair.IndexOf('=');
            // Catches both a pair without "=" (-1) and one with no name before it (0). Main turns
            // the exception into the usage message.
            if (eq <= 0)
            {
                throw new FormatException(pair);
            }
            env[pair[..eq]] = pair[(eq + 1)..];
        }
        return env;
    }

    /// <summary>
    /// Screens come in the order of the tests below, whatever order --only lists them in, and that
    /// is also the order of the blocks and the table rows. Each is settled before it joins the
    /// list, so loading stays out of the timed frames.
    /// </summary>
    private static List<Entry> BuildScreens(string contentDir, string? only)
    {
        // Without --only the array is null and every key is wanted. Spaces around the names are
        // trimmed, so "menu, level" works.
        var wanted = only?.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        bool Want(string key) => wanted == null || Array.IndexOf(wanted, key) >= 0;
        var list = new List<Entry>();
        if (Want("menu"))
        {
            var menu = new GameScreen("menu", contentDir, new LaunchOptions());
            list.Add(new("menu", menu.Settle(s => s.InScene(Global.MainMenuScene), 600, 180)));
        }
        if (Want("question"))
        {
            // The quit question over the menu, opened as the Quit button opens it.
            var menu = new GameScreen("menu, quit question", contentDir, new LaunchOptions());
            // The menu scene has to be in place before its MainMenuActions can be looked up; the
            // second Settle then waits for the question to be the top modal.
            menu.Settle(s => s.InScene(Global.MainMenuScene), 600, 180);
            menu.Find<MainMenuActions>().AskToQuit();
            list.Add(new("question", menu.Settle(s => s.engine.ui.topModal != null, 60, 60)));
        }
        if (Want("story"))
        {
            // Has no script, unlike the level in play below, so no scripted key closes what the
            // level opens with.
            var story = new GameScreen("1-1 with its story", contentDir, new LaunchOptions { level = "1-1" });
            list.Add(new("story", story.Settle(s => s.InScene(Global.FirstLevelScene), 600, 90)));
        }
        if (Want("level"))
        {
            // Its lesson card closed, as a player does before the first move.
            var level = new GameScreen("1-8 in play", contentDir, new LaunchOptions { level = "1-8", script = "wait 0.5; press enter" }, timeToComplete: 100_000f);
            list.Add(new("level", level.Settle(s => s.InScene(Global.FirstLevelScene), 600, 360)));
        }
        // The camera glides after every move. Swiping: a move each 0.75 s, left and right, so
        // the herd goes back and forth near its start and the camera never comes to rest.
        // Played: a move each 1.5 s, a player's pace, so each glide ends.
        foreach (var (key, name, every) in new[] { ("swiping", "1-8 swiping", 0.75f), ("played", "1-8 played", 1.5f) })
        {
            if (!Want(key))
            {
                continue;
            }
            var moves = new System.Text.StringBuilder("wait 0.5; press enter; wait 3");
            // Builds "; key right; wait 0.75; key left; wait 0.75" and so on. The 400 moves last
            // 300 seconds at the fast pace and 600 at the slow one. The invariant culture keeps
            // the decimal point whatever the machine's locale.
            for (int i = 0; i < 400; i++)
            {
                moves.Append(CultureInfo.InvariantCulture, $"; key {(i % 2 == 0 ? "right" : "left")}; wait {every}");
            }
            var screen = new GameScreen(name, contentDir, new LaunchOptions { level = "1-8", script = moves.ToString() }, timeToComplete: 100_000f);
            list.Add(new(key, screen.Settle(s => s.InScene(Global.FirstLevelScene), 600, 300)));
        }
        if (Want("results"))
        {
            // Plays the level to its end by script, since the results appear only once the game is
            // over; the Settle below waits for isGameOver as well as for the scene.
            string solution = Solution(contentDir, "1-1");
            var results = new GameScreen("1-1 results", contentDir, new LaunchOptions { level = "1-1", script = solution });
            list.Add(new("results", results.Settle(s => s.InScene(Global.FirstLevelScene) && s.content.Bool("isGameOver").Value, 3000, 360)));
        }
        if (Want("grid48"))
        {
            // A fixed name in the temporary directory, so every run overwrites the same file
            // before the level is loaded from it.
            var path = Path.Combine(Path.GetTempPath(), "herddash-render-48x48.txt");
            File.WriteAllText(path, BoardGrid.Make(48));
            var grid = new GameScreen("48x48 grid in play", contentDir, new LaunchOptions { levelFile = path }, timeToComplete: 100_000f);
            list.Add(new("grid48", grid.Settle(s => s.InScene(Global.FirstLevelScene), 600, 360)));
        }
        return list;
    }

    /// How many of each screen's frames started from the snapshot of the board at rest.
    private static void Snapshots(List<Entry> screens)
    {
        var line = new System.Text.StringBuilder("board from its snapshot:");
        foreach (var s in screens)
        {
            // Screens without a main camera are left out of the line.
            if (s.screen is GameScreen game && game.engine.rendering.mainCamera != null)
            {
                line.Append(CultureInfo.InvariantCulture, $" {s.key} {game.renderer.snapshotFrames} frames ({game.renderer.snapshotsTaken} taken);");
            }
        }
        Console.WriteLine(GameScreen.reuseStillBoard ? line.ToString() : "board drawn whole every frame (--whole-board)");
    }

    /// Where a screen's frame goes: the engine's step, the scene's draw calls made, the
    /// interface's, and the end of the frame (where a software renderer finishes the pixels).
    private static void Sections(List<Entry> screens, int frames, int width, int height)
    {
        // The medians are taken column by column, so a row need not add up to the median frame
        // time in the main table.
        Console.WriteLine($"{"sections (median ms)",-22} {"tick",8} {"scene",8} {"ui",8} {"end",8}");
        var tick = new List<double>(frames);
        var scene = new List<double>(frames);
        var ui = new List<double>(frames);
        var end = new List<double>(frames);
        foreach (var s in screens)
        {
            if (s.screen is not GameScreen game)
            {
                continue;
            }
            tick.Clear();
            scene.Clear();
            ui.Clear();
            end.Clear();
            for (int i = 0; i < WarmUp + frames; i++)
            {
                // Opens the frame before the first timestamp, so its cost is in none of the four
                // columns.
                Raylib.BeginDrawing();
                long t0 = Stopwatch.GetTimestamp();
                game.engine.Tick(GameScreen.Step);
                long t1 = Stopwatch.GetTimestamp();
                // The test for whether the interface covers the screen is made inside this call's
                // arguments, so its time counts as scene.
                game.renderer.Draw(game.engine, width, height, hidden: game.ui.CoversScreen(game.engine, width, height));
                // Raylib queues draws in a batch. Flushing it here charges the queued scene work
                // to the scene; otherwise it would be sent during the interface's section or the
                // end of the frame. The flush after the interface does the same for that column.
                Rlgl.DrawRenderBatchActive();
                long t2 = Stopwatch.GetTimestamp();
                game.ui.Draw(game.engine, width, height);
                Rlgl.DrawRenderBatchActive();
                long t3 = Stopwatch.GetTimestamp();
                Raylib.EndDrawing();
                long t4 = Stopwatch.GetTimestamp();
                if (i >= WarmUp)
                {
                    tick.Add(Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds);
                    scene.Add(Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds);
                    ui.Add(Stopwatch.GetElapsedTime(t2, t3).TotalMilliseconds);
                    end.Add(Stopwatch.GetElapsedTime(t3, t4).TotalMilliseconds);
                }
            }
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{s.screen.name,-22} {Percentile(tick, 0.5),8:F2} {Percentile(scene, 0.5),8:F2} {Percentile(ui, 0.5),8:F2} {Percentile(end, 0.5),8:F2}"));
        }
    }

    /// Draws a block of frames; the first few (after switching screens) are not kept.
    private static double Block(IScreen screen, int frames, int width, int height, List<double> block, List<double> all)
    {
        // Only the block's list is emptied; the other keeps growing over the rounds. The median
        // returned is of this block alone, for the ratio, while the table's median and p99 come
        // from the pooled list.
        block.Clear();
        for (int i = 0; i < WarmUp + frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            screen.Frame(width, height);
            Raylib.EndDrawing();
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (i >= WarmUp)
            {
                block.Add(ms);
                all.Add(ms);
            }
        }
        return Percentile(block, 0.5);
    }

    /// <summary>
    /// Null ratios mark the bare loop itself, which is its own yardstick and prints 1.00.
    /// </summary>
    private static void Row(IScreen screen, List<double> times, List<double>? ratios, int width, int height, bool capped)
    {
        // Counted apart from the timed frames, so the queries never weigh on them.
        const int counted = 5;
        // The counts are totals over the counted frames, so they are divided by that number below.
        var (draws, fragments, triangles) = GlCounters.Count(screen, counted, width, height);
        double median = Percentile(times, 0.5);
        double p99 = Percentile(times, 0.99);
        double over = 0;
        foreach (var t in times)
        {
            // Counts the frames over 20 ms, printed as a share: 21 of 420 gives 5.0%.
            over += t > 20.0 ? 1 : 0;
        }
        // FPS comes from the mean, because frames a second is total frames over total time: a mean
        // of 16.67 ms gives 60.0. The ratio is the median of the rounds' ratios, so one disturbed
        // round barely moves it.
        string third = capped ? (1000.0 / Mean(times)).ToString("F1", CultureInfo.InvariantCulture)
            : ratios == null ? "1.00" : Percentile(ratios, 0.5).ToString("F2", CultureInfo.InvariantCulture);
        string frag = GlCounters.fragmentKind == null ? "n/a" : (fragments / counted).ToString("N0", CultureInfo.InvariantCulture);
        // Fragments as multiples of the window's area: 1,843,200 a frame at 1280x720 (921,600
        // pixels) gives 2.00. The cast keeps the fraction.
        string worth = GlCounters.fragmentKind == null ? "n/a" : (fragments / (double)counted / (width * height)).ToString("F2", CultureInfo.InvariantCulture);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{screen.name,-22} {median,10:F2} {p99,8:F2} {third,7} {over / times.Count * 100,6:F1}% {draws / counted,6} {triangles / counted,10:N0} {frag,12} {worth,8}"));
    }

    private static void Shoot(Entry s, string path, int width, int height)
    {
        // Enough frames for the board to be baked and the canvases kept, as a player sees them.
        const int frames = 60;
        for (int i = 0; i < frames; i++)
        {
            Raylib.BeginDrawing();
            s.screen.Frame(width, height);
            // Saved on the last frame only, before EndDrawing swaps the buffers and while the
            // finished picture is still the one being drawn to. A failed save is reported and the
            // remaining screens are still drawn.
            if (i == frames - 1 && !Screenshot.SavePng(path))
            {
                Console.Error.WriteLine($"could not write {path}");
            }
            Raylib.EndDrawing();
        }
        Console.WriteLine($"{s.screen.name}: {path}");
    }

    private static void Close(BareCubes bare, List<Entry> screens)
    {
        // The screens and the cubes go before the window, because CloseWindow destroys the GL
        // context their graphics resources belong to.
        foreach (var s in screens)
        {
            s.screen.Dispose();
        }
        bare.Dispose();
        Raylib.CloseWindow();
    }

    /// The scripted solution of a level, from the content's solutions file.
    internal static string Solution(string contentDir, string level)
    {
        foreach (var line in File.ReadLines(Path.Combine(contentDir, "solutions.txt")))
        {
            // The colon is part of the match, so "1-1" does not pick up a line for "1-10". The
            // first matching line wins, and the text after the colon is returned trimmed, ready to
            // use as a script.
            if (line.StartsWith(level + ":", StringComparison.Ordinal))
            {
                return line[(level.Length + 1)..].Trim();
            }
        }
        throw new InvalidOperationException($"no solution for {level} in solutions.txt");
    }

    /// <summary>
    /// Nearest rank, without interpolation: of 60 values, 0.5 takes the 30th smallest and 0.99 the
    /// largest; of 420, 0.99 takes the 416th. The list must not be empty, as Clamp throws when its
    /// upper bound is -1.
    /// </summary>
    internal static double Percentile(List<double> values, double p)
    {
        // Sorts a copy, so the caller's list stays in frame order.
        var sorted = new List<double>(values);
        sorted.Sort();
        int i = (int)Math.Ceiling(p * sorted.Count) - 1;
        return sorted[Math.Clamp(i, 0, sorted.Count - 1)];
    }

    private static double Mean(List<double> values)
    {
        double sum = 0;
        foreach (var v in values)
        {
            sum += v;
        }
        // An empty list gives NaN, not an exception.
        return sum / values.Count;
    }

    private static string LoadAverage()
    {
        try
        {
            // The first field is the load average over the last minute. Where the file does not
            // exist, the exception is an IOException and a question mark is printed, so the bench
            // still runs on systems without /proc.
            return File.ReadAllText("/proc/loadavg").Split(' ')[0];
        }
        catch (IOException)
        {
            return "?";
        }
    }

    private static string FindContent()
    {
        // Climbs from the program's own directory towards the root and takes the first "content"
        // folder holding a game.json, so a build deep under the repository finds the content at
        // its top. GetDirectoryName returns null at the root, which ends the loop.
        var dir = AppContext.BaseDirectory;
        while (dir != null)
        {
            var candidate = Path.Combine(dir, "content");
            if (File.Exists(Path.Combine(candidate, "game.json")))
            {
                return candidate;
            }
            dir = Path.GetDirectoryName(dir);
        }
        // Nothing found on the way up: falls back to a path relative to the current directory.
        return "content";
    }
}
