namespace HerdDash.Game.Tests.Gameplay;

/// Writes level grids from rows of cells: "ao.." is a row of four cells, fenced all round, with
/// open edges inside. Row 0 is the board's −x side.
public static class Grid
{
    public static string Rows(params string[] rows) => Rows('-', rows);

    /// The same, with the top fence line's cells given: 'f' puts the finish there.
    public static string WithTop(string top, params string[] rows)
    {
        var lines = new List<string> { Fence(top) };
        Body(rows, lines);
        return string.Join("\n", lines);
    }

    private static string Rows(char edge, string[] rows)
    {
        var lines = new List<string> { Fence(new string(edge, rows[0].Length)) };
        Body(rows, lines);
        return string.Join("\n", lines);
    }

    private static void Body(string[] rows, List<string> lines)
    {
        for (int r = 0; r < rows.Length; r++)
        {
            lines.Add("|" + string.Join(".", rows[r].ToCharArray()) + "|");
            lines.Add(r == rows.Length - 1 ? Fence(new string('-', rows[r].Length)) : Fence(new string('.', rows[r].Length)));
        }
    }

    private static string Fence(string cells) => "." + string.Join(".", cells.ToCharArray()) + ".";
}
