/*
 * Measures screens without a window, by ticking an engine by hand and printing time and allocated
 * bytes. Main picks the benches by mode; each loads its own content and builds its own engine, so
 * none inherits state from another. Each bench follows the same order: prepare the content,
 * register and load a scene, tick until it has settled, then measure. The selector bench times
 * single rebuilds, while the other two average over a run of frames.
 */
using System.Diagnostics;
using HerdDash.Game.Authoring;
using HerdDash.Game.Authoring.Scenes;
using HerdDash.Game.Authoring.Screens;
using HerdDash.Game.Data;
using HerdDash.Platform.Core;
using HerdDash.Platform.Input;
using HerdDash.Platform.Scenes;
using HerdDash.Platform.Services;

namespace HerdDash.ScreensBench;

/// Headless figures of the screens: building the level selector for 2 zones of 15 levels, and
/// the bytes a frame allocates while the results panel counts. Prints; asserts nothing.
/// Modes: selector, results, or all (the default). Optional second argument: the content folder.
public static class Program
{
    /// <summary>
    /// Game time per tick; the benches run as fast as the machine allows, so 600 ticks are 10 game
    /// seconds but far fewer real ones are needed.
    /// </summary>
    private const float Frame = 1f / 60f;

    public static int Main(string[] args)
    {
        string mode = args.Length > 0 ? args[0] : "all";
        string contentDir = args.Length > 1 ? args[1] : FindContentDir();
        // An unknown mode is refused before any content is loaded, with exit code 2.
        if (mode is not ("all" or "selector" or "results" or "menu"))
        {
            Console.Error.WriteLine("usage: ScreensBench [all|selector|results|menu] [content-dir]");
            return 2;
        }
        if (mode is "all" or "selector")
        {
            Selector(contentDir);
        }
        if (mode is "all" or "results")
        {
            Results(contentDir);
        }
        if (mode is "all" or "menu")
        {
            Menu(contentDir);
        }
        return 0;
    }

    /// <summary>
    /// Stands in under the main menu's scene name but builds only the menu screens. It keeps the
    /// builder so that a bench can reach the panels, which it does only after the scene has been
    /// loaded and ticked.
    /// </summary>
    private sealed class MenuOnly : ISceneBuilder
    {
        public readonly MenuScreensBuilder screens;

        public MenuOnly(GameContent content) => screens = new MenuScreensBuilder(content);

        public string sceneName => Global.MainMenuScene;

        public void Build(Engine engine) => screens.Build(engine);
    }

    /// <summary>
    /// Times SetupLevelSelector by itself, on zones made up here, so the figure does not depend on
    /// how many levels the content holds.
    /// </summary>
    private static void Selector(string contentDir)
    {
        var content = ContentLoader.Load(contentDir);
        // Two zones of fifteen levels, with locks and medals of every kind.
        content.zones.Items.Clear();
        for (int z = 1; z <= 2; z++)
        {
            var zone = new LevelRuntimeSet { zoneIndex = z, Thumbnail = new("zone-" + z) };
            for (int l = 0; l < 15; l++)
            {
                // Names run from 1 to 15. Levels 1-8 are open and 9-15 locked, while l % 4 cycles
                // the medal through 0, 1, 2, 3, so both open and locked levels show each medal
                // value.
                zone.Add(new Level
                {
                    levelName = StringReference.Constant((l + 1).ToString(System.Globalization.CultureInfo.InvariantCulture)),
                    isUnlocked = BoolReference.Constant(l < 8),
                    medalObtained = IntReference.Constant(l % 4),
                });
            }
            content.zones.Add(zone);
        }
        var engine = new Engine(new ScriptedInput(), new MemoryLog(), new FakeAppServices(Path.GetTempPath()));
        var scene = new MenuOnly(content);
        engine.sceneManager.Register(scene);
        engine.sceneManager.LoadScene(Global.MainMenuScene);
        engine.Tick(Frame);
        // The panel is switched on and given a frame before the timing starts, so the cost of
        // activating it is in no sample.
        scene.screens.selectorPanel.SetActive(true);
        engine.Tick(Frame);
        var selector = scene.screens.selector;
        const int Runs = 60;
        var times = new double[Runs];
        // 65 builds are run; the first five are warm-up and are dropped, so build i lands in
        // times[i - 5].
        for (int i = 0; i < Runs + 5; i++)
        {
            // Only the call itself is on the clock. The tick that clears the old panels comes
            // after Stop, and it must run each time or old panels would pile up from build to
            // build.
            var sw = Stopwatch.StartNew();
            selector.SetupLevelSelector();
            sw.Stop();
            // The old panels go at the end of the frame; the layout of the new ones follows.
            engine.Tick(Frame);
            if (i >= 5)
            {
                times[i - 5] = sw.Elapsed.TotalMilliseconds;
            }
        }
        // The percentiles are read by index from the sorted array: of 60 samples, index 30 is the
        // median and index 54 the 90th percentile.
        Array.Sort(times);
        Console.WriteLine($"level selector, 2 zones x 15 levels: median {times[Runs / 2]:F3} ms, p90 {times[Runs * 9 / 10]:F3} ms per build (goal < 10 ms; {Runs} builds)");
    }

