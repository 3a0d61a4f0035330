using System.Numerics;
using HerdDash.Platform.Core;
using HerdDash.Platform.Ui;

namespace HerdDash.Game.Ui.Menus;

/// Keeps a gallery's card inside a narrow window: when its columns do not fit across, it takes
/// fewer of them and grows taller instead (a tall window has room down, not across), so the
/// cards keep their size and their texts stay readable.
public sealed class GalleryFit : Component
{
    public Canvas canvas = null!;
    public GridLayoutGroup grid = null!;
    /// The card's size and columns when there is room.
    public Vector2 wideSize;
    public int wideColumns;
    /// The room the grid leaves inside the card, across and down, both sides together.
    public float paddingAcross;
    public float paddingDown;
    public float margin = 30f;

    protected override void Update()
    {
        var rt = GetComponent<RectTransform>();
        if (rt == null)
        {
            return;
        }
        var room = canvas.size;
        float cell = grid.cellSize.X + grid.spacing.X;
        int fits = (int)MathF.Floor((room.X - 2f * margin - paddingAcross + grid.spacing.X) / cell);
        int columns = Math.Clamp(fits, 1, wideColumns);
        var size = wideSize;
        if (columns < wideColumns)
        {
            int cells = grid.transform.childCount;
            int rows = (cells + columns - 1) / columns;
            size.X = columns * cell - grid.spacing.X + paddingAcross;
            size.Y = MathF.Max(wideSize.Y, rows * (grid.cellSize.Y + grid.spacing.Y) - grid.spacing.Y + paddingDown);
        }
        if (grid.constraintCount != columns)
        {
            grid.constraintCount = columns;
        }
        if (rt.sizeDelta != size)
        {
            rt.sizeDelta = size;
        }
    }
}
