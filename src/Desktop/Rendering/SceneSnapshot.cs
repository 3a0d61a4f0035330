using System.Numerics;
using System.Runtime.InteropServices;
using HerdDash.Desktop.Ui;
using Raylib_cs;

namespace HerdDash.Desktop.Rendering;

/// The sky and the baked board as the camera last saw them at rest, kept with their depths in a
/// target of their own. While the camera and the baked pieces keep still, a frame copies them
/// back in block copies instead of sending every triangle again, and only what moves is drawn
/// on top, tested against the copied depths (copied only where it is drawn). On a software renderer the board's triangles
/// are most of a level's frame; the copies (about a millisecond at 1280x720) cost what some four
/// thousand of them do.
public sealed unsafe class SceneSnapshot : IDisposable
{
    private const int ReadFramebuffer = 0x8CA8;
    private const int DrawFramebuffer = 0x8CA9;
    private const int ColorBit = 0x4000;
    private const int DepthBit = 0x100;
    // How far on screen the board may stand from where the camera now sees it, in pixels,
    // while a frame still starts from its snapshot: too little for an edge to show it.
    public const float MostDrift = 0.2f;
    // A camera moving less than this a frame is coming to rest, worth a snapshot: a glide's
    // tail, which shrinks each frame, then stays within `MostDrift` of it for many frames.
    public const float RestDrift = MostDrift * 0.5f;

    private static delegate* unmanaged<int, int, int, int, int, int, int, int, int, void> _blit;
    private static delegate* unmanaged<uint> _getError;
    private static bool _looked;
    // A driver may refuse to copy depths between the snapshot's and the window's depth formats
    // (OpenGL lets it when they differ); the first copy is checked, and on a refusal every
    // frame draws the whole board from then on.
    private static bool _copyChecked;
    private static bool _copyRefused;

    private RenderTexture2D _target;
    private bool _hasTarget;
    private Key _taken;
    private bool _holds;
    private Key _last;

    /// What a snapshot shows: the camera's whole transform to the screen, the target's size,
    /// and the versions of everything baked (which change whenever a batch is baked again).
    /// `reach` bounds the size of every world coordinate of the baked pieces, and `nearest`
    /// how near the camera (in depth, world units) any of them can be seen from it: together
    /// they say how far on screen a change of the transform can move them.
    public readonly struct Key
    {
        public readonly Matrix4x4 viewProjection;
        public readonly int width;
        public readonly int height;
        public readonly long baked;
        public readonly Color sky;
        public readonly Vector3 reach;
        public readonly float nearest;

        public Key(Matrix4x4 viewProjection, int width, int height, long baked, Color sky, Vector3 reach, float nearest)
        {
            this.viewProjection = viewProjection;
            this.width = width;
            this.height = height;
            this.baked = baked;
            this.sky = sky;
            this.reach = Vector3.Abs(reach);
            this.nearest = nearest;
        }

        public bool Near(in Key other) => PixelsFrom(other) <= MostDrift;

        /// At most how many pixels any baked point lies from where `other` shows it, or
        /// infinity when the two show different things.
        public float PixelsFrom(in Key other)
        {
            if (width != other.width || height != other.height || baked != other.baked
                || sky.R != other.sky.R || sky.G != other.sky.G || sky.B != other.sky.B || sky.A != other.sky.A
                || !(nearest > 0f) || !(other.nearest > 0f))
            {
                return float.PositiveInfinity;
            }
            // A point p lands at x = c.x / c.w with c = (p, 1) * M. With M changed by D,
            // x moves by (d.x - x * d.w) / (c.w + d.w), where d = (p, 1) * D is at most the
            // reach times D's rows, |x| is at most 1 on screen and c.w at least `nearest`.
            var d = other.viewProjection - viewProjection;
            var r = Vector3.Max(reach, other.reach);
            float dx = Spread(r, d.M11, d.M21, d.M31, d.M41);
            float dy = Spread(r, d.M12, d.M22, d.M32, d.M42);
            float dw = Spread(r, d.M14, d.M24, d.M34, d.M44);
            float depth = MathF.Min(nearest, other.nearest) - dw;
            if (!(depth > 0f))
            {
                return float.PositiveInfinity;
            }
            return MathF.Max((dx + dw) * width, (dy + dw) * height) * 0.5f / depth;
        }

        private static float Spread(Vector3 reach, float x, float y, float z, float w) =>
            reach.X * MathF.Abs(x) + reach.Y * MathF.Abs(y) + reach.Z * MathF.Abs(z) + MathF.Abs(w);
    }

    /// Frames drawn from the snapshot, and snapshots taken, since the start.
    public long reused { get; private set; }
    public long taken { get; private set; }

