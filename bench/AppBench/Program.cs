/*
 * Measures saving and loading in this process and hands the cold start over to ColdStart. Main
 * checks the mode, finds the content folder and runs the chosen parts, with the save figures
 * first. SaveAndLoad builds an engine on FakeAppServices, whose data folder receives the files and
 * is deleted afterwards. The exit code is 2 for an unknown mode, ColdStart's own result when that
 * part ran, and 0 otherwise.
 */
using System.Diagnostics;
using HerdDash.Game.Authoring;
using HerdDash.Game.Authoring.Scenes;
using HerdDash.Game.Persistence;
using HerdDash.Platform.Core;
using HerdDash.Platform.Services;

namespace HerdDash.AppBench;

/// Figures of the app around the level: Save() and Load() of the four files, and the cold start
/// of the real program to the menu's first frame under a virtual screen (median of five).
/// Prints; asserts nothing. Modes: save, coldstart, or all (the default). The scene change from
/// the menu to a level is measured by bench/SceneBench.
public static class Program
{
    public static int Main(string[] args)
    {
        string mode = args.Length > 0 ? args[0] : "all";
        if (mode is not ("all" or "save" or "coldstart"))
        {
            Console.Error.WriteLine("usage: AppBench [all|save|coldstart] [content-dir] (the scene change is bench/SceneBench)");
            return 2;
        }
        // Searched for only after the mode has passed, so a mistyped mode prints the usage even
        // where no content folder exists.
        string contentDir = args.Length > 1 ? args[1] : FindContentDir();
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

    private static void SaveAndLoad(string contentDir)
    {
        var services = new FakeAppServices();
        var content = ContentLoader.Load(contentDir);
        var engine = new Engine(log: new MemoryLog(), services: services);
        var app = AppCatalogue.Load(content);
        var handlers = new HandlersBuilder(content, app).Build(engine);
        var save = handlers.GetComponent<SaveLoadHandler>()!;
        const int Calls = 400;
        // Twenty uncounted pairs let the code be compiled and the files be created before timing
        // starts.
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
            // Each call is timed by itself, which is what makes a median possible. Load follows a
            // Save, so it reads files that were just written.
            sw.Restart();
            save.Save();
            saves.Add(sw.Elapsed.TotalMilliseconds);
            sw.Restart();
            save.Load();
            loads.Add(sw.Elapsed.TotalMilliseconds);
        }
        // Sums the files as the last Save left them, which is the size of one save and not of all
        // 400.
        long bytes = 0;
        foreach (var f in Directory.GetFiles(services.dataFolder, "*.json"))
        {
            bytes += new FileInfo(f).Length;
        }
        Console.WriteLine($"Save() of the four files: median {Median(saves):0.000} ms, mean {saves.Average():0.000} ms per call ({bytes} bytes written, each flushed to the disk)");
        Console.WriteLine($"Load() of the four files: median {Median(loads):0.000} ms, mean {loads.Average():0.000} ms per call");
        TryDelete(services.dataFolder);
    }

    /// <summary>
    /// Sorts a copy, so the caller's list keeps its order. An even count gives the upper of the two
    /// middle values: 400 samples give index 200, the 201st smallest. An empty list gives 0.
    /// </summary>
    internal static double Median(List<double> values)
    {
        var sorted = new List<double>(values);
        sorted.Sort();
        return sorted.Count == 0 ? 0 : sorted[sorted.Count / 2];
    }

    private static void TryDelete(string dir)
    {
        // A folder that is already gone or still in use raises an IOException, which is ignored
        // because the figures are printed by then.
        try
        {
            Directory.Delete(dir, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// Climbs from the program's own folder towards the root and takes the first "content" folder
    /// that holds the catalogue file, so the working directory does not matter. Throws when the
    /// root is passed without a match.
    /// </summary>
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
