/*
 * Times launches of HerdDash.dll in child processes and prints their median. Run settles on a
 * display first, taking DISPLAY when it is set and otherwise asking StartVirtualScreen for an
 * Xvfb, then calls Once for each launch. Once follows the child's standard error, and the log line
 * holding MenuShown stops the clock. A launch without that line ends the measure with exit code 1,
 * while having no display to use skips it with 0.
 */
using System.Diagnostics;

namespace HerdDash.AppBench;

/// Starts the real program five times on a virtual screen and times each start from the launch
/// of the process to the first frame of the main menu (the program logs that frame with
/// --verbose). The splash's authored delay is part of what a player waits, so it is included.
public static class ColdStart
{
    private const int Runs = 5;
    /// <summary>
    /// Matched as an exact, case-sensitive part of a log line, so it must change together with the
    /// text the program logs.
    /// </summary>
    private const string MenuShown = "Scene 'Main Menu' shown";

    public static int Run(string contentDir)
    {
        string program = Path.Combine(AppContext.BaseDirectory, "HerdDash.dll");
        Process? xvfb = null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            (xvfb, display) = StartVirtualScreen();
            if (xvfb == null)
            {
                Console.WriteLine("cold start: skipped (no DISPLAY and no Xvfb)");
                return 0;
            }
        }
        try
        {
            var times = new List<double>();
            for (int i = 0; i < Runs; i++)
            {
                double? ms = Once(program, contentDir, display!);
                if (ms == null)
                {
                    Console.WriteLine($"cold start: run {i + 1} never showed the menu");
                    return 1;
                }
                times.Add(ms.Value);
            }
            times.Sort();
            // Sorted, the five times have their median at index 2: runs of 410, 400, 900, 430 and
            // 420 ms give 420, so one slow launch does not shift the figure.
            Console.WriteLine($"cold start to the menu's first frame (median of {Runs}): {times[Runs / 2]:0} ms (runs: {string.Join(", ", times.ConvertAll(t => t.ToString("0")))} ms; includes the 0.5 s splash delay)");
            return 0;
        }
        finally
        {
            // Only a screen started here is shut down; one named by DISPLAY leaves xvfb null and
            // is left running.
            if (xvfb != null && !xvfb.HasExited)
            {
                xvfb.Kill();
                xvfb.WaitForExit();
            }
        }
    }

    private static double? Once(string program, string contentDir, string display)
    {
        // A new folder name for each launch keeps data written by one run from being found by the
        // next.
        string data = Path.Combine(Path.GetTempPath(), "herddash-coldstart-" + Guid.NewGuid().ToString("N"));
        var info = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { program, "--verbose", "--content", contentDir, "--data-dir", data, "--frames", "900" })
        {
            info.ArgumentList.Add(a);
        }
        info.Environment["DISPLAY"] = display;
        var sw = Stopwatch.StartNew();
        using var child = Process.Start(info)!;
        double? shownAt = null;
        var done = new ManualResetEventSlim();
        child.ErrorDataReceived += (_, e) =>
        {
            if (e.Data != null && shownAt == null && e.Data.Contains(MenuShown, StringComparison.Ordinal))
            {
                // The handler runs on another thread, so the time is stored before Set wakes the
                // waiting one. The null check above keeps the first match.
                shownAt = sw.Elapsed.TotalMilliseconds;
                done.Set();
            }
        };
        // Output is read and dropped, because a redirected pipe that nobody empties fills up and
        // blocks the child.
        child.OutputDataReceived += (_, _) => { };
        child.BeginErrorReadLine();
        child.BeginOutputReadLine();
        done.Wait(TimeSpan.FromSeconds(60));
        if (!child.HasExited)
        {
            child.Kill();
        }
        // Without a timeout, this call also waits for both redirected streams to end, so no
        // handler is still running when shownAt is returned.
        child.WaitForExit();
        try
        {
            Directory.Delete(data, recursive: true);
        }
        catch (IOException)
        {
        }
        return shownAt;
    }

    private static (Process?, string) StartVirtualScreen()
    {
        for (int n = 90; n < 110; n++)
        {
            // A socket or a lock file means the display number is in use, so the search moves on
            // to the next, up to 109.
            if (File.Exists($"/tmp/.X11-unix/X{n}") || File.Exists($"/tmp/.X{n}-lock"))
            {
                continue;
            }
            Process? x;
            try
            {
                x = Process.Start(new ProcessStartInfo("Xvfb", $":{n} -screen 0 1280x800x24 -nolisten tcp") { UseShellExecute = false, RedirectStandardError = true });
            }
            catch (System.ComponentModel.Win32Exception)
            {
                // Thrown when Xvfb cannot be started, for example because it is not installed; the
                // null tells Run to skip.
                return (null, "");
            }
            x!.BeginErrorReadLine();
            // Xvfb creates its socket a moment after it starts. The loop polls for it, at most 100
            // times 50 ms, about 5 s.
            for (int i = 0; i < 100 && !File.Exists($"/tmp/.X11-unix/X{n}"); i++)
            {
                Thread.Sleep(50);
            }
            return (x, $":{n}");
        }
        return (null, "");
    }
}
