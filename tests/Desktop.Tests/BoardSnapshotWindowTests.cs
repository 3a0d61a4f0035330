namespace HerdDash.Desktop.Tests;

/// Frames that start from the snapshot of the still board look like frames that draw the whole
/// board, but for edge pixels here and there: the same script at a fixed step, run both ways in the real window, gives the same
/// pictures while the camera rests, a crate is pushed (a still piece moves and settles again)
/// and the prowlers walk their rounds past the fences.
public class BoardSnapshotWindowTests
{
    // Moves with a rest after each, long enough for the camera to settle and the snapshot to be used.
    [Theory]
    [InlineData("1-4", "wait 0.5; press enter; wait 3; shot rest; key up; wait 2; shot pushed; key left; wait 0.1; shot moving; wait 2; shot after")]
    [InlineData("1-8", "wait 0.5; press enter; wait 3; shot rest; wait 1.5; shot prowling; key left; wait 2.5; shot moved")]
    public void A_frame_from_the_snapshot_matches_the_whole_board_drawn(string level, string script)
    {
        var dir = ProgramRunner.TempDir();
        var kept = Path.Combine(dir, "kept.png");
        var whole = Path.Combine(dir, "whole.png");
        var a = ProgramRunner.RunInWindow("--level", level, "--fixed-step", "--bench", "--script", script, "--screenshot", kept);
        var b = ProgramRunner.RunInWindow("--level", level, "--fixed-step", "--bench", "--whole-board", "--script", script, "--screenshot", whole);
        Assert.True(a.exitCode == 0, a.stderr);
        Assert.True(b.exitCode == 0, b.stderr);
        Assert.Matches(@"board from its snapshot [1-9]\d* frames", a.stdout);
        Assert.Contains("board from its snapshot 0 frames", b.stdout);

        var shots = Directory.GetFiles(dir, "kept-*.png");
        Assert.NotEmpty(shots);
        foreach (var keptShot in shots)
        {
            string shot = Path.GetFileNameWithoutExtension(keptShot)["kept-".Length..];
            var x = PngImage.Load(keptShot);
            var y = PngImage.Load(Path.Combine(dir, $"whole-{shot}.png"));
            var differ = Differing(x, y, 8);
            // The snapshot may show the board up to a fifth of a pixel from where the camera has
            // crept to, so edge pixels come out either way, one here and there; a stale board or
            // a piece drawn without the board's depths differs over whole areas.
            int solid = Solid(differ, x.width, x.height);
            int all = differ.Count(d => d);
            Assert.True(solid <= x.width * x.height / 20000 && all <= x.width * x.height / 600,
                $"{level} {shot}: {all} pixels differ from the whole board drawn, {solid} of them in areas");
        }
    }

    private static bool[] Differing(PngImage x, PngImage y, int tolerance)
    {
        Assert.Equal((x.width, x.height), (y.width, y.height));
        var differ = new bool[x.width * x.height];
        for (int i = 0; i < x.rgb.Length; i += 3)
        {
            differ[i / 3] = Math.Abs(x.rgb[i] - y.rgb[i]) > tolerance || Math.Abs(x.rgb[i + 1] - y.rgb[i + 1]) > tolerance || Math.Abs(x.rgb[i + 2] - y.rgb[i + 2]) > tolerance;
        }
        return differ;
    }

    // Differing pixels whose eight neighbours all differ too.
    private static int Solid(bool[] differ, int width, int height)
    {
        int n = 0;
        for (int y = 1; y < height - 1; y++)
        {
            for (int x = 1; x < width - 1; x++)
            {
                bool all = true;
                for (int k = 0; k < 9 && all; k++)
                {
                    all = differ[(y + k / 3 - 1) * width + x + k % 3 - 1];
                }
                n += all ? 1 : 0;
            }
        }
        return n;
    }
}
