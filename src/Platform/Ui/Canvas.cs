using System.Numerics;
using HerdDash.Platform.Core;

namespace HerdDash.Platform.Ui;

/// The root of a screen-space user interface. Its size, in canvas units, is the screen's size
/// divided by a scale taken from a reference resolution, so a layout made for 1920x1080 keeps its
/// proportions in any window. Canvases draw in `sortingOrder`, lowest first; ties in creation
/// order.
public sealed class Canvas : Component
{
    public Vector2 referenceResolution = new(1920f, 1080f);
    public ScreenMatchMode screenMatchMode = ScreenMatchMode.Expand;
    /// 0 fits the width, 1 the height (used by `MatchWidthOrHeight`).
    public float matchWidthOrHeight = 0.5f;
    public int sortingOrder;
    /// The narrowest canvas width, in canvas units, that `ExpandShorterSide` gives a tall window.
    public float narrowestWidth = 1280f;

    internal long order;

    /// Screen pixels per canvas unit.
    public float scaleFactor => ScaleFor(engine.input.screenWidth, engine.input.screenHeight);

    /// The canvas size in canvas units.
    public Vector2 size
    {
        get
        {
            float s = scaleFactor;
            return new Vector2(engine.input.screenWidth / s, engine.input.screenHeight / s);
        }
    }

    public float ScaleFor(int screenWidth, int screenHeight)
    {
        float w = MathF.Max(1f, screenWidth);
        float h = MathF.Max(1f, screenHeight);
        float sx = w / MathF.Max(1f, referenceResolution.X);
        float sy = h / MathF.Max(1f, referenceResolution.Y);
        switch (screenMatchMode)
        {
            case ScreenMatchMode.Expand:
                return MathF.Min(sx, sy);
            case ScreenMatchMode.Shrink:
                return MathF.Max(sx, sy);
            case ScreenMatchMode.ExpandShorterSide:
                {
                    // From square (the plain expand) to 3:2 upright, the width held shrinks from the
                    // reference width to the narrowest one; no jump when a window turns tall.
                    float tall = Mathf.Clamp01((h / w - 1f) * 2f);
                    float width = Mathf.LerpUnclamped(MathF.Max(1f, referenceResolution.X), MathF.Min(narrowestWidth, referenceResolution.X), tall);
                    return MathF.Min(w / width, sy);
                }
            default:
                // Blend in log space so 0.5 treats doubling the width like doubling the height.
                float m = Mathf.Clamp01(matchWidthOrHeight);
                return MathF.Pow(2f, Mathf.LerpUnclamped(MathF.Log2(sx), MathF.Log2(sy), m));
        }
    }

    protected override void OnEnable() => engine.ui.AddCanvas(this);

    protected override void OnDisable() => engine.ui.RemoveCanvas(this);
}
