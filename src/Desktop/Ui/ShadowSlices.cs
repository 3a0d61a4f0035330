using System.Numerics;
using Raylib_cs;

namespace HerdDash.Desktop.Ui;

/// A panel's soft shadow as one picture cut in nine: its four corners, its edges stretched and
/// its middle, made once for each corner radius, scale and strength from the same widening bands
/// the ring shadow draws. Nine quads instead of a filled shape and three rings of many segments,
/// and the middle, hidden under an opaque panel, left out.
public sealed class ShadowSlices : IDisposable
{
    /// Pictures kept at most; past them all are made again as they are needed.
    public const int MaxMade = 48;

    private readonly Dictionary<(int radius, int scale, int alpha, int spread), Slice> _made = new();

    private struct Slice
    {
        public Texture2D texture;
        // Texels from the picture's edge to its corner circles' centres; the two after are the
        // straight part, stretched along the shape's sides.
        public int corner;
    }

    /// The coverage (0-255) of a shadow of strength `alpha` for a rounded shape of `radius`
    /// pixels whose bands widen by `spread` pixels in all, a picture of (2 corner + 2) texels a
    /// side, row by row; `corner` is where its corner circles' centres lie.
    public static byte[] Coverage(float radius, float spread, byte alpha, out int corner)
    {
        Span<byte> bands = stackalloc byte[UiShapes.ShadowLayers];
        UiShapes.ShadowBands(alpha, bands);
        corner = (int)MathF.Ceiling(radius + spread * (UiShapes.ShadowLayers - 1) / UiShapes.ShadowLayers) + 1;
        int n = corner * 2 + 2;
        var texels = new byte[n * n];
        for (int y = 0; y < n; y++)
        {
            for (int x = 0; x < n; x++)
            {
                // Past the straight part, the distance from the texel's centre to the nearer
                // corner circle.
                var q = Vector2.Max(Vector2.Abs(new Vector2(x + 0.5f, y + 0.5f) - new Vector2(corner + 1f)) - Vector2.One, Vector2.Zero);
                float d = q.Length() - radius;
                // Each band's outer edge steps the alpha down to the next band's, softened over
                // the texel.
                float a = 0f;
                for (int i = 0; i < bands.Length; i++)
                {
                    float edge = spread * i / bands.Length;
                    int next = i + 1 < bands.Length ? bands[i + 1] : 0;
                    a += (bands[i] - next) * Math.Clamp(edge - d + 0.5f, 0f, 1f);
                }
                texels[y * n + x] = (byte)(a + 0.5f);
            }
        }
        return texels;
    }

    /// Draws the shadow of the rounded rectangle `r` (canvas units, `pixels` pixels a unit)
    /// moved by `offset`, in `color`; leaves its middle out when `middleHidden`. False when the
    /// shape is too large for a picture: the caller draws the rings.
    public bool Draw(Rectangle r, float radius, Vector2 offset, Color color, float spread, float pixels, bool middleHidden)
    {
        if (pixels <= 0f || color.A == 0)
        {
            return color.A == 0;
        }
        // Radius and scale to an eighth of a pixel, so nearby sizes share a picture.
        int rk = (int)MathF.Round(radius * pixels * 8f);
        int sk = (int)MathF.Round(pixels * 64f);
        int pk = (int)MathF.Round(spread * pixels * 8f);
        var key = (rk, sk, (int)color.A, pk);
        if (!_made.TryGetValue(key, out var slice))
        {
            if (rk > 8 * 256)
            {
                return false;
            }
            if (_made.Count >= MaxMade)
            {
                // A window resized again and again: start afresh rather than keep them all
                // (what is drawn of them so far goes out first).
                Rlgl.DrawRenderBatchActive();
                Dispose();
            }
            slice = Make(rk / 8f, pk / 8f, color.A);
            _made[key] = slice;
        }
        float px = sk / 64f;
        int c = slice.corner;
        float cu = c / px;
        var s = new Rectangle(r.X + offset.X, r.Y + offset.Y, r.Width, r.Height);
        // The corner circles' centres sit `radius` in from the shape's corners.
        float rr = rk / 8f / px;
        float x0 = s.X + rr - cu, x3 = s.X + s.Width - rr + cu;
        float y0 = s.Y + rr - cu, y3 = s.Y + s.Height - rr + cu;
        Span<float> xs = stackalloc float[] { x0, x0 + cu, x3 - cu, x3 };
        Span<float> ys = stackalloc float[] { y0, y0 + cu, y3 - cu, y3 };
        // Corners from their own texels, the middle row and column from the straight part.
        Span<float> from = stackalloc float[] { 0f, c, c + 0.5f, c + 1.5f, c + 2f, c * 2 + 2 };
        var tint = new Color(color.R, color.G, color.B, (byte)255);
        for (int j = 0; j < 3; j++)
        {
            if (ys[j + 1] <= ys[j])
            {
                continue;
            }
            for (int i = 0; i < 3; i++)
            {
                if (xs[i + 1] <= xs[i] || (middleHidden && i == 1 && j == 1))
                {
                    continue;
                }
                var source = new Rectangle(From(from, i), From(from, j), Span(from, i), Span(from, j));
                var dest = new Rectangle(xs[i], ys[j], xs[i + 1] - xs[i], ys[j + 1] - ys[j]);
                Raylib.DrawTexturePro(slice.texture, source, dest, Vector2.Zero, 0f, tint);
            }
        }
        return true;
    }

    private static float From(ReadOnlySpan<float> f, int i) => i == 0 ? f[0] : i == 1 ? f[2] : f[4];

    private static float Span(ReadOnlySpan<float> f, int i) => i == 0 ? f[1] - f[0] : i == 1 ? f[3] - f[2] : f[5] - f[4];

    private static unsafe Slice Make(float radius, float spread, byte alpha)
    {
        var coverage = Coverage(radius, spread, alpha, out int corner);
        int n = corner * 2 + 2;
        // White, its coverage as alpha: tinted by the shadow's colour when drawn.
        var texels = new byte[n * n * 2];
        for (int i = 0; i < coverage.Length; i++)
        {
            texels[i * 2] = 255;
            texels[i * 2 + 1] = coverage[i];
        }
        Texture2D texture;
        fixed (byte* data = texels)
        {
            var image = new Raylib_cs.Image { Data = data, Width = n, Height = n, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return new Slice { texture = texture, corner = corner };
    }

    public void Dispose()
    {
        foreach (var slice in _made.Values)
        {
            Raylib.UnloadTexture(slice.texture);
        }
        _made.Clear();
    }
}