    /// The menu scene's own frame cost headless (the window adds the drawing).
    private static void Menu(string contentDir)
    {
        var content = ContentLoader.Load(contentDir);
        var engine = new Engine(new ScriptedInput(), new MemoryLog(), new FakeAppServices(Path.GetTempPath()));
        var scene = new MenuOnly(content);
        engine.sceneManager.Register(scene);
        engine.sceneManager.LoadScene(Global.MainMenuScene);
        // Ten game seconds of warm-up, so that first uses and early compilation stay out of the
        // averages.
        for (int i = 0; i < 600; i++)
        {
            engine.Tick(Frame);
        }
        const int Frames = 600;
        // A running total for this thread alone: collections do not lower it, and allocations on
        // other threads are not counted.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < Frames; i++)
        {
            engine.Tick(Frame);
            // Layout is asked for explicitly, so its cost is part of each measured frame.
            engine.ui.UpdateLayout();
        }
        sw.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        // Milliseconds times 1000 over the frame count: 30 ms for 600 frames prints 50.0 us.
        Console.WriteLine($"menu scene headless (tick and layout): {sw.Elapsed.TotalMilliseconds * 1000 / Frames:F1} us per frame, {(double)bytes / Frames:F1} bytes per frame");
    }

    /// <summary>
    /// Measures the level scene idle first, then twice with the results panel counting, so the
    /// panel's own allocation can be told from the scene's.
    /// </summary>
    private static void Results(string contentDir)
    {
        var content = ContentLoader.Load(contentDir);
        var engine = new Engine(new ScriptedInput(), new MemoryLog(), new FakeAppServices(Path.GetTempPath()));
        var level = new GameSceneBuilder(content);
        engine.sceneManager.Register(level);
        // The level is loaded directly, without passing through the menu, so the level, animal and
        // zone it plays are chosen here, before LoadScene.
        content.actualLevel.levelReference = content.zones[0][0];
        content.actualAnimal.AnimalReference = content.animals[0];
        content.Int("actualZone").Value = 1;
        engine.sceneManager.LoadScene(Global.FirstLevelScene);
        for (int i = 0; i < 10; i++)
        {
            engine.Tick(Frame);
        }
        {
            // Warm up first (lazy first uses, tiered compilation), then the same scene without
            // the panel, for comparison.
            for (int i = 0; i < 600; i++)
            {
                engine.Tick(Frame);
            }
            long before = GC.GetAllocatedBytesForCurrentThread();
            // Four game seconds, the same number of frames as the panel runs below, so the two
            // byte figures compare directly.
            for (int i = 0; i < 240; i++)
            {
                engine.Tick(Frame);
            }
            Console.WriteLine($"level scene idle: {(GC.GetAllocatedBytesForCurrentThread() - before) / 240.0:F1} bytes per frame");
        }
        // The second run repeats the first in a freshly loaded scene, when one-time costs of the
        // panel have already been paid.
        for (int run = 0; run < 2; run++)
        {
            // A won level: 3 of 4 animals saved, 40 seconds left, silver.
            content.Bool("actualLevelResult").Value = true;
            content.Int("totalAnimalsInGame").Value = 4;
            content.Int("animalsRemaining").Value = 3;
            content.Int("totalRemainingTime").Value = 40;
            content.Int("totalAnimalPoints").Value = 300;
            content.Int("totalTimePoints").Value = 400;
            // The total is written by hand and must match the two parts above: 300 + 400 = 700.
            content.Int("totalResultsPoints").Value = 700;
            content.Int("actualLevelMedalObtained").Value = 2;
            // Raised only after all the values are set, since the panel is shown from them. The
            // tick that follows is kept out of the measurement because it carries the start of the
            // counting.
            content.Event("showGameOverPanel").Raise();
            engine.Tick(Frame);
            // Every later frame is counting frames, with routine resumes but no routine start.
            const int Frames = 240;
            long before = GC.GetAllocatedBytesForCurrentThread();
            var sw = Stopwatch.StartNew();
            for (int i = 0; i < Frames; i++)
            {
                engine.Tick(Frame);
            }
            sw.Stop();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Console.WriteLine($"results panel counting, run {run + 1}: {(double)bytes / Frames:F1} bytes per frame, {sw.Elapsed.TotalMilliseconds * 1000 / Frames:F1} us per frame ({Frames} frames; goal 0 B)");
            // Reloading the level drops the finished panel, and 600 ticks let the new scene settle
            // before the next run sets its values again.
            engine.sceneManager.LoadScene(Global.FirstLevelScene);
            for (int i = 0; i < 600; i++)
            {
                engine.Tick(Frame);
            }
        }
    }

    /// <summary>
    /// Climbs from the program's folder to the nearest content folder that holds the catalogue
    /// file.
    /// </summary>
    private static string FindContentDir()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, ContentLoader.CatalogueFile)))
            {
                return candidate;
            }
        }
        // With none found, the path is relative to the working directory, and loading the content
        // decides whether it will do.
        return "content";
    }
}
