namespace HerdDash.Desktop.Tests;

/// The real window on a virtual screen: what the player would see.
public class WindowTests
{
    [Fact]
    public void The_first_level_draws_its_board()
    {
        var shot = Path.Combine(ProgramRunner.TempDir(), "level-1-1.png");

        var run = ProgramRunner.RunInWindow("--level", "1-1", "--frames", "30", "--screenshot", shot);

        Assert.True(run.exitCode == 0, run.stderr);
        var image = PngImage.Load(shot);
        Assert.Equal((1280, 720), (image.width, image.height));

        var counts = new Dictionary<int, int>();
        int green = 0;
        int minX = int.MaxValue, maxX = -1, minY = int.MaxValue, maxY = -1;
        for (int y = 0; y < image.height; y++)
        {
            for (int x = 0; x < image.width; x++)
            {
                var (r, g, b) = image.Pixel(x, y);
                int key = (r << 16) | (g << 8) | b;
                counts[key] = counts.GetValueOrDefault(key) + 1;
                // Grass: clearly more green than red or blue.
                if (g > r + 25 && g > b + 25)
                {
                    green++;
                    minX = Math.Min(minX, x);
                    maxX = Math.Max(maxX, x);
                    minY = Math.Min(minY, y);
                    maxY = Math.Max(maxY, y);
                }
            }
        }
        int pixels = image.width * image.height;
        int largest = counts.Values.Max();

        Assert.True(counts.Count > 500, $"only {counts.Count} colours: a blank or flat frame");
        Assert.True(largest < pixels * 0.6, "one colour fills most of the frame");
        Assert.True(green > pixels / 10, $"the grass of the board covers only {green} pixels");
        // The board stands in the middle of the frame, not in a corner.
        int cx = (minX + maxX) / 2, cy = (minY + maxY) / 2;
        Assert.InRange(cx, image.width / 4, image.width * 3 / 4);
        Assert.InRange(cy, image.height / 4, image.height * 3 / 4);
    }
}
