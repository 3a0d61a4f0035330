namespace HerdDash.Desktop.Ui;

/// How wide letters are at a size, all that breaking text into lines needs of a font.
public interface IGlyphWidths
{
    /// How far the pen moves after a character at this size.
    float Advance(int codepoint, float size);

    /// The gap added between two characters at this size.
    float Spacing(float size);

    /// Width of text[start..end) at this size.
    float Measure(string text, int start, int end, float size);
}
