using HerdDash.Desktop.Ui;

namespace HerdDash.Desktop.Tests;

/// The still canvases over an opaque cover are laid as one flat picture only while they are the
/// same kept pictures as in the frame it was composed in; anything drawn again, added, gone or
/// resized makes it again, and what cannot be laid from it ends the stack.
public class FlatStackTrackerTests
{
    /// Frames separated by "/"; in each, the canvases from the cover on: "k3" laid from the
    /// kept picture in slot 3, "m" drawn directly in small holes, "M" drawn directly and not
    /// fitting in holes (a model, most of the window), "p3" patched, "r3" drawn into its picture;
    /// "@" first for another window size; an empty frame has no cover. Expected, a frame each:
    /// "L" laid canvas by canvas, "C" composed, "R" reused, with the canvases the stack holds.
    public static TheoryData<string, string, string> Cases => new()
    {
        { "a still stack", "k0 k1 / k0 k1 / k0 k1", "C2 R2 R2" },
        { "the cover alone", "k0 / k0", "L L" },
        { "drifting clouds between kept canvases", "k0 m k1 m / k0 m k1 m", "C4 R4" },
        { "a model above the menu", "k0 k1 M k2 / k0 k1 M k2", "C2 R2" },
        { "a model on the cover", "k0 M k1 / k0 M k1", "L L" },
        { "a hover patch and back", "k0 k1 / k0 p1 / k0 k1 / k0 k1", "C2 L C2 R2" },
        { "a patch above drifting clouds", "k0 m k1 / k0 m p1 / k0 m k1 / k0 m k1", "C3 L C3 R3" },
        { "a canvas drawn into its picture again", "k0 k1 k2 / k0 k1 r2 / k0 k1 k2", "C3 C2 C3" },
        { "a new window size", "k0 k1 / @ k0 k1 / @ k0 k1", "C2 C2 R2" },
        { "a canvas gone", "k0 k1 k2 / k0 k1", "C3 C2" },
        { "a canvas added", "k0 k1 / k0 k1 k2 / k0 k1 k2", "C2 C3 R3" },
        { "a slot given to another canvas", "k0 k1 / k0 k2", "C2 C2" },
        { "the cover drawn afresh", "k0 k1 / r0 k1 / k0 k1", "C2 L C2" },
        { "a frame with no cover", "k0 k1 / / k0 k1", "C2 L C2" },
        { "a cover drawn directly", "m k1 / m k1", "L L" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_flat_picture_is_laid_only_while_the_stack_under_it_is_unchanged(string name, string frames, string expected)
    {
        var tracker = new FlatStackTracker();
        var got = new List<string>();
        foreach (var frame in frames.Split('/'))
        {
            var words = frame.Split(' ', StringSplitOptions.RemoveEmptyEntries).ToList();
            int width = 1280;
            if (words.Count > 0 && words[0] == "@")
            {
                width = 1000;
                words.RemoveAt(0);
            }
            var draws = new CanvasDraw[words.Count];
            var slots = new int[words.Count];
            var holes = new bool[words.Count];
            for (int i = 0; i < words.Count; i++)
            {
                var w = words[i];
                draws[i] = w[0] switch
                {
                    'k' => CanvasDraw.Reuse,
                    'p' => CanvasDraw.Patch,
                    'r' => CanvasDraw.Render,
                    _ => CanvasDraw.Direct,
                };
                slots[i] = w.Length > 1 ? int.Parse(w[1..]) : -1;
                holes[i] = w == "m";
            }
            var plan = tracker.Plan(width, 720, draws, slots, holes);
            got.Add(plan == FlatDraw.Layers ? "L" : (plan == FlatDraw.Compose ? "C" : "R") + tracker.length);
        }
        Assert.True(expected == string.Join(' ', got), $"{name}: {string.Join(' ', got)}");
    }

    [Fact]
    public void A_dropped_flat_picture_is_composed_again()
    {
        var tracker = new FlatStackTracker();
        CanvasDraw[] draws = [CanvasDraw.Reuse, CanvasDraw.Reuse];
        int[] slots = [0, 1];
        bool[] holes = [false, false];
        Assert.Equal(FlatDraw.Compose, tracker.Plan(1280, 720, draws, slots, holes));
        Assert.Equal(FlatDraw.Reuse, tracker.Plan(1280, 720, draws, slots, holes));
        tracker.Drop();
        Assert.Equal(FlatDraw.Compose, tracker.Plan(1280, 720, draws, slots, holes));
    }
}
