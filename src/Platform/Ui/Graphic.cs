using System.Numerics;
using HerdDash.Platform.Core;

namespace HerdDash.Platform.Ui;

/// Something a canvas draws in its rectangle. The user-interface pass fills in where and how it
/// is drawn each frame (`drawMatrix`, `drawColor`, the clip); the window only reads those.
public abstract class Graphic : Component
{
    public Color color = Color.White;
    /// Whether pointer events stop at this graphic (and go to the control it belongs to).
    public bool raycastTarget = true;

    private RectTransform? _rect;

    /// The tint a control puts on its target graphic (white when none).
    internal Color tint = Color.White;

    public RectTransform rectTransform => _rect ??= GetComponent<RectTransform>() ?? AddComponent<RectTransform>();

    /// Maps the rectangle's own space (canvas units, y up) to screen pixels (y up).
    public Matrix3x2 drawMatrix { get; internal set; }
    /// Maps the same space for pointer tests: without the press offset of buttons.
    public Matrix3x2 hitMatrix { get; internal set; }
    /// The rectangle in its own space, as drawn this frame.
    public Rect drawRect { get; internal set; }
    /// `color` with the control's tint and the alpha of the groups above.
    public Color drawColor { get; internal set; }
    /// Screen pixels per canvas unit of the canvas this graphic is on.
    public float canvasScale { get; internal set; }
    public bool isClipped { get; internal set; }
    /// The clip in screen pixels, y up, when `isClipped`.
    public Rect clipRect { get; internal set; }
    internal bool blocksRaycasts;
}
