using HerdDash.Game.Data;

namespace HerdDash.Game.Levels;

/// Checks a level grid text before it is built: characters that place nothing (or that shift
/// the rest of their line), lines of the wrong length, an open board edge, no finish, no
/// animal, and a finish on an edge other than the one a `Left` move walks toward (the top
/// line of the text). The hold rule makes the animal nearest the finish wait only on `Left`
/// moves, so with the finish anywhere else it holds back the wrong animal.
/// For a grid a player brings (`playerFile`), the open edge and the finish's edge are
/// warnings: the board still builds and plays.
public static class GridLint
{
    public static List<GridIssue> Check(string text, IReadOnlyCollection<char> obstacleChars, IReadOnlyCollection<char> enemyChars, bool playerFile = false)
    {
        var issues = new List<GridIssue>();
        // Read as the builder reads: one final line break is dropped by the loader, commas go,
        // lines split at line feeds, a carriage return at a line's end is ignored.
        if (text.EndsWith("\r\n", StringComparison.Ordinal))
        {
            text = text[..^2];
        }
        else if (text.EndsWith('\n'))
        {
            text = text[..^1];
        }
        var raw = text.Split('\n');
        var lines = new string[raw.Length];
        var columnOf = new int[raw.Length][];
        for (int i = 0; i < raw.Length; i++)
        {
            var r = raw[i].EndsWith('\r') ? raw[i][..^1] : raw[i];
            var kept = new System.Text.StringBuilder(r.Length);
            var map = new List<int>(r.Length);
            for (int p = 0; p < r.Length; p++)
            {
                if (r[p] != ',')
                {
                    kept.Append(r[p]);
                    map.Add(p + 1);
                }
            }
            lines[i] = kept.ToString();
            columnOf[i] = map.ToArray();
        }
        int Column(int line, int p) => p < columnOf[line].Length ? columnOf[line][p] : raw[line].Length + 1;
        void Error(int line, int p, string message) => issues.Add(new GridIssue(line + 1, Column(line, p), true, message));
        void Warn(int line, int p, string message) => issues.Add(new GridIssue(line + 1, Column(line, p), false, message));
        void EdgeIssue(int line, int p, string message)
        {
            if (playerFile)
            {
                Warn(line, p, message);
            }
            else
            {
                Error(line, p, message);
            }
        }

        if (lines.Length < 3 || lines.Length % 2 == 0)
        {
            Error(lines.Length - 1, 0, $"a grid has 2 × rows + 1 lines (an odd number, at least 3); this one has {lines.Length}");
            return issues;
        }
        int width = lines[0].Length;
        if (width < 3 || width % 2 == 0)
        {
            Error(0, width, $"a line has 2 × columns + 1 characters (an odd number, at least 3); line 1 has {width}");
            return issues;
        }
        bool anyAnimal = false;
        var finishLines = new List<(int line, int p)>();
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            if (line.Length != width)
            {
                Error(i, Math.Min(line.Length, width), $"line {i + 1} has {line.Length} characters; every line must have {width}, as line 1 has");
            }
            bool fenceLine = i % 2 == 0;
            bool border = i == 0 || i == lines.Length - 1;
            for (int p = 0; p < line.Length; p++)
            {
                char c = line[p];
                bool cellPosition = p % 2 == 1;
                if (fenceLine)
                {
                    if (!cellPosition)
                    {
                        if (c != Global.EmptyChar && c != Global.HorizontalBarrierChar)
                        {
                            Error(i, p, $"'{c}' on a corner of a fence line is never read; write '.' or '-'");
                        }
                        continue;
                    }
                    if (c == Global.FinishChar)
                    {
                        finishLines.Add((i, p));
                    }
                    else if (c == Global.EmptyChar)
                    {
                        if (border)
                        {
                            EdgeIssue(i, p, "open board edge: the herd walks off the board here; close it with '-'");
                        }
                    }
                    else if (c != Global.HorizontalBarrierChar)
                    {
                        Error(i, p, $"'{c}' places nothing on a fence line and shifts the rest of the line one column; use '-', '.' or 'f'");
                    }
                    continue;
                }
                if (!cellPosition)
                {
                    if (c == Global.VerticalBarrierChar)
                    {
                        continue;
                    }
                    if (c == Global.EmptyChar)
                    {
                        if (p == 0 || p == line.Length - 1)
                        {
                            EdgeIssue(i, p, "open board edge: the herd walks off the board here; close it with '|'");
                        }
                        continue;
                    }
                    if (c == Global.AnimalChar || obstacleChars.Contains(c) || enemyChars.Contains(c))
                    {
                        Error(i, p, $"'{c}' stands between two cells: it is placed all the same and shifts the rest of the row one column");
                    }
                    else
                    {
                        Error(i, p, $"'{c}' places nothing between two cells; use '|' or '.'");
                    }
                    continue;
                }
                if (c == Global.AnimalChar)
                {
                    anyAnimal = true;
                }
                else if (c == Global.VerticalBarrierChar)
                {
                    Error(i, p, "'|' inside a cell places a fence and shifts the rest of the row one column");
                }
                else if (c != Global.EmptyChar && !obstacleChars.Contains(c) && !enemyChars.Contains(c))
                {
                    Error(i, p, $"'{c}' places nothing (no floor either) and shifts the rest of the row one column");
                }
            }
        }
        if (finishLines.Count == 0)
        {
            Error(0, 0, "no finish: put an 'f' on the top fence line");
        }
        foreach (var (line, p) in finishLines)
        {
            if (line != 0)
            {
                EdgeIssue(line, p, $"the finish is on line {line + 1}; the hold rule gathers the herd only on Left moves, which walk toward the top line, so here the lead animal holds the wrong way");
            }
        }
        if (!anyAnimal)
        {
            Error(0, 0, "no animal: put at least one 'a' in a cell");
        }
        return issues;
    }
}
