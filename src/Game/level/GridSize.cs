namespace HerdDash.Game.Levels;

/// The rows and columns a grid text describes, read the way the builder reads it: commas
/// dropped, lines split at line feeds, R rows in 2R + 1 lines, C columns in 2C + 1 characters.
public readonly record struct GridSize(int rows, int columns)
{
    public static GridSize Of(string text)
    {
        var lines = text.Replace(",", "", StringComparison.Ordinal).Split('\n');
        int width = 0;
        for (int i = 0; i < lines.Length; i++)
        {
            width = Math.Max(width, lines[i].TrimEnd('\r').Length);
        }
        return new GridSize(Math.Max(0, (lines.Length - 1) / 2), Math.Max(0, (width - 1) / 2));
    }
}
