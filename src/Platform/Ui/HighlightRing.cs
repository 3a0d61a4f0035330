using System.Numerics;

namespace HerdDash.Platform.Ui;

/// Where the window draws a ring around a control: the focused one, or the one under the
/// pointer. `matrix` and `rect` are those of the control's graphic as drawn this frame.
public readonly struct HighlightRing
{
    public readonly bool visible;
    public readonly Matrix3x2 matrix;
    public readonly Rect rect;
    /// Corner radius of the control's shape, canvas units.
    public readonly float radius;
    /// Screen pixels per canvas unit.
    public readonly float scale;

    /// Whether the ring is cut to `clip` (screen pixels, y up), as its control is by a list.
    public readonly bool clipped;
    public readonly Rect clip;

    public HighlightRing(Matrix3x2 matrix, Rect rect, float radius, float scale)
    {
        visible = true;
        this.matrix = matrix;
        this.rect = rect;
        this.radius = radius;
        this.scale = scale;
    }

    public HighlightRing(Matrix3x2 matrix, Rect rect, float radius, float scale, Rect clip) : this(matrix, rect, radius, scale)
    {
        clipped = true;
        this.clip = clip;
    }
}
