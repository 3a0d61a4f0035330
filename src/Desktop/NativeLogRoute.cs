using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using HerdDash.Platform.Services;
using Raylib_cs;

namespace HerdDash.Desktop;

/// Sends the window library's own lines, and the sound system's, through the game's log, one
/// line each: warnings and errors as such, the rest as info (shown with --verbose). While
/// `quiet` is set (around opening the sound device, whose failure the game reports itself in one
/// line) warnings drop to info too.
public static unsafe class NativeLogRoute
{
    private static ILog? _log;

    public static bool quiet;

    public static void Install(ILog log)
    {
        _log = log;
        Raylib.SetTraceLogCallback(&OnTrace);
        if (OperatingSystem.IsLinux())
        {
            try
            {
                // The sound library writes its complaints straight to the terminal otherwise.
                AlsaErrors.snd_lib_error_set_handler(&OnAlsaError);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                // No such sound library here: nothing of it to hear from.
            }
        }
    }

    /// One line of the game's log for one native line: trimmed, and tagged by its source.
    public static void Write(int level, string source, string message)
    {
        var log = _log;
        if (log == null)
        {
            return;
        }
        string line = $"{source}: {message.Trim()}";
        if (level >= (int)TraceLogLevel.Error && !quiet)
        {
            log.Error(line);
        }
        else if (level >= (int)TraceLogLevel.Warning && !quiet)
        {
            log.Warning(line);
        }
        else
        {
            log.Info(line);
        }
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnTrace(int level, sbyte* text, sbyte* args)
    {
        try
        {
            Write(level, "window", Logging.GetLogMessage(new IntPtr(text), new IntPtr(args)));
        }
        catch (Exception)
        {
            // An exception must never unwind into native code.
        }
    }

    // The handler is variadic in C; only its fixed arguments are read, so the format string is
    // shown as it stands.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnAlsaError(sbyte* file, int line, sbyte* function, int err, sbyte* format)
    {
        try
        {
            string text = format == null ? "" : new string(format);
            Write((int)TraceLogLevel.Info, "sound", text.Replace("%s", "…").Replace("%d", "…").Replace("%i", "…"));
        }
        catch (Exception)
        {
            // As above.
        }
    }

    private static class AlsaErrors
    {
        [DllImport("libasound.so.2")]
        public static extern int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void> handler);
    }
}
