using System.Globalization;
using HerdDash.Game.Data;

namespace HerdDash.Game.Levels;

/// Checks a grid file before any of it is built: bounded in size (a board of at most
/// `MaxRows` × `MaxColumns` tiles, a file of at most `MaxFileBytes`), text, and playable (an
/// animal and a finish). The first error ends the check; warnings name the oddities that the
/// builder handles in its own way (a character that is no code places nothing, and the pieces
/// after it on that line move one column left).
public static class GridFileCheck
{
    public const int MaxRows = 100;
    public const int MaxColumns = 100;
    public const int MaxLines = 2 * MaxRows + 1;
    public const int MaxLineLength = 2 * MaxColumns + 1;
    /// Room for the largest board written with a comma between every two characters.
    public const int MaxFileBytes = 128 * 1024;
    private const int MaxWarnings = 5;

    /// Whether a file of this many bytes may be read at all.
    public static GridProblem? CheckSize(long bytes) =>
        bytes > MaxFileBytes
            ? new GridProblem(1, 1, $"the file has {bytes.ToString(CultureInfo.InvariantCulture)} bytes; a grid file holds at most {MaxFileBytes / 1024} KB ({MaxRows} rows by {MaxColumns} columns)", true)
            : null;

    /// The problems of the grid text (its one final line break already removed), the error, if
    /// any, last. `codes` are the obstacle and enemy characters the level knows.
    public static List<GridProblem> Check(string text, IReadOnlyCollection<char> codes)
    {
        var problems = new List<GridProblem>();
        if (text.Length > MaxFileBytes)
        {
            problems.Add(CheckSize(text.Length)!.Value);
            return problems;
        }
        if (text.Replace("\r\n", "\n", StringComparison.Ordinal).Trim('\n', ' ').Length == 0)
        {
            problems.Add(new GridProblem(1, 1, "the file is empty; a grid has a fence line, a line of cells, and a fence line at least", true));
            return problems;
        }
        var lines = text.Split('\n');
        for (int l = 0; l < lines.Length && l < MaxLines; l++)
        {
            string raw = lines[l];
            int end = raw.EndsWith('\r') ? raw.Length - 1 : raw.Length;
            for (int c = 0; c < end; c++)
            {
                if (char.IsControl(raw[c]) || raw[c] == '\uFFFD')
                {
                    problems.Add(new GridProblem(l + 1, c + 1, $"{Describe(raw[c])} is not grid text; a grid holds only its codes, one line per row or fence line", true));
                    return problems;
                }
            }
        }
        if (lines.Length > MaxLines)
        {
            problems.Add(new GridProblem(MaxLines + 1, 1, $"the grid has {lines.Length} lines; at most {MaxLines} ({MaxRows} rows)", true));
            return problems;
        }
        if (lines.Length < 3)
        {
            problems.Add(new GridProblem(1, 1, $"the grid has {lines.Length} line{(lines.Length == 1 ? "" : "s")}; it needs a fence line, a line of cells and a fence line at least", true));
            return problems;
        }
        bool animal = false, finish = false;
        int firstLength = -1;
        for (int l = 0; l < lines.Length; l++)
        {
            string raw = lines[l];
            // A carriage return ending a line is harmless; the builder ignores it.
            int end = raw.EndsWith('\r') ? raw.Length - 1 : raw.Length;
            bool fenceLine = l % 2 == 0;
            int position = 0; // after commas are removed, as the builder counts
            for (int c = 0; c < end; c++)
            {
                char ch = raw[c];
                if (ch == ',')
                {
                    continue;
                }
                if (position >= MaxLineLength)
                {
                    problems.Add(new GridProblem(l + 1, c + 1, $"the line is longer than {MaxLineLength} characters (commas not counted): at most {MaxColumns} columns", true));
                    return problems;
                }
                bool odd = position % 2 == 1;
                if (fenceLine)
                {
                    finish |= odd && ch == Global.FinishChar;
                    if (odd && ch != Global.HorizontalBarrierChar && ch != Global.EmptyChar && ch != Global.FinishChar)
                    {
                        Warn(problems, l, c, $"{Describe(ch)} is no fence-line code ('-', '.', 'f'); it places nothing and the rest of the line moves one column left");
                    }
                }
                else
                {
                    animal |= ch == Global.AnimalChar;
                    bool known = ch == Global.AnimalChar || ch == Global.EmptyChar || (!odd && ch == Global.VerticalBarrierChar) || codes.Contains(ch);
                    if (!known)
                    {
                        Warn(problems, l, c, $"{Describe(ch)} is no cell code ('.', 'a', '|' between cells, or one of \"{new string(codes.ToArray())}\"); it places nothing");
                    }
                }
                position++;
            }
            if (firstLength < 0)
            {
                firstLength = position;
            }
            else if (position != firstLength)
            {
                Warn(problems, l, 0, $"the line has {position} characters and the first one {firstLength} (commas not counted); the board will be ragged");
            }
        }
        if (lines.Length % 2 == 0)
        {
            Warn(problems, lines.Length - 1, 0, "the grid has an even number of lines; the last one is read as the bottom fence line");
        }
        if (!animal)
        {
            problems.Add(new GridProblem(2, 1, "no animal ('a') on any line of cells: the level would be lost at once", true));
        }
        else if (!finish)
        {
            problems.Add(new GridProblem(1, 1, "no finish ('f' at a column of a fence line): no animal could ever be saved", true));
        }
        return problems;
    }

    private static void Warn(List<GridProblem> problems, int line, int column, string message)
    {
        if (problems.Count < MaxWarnings)
        {
            problems.Add(new GridProblem(line + 1, column + 1, message, false));
        }
    }

    // Shown short and escaped: the file may hold anything.
    private static string Describe(char ch) => ch switch
    {
        '\0' => "a NUL character",
        '\r' => "a carriage return inside a line",
        '\t' => "a tab",
        '\uFFFD' => "a byte that is not UTF-8 text",
        _ when char.IsControl(ch) || ch > '~' => string.Create(CultureInfo.InvariantCulture, $"the character U+{(int)ch:X4}"),
        _ => $"'{ch}'",
    };
}
