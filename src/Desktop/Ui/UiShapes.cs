using System.Numerics;
using Raylib_cs;

namespace HerdDash.Desktop.Ui;

/// Drawing helpers shared by the interface renderer and the sprite painters.
public static class UiShapes
{
    public static Color Rgba(HerdDash.Platform.Core.Color c) => new(
        (byte)(Math.Clamp(c.r, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.g, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.b, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.a, 0f, 1f) * 255f + 0.5f));

    public static Color Hex(uint rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, (byte)255);

    /// Component-wise product, for tinting painted colours.
    public static Color Mul(Color a, Color b) => new(
        (byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));

    public static Color Darker(Color c, float f) => new((byte)(c.R * f), (byte)(c.G * f), (byte)(c.B * f), c.A);

    public static Color Fade(Color c, float alpha) => new(c.R, c.G, c.B, (byte)(c.A * Math.Clamp(alpha, 0f, 1f)));

    /// A filled triangle in either winding.
    public static void Tri(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        float z = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (z > 0f)
        {
            Raylib.DrawTriangle(a, c, b, color);
        }
        else
        {
            Raylib.DrawTriangle(a, b, c, color);
        }
    }

    public static void Rounded(Rectangle r, float radius, Color color)
    {
        if (r.Width <= 0f || r.Height <= 0f || color.A == 0)
        {
            return;
        }
        float half = MathF.Min(r.Width, r.Height) * 0.5f;
        radius = MathF.Min(radius, half);
        if (radius <= 0.5f)
        {
            Raylib.DrawRectangleRec(r, color);
            return;
        }
        Raylib.DrawRectangleRounded(r, radius / half, Segments(radius), color);
    }

    /// A rounded outline `thickness` wide drawn outside `r`.
    public static void RoundedRing(Rectangle r, float radius, float thickness, Color color)
    {
        if (r.Width <= 0f || r.Height <= 0f || color.A == 0 || thickness <= 0f)
        {
            return;
        }
        float half = MathF.Min(r.Width, r.Height) * 0.5f;
        radius = MathF.Min(radius, half);
        Raylib.DrawRectangleRoundedLinesEx(r, half > 0f ? radius / half : 0f, Segments(radius + thickness), thickness, color);
    }

    /// Copies of a shape a soft shadow is made of, each wider and fainter.
    public const int ShadowLayers = 4;

    /// The alpha of each band of a soft shadow of strength `alpha`: the shape itself (band 0)
    /// and the rings around it, outward. A band is covered by its copy and every wider one, so
    /// it takes their coverage combined.
    public static void ShadowBands(byte alpha, Span<byte> bands)
    {
        var color = new Color((byte)0, (byte)0, (byte)0, alpha);
        float clear = 1f;
        for (int i = ShadowLayers - 1; i >= 0; i--)
        {
            // The alpha one copy would have had, rounded as a faded colour is.
            float a = Fade(color, 1f / ShadowLayers * 1.6f * (1f - i / (float)ShadowLayers)).A / 255f;
            clear *= 1f - a;
            bands[i] = (byte)((1f - clear) * 255f + 0.5f);
        }
    }

    /// A soft shadow: four widening, fading copies of the shape, drawn as one filled shape and
    /// three rings. Each band between two copies is filled once with their coverage combined:
    /// the same pixels as the stacked copies, a quarter of the shading.
    public static void Shadow(Rectangle r, float radius, Vector2 offset, Color color, float spread)
    {
        Span<byte> bands = stackalloc byte[ShadowLayers];
        ShadowBands(color.A, bands);
        for (int i = ShadowLayers - 1; i >= 0; i--)
        {
            var band = new Color(color.R, color.G, color.B, bands[i]);
            if (i == 0)
            {
                Rounded(new Rectangle(r.X + offset.X, r.Y + offset.Y, r.Width, r.Height), radius, band);
                break;
            }
            float inner = spread * (i - 1) / ShadowLayers;
            float outer = spread * i / ShadowLayers;
            var s = new Rectangle(r.X + offset.X - inner, r.Y + offset.Y - inner, r.Width + 2f * inner, r.Height + 2f * inner);
            RoundedRing(s, radius + inner, outer - inner, band);
        }
    }

    public static void Star(Vector2 c, float outer, float inner, Color color)
    {
        Span<Vector2> p = stackalloc Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = -MathF.PI / 2f + i * MathF.PI / 5f;
            float rr = i % 2 == 0 ? outer : inner;
            p[i] = new Vector2(c.X + MathF.Cos(a) * rr, c.Y + MathF.Sin(a) * rr);
        }
        for (int i = 0; i < 10; i++)
        {
            Tri(c, p[i], p[(i + 1) % 10], color);
        }
    }

    private static int Segments(float radius) => Math.Clamp((int)(radius * 0.5f), 6, 24);
}
