namespace HerdDash.Desktop.Tests;

/// The menu's galleries in the real window: their 3D models must be drawn inside the panels.
/// Each shot is kept in the test's folder for a look by eye.
public class GalleriesWindowTests
{
    private static PngImage Shot(string name, string script)
    {
        var shot = Path.Combine(ProgramRunner.TempDir(), name + ".png");
        var run = ProgramRunner.RunInWindow(["--script", script, "--screenshot", shot]);
        Assert.True(run.exitCode == 0, run.stderr);
        return PngImage.Load(shot);
    }

    private static double Share(PngImage image, int x0, int y0, int x1, int y1, Func<(byte r, byte g, byte b), bool> test)
    {
        int hits = 0, all = 0;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                all++;
                hits += test(image.Pixel(x, y)) ? 1 : 0;
            }
        }
        return (double)hits / all;
    }

    [Fact]
    public void The_animal_selector_shows_the_chosen_animals_model_on_its_card()
    {
        // The badge top right opens the selector; the first card is the pig's.
        var image = Shot("selector", "wait 4; tap 0.94 0.11; wait 1.3");
        Assert.True(Share(image, 420, 170, 860, 260, p => p.b > 230 && p.r < 235) > 0.3, "no light blue card");
        // Warm pinks, lit or shaded, over the card's pale blue: only the model can put them there.
        Assert.True(Share(image, 480, 300, 800, 540, p => p.r > p.b + 10 && p.r > p.g + 10) > 0.1, "no pig model on the card");
    }

    [Fact]
    public void The_collectables_gallery_shows_each_collectables_model()
    {
        // The golden bell earned, the horseshoe beside it not yet; the button sits above the
        // menu's banner strip.
        var data = ProgramRunner.TempDir();
        File.WriteAllText(Path.Combine(data, "Collectables.json"), """{"CollectablesUnlocked":[true,false]}""");
        var shot = Path.Combine(data, "collectables.png");
        var run = ProgramRunner.RunInWindow(["--script", "wait 4; tap 0.11 0.87; wait 1", "--screenshot", shot, "--data-dir", data]);
        Assert.True(run.exitCode == 0, run.stderr);
        var image = PngImage.Load(shot);
        // The golden bell on the first card, over its cream paper.
        Assert.True(Share(image, 150, 165, 230, 250, p => p.r > 150 && p.g > 110 && p.b < 90) > 0.1, "no golden bell");
        // The horseshoe on the second, a dark shape until it is earned.
        Assert.True(Share(image, 365, 175, 465, 240, p => p.r < 90 && p.g < 90 && p.b < 90) > 0.1, "no dark horseshoe");
    }
}
