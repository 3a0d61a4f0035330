using System.Numerics;
using HerdDash.Platform.Core;

namespace HerdDash.Platform.Ui;

/// Places the active children of its rectangle. With `fitContentHeight` (or width) it also sizes
/// its own rectangle to hold them, as the content of a scroll view needs.
public abstract class LayoutGroup : Component
{
    public Padding padding;
    public TextAnchor childAlignment = TextAnchor.UpperLeft;
    public bool fitContentWidth;
    public bool fitContentHeight;

    /// The size the children need, padding included, inside a rectangle of this size.
    internal abstract Vector2 PreferredSize(Rect own);

    internal abstract void Arrange(Rect own);

    internal static float AlignX(TextAnchor a) => (int)a % 3 * 0.5f;

    /// 0 at the top, 1 at the bottom.
    internal static float AlignY(TextAnchor a) => (int)a / 3 * 0.5f;

    internal int ChildCount()
    {
        int n = 0;
        for (int i = 0; i < transform.childCount; i++)
        {
            if (LayoutChild(i) != null)
            {
                n++;
            }
        }
        return n;
    }

    /// The child at this index when it takes part in the layout (active, with a rectangle).
    internal RectTransform? LayoutChild(int index)
    {
        var o = transform.GetChild(index).sceneObject;
        if (!o.activeSelf || o.isDestroyed || o.destroyPending)
        {
            return null;
        }
        var le = o.GetComponent<LayoutElement>();
        return le != null && le.enabled && le.ignoreLayout ? null : o.GetComponent<RectTransform>();
    }

    /// Puts a child's upper-left corner at (x, y) below the parent's upper-left corner.
    internal static void Place(RectTransform child, float x, float y, float w, float h)
    {
        child.anchorMin = new Vector2(0f, 1f);
        child.anchorMax = new Vector2(0f, 1f);
        child.sizeDelta = new Vector2(w, h);
        child.anchoredPosition = new Vector2(x + child.pivot.X * w, -(y + (1f - child.pivot.Y) * h));
    }

    /// Applies the fit flags; called before the children are placed.
    internal void Fit(Rect parent)
    {
        if (!fitContentWidth && !fitContentHeight)
        {
            return;
        }
        var rt = GetComponent<RectTransform>();
        if (rt == null)
        {
            return;
        }
        var own = rt.LocalRectIn(parent);
        var want = PreferredSize(own);
        var sd = rt.sizeDelta;
        if (fitContentWidth)
        {
            sd.X = want.X - (rt.anchorMax.X - rt.anchorMin.X) * parent.width;
        }
        if (fitContentHeight)
        {
            sd.Y = want.Y - (rt.anchorMax.Y - rt.anchorMin.Y) * parent.height;
        }
        rt.sizeDelta = sd;
    }
}
