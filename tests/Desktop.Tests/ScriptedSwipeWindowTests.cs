namespace HerdDash.Desktop.Tests;

/// A scripted swipe in the real window moves the animal on screen.
public class ScriptedSwipeWindowTests
{
    // Level 1-2 has one pig; after the opening zoom and the countdown it stands still.
    private const string Ready = "wait 5";

    [Fact]
    public void A_scripted_swipe_moves_the_animal_away_from_where_it_stood()
    {
        var dir = ProgramRunner.TempDir();
        var still = Path.Combine(dir, "still.png");
        var moved = Path.Combine(dir, "moved.png");

        var a = ProgramRunner.RunInWindow("--level", "1-2", "--script", Ready + "; wait 0.4", "--screenshot", still);
        var b = ProgramRunner.RunInWindow("--level", "1-2", "--script", Ready + "; swipe up; wait 0.3", "--screenshot", moved);
        Assert.True(a.exitCode == 0, a.stderr);
        Assert.True(b.exitCode == 0, b.stderr);

        var before = Pink(PngImage.Load(still));
        var after = Pink(PngImage.Load(moved));
        Assert.True(before.Count > 1500, $"the pig is not in view: {before.Count} pink pixels");
        Assert.True(after.Count > 1500, $"the pig left the view: {after.Count} pink pixels");

        // Where the pig stood, the second picture shows mostly something else...
        var (x0, y0, x1, y1) = Box(before);
        int stillThere = after.Count(p => p.x >= x0 && p.x <= x1 && p.y >= y0 && p.y <= y1);
        Assert.True(stillThere < before.Count * 0.7, $"{stillThere} of {before.Count} pink pixels did not move");
        // ...and the pig is higher on the screen: a swipe up walks it toward +z, screen up.
        Assert.True(after.Average(p => p.y) < before.Average(p => p.y) - 15, "the pig did not go up the screen");
    }

    /// The pig's pink in the play area (the corners hold the interface, with its own pig icon).
    private static List<(int x, int y)> Pink(PngImage image)
    {
        var list = new List<(int x, int y)>();
        for (int y = image.height / 6; y < image.height * 5 / 6; y++)
        {
            for (int x = image.width / 5; x < image.width * 4 / 5; x++)
            {
                var (r, g, b) = image.Pixel(x, y);
                if (r > 170 && r > g + 35 && b > g + 5 && r > b + 15)
                {
                    list.Add((x, y));
                }
            }
        }
        return list;
    }

    // The box of the middle 80 % of the pixels on each axis, so a stray flower does not widen it.
    private static (int x0, int y0, int x1, int y1) Box(List<(int x, int y)> pixels)
    {
        var xs = pixels.Select(p => p.x).OrderBy(v => v).ToList();
        var ys = pixels.Select(p => p.y).OrderBy(v => v).ToList();
        int lo = pixels.Count / 10, hi = pixels.Count * 9 / 10;
        return (xs[lo], ys[lo], xs[hi], ys[hi]);
    }
}
