namespace HerdDash.Desktop.Tests;

/// The level screens in the real window: the HUD over a board, the pause panel and the results
/// panel after a scripted win. Each shot is kept in the test's folder for a look by eye.
public class ScreensWindowTests
{
    private static PngImage Shot(string name, params string[] args)
    {
        var shot = Path.Combine(ProgramRunner.TempDir(), name + ".png");
        var run = ProgramRunner.RunInWindow([.. args, "--screenshot", shot]);
        Assert.True(run.exitCode == 0, run.stderr);
        var image = PngImage.Load(shot);
        Assert.Equal((1280, 720), (image.width, image.height));
        return image;
    }

    /// The share of a region's pixels near a colour.
    private static double Share(PngImage image, int x0, int y0, int x1, int y1, int r, int g, int b, int tolerance = 24)
    {
        int hits = 0, all = 0;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                var p = image.Pixel(x, y);
                all++;
                if (Math.Abs(p.r - r) <= tolerance && Math.Abs(p.g - g) <= tolerance && Math.Abs(p.b - b) <= tolerance)
                {
                    hits++;
                }
            }
        }
        return (double)hits / all;
    }

    [Fact]
    public void The_menu_shows_the_medals_the_animal_and_the_selector_with_the_open_level()
    {
        var image = Shot("menu", "--frames", "90");
        Assert.True(Share(image, 40, 30, 380, 100, 235, 235, 235, 20) > 0.3, "no white medal pill top left");
        Assert.True(Share(image, 1150, 30, 1250, 130, 235, 235, 235, 25) > 0.15, "no animal badge top right");
        Assert.True(Share(image, 420, 50, 860, 110, 255, 211, 77, 40) > 0.1, "no golden title");
        Assert.True(Share(image, 150, 155, 1130, 230, 61, 139, 253) > 0.5, "no blue header of the level selector");
        // The first level is open (a green tile), the next ones locked (grey tiles).
        Assert.True(Share(image, 200, 420, 350, 540, 76, 175, 80, 40) > 0.4, "no open tile for the first level");
        Assert.True(Share(image, 380, 420, 530, 540, 184, 190, 198, 24) > 0.3, "no locked tile for the second level");
    }

    [Fact]
    public void A_level_shows_its_clock_and_animals_in_the_top_corners_and_the_pause_button()
    {
        // Past the opening zoom and the countdown.
        var image = Shot("hud", "--level", "1-2", "--script", "wait 20", "--frames", "420");
        Assert.True(Share(image, 40, 30, 220, 95, 235, 235, 235, 20) > 0.4, "no white time pill top left");
        Assert.True(Share(image, 1000, 30, 1150, 95, 235, 235, 235, 20) > 0.4, "no white animals pill top right");
        Assert.True(Share(image, 1185, 30, 1250, 95, 61, 139, 253) > 0.3, "no blue pause button in the corner");
        // The board stays in view between them.
        Assert.True(Share(image, 300, 150, 980, 600, 139, 207, 90, 30) + Share(image, 300, 150, 980, 600, 116, 185, 74, 30) > 0.15);
    }

    [Fact]
    public void Escape_pauses_the_level_behind_a_panel()
    {
        var image = Shot("pause", "--level", "1-2", "--script", "wait 4.5; press escape; wait 10", "--frames", "360");
        Assert.True(Share(image, 400, 95, 880, 160, 61, 139, 253) > 0.5, "no blue header band of the pause panel");
        Assert.True(Share(image, 460, 350, 820, 410, 76, 175, 80) > 0.5, "no green resume pill");
        Assert.True(Share(image, 460, 540, 820, 595, 226, 72, 61) > 0.5, "no red menu pill");
    }

    [Fact]
    public void A_won_level_shows_the_results_with_a_medal()
    {
        const string Win = "wait 4.5; swipe up; wait 0.3; swipe up; wait 0.3; swipe up; wait 0.3; swipe up; wait 0.3; "
            + "swipe left; wait 0.3; swipe left; wait 0.3; swipe left; wait 0.3; swipe left; wait 20";
        var image = Shot("results", "--level", "2-3", "--script", Win, "--frames", "900");
        Assert.True(Share(image, 380, 60, 1040, 130, 76, 175, 80) > 0.4, "no green header band of the results");
        // A medal disc (bronze, silver or gold) stands on the right of the panel.
        double medal = Share(image, 780, 250, 1020, 470, 255, 200, 61, 30) + Share(image, 780, 250, 1020, 470, 192, 199, 207, 20)
            + Share(image, 780, 250, 1020, 470, 205, 127, 50, 30);
        Assert.True(medal > 0.15, "no medal on the results panel");
        Assert.True(Share(image, 290, 555, 990, 615, 76, 175, 80) > 0.1, "no next button");
    }
}
