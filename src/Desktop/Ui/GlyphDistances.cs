namespace HerdDash.Desktop.Ui;

/// How far each pixel of a glyph atlas lies from the nearest glyph edge, in pixels (negative
/// inside a glyph), stored a byte a pixel: an outline of any width is then the pixels under that
/// width, read from one texel.
public static class GlyphDistances
{
    /// Pixels inside an edge the bytes still tell apart.
    public const float Near = 4f;
    /// Pixels outside an edge the bytes still tell apart: the widest outline, with its soft edge.
    public const float Far = 16f;

    /// The distance a byte stands for.
    public static float Decode(byte b) => Far - b / 255f * (Far + Near);

    /// The distances of a coverage image (`alpha`, `width` x `height`, a byte a pixel), a byte a
    /// pixel: 255 deep inside, 0 far outside. A partly covered pixel lies as far from the edge as
    /// its coverage says; the others as far as the nearest pixel of the other side, less half a
    /// pixel (the edge runs between the two).
    public static byte[] Of(ReadOnlySpan<byte> alpha, int width, int height)
    {
        int n = width * height;
        var outside = new float[n];
        var inside = new float[n];
        for (int i = 0; i < n; i++)
        {
            bool inner = alpha[i] >= 128;
            outside[i] = inner ? 0f : float.MaxValue;
            inside[i] = inner ? float.MaxValue : 0f;
        }
        Squared(outside, width, height);
        Squared(inside, width, height);
        var result = new byte[n];
        for (int i = 0; i < n; i++)
        {
            byte a = alpha[i];
            float d = a > 0 && a < 255 ? 0.5f - a / 255f
                : a >= 128 ? 0.5f - MathF.Sqrt(inside[i])
                : MathF.Sqrt(outside[i]) - 0.5f;
            float v = (Far - d) / (Far + Near) * 255f;
            result[i] = (byte)Math.Clamp(v + 0.5f, 0f, 255f);
        }
        return result;
    }

    /// The coverage image at half its size, each pixel the mean of four: outlines need no finer
    /// distances, and a quarter of the pixels take a quarter of the time.
    public static byte[] Halve(ReadOnlySpan<byte> alpha, int width, int height)
    {
        int w = width / 2, h = height / 2;
        var half = new byte[w * h];
        for (int y = 0; y < h; y++)
        {
            int row = y * 2 * width;
            for (int x = 0; x < w; x++)
            {
                int i = row + x * 2;
                half[y * w + x] = (byte)((alpha[i] + alpha[i + 1] + alpha[i + width] + alpha[i + width + 1] + 2) / 4);
            }
        }
        return half;
    }

    /// Squared distance to the nearest zero of `f` (zeros and float.MaxValue), in place: the
    /// exact transform by lower envelopes of parabolas, by columns then by rows.
    private static void Squared(float[] f, int width, int height)
    {
        int longest = Math.Max(width, height);
        var line = new float[longest];
        var result = new float[longest];
        var hull = new int[longest];
        var bounds = new float[longest + 1];
        for (int x = 0; x < width; x++)
        {
            for (int y = 0; y < height; y++)
            {
                line[y] = f[y * width + x];
            }
            Line(line, height, result, hull, bounds);
            for (int y = 0; y < height; y++)
            {
                f[y * width + x] = result[y];
            }
        }
        for (int y = 0; y < height; y++)
        {
            Array.Copy(f, y * width, line, 0, width);
            Line(line, width, result, hull, bounds);
            Array.Copy(result, 0, f, y * width, width);
        }
    }

    // One line of the transform: the lower envelope of the parabolas rooted at its finite cells.
    private static void Line(float[] f, int n, float[] d, int[] v, float[] z)
    {
        int k = -1;
        for (int q = 0; q < n; q++)
        {
            if (f[q] == float.MaxValue)
            {
                continue;
            }
            if (k < 0)
            {
                k = 0;
                v[0] = q;
                z[0] = float.NegativeInfinity;
                z[1] = float.PositiveInfinity;
                continue;
            }
            float s = Meet(f, q, v[k]);
            while (s <= z[k])
            {
                k--;
                s = Meet(f, q, v[k]);
            }
            k++;
            v[k] = q;
            z[k] = s;
            z[k + 1] = float.PositiveInfinity;
        }
        if (k < 0)
        {
            Array.Fill(d, float.MaxValue, 0, n);
            return;
        }
        int j = 0;
        for (int q = 0; q < n; q++)
        {
            while (z[j + 1] < q)
            {
                j++;
            }
            int p = v[j];
            d[q] = (float)(q - p) * (q - p) + f[p];
        }
    }

    // Where the parabolas rooted at q and p cross.
    private static float Meet(float[] f, int q, int p) => (f[q] + (float)q * q - (f[p] + (float)p * p)) / (2f * (q - p));
}
