using System.Numerics;
using HerdDash.Platform.Core;
using HerdDash.Platform.Rendering;

namespace HerdDash.Platform.Ui;

/// A picture, drawn by its sprite's name, tinted by `color`; without a sprite it is a plain
/// (optionally rounded) panel. Filled images show only `fillAmount` of themselves.
public sealed class Image : Graphic
{
    public Sprite? sprite;
    public ImageType type = ImageType.Simple;
    public FillMethod fillMethod = FillMethod.Horizontal;
    /// 0..1, used when `type` is `Filled`.
    public float fillAmount = 1f;
    /// Keeps the sprite square (the pictures are drawn in a square) inside a wider rectangle.
    public bool preserveAspect;
    /// Corner radius in canvas units; half the height gives a pill.
    public float cornerRadius;
    /// A soft shadow under the panel.
    public bool dropShadow;
    public Color shadowColor = new(0f, 0f, 0f, 0.22f);
    public Vector2 shadowOffset = new(0f, -8f);
    /// A darker band along the bottom edge, in canvas units (the pill look of buttons).
    public float bottomEdge;
    /// Offset of a repeating picture, in picture units (scrolled backgrounds).
    public Vector2 uvOffset;
}
