using System.Runtime.InteropServices;
using Raylib_cs;

namespace HerdDash.Desktop.Rendering;

/// Hands what was sent so far to the driver. A software renderer rasterises a batch of work
/// only once it is flushed, on threads of its own: flushed part-way through a big board, it
/// fills the first part's pixels while the next part's vertices are still being sent, instead
/// of all of them after the last.
public static unsafe class GlFlush
{
    private static delegate* unmanaged<void> _flush;
    private static bool _looked;

    public static void Now()
    {
        if (!_looked)
        {
            _looked = true;
            var lib = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
            if (NativeLibrary.TryGetExport(lib, "glad_glFlush", out var slot))
            {
                _flush = (delegate* unmanaged<void>)*(nint*)slot;
            }
        }
        if (_flush != null)
        {
            _flush();
        }
    }
}
