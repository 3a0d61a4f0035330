using System.Numerics;
using HerdDash.Platform.Core;

namespace HerdDash.Platform.Ui;

/// The rectangle of a user-interface object, placed inside its parent's rectangle. The anchors
/// are fractions of the parent (equal anchors pin a point, different ones stretch); `pivot` is
/// the fraction of this rectangle that sits at the anchored position; `sizeDelta` is the size
/// beyond the stretch. Units are canvas units, y up. The object's transform adds on top: its
/// local x/y position as an offset, its scale and its rotation about z, both about the pivot,
/// so tweens made for transforms move, punch and spin widgets too.
public sealed class RectTransform : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 anchoredPosition;
    public Vector2 sizeDelta = new(100f, 100f);

    /// The nearest rect transform above this one, or null at the root.
    public RectTransform? parentRect
    {
        get
        {
            for (var t = transform.parent; t != null; t = t.parent)
            {
                var r = t.sceneObject.GetComponent<RectTransform>();
                if (r != null)
                {
                    return r;
                }
            }
            return null;
        }
    }

    /// The outermost canvas this rectangle belongs to.
    public Canvas? canvas
    {
        get
        {
            Canvas? found = null;
            for (var t = transform; t != null; t = t.parent)
            {
                found = t.sceneObject.GetComponent<Canvas>() ?? found;
            }
            return found;
        }
    }

    internal bool isRoot => parentRect == null;

    /// The rectangle in its own space: the pivot is the origin.
    public Rect rect => isRoot ? RootRect() : LocalRectIn(parentRect!.rect);

    /// Maps this rectangle's own space to canvas units (origin at the canvas's lower left).
    public Matrix3x2 localToCanvas
    {
        get
        {
            var p = parentRect;
            return p == null ? Matrix3x2.Identity : LocalMatrixIn(p.rect) * p.localToCanvas;
        }
    }

    /// Bounds of the rectangle in canvas units.
    public Rect canvasRect => Bounds(rect, localToCanvas);

    /// Bounds of the rectangle in screen pixels, y up.
    public Rect screenRect
    {
        get
        {
            var c = canvas;
            float s = c?.scaleFactor ?? 1f;
            return Bounds(rect, localToCanvas * Matrix3x2.CreateScale(s));
        }
    }

    /// Lower-left corner offset from the lower-left anchor.
    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var d = value - offsetMin;
            sizeDelta -= d;
            anchoredPosition += d * (Vector2.One - pivot);
        }
    }

    /// Upper-right corner offset from the upper-right anchor.
    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var d = value - offsetMax;
            sizeDelta += d;
            anchoredPosition += d * pivot;
        }
    }

    /// Stretches over the whole parent with the given margins (left, bottom, right, top).
    public void Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f, 0.5f);
        sizeDelta = new Vector2(-(left + right), -(bottom + top));
        anchoredPosition = new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f);
    }

    /// Pins to one point of the parent (both anchors and the pivot at `anchor`) with a size.
    public void Pin(Vector2 anchor, Vector2 position, Vector2 size)
    {
        anchorMin = anchor;
        anchorMax = anchor;
        pivot = anchor;
        anchoredPosition = position;
        sizeDelta = size;
    }

    /// A screen point (pixels, y up) in this rectangle's own space.
    public Vector2 ScreenToLocal(Vector2 screenPoint)
    {
        var c = canvas;
        float s = c?.scaleFactor ?? 1f;
        return Matrix3x2.Invert(localToCanvas, out var inv) ? Vector2.Transform(screenPoint / s, inv) : new Vector2(float.NaN);
    }

    internal Rect RootRect()
    {
        var c = GetComponent<Canvas>();
        if (c == null)
        {
            return LocalRectIn(default);
        }
        var size = c.size;
        return new Rect(0f, 0f, size.X, size.Y);
    }

    internal Rect LocalRectIn(Rect parent)
    {
        var size = (anchorMax - anchorMin) * parent.size + sizeDelta;
        return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
    }

    /// Where the pivot lands in the parent's own space.
    internal Vector2 PivotPositionIn(Rect parent)
    {
        var aMin = parent.min + anchorMin * parent.size;
        var aMax = parent.min + anchorMax * parent.size;
        var lp = transform.localPosition;
        return aMin + (aMax - aMin) * pivot + anchoredPosition + new Vector2(lp.X, lp.Y);
    }

    internal Matrix3x2 LocalMatrixIn(Rect parent)
    {
        var s = transform.localScale;
        var m = Matrix3x2.CreateScale(s.X, s.Y);
        var q = transform.localRotation;
        if (q != Quaternion.Identity)
        {
            // Only the turn about z shows on a flat widget.
            var x = Vector3.Transform(Vector3.UnitX, q);
            float len = MathF.Sqrt(x.X * x.X + x.Y * x.Y);
            if (len > 1e-6f)
            {
                float c = x.X / len;
                float sn = x.Y / len;
                m *= new Matrix3x2(c, sn, -sn, c, 0f, 0f);
            }
        }
        var p = PivotPositionIn(parent);
        m.M31 = p.X;
        m.M32 = p.Y;
        return m;
    }

    internal static Rect Bounds(Rect r, Matrix3x2 m)
    {
        var a = Vector2.Transform(new Vector2(r.xMin, r.yMin), m);
        var b = Vector2.Transform(new Vector2(r.xMax, r.yMin), m);
        var c = Vector2.Transform(new Vector2(r.xMin, r.yMax), m);
        var d = Vector2.Transform(new Vector2(r.xMax, r.yMax), m);
        float x0 = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        float y0 = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        float x1 = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        float y1 = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return Rect.MinMax(x0, y0, x1, y1);
    }
}