    /// False where the window library offers no block copy, or the driver refused the first:
    /// the scene is then drawn whole.
    public static bool available
    {
        get
        {
            if (!_looked)
            {
                _looked = true;
                var lib = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
                if (NativeLibrary.TryGetExport(lib, "rlBlitFramebuffer", out var blit))
                {
                    _blit = (delegate* unmanaged<int, int, int, int, int, int, int, int, int, void>)blit;
                }
                if (NativeLibrary.TryGetExport(lib, "glad_glGetError", out var slot))
                {
                    _getError = (delegate* unmanaged<uint>)*(nint*)slot;
                }
            }
            return _blit != null && !_copyRefused;
        }
    }

    /// What a frame does with the snapshot.
    public enum Use
    {
        /// Draws the whole board: it is being baked again, or the camera is moving.
        Whole,
        /// Draws the board into a new snapshot and starts from it: the camera came to rest.
        Take,
        /// Starts from the snapshot, which shows this very view.
        Reuse,
    }

    /// Decides for a frame of this view; `settled` is false while a batch is being baked
    /// again (its pieces are drawn one by one, so none is in a snapshot). A camera that moved
    /// less than `RestDrift` since the last frame is at rest, worth a snapshot. After `Take` the caller must take it.
    public Use Plan(in Key key, bool settled)
    {
        bool rest = _last.PixelsFrom(key) <= RestDrift;
        _last = key;
        if (!settled)
        {
            return Use.Whole;
        }
        if (_holds && _taken.Near(key))
        {
            return Use.Reuse;
        }
        if (!rest)
        {
            return Use.Whole;
        }
        _taken = key;
        _holds = true;
        return Use.Take;
    }

    /// Makes the snapshot's target the one drawn into, cleared to `background`, for the baked
    /// pieces of the view just planned; `EndTaking` goes back to the screen.
    public void BeginTaking(Color background)
    {
        int width = _taken.width, height = _taken.height;
        if (_hasTarget && (_target.Texture.Width != width || _target.Texture.Height != height))
        {
            Raylib.UnloadRenderTexture(_target);
            _hasTarget = false;
        }
        if (!_hasTarget)
        {
            _target = Raylib.LoadRenderTexture(width, height);
            _hasTarget = true;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_target.Id);
        Rlgl.ClearColor(background.R, background.G, background.B, background.A);
        Rlgl.ClearScreenBuffers();
    }

    /// False when the driver refuses to copy the snapshot to the screen (checked once, by
    /// copying one pixel of it): the frame then draws the board whole.
    public bool EndTaking()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
        if (!_copyChecked)
        {
            _copyChecked = true;
            _copyRefused = !CopyAccepted();
            if (_copyRefused)
            {
                _holds = false;
                return false;
            }
        }
        taken++;
        return true;
    }

    // Copies the snapshot's corner pixel, colour and depth, to the screen, where the frame's
    // copy would put it anyway, and asks the driver whether it went.
    private bool CopyAccepted()
    {
        if (_getError == null)
        {
            return true;
        }
        // Errors left by earlier calls are not this copy's.
        for (int i = 0; i < 16 && _getError() != 0; i++)
        {
        }
        Rlgl.BindFramebuffer(ReadFramebuffer, _target.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        _blit(0, 0, 1, 1, 0, 0, 1, 1, ColorBit | DepthBit);
        Rlgl.DisableFramebuffer();
        return _getError() == 0;
    }

    /// Copies the snapshot's colours over the whole screen and its depths over `parts` (whole
    /// pixels from the top left), or over the whole screen when `parts` is null. Only what
    /// moves is drawn over the snapshot and tested against its depths, so they are needed only
    /// where it is drawn; elsewhere the depth buffer keeps the last frame's, which nothing
    /// reads.
    public void CopyToScreen(DrawnParts? parts)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, _target.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        int w = _taken.width, h = _taken.height;
        // The copy takes two corners, counted from the bottom row as OpenGL stores pixels.
        if (parts == null)
        {
            _blit(0, 0, w, h, 0, 0, w, h, ColorBit | DepthBit);
        }
        else
        {
            _blit(0, 0, w, h, 0, 0, w, h, ColorBit);
            for (int i = 0; i < parts.count; i++)
            {
                var p = parts[i];
                int x0 = (int)p.X, x1 = (int)(p.X + p.Width);
                int y0 = h - (int)(p.Y + p.Height), y1 = h - (int)p.Y;
                _blit(x0, y0, x1, y1, x0, y0, x1, y1, DepthBit);
            }
        }
        Rlgl.DisableFramebuffer();
        reused++;
    }

    public void Dispose()
    {
        if (_hasTarget)
        {
            Raylib.UnloadRenderTexture(_target);
            _hasTarget = false;
        }
    }
}
