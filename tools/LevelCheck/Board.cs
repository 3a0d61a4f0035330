using HerdDash.Game.Data;

namespace HerdDash.LevelCheck;

/// What lies between the cells of a grid: fences, open edges and the finish. Cells are
/// numbered row by row (row r, column c is r × columns + c); row r is x from r to r + 1 and
/// column c is z from c − 1 to c, so an animal's `Left` is one row up the text and `Up` one
/// column right.
public sealed class Board
{
    public enum Edge : byte { Open, Fence, Finish, OffBoard }

    public readonly int rows;
    public readonly int columns;
    private readonly string[] _lines;

    public Board(string grid)
    {
        if (grid.EndsWith("\r\n", StringComparison.Ordinal))
        {
            grid = grid[..^2];
        }
        else if (grid.EndsWith('\n'))
        {
            grid = grid[..^1];
        }
        _lines = grid.Replace(",", "", StringComparison.Ordinal).Split('\n').Select(l => l.TrimEnd('\r')).ToArray();
        rows = (_lines.Length - 1) / 2;
        columns = (_lines[0].Length - 1) / 2;
    }

    public int cellCount => rows * columns;
    public int Cell(int row, int column) => row * columns + column;
    public int RowOf(int cell) => cell / columns;
    public int ColumnOf(int cell) => cell % columns;

    public static (int dr, int dc) Step(Global.MoveDirection d) => d switch
    {
        Global.MoveDirection.Up => (0, 1),
        Global.MoveDirection.Down => (0, -1),
        Global.MoveDirection.Left => (-1, 0),
        _ => (1, 0),
    };

    private char At(int line, int p) => line >= 0 && line < _lines.Length && p >= 0 && p < _lines[line].Length ? _lines[line][p] : '.';

    /// What a step from the cell in the direction crosses.
    public Edge Crossing(int cell, Global.MoveDirection d)
    {
        int r = RowOf(cell), c = ColumnOf(cell);
        char ch;
        bool leaves;
        switch (d)
        {
            case Global.MoveDirection.Left:
                ch = At(2 * r, 2 * c + 1);
                leaves = r == 0;
                break;
            case Global.MoveDirection.Right:
                ch = At(2 * r + 2, 2 * c + 1);
                leaves = r == rows - 1;
                break;
            case Global.MoveDirection.Up:
                ch = At(2 * r + 1, 2 * c + 2);
                leaves = c == columns - 1;
                break;
            default:
                ch = At(2 * r + 1, 2 * c);
                leaves = c == 0;
                break;
        }
        if (ch == Global.FinishChar && (d == Global.MoveDirection.Left || d == Global.MoveDirection.Right))
        {
            return Edge.Finish;
        }
        bool fence = d is Global.MoveDirection.Left or Global.MoveDirection.Right ? ch == Global.HorizontalBarrierChar : ch == Global.VerticalBarrierChar;
        if (fence)
        {
            return Edge.Fence;
        }
        return leaves ? Edge.OffBoard : Edge.Open;
    }

    public int Neighbour(int cell, Global.MoveDirection d)
    {
        var (dr, dc) = Step(d);
        return Cell(RowOf(cell) + dr, ColumnOf(cell) + dc);
    }

    /// The cell whose floor square holds the point (x, z), or -1 off the board.
    public int CellAt(float x, float z)
    {
        int r = (int)MathF.Floor(x);
        int c = (int)MathF.Floor(z) + 1;
        return r >= 0 && r < rows && c >= 0 && c < columns ? Cell(r, c) : -1;
    }
}
