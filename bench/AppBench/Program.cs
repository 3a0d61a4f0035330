using System.Diagnostics;
using HerdDash.Game.Authoring;
using HerdDash.Game.Authoring.Scenes;
using HerdDash.Game.Data;
using HerdDash.Game.Persistence;
using HerdDash.Platform.Core;
using HerdDash.Platform.Services;

namespace HerdDash.AppBench;

/// Figures of the app around the level: a scene change from the menu to a level (frames and
/// milliseconds, the authored delay left out), Save() and Load() of the four files, and the
/// cold start of the real program to the menu's first frame under a virtual screen (median of
/// five). Prints; asserts nothing. Modes: scene, save, coldstart, or all (the default).
public static class Program
{
    private const float Frame = 1f / 60f;

    public static int Main(string[] args)
    {
        string mode = args.Length > 0 ? args[0] : "all";
        if (mode is not ("all" or "scene" or "save" or "coldstart"))
        {
            Console.Error.WriteLine("usage: AppBench [all|scene|save|coldstart] [content-dir]");
            return 2;
        }
        string contentDir = args.Length > 1 ? args[1] : FindContentDir();
        if (mode is "all" or "scene")
        {
            SceneChange(contentDir);
        }
        if (mode is "all" or "save")
        {
            SaveAndLoad(contentDir);
        }
        if (mode is "all" or "coldstart")
        {
            return ColdStart.Run(contentDir);
        }
        return 0;
    }

    private static void SceneChange(string contentDir)
    {
        var services = new FakeAppServices();
        var content = ContentLoader.Load(contentDir);
        var engine = new Engine(log: new MemoryLog(), services: services);
        GameBootstrap.Start(engine, content, new LaunchOptions { contentDir = contentDir });
        Until(engine, () => engine.sceneManager.activeScene!.name == Global.MainMenuScene);
        content.Float("sceneChangeDelay").Value = 0f;
        var sceneToChange = content.String("sceneToChange");
        var change = content.Event("changeSceneEvent");

        // The first loads run code the JIT has only just met (the player's first levels of a
        // session); by the last ones it is fully optimised. Both are printed, apart.
        const int FirstLoads = 20;
        const int WarmLoads = 20;
        const int Runs = 1 + FirstLoads + 200 + WarmLoads;
        var frames = new List<int>();
        var first = new SceneLoadFigures();
        var warm = new SceneLoadFigures();
        var sw = new Stopwatch();
        for (int run = 0; run < Runs; run++)
        {
            Step(engine, 30);
            long bound = content.binder.ticksSpent;
            sw.Restart();
            sceneToChange.Value = Global.FirstLevelScene;
            change.Raise();
            int n = 0;
            while (engine.sceneManager.activeScene!.name != Global.FirstLevelScene)
            {
                engine.Tick(Frame);
                n++;
            }
            var beforeFirst = sw.Elapsed.TotalMilliseconds;
            // The new scene's first frame: its components start and the board is built.
            engine.Tick(Frame);
            n++;
            sw.Stop();
            var figures = run >= 1 && run <= FirstLoads ? first : run >= Runs - WarmLoads ? warm : null;
            if (figures != null)
            {
                frames.Add(n);
                figures.Add(sw.Elapsed.TotalMilliseconds, sw.Elapsed.TotalMilliseconds - beforeFirst,
                    (content.binder.ticksSpent - bound) * 1000.0 / Stopwatch.Frequency);
            }
            Step(engine, 30);
            sceneToChange.Value = Global.MainMenuScene;
            change.Raise();
            Until(engine, () => engine.sceneManager.activeScene!.name == Global.MainMenuScene);
        }
        Console.WriteLine($"scene change Main Menu -> Game, delay 0: {Median(frames)} frames; at 60 FPS the player waits {Median(frames) * 1000.0 / 60:0} ms plus the authored delay of 0.5 s");
        Console.WriteLine($"  loads 2-{FirstLoads + 1} (code still warming up): {first.Line()}");
        Console.WriteLine($"  loads {Runs - WarmLoads + 1}-{Runs} (code warm): {warm.Line()}");
        TryDelete(services.dataFolder);
    }

    private static void SaveAndLoad(string contentDir)
    {
        var services = new FakeAppServices();
        var content = ContentLoader.Load(contentDir);
        var engine = new Engine(log: new MemoryLog(), services: services);
        var app = AppCatalogue.Load(content);
        var handlers = new HandlersBuilder(content, app).Build(engine);
        var save = handlers.GetComponent<SaveLoadHandler>()!;
        const int Calls = 400;
        for (int i = 0; i < 20; i++)
        {
            save.Save();
            save.Load();
        }
        var sw = Stopwatch.StartNew();
        var saves = new List<double>(Calls);
        var loads = new List<double>(Calls);
        for (int i = 0; i < Calls; i++)
        {
            sw.Restart();
            save.Save();
            saves.Add(sw.Elapsed.TotalMilliseconds);
            sw.Restart();
            save.Load();
            loads.Add(sw.Elapsed.TotalMilliseconds);
        }
        long bytes = 0;
        foreach (var f in Directory.GetFiles(services.dataFolder, "*.json"))
        {
            bytes += new FileInfo(f).Length;
        }
        Console.WriteLine($"Save() of the four files: median {Median(saves):0.000} ms, mean {saves.Average():0.000} ms per call ({bytes} bytes written, each flushed to the disk)");
        Console.WriteLine($"Load() of the four files: median {Median(loads):0.000} ms, mean {loads.Average():0.000} ms per call");
        TryDelete(services.dataFolder);
    }

    /// Medians of a run of scene loads: the work to the new scene's first frame, that frame, and
    /// the binder's share.
    private sealed class SceneLoadFigures
    {
        private readonly List<double> _total = new();
        private readonly List<double> _firstFrame = new();
        private readonly List<double> _binding = new();

        public void Add(double total, double firstFrame, double binding)
        {
            _total.Add(total);
            _firstFrame.Add(firstFrame);
            _binding.Add(binding);
        }

        public string Line() =>
            $"median {Median(_total):0.00} ms of work to the new scene's first frame (of which that frame {Median(_firstFrame):0.00} ms, binding shared fields by name {Median(_binding):0.000} ms) over {_total.Count} loads";
    }

    private static void Step(Engine engine, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            engine.Tick(Frame);
        }
    }

    private static void Until(Engine engine, Func<bool> condition)
    {
        for (int i = 0; i < 6000 && !condition(); i++)
        {
            engine.Tick(Frame);
        }
    }

    internal static double Median(List<double> values)
    {
        var sorted = new List<double>(values);
        sorted.Sort();
        return sorted.Count == 0 ? 0 : sorted[sorted.Count / 2];
    }

    private static int Median(List<int> values)
    {
        var sorted = new List<int>(values);
        sorted.Sort();
        return sorted[sorted.Count / 2];
    }

    private static void TryDelete(string dir)
    {
        try
        {
            Directory.Delete(dir, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    internal static string FindContentDir()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, ContentLoader.CatalogueFile)))
            {
                return candidate;
            }
        }
        throw new DirectoryNotFoundException("no content/game.json above " + AppContext.BaseDirectory);
    }
}
