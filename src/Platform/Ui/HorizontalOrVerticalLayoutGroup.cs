/*
 * Measures the participating children along and across the stacking axis, then walks a cursor over
 * them in child order. `isVertical`, set by the subclass, picks the axis. `Arrange` calls
 * `PreferredSize` first, since the start position depends on the total length, and hands each
 * child to `Place`, which rewrites its anchors and size.
 */
using System.Numerics;

namespace HerdDash.Platform.Ui;

/// Stacks the children one after another with `spacing` between them; along the other axis
/// each child keeps its size, or fills the free width (height) with `childControlWidth`
/// (`childControlHeight`).
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float spacing;
    public bool childControlWidth;
    public bool childControlHeight;

    internal abstract bool isVertical { get; }

    internal override Vector2 PreferredSize(Rect own)
    {
        float along = 0f;
        float across = 0f;
        int n = 0;
        for (int i = 0; i < transform.childCount; i++)
        {
            var c = LayoutChild(i);
            if (c == null)
            {
                continue;
            }
            var r = c.LocalRectIn(own);
            along += isVertical ? r.height : r.width;
            across = MathF.Max(across, isVertical ? r.width : r.height);
            n++;
        }
        // Gaps lie only between children, so one child or none adds no spacing.
        if (n > 1)
        {
            along += spacing * (n - 1);
        }
        return isVertical
            ? new Vector2(padding.horizontal + across, padding.vertical + along)
            : new Vector2(padding.horizontal + along, padding.vertical + across);
    }

    internal override void Arrange(Rect own)
    {
        float availW = own.width - padding.horizontal;
        float availH = own.height - padding.vertical;
        // Includes the padding, which is subtracted again below. In a height of 400 with padding 8
        // and three 72-high children, 384 - 216 leaves 168 free, so middle alignment starts at 8 +
        // 84 = 92.
        var need = PreferredSize(own);
        float ax = AlignX(childAlignment);
        float ay = AlignY(childAlignment);
        // Where the stack starts: the free room is split by the alignment (none when it overflows).
        float cursor = isVertical
            ? padding.top + MathF.Max(0f, availH - (need.Y - padding.vertical)) * ay
            : padding.left + MathF.Max(0f, availW - (need.X - padding.horizontal)) * ax;
        for (int i = 0; i < transform.childCount; i++)
        {
            var c = LayoutChild(i);
            if (c == null)
            {
                continue;
            }
            // Read before `Place`, which pins both anchors to one corner; a stretched child
            // thereby keeps its current size as a fixed one.
            var r = c.LocalRectIn(own);
            // Filling works across the stack only: `childControlWidth` has no effect in a row, nor
            // `childControlHeight` in a column.
            float w = childControlWidth && isVertical ? availW : r.width;
            float h = childControlHeight && !isVertical ? availH : r.height;
            if (isVertical)
            {
                Place(c, padding.left + (availW - w) * ax, cursor, w, h);
                cursor += h + spacing;
            }
            else
            {
                Place(c, cursor, padding.top + (availH - h) * ay, w, h);
                cursor += w + spacing;
            }
        }
    }
}
