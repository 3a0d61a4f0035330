using System.Diagnostics;

namespace HerdDash.Desktop.Tests;

/// Starts the real program as a child process (the window must own its process's main thread)
/// and collects what it printed.
public static class ProgramRunner
{
    public sealed record Result(int exitCode, string stdout, string stderr);

    // A guard against a hung child, not a measure: a healthy run takes a few seconds.
    private const int KillAfterMs = 180_000;

    /// Runs with no window at all (the flags must include --headless, or fail before the window).
    public static Result Run(params string[] args) => Start(WithDataDir(args), window: false);

    /// Runs as on a machine with no display at all.
    public static Result RunWithoutDisplay(params string[] args) => Start(WithDataDir(args), window: false, noDisplay: true);

    /// Runs in a window on a virtual screen.
    public static Result RunInWindow(params string[] args) => Start(WithDataDir(args), window: true);

    /// Runs in a window without the desktop's notification service, so messages show as toasts.
    public static Result RunInWindowWithoutNotifications(params string[] args) => Start(WithDataDir(args), window: true, noNotifications: true);

    /// Runs in a window on a virtual screen of its own while a shell script plays the player
    /// there with xdotool: the script sees the program's process as `$pid` and its window as `$w`.
    public static Result RunInWindowPlayedBy(string player, params string[] args) =>
        Start(WithDataDir(args), window: true, player: player);

    public static string TempDir()
    {
        var dir = Path.Combine(Path.GetTempPath(), "herddash-desktop-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    private static string[] WithDataDir(string[] args) =>
        Array.IndexOf(args, "--data-dir") >= 0 ? args : [.. args, "--data-dir", TempDir()];

    private static Result Start(string[] args, bool window, bool noDisplay = false, bool noNotifications = false, string? player = null)
    {
        string program = Path.Combine(AppContext.BaseDirectory, "HerdDash.dll");
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var info = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        string? status = null;
        // A played run always gets a screen of its own, never the desktop the tests run on.
        if (window && (player != null || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))))
        {
            string? xvfbRun = FindOnPath("xvfb-run");
            Assert.True(xvfbRun != null, "the window tests need a display or xvfb-run (apt-get install xvfb xauth)");
            info.FileName = xvfbRun!;
            info.ArgumentList.Add("-a");
            // Window tests run side by side; xvfb-run -a alone starts every one at display 99
            // and two may race for it. A random start keeps them apart.
            info.ArgumentList.Add("-n");
            info.ArgumentList.Add(Random.Shared.Next(100, 30000).ToString(System.Globalization.CultureInfo.InvariantCulture));
            info.ArgumentList.Add("-s");
            // Tall enough for a portrait window of 1000 pixels.
            info.ArgumentList.Add("-screen 0 1280x1100x24");
            // The program's own status also goes to a file: xvfb-run now and then fails to
            // remove its temporary folder after the program ended, and exits 5 instead.
            status = Path.Combine(TempDir(), "status");
            info.ArgumentList.Add("bash");
            info.ArgumentList.Add("-c");
            if (player != null)
            {
                Assert.True(FindOnPath("xdotool") != null, "the input tests need xdotool (apt-get install xdotool)");
                info.ArgumentList.Add(
                    "\"$@\" & pid=$!\n" +
                    "w=$(timeout 60 xdotool search --sync --onlyvisible --name '^Herd Dash$' | head -1)\n" +
                    player + "\n" +
                    "wait $pid; s=$?; echo $s > \"$0\"; exit $s");
            }
            else
            {
                info.ArgumentList.Add("\"$@\"; s=$?; echo $s > \"$0\"; exit $s");
            }
            info.ArgumentList.Add(status);
            info.ArgumentList.Add(dotnet);
        }
        else
        {
            info.FileName = dotnet;
        }
        if (noNotifications)
        {
            info.Environment.Remove("DBUS_SESSION_BUS_ADDRESS");
        }
        if (noDisplay)
        {
            info.Environment.Remove("DISPLAY");
            info.Environment.Remove("WAYLAND_DISPLAY");
        }
        info.ArgumentList.Add(program);
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }
        using var process = Process.Start(info)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(KillAfterMs))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"the program did not end: {string.Join(' ', args)}");
        }
        process.WaitForExit();
        int exitCode = process.ExitCode;
        string err = stderr.Result;
        if (status != null && exitCode == XvfbRunCleanUpFailed && err.Contains(XvfbRunCleanUpError, StringComparison.Ordinal)
            && File.Exists(status) && int.TryParse(File.ReadAllText(status).Trim(), out int own))
        {
            exitCode = own;
            err = err.Replace(XvfbRunCleanUpError + "\n", "", StringComparison.Ordinal);
        }
        return new Result(exitCode, stdout.Result, err);
    }

    private const int XvfbRunCleanUpFailed = 5;
    private const string XvfbRunCleanUpError = "xvfb-run: error: problem while cleaning up temporary directory";

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }
        return null;
    }
}
