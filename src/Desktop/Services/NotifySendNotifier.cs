using System.Diagnostics;
using HerdDash.Game.Services.Online.Sdk;

namespace HerdDash.Desktop.Services;

/// The freedesktop notification service through `notify-send`, started with an argument list
/// (never a shell), so a message's text is only ever text.
public sealed class NotifySendNotifier : IDesktopNotifier
{
    private readonly string _program;

    private NotifySendNotifier(string program) => _program = program;

    /// The notifier when `notify-send` is on the PATH and a desktop session is there; else null.
    public static NotifySendNotifier? Find()
    {
        if (OperatingSystem.IsWindows() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DBUS_SESSION_BUS_ADDRESS")))
        {
            return null;
        }
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(dir, "notify-send");
            if (File.Exists(candidate))
            {
                return new NotifySendNotifier(candidate);
            }
        }
        return null;
    }

    /// The command that shows one notification.
    public static ProcessStartInfo Command(string program, string title, string body)
    {
        var info = new ProcessStartInfo(program) { UseShellExecute = false };
        info.ArgumentList.Add("--app-name=Herd Dash");
        info.ArgumentList.Add("--");
        info.ArgumentList.Add(title);
        info.ArgumentList.Add(body);
        return info;
    }

    public bool Notify(string title, string body)
    {
        try
        {
            using var process = Process.Start(Command(_program, title, body));
            if (process == null)
            {
                return false;
            }
            return process.WaitForExit(3000) && process.ExitCode == 0;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return false;
        }
    }
}
