using System.Globalization;
using Raylib_cs;

namespace HerdDash.RenderBench;

/// Compares two folders of screenshots of the same name, pixel by pixel, with a tolerance on
/// each colour channel: how many pixels differ by more than it, and the largest difference.
public static unsafe class ShotComparison
{
    /// Prints one line per picture; returns false when a picture is missing or differs in size.
    public static bool Run(string before, string after, int tolerance)
    {
        bool ok = true;
        foreach (var path in Directory.GetFiles(before, "*.png").Order(StringComparer.Ordinal))
        {
            var other = Path.Combine(after, Path.GetFileName(path));
            if (!File.Exists(other))
            {
                Console.WriteLine($"{Path.GetFileName(path)}: missing in {after}");
                ok = false;
                continue;
            }
            var a = Raylib.LoadImage(path);
            var b = Raylib.LoadImage(other);
            if (a.Width != b.Width || a.Height != b.Height)
            {
                Console.WriteLine($"{Path.GetFileName(path)}: sizes differ");
                ok = false;
            }
            else
            {
                var pa = Raylib.LoadImageColors(a);
                var pb = Raylib.LoadImageColors(b);
                int n = a.Width * a.Height, over = 0, worst = 0;
                long sum = 0;
                for (int i = 0; i < n; i++)
                {
                    int d = Math.Max(Math.Abs(pa[i].R - pb[i].R), Math.Max(Math.Abs(pa[i].G - pb[i].G), Math.Abs(pa[i].B - pb[i].B)));
                    worst = Math.Max(worst, d);
                    sum += d;
                    over += d > tolerance ? 1 : 0;
                }
                Raylib.UnloadImageColors(pa);
                Raylib.UnloadImageColors(pb);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{Path.GetFileName(path),-14} {over,8} pixels differ by more than {tolerance}/255 ({over * 100.0 / n:F3} %), largest difference {worst}/255, mean {sum / (double)n:F3}"));
            }
            Raylib.UnloadImage(a);
            Raylib.UnloadImage(b);
        }
        return ok;
    }
}
