/*
 * Computes a uniform grid from the count of participating children. `Columns` settles the column
 * count first, rows follow from it, and `PreferredSize` and `Arrange` share both so the reported
 * size matches the placement. Children's own sizes are ignored and overwritten with `cellSize`.
 */
using System.Numerics;

namespace HerdDash.Platform.Ui;

/// Places the children in cells of `cellSize`, row by row from the upper left; the block of
/// cells sits in the rectangle as `childAlignment` says.
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 cellSize = new(100f, 100f);
    public Vector2 spacing;
    public GridConstraint constraint = GridConstraint.Flexible;
    public int constraintCount = 2;

    internal override Vector2 PreferredSize(Rect own)
    {
        int n = ChildCount();
        int cols = Columns(own, n);
        // At least one column is reserved, so an empty grid still asks for one cell's width, but
        // no row height.
        int used = Math.Max(1, Math.Min(cols, n));
        int rows = n == 0 ? 0 : (n + cols - 1) / cols;
        return new Vector2(padding.horizontal + Block(used, cellSize.X, spacing.X), padding.vertical + Block(rows, cellSize.Y, spacing.Y));
    }

    internal override void Arrange(Rect own)
    {
        int n = ChildCount();
        if (n == 0)
        {
            return;
        }
        int cols = Columns(own, n);
        int used = Math.Min(cols, n);
        int rows = (n + cols - 1) / cols;
        float availW = own.width - padding.horizontal;
        float availH = own.height - padding.vertical;
        // Not clamped, unlike `y0`: a block too wide spills by the alignment, while one too high
        // starts at the top padding.
        float x0 = padding.left + (availW - Block(used, cellSize.X, spacing.X)) * AlignX(childAlignment);
        float y0 = padding.top + MathF.Max(0f, availH - Block(rows, cellSize.Y, spacing.Y)) * AlignY(childAlignment);
        int k = 0;
        for (int i = 0; i < transform.childCount; i++)
        {
            var c = LayoutChild(i);
            if (c == null)
            {
                continue;
            }
            // `k` counts placed children only, so skipped ones leave no hole.
            int col = k % cols;
            int row = k / cols;
            Place(c, x0 + col * (cellSize.X + spacing.X), y0 + row * (cellSize.Y + spacing.Y), cellSize.X, cellSize.Y);
            k++;
        }
    }

    private int Columns(Rect own, int n)
    {
        if (constraint == GridConstraint.FixedColumnCount)
        {
            return Math.Max(1, constraintCount);
        }
        float avail = own.width - padding.horizontal;
        // The extra gap offsets the one missing after the last column: 340 wide with cells of 100
        // and gaps of 20 gives 360 / 120 = 3. The 0.001 keeps rounding from losing that third
        // column.
        int fit = (int)MathF.Floor((avail + spacing.X + 0.001f) / MathF.Max(1f, cellSize.X + spacing.X));
        return Math.Max(1, fit);
    }

    private static float Block(int count, float cell, float gap) => count <= 0 ? 0f : count * cell + (count - 1) * gap;
}
