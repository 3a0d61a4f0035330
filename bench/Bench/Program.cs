/*
 * Command-line entry to the benchmarks, and home of the Measure helper they share. Main checks the
 * mode and then runs each matching benchmark in a fixed order, one after another in the same
 * process. Benchmarks print their own results, so the exit code only tells a known mode (0) from
 * an unknown one (2).
 */
using System.Diagnostics;
using HerdDash.Game.Authoring;
using HerdDash.Game.Data;
using HerdDash.Platform.Core;

namespace HerdDash.Bench;

/// Headless benchmarks of the data assets and the board. Prints figures; asserts nothing.
/// Modes: event, tick, build, sizes, play, camera, rebuild, or all (the default). Optional second argument: the content folder.
public static class Program
{
    public static int Main(string[] args)
    {
        string mode = args.Length > 0 ? args[0] : "all";
        string contentDir = args.Length > 1 ? args[1] : FindContentDir();
        if (mode is not ("all" or "event" or "tick" or "build" or "sizes" or "play" or "camera" or "rebuild"))
        {
            Console.Error.WriteLine("usage: Bench [all|event|tick|build|sizes|play|camera|rebuild] [content-dir]");
            return 2;
        }
        if (mode is "all" or "event")
        {
            EventRaiseBench.Run();
        }
        if (mode is "all" or "tick")
        {
            BoardBench.RunTick(contentDir);
        }
        if (mode is "all" or "build")
        {
            BoardBench.RunBuild(contentDir);
        }
        if (mode is "all" or "rebuild")
        {
            BoardBench.RunBigRebuild(contentDir);
        }
        if (mode is "all" or "sizes")
        {
            BoardSizeBench.Run(contentDir);
        }
        if (mode is "all" or "play")
        {
            PlayBench.RunPlay(contentDir);
        }
        if (mode is "all" or "camera")
        {
            PlayBench.RunCamera();
        }
        return 0;
    }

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
        // Falls back to a relative path instead of throwing, so the event and camera modes, which
        // read no content, still run when no folder is found.
        return "content";
    }

    /// Runs a measured loop and prints nanoseconds and bytes per iteration.
    public static void Measure(string label, int iterations, Action body, double scale, string unit)
    {
        // Calls body once, so iterations must equal the loop count inside it. The scale turns
        // milliseconds into the printed unit: 1 for ms, 1000 for µs, 1,000,000 for ns. For
        // example, 2,000,000 raises in 100 ms give 100 * 1,000,000 / 2,000,000 = 50 ns. Bytes are
        // those allocated on the calling thread.
        var sw = Stopwatch.StartNew();
        long before = GC.GetAllocatedBytesForCurrentThread();
        body();
        sw.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"{label}: {sw.Elapsed.TotalMilliseconds * scale / iterations:F3} {unit}, {(double)bytes / iterations:F2} bytes each ({iterations} runs)");
    }
}
