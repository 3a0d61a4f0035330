using System.Globalization;

namespace HerdDash.Desktop.Tests;

/// The menu and its options panel in the real window at a wide, a small and a tall size. Each
/// shot is kept in the test's folder for a look by eye.
public class MenuScreensWindowTests
{
    /// Where a point of the menu's 1920x1080 layout, given from its top-right corner, lands in a
    /// window of this size: the interface scales by the shorter side too, so a tall window
    /// keeps 1280 units across.
    private static (double x, double y) FromTopRight(int w, int h, float dx, float dy)
    {
        double tall = Math.Clamp((h / (double)w - 1.0) * 2.0, 0.0, 1.0);
        double across = 1920.0 + (1280.0 - 1920.0) * tall;
        double s = Math.Min(w / across, h / 1080.0);
        return (w - dx * s, dy * s);
    }

    private static PngImage Shot(string name, int w, int h, params string[] args)
    {
        var shot = Path.Combine(ProgramRunner.TempDir(), $"{name}-{w}x{h}.png");
        var run = ProgramRunner.RunInWindow([.. args, "--width", w.ToString(CultureInfo.InvariantCulture), "--height", h.ToString(CultureInfo.InvariantCulture), "--screenshot", shot]);
        Assert.True(run.exitCode == 0, run.stderr);
        var image = PngImage.Load(shot);
        Assert.Equal((w, h), (image.width, image.height));
        return image;
    }

    private static double Share(PngImage image, int x0, int y0, int x1, int y1, Func<(byte r, byte g, byte b), bool> test)
    {
        int hits = 0, all = 0;
        for (int y = Math.Max(0, y0); y < Math.Min(image.height, y1); y++)
        {
            for (int x = Math.Max(0, x0); x < Math.Min(image.width, x1); x++)
            {
                all++;
                if (test(image.Pixel(x, y)))
                {
                    hits++;
                }
            }
        }
        return all == 0 ? 0 : (double)hits / all;
    }

    private static bool Gold((byte r, byte g, byte b) p) => p.r > 220 && p.g > 170 && p.g < 230 && p.b < 120;

    private static bool Blue((byte r, byte g, byte b) p) => Math.Abs(p.r - 61) < 30 && Math.Abs(p.g - 139) < 30 && p.b > 220;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(600, 1000)]
    public void The_menu_and_its_options_panel_fit_a_wide_a_small_and_a_tall_window(int w, int h)
    {
        var menu = Shot("menu", w, h, "--frames", "90");
        // The golden title sits in the top band, in the middle.
        Assert.True(Share(menu, w / 4, 0, w * 3 / 4, h / 5, Gold) > 0.02, "no golden title at the top");
        // The selector's blue header band across the middle.
        Assert.True(Share(menu, 0, h / 6, w, h / 2, Blue) > 0.04, "no blue header of the level selector");

        // The gear: 311 units from the right, 121 from the top.
        var (gx, gy) = FromTopRight(w, h, 311f, 121f);
        string tap = string.Format(CultureInfo.InvariantCulture, "wait 1.5; tap {0:0.###} {1:0.###}; wait 1", gx / w, gy / h);
        var options = Shot("options", w, h, "--script", tap, "--frames", "100000");
        // Its white card fills the middle of the window, over the dimmed menu.
        Assert.True(Share(options, w / 3, h / 3, w * 2 / 3, h * 2 / 3, p => p.r > 235 && p.g > 235 && p.b > 235) > 0.3, "no options card in the middle");
        Assert.True(Share(options, 0, 0, w, h, Blue) > 0.02, "no blue header on the options card");
    }
}
