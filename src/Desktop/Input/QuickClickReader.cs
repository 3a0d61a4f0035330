using System.Runtime.InteropServices;
using Raylib_cs;

namespace HerdDash.Desktop.Input;

/// Catches a left click that goes down and up between two frames (a touchpad tap, a quick
/// click), which the window library's once-a-frame button state never shows. Its own window
/// layer can keep such a press until it is read ("sticky" buttons), but the library does not
/// export that layer, so the functions are found in its symbol table and checked against an
/// exported one first. Where any of that is missing, clicks work as before and only the
/// quickest are lost.
public sealed unsafe class QuickClickReader
{
    private const int StickyMouseButtons = 0x00033003;
    private const int Press = 1;
    private const int LeftButton = 0;

    private static readonly string[] Needed =
        ["InitWindow", "glfwGetCurrentContext", "glfwSetInputMode", "glfwGetMouseButton"];

    private readonly nint _window;
    private readonly delegate* unmanaged<nint, int, int> _getMouseButton;
    private bool _wasDown;

    private QuickClickReader(nint window, delegate* unmanaged<nint, int, int> getMouseButton)
    {
        _window = window;
        _getMouseButton = getMouseButton;
    }

    /// Where the needed functions sit in the loaded window library, or null with the reason.
    /// Reads the library's file, so it runs off the frame loop; safe on any thread.
    public static Functions? Find(out string? whyNot)
    {
        whyNot = null;
        if (!OperatingSystem.IsLinux())
        {
            whyNot = "only on Linux";
            return null;
        }
        try
        {
            if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)
                || !NativeLibrary.TryGetExport(library, "InitWindow", out var initWindow))
            {
                whyNot = "the window library is not loaded";
                return null;
            }
            if (DlAddr(initWindow, out var info) == 0 || info.fileName == 0)
            {
                whyNot = "the window library's file is unknown";
                return null;
            }
            string path = Marshal.PtrToStringUTF8(info.fileName)!;
            var offsets = ElfSymbols.Find(File.ReadAllBytes(path), Needed);
            // The table must be the loaded file's: the exported function sits where it says.
            if (offsets.Count != Needed.Length || info.fileBase + (nint)offsets["InitWindow"] != initWindow)
            {
                whyNot = "the window library has no usable symbol table";
                return null;
            }
            return new Functions(
                info.fileBase + (nint)offsets["glfwGetCurrentContext"],
                info.fileBase + (nint)offsets["glfwSetInputMode"],
                info.fileBase + (nint)offsets["glfwGetMouseButton"]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            whyNot = e.Message;
            return null;
        }
    }

    /// Turns the sticky buttons on for the open window. On the thread that owns the window.
    public static QuickClickReader? Open(Functions functions, out string? whyNot)
    {
        whyNot = null;
        var getCurrentContext = (delegate* unmanaged<nint>)functions.getCurrentContext;
        var setInputMode = (delegate* unmanaged<nint, int, int, void>)functions.setInputMode;
        nint window = getCurrentContext();
        if (window == 0)
        {
            whyNot = "no window is open";
            return null;
        }
        setInputMode(window, StickyMouseButtons, 1);
        return new QuickClickReader(window, (delegate* unmanaged<nint, int, int>)functions.getMouseButton);
    }

    /// The addresses of the window layer's functions this reader calls.
    public sealed record Functions(nint getCurrentContext, nint setInputMode, nint getMouseButton);

    /// Whether a click began and ended since the last frame. Called once a frame with the
    /// library's own view of the button; a held press released now is no new click.
    public bool ClickedBetweenFrames(bool downNow)
    {
        // Reading also clears what the window layer kept, so it is read every frame.
        bool kept = _getMouseButton(_window, LeftButton) == Press;
        bool quick = kept && !downNow && !_wasDown;
        _wasDown = downNow;
        return quick;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public nint fileName;
        public nint fileBase;
        public nint symbolName;
        public nint symbolAddress;
    }

    [DllImport("libc", EntryPoint = "dladdr")]
    private static extern int DlAddr(nint address, out DlInfo info);
}
