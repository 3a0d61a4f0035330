using HerdDash.Desktop.Ui;
using HerdDash.Platform.Ui;

namespace HerdDash.Desktop.Tests;

/// How a label breaks into lines and shrinks to its box, with letters one size wide and no gap.
public sealed class TextLinesTests
{
    private sealed class EvenLetters : IGlyphWidths
    {
        public float Advance(int codepoint, float size) => size;
        public float Spacing(float size) => 0f;
        public float Measure(string text, int start, int end, float size) => (end - start) * size;
    }

    private static string[] Lines(TextLines lines, string text)
    {
        var all = new string[lines.count];
        for (int i = 0; i < lines.count; i++)
        {
            all[i] = text[lines[i].start..lines[i].end];
        }
        return all;
    }

    private static Text Hints(string text, float shrink = 0f) => new()
    {
        text = text,
        fontSize = 10f,
        wrap = true,
        bestFit = true,
        wrapAt = " · ",
        oneLineShrink = shrink,
    };

    [Theory]
    // Two whole hints fit a line: the break falls between hints and its separator is not drawn.
    [InlineData("Arrows: move · R: restart · F11: full screen", 260f, new[] { "Arrows: move · R: restart", "F11: full screen" })]
    [InlineData("Arrows: move · R: restart · F11: full screen", 160f, new[] { "Arrows: move", "R: restart", "F11: full screen" })]
    // A hint wider than the line still breaks at its spaces.
    [InlineData("Up arrow Left arrow Down arrow: move · R: restart", 200f, new[] { "Up arrow Left arrow", "Down arrow: move", "R: restart" })]
    public void A_list_of_hints_breaks_between_hints_never_inside_one(string text, float width, string[] expected)
    {
        var lines = new TextLines();
        float size = lines.Fit(new EvenLetters(), Hints(text), width, 1000f, 4f);
        Assert.Equal(10f, size);
        Assert.Equal(expected, Lines(lines, text));
    }

    [Theory]
    // 44 letters in 400: shrinking by a tenth keeps the line whole.
    [InlineData(400f, 4f, 1)]
    // 44 letters in 300: a third smaller is more than a quarter, so the line wraps at full size.
    [InlineData(300f, 4f, 2)]
    // Shrinking by a tenth would leave letters under 16 pixels in this small window.
    [InlineData(400f, 1.7f, 2)]
    public void A_line_shrinks_a_little_to_stay_one_line_and_wraps_past_that(float width, float pixelsPerUnit, int expectedLines)
    {
        const string text = "Arrows: move · R: restart · F11: full screen";
        var lines = new TextLines();
        float size = lines.Fit(new EvenLetters(), Hints(text, 0.25f), width, 1000f, pixelsPerUnit);
        Assert.Equal(expectedLines, lines.count);
        Assert.True(lines.Widest() <= width, $"{lines.Widest()} past {width}");
        if (expectedLines == 1)
        {
            Assert.InRange(size, 10f * 0.75f, 10f * width / (text.Length * 10f));
        }
        else
        {
            Assert.Equal(10f, size);
        }
    }

    [Fact]
    public void Plain_wrapping_still_breaks_at_the_last_space_that_fits()
    {
        const string text = "Give the herd a rating";
        var lines = new TextLines();
        lines.Fit(new EvenLetters(), new Text { text = text, fontSize = 10f, wrap = true }, 120f, 1000f, 1f);
        Assert.Equal(new[] { "Give the", "herd a", "rating" }, Lines(lines, text));
    }

    [Theory]
    // Two lines' room: the words past them are cut at a space, an ellipsis after the last one kept.
    [InlineData("one two three four five six seven", true, 100f, 21.5f, new[] { "one two", "three…" })]
    // A title on one line, cut between words.
    [InlineData("A very long title that does not fit", false, 150f, 100f, new[] { "A very long…" })]
    // A word longer than the line is cut inside it.
    [InlineData("Uberschriftuberschrift", false, 100f, 100f, new[] { "Uberschri…" })]
    // Text that fits is left whole.
    [InlineData("short words", true, 200f, 100f, new[] { "short words" })]
    public void Text_that_cannot_fit_is_cut_with_an_ellipsis_inside_its_box(string text, bool wrap, float width, float height, string[] expected)
    {
        var lines = new TextLines();
        float size = lines.Fit(new EvenLetters(), new Text { text = text, fontSize = 10f, wrap = wrap, ellipsis = true }, width, height, 4f);
        Assert.Equal(10f, size);
        Assert.Equal(expected, Shown(lines, text));
        Assert.True(lines.Widest() <= width, $"{lines.Widest()} past {width}");
        Assert.True(lines.Height(size) <= height + 0.01f, $"{lines.Height(size)} past {height}");
    }

    [Fact]
    public void A_long_message_shrinks_no_further_than_its_smallest_size_and_is_cut_there()
    {
        string text = string.Join(' ', Enumerable.Repeat("words of a long message", 15));
        var lines = new TextLines();
        float size = lines.Fit(new EvenLetters(), new Text { text = text, fontSize = 10f, wrap = true, bestFit = true, smallestFit = 0.75f, ellipsis = true }, 300f, 30f, 4f);
        Assert.InRange(size, 10f * 0.75f * 0.92f, 10f * 0.75f);
        Assert.True(lines.count >= 2, $"{lines.count} lines");
        Assert.EndsWith("…", Shown(lines, text)[^1]);
        Assert.True(lines.Widest() <= 300f && lines.Height(size) <= 30f);
    }

    private static string[] Shown(TextLines lines, string text)
    {
        var all = Lines(lines, text);
        for (int i = 0; i < all.Length; i++)
        {
            all[i] += lines[i].cut ? TextLines.Ellipsis : "";
        }
        return all;
    }
}
