using System.Runtime.InteropServices;
using Raylib_cs;

namespace HerdDash.Desktop.Ui;

/// Copies part of a render texture into a plain texture of its own, on the GPU. A picture laid
/// over the screen straight from the texture it was drawn into makes the software rasteriser
/// finish the whole frame so far before going on (it still counts that texture as a target of
/// an old pass), every frame; a plain copy is sampled like any other image.
public static unsafe class PictureCopy
{
    private const int GlTexture2D = 0x0DE1;

    private const int GlReadFramebuffer = 0x8CA8;
    private const int GlDrawFramebuffer = 0x8CA9;
    private const uint GlColorBufferBit = 0x4000;
    private const int GlNearest = 0x2600;

    private static delegate* unmanaged<uint, uint, void> _bindTexture;
    private static delegate* unmanaged<uint, int, int, int, int, int, int, int, void> _copyTexSubImage2D;
    private static delegate* unmanaged<int, int, int, int, int, int, int, int, uint, int, void> _blitFramebuffer;
    private static bool _loaded;
    // Reads the picture being laid straight.
    private static uint _reader;

    /// Whether the driver offers the copy (it is looked up at the first call, with a window).
    public static bool available => Load();

    private static bool Load()
    {
        if (!_loaded)
        {
            _loaded = true;
            var lib = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
            if (NativeLibrary.TryGetExport(lib, "glad_glBindTexture", out var bind) &&
                NativeLibrary.TryGetExport(lib, "glad_glCopyTexSubImage2D", out var copy))
            {
                _bindTexture = (delegate* unmanaged<uint, uint, void>)*(nint*)bind;
                _copyTexSubImage2D = (delegate* unmanaged<uint, int, int, int, int, int, int, int, void>)*(nint*)copy;
            }
            if (NativeLibrary.TryGetExport(lib, "glad_glBlitFramebuffer", out var blit))
            {
                _blitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, int, void>)*(nint*)blit;
            }
        }
        return _bindTexture != null && _copyTexSubImage2D != null;
    }

    /// A texture of `width` x `height` to copy into, its pixels undefined until a copy.
    public static Texture2D Make(int width, int height)
    {
        uint id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        return new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    /// Copies the rectangle at (`x`, `y`) of `source`, counted from its bottom row as OpenGL
    /// stores it, to (`toX`, `toY`) of `target`, its bottom-left corner by default. False when
    /// the driver offers no copy.
    public static bool Copy(RenderTexture2D source, int x, int y, int width, int height, Texture2D target, int toX = 0, int toY = 0)
    {
        if (!Load() || width <= 0 || height <= 0)
        {
            return false;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(source.Id);
        _bindTexture(GlTexture2D, target.Id);
        _copyTexSubImage2D(GlTexture2D, 0, toX, toY, x, y, width, height);
        _bindTexture(GlTexture2D, 0);
        Rlgl.DisableFramebuffer();
        return true;
    }

    /// Whether `Lay` can copy rows (it is looked up at the first call, with a window).
    public static bool canLay => Load() && _blitFramebuffer != null;

    /// Writes the `width` x `height` at (`fromX`, `fromY`) of an opaque `picture` (its bottom-left
    /// by default) over the current target at (`x`, `y`), both counted from the bottom row,
    /// pixel for pixel and without blending: the software rasteriser copies the rows instead of
    /// shading and blending a screen of texels. False when the driver offers no such copy.
    public static bool Lay(Texture2D picture, int x, int y, int width, int height, int fromX = 0, int fromY = 0)
    {
        if (!canLay || width <= 0 || height <= 0)
        {
            return false;
        }
        Rlgl.DrawRenderBatchActive();
        uint target = Rlgl.GetActiveFramebuffer();
        if (_reader == 0)
        {
            _reader = Rlgl.LoadFramebuffer();
        }
        Rlgl.FramebufferAttach(_reader, picture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.BindFramebuffer(GlReadFramebuffer, _reader);
        Rlgl.BindFramebuffer(GlDrawFramebuffer, target);
        _blitFramebuffer(fromX, fromY, fromX + width, fromY + height, x, y, x + width, y + height, GlColorBufferBit, GlNearest);
        Rlgl.BindFramebuffer(GlReadFramebuffer, target);
        return true;
    }

    public static void Dispose()
    {
        if (_reader != 0)
        {
            Rlgl.UnloadFramebuffer(_reader);
            _reader = 0;
        }
    }
}
