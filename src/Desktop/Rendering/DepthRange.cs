using System.Runtime.InteropServices;
using Raylib_cs;

namespace HerdDash.Desktop.Rendering;

/// OpenGL's depth range, which the window library does not expose: the scene is drawn into
/// depths short of the farthest, so the sky, drawn after it at the farthest depth, lands only
/// where nothing was drawn.
public static unsafe class DepthRange
{
    private static delegate* unmanaged<double, double, void> _set;

    /// Call with the window open; does nothing where the entry point cannot be found.
    public static void Set(double near, double far)
    {
        if (_set == null)
        {
            var lib = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
            if (!NativeLibrary.TryGetExport(lib, "glad_glDepthRange", out var slot))
            {
                return;
            }
            _set = (delegate* unmanaged<double, double, void>)*(nint*)slot;
            if (_set == null)
            {
                return;
            }
        }
        Rlgl.DrawRenderBatchActive();
        _set(near, far);
    }
}
