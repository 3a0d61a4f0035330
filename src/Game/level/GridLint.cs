using HerdDash.Game.Data;

namespace HerdDash.Game.Levels;

/// The level lint: `GridFileCheck`'s checks, and on top of them what makes a grid play badly
/// though it builds: a code between two cells (placed all the same, it shifts the rest of its
/// row), a corner that is not '.' or '-', an open board edge (the herd walks off), and a finish
/// on an edge other than the one a `Left` move walks toward (the top line of the text). The hold
/// rule makes the animal nearest the finish wait only on `Left` moves, so with the finish
/// anywhere else it holds back the wrong animal.
/// For a level of the game every finding is an error. For a grid a player brings
/// (`playerFile`), the oddities the builder gets past, the open edge and the finish's edge are
/// warnings: the board still builds and plays.
public static class GridLint
{
    public static List<GridProblem> Check(string text, IReadOnlyCollection<char> obstacleChars, IReadOnlyCollection<char> enemyChars, bool playerFile = false)
    {
        // The loader drops one final line break.
        if (text.EndsWith("\r\n", StringComparison.Ordinal))
        {
            text = text[..^2];
        }
        else if (text.EndsWith('\n'))
        {
            text = text[..^1];
        }
        var codes = new List<char>(obstacleChars);
        codes.AddRange(enemyChars);
        var problems = GridFileCheck.Check(text, codes);
        if (problems.Any(p => p.isError))
        {
            return Strict(problems, playerFile);
        }

        var raw = text.Split('\n');
        void Add(int line, int p, string message, bool alwaysError = false)
        {
            int column = Column(raw[line], p);
            problems.Add(new GridProblem(line + 1, column, message, alwaysError || !playerFile));
        }
        int last = raw.Length - 1;
        for (int i = 0; i < raw.Length; i++)
        {
            var line = Cells(raw[i]);
            bool fenceLine = i % 2 == 0;
            for (int p = 0; p < line.Length; p++)
            {
                char c = line[p];
                bool cell = p % 2 == 1;
                if (fenceLine)
                {
                    if (!cell && c != Global.EmptyChar && c != Global.HorizontalBarrierChar)
                    {
                        Add(i, p, $"'{c}' on a corner of a fence line is never read; write '.' or '-'");
                    }
                    else if (cell && c == Global.EmptyChar && (i == 0 || i == last))
                    {
                        Add(i, p, "open board edge: the herd walks off the board here; close it with '-'");
                    }
                    else if (cell && c == Global.FinishChar && i != 0)
                    {
                        Add(i, p, $"the finish is on line {i + 1}; the hold rule gathers the herd only on Left moves, which walk toward the top line, so here the lead animal holds the wrong way");
                    }
                    continue;
                }
                if (cell)
                {
                    continue;
                }
                if (c == Global.EmptyChar && (p == 0 || p == line.Length - 1))
                {
                    Add(i, p, "open board edge: the herd walks off the board here; close it with '|'");
                }
                else if (c == Global.AnimalChar || codes.Contains(c))
                {
                    Add(i, p, $"'{c}' stands between two cells: it is placed all the same and shifts the rest of the row one column");
                }
            }
        }
        return Strict(problems, playerFile);
    }

    // A level of the game may not lean on the builder's handling of oddities.
    private static List<GridProblem> Strict(List<GridProblem> problems, bool playerFile)
    {
        if (playerFile)
        {
            return problems;
        }
        for (int i = 0; i < problems.Count; i++)
        {
            problems[i] = problems[i] with { isError = true };
        }
        return problems;
    }

    private static string Cells(string raw) =>
        (raw.EndsWith('\r') ? raw[..^1] : raw).Replace(",", "", StringComparison.Ordinal);

    /// The column in the line as written of position p of the line without its commas.
    private static int Column(string raw, int p)
    {
        int seen = 0;
        for (int c = 0; c < raw.Length; c++)
        {
            if (raw[c] == ',')
            {
                continue;
            }
            if (seen == p)
            {
                return c + 1;
            }
            seen++;
        }
        return raw.Length + 1;
    }
}
