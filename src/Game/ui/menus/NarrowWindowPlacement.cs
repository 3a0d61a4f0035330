using System.Numerics;
using HerdDash.Platform.Core;
using HerdDash.Platform.Ui;

namespace HerdDash.Game.Ui.Menus;

/// Keeps a wide menu part inside a narrow window: its width never passes the canvas's width
/// less `margin`, and while the canvas is narrower than `narrowBelow` units the part moves by
/// `narrowOffset` (the title drops under the corner buttons). Runs before the window lays the
/// frame out for drawing.
public sealed class NarrowWindowPlacement : Component
{
    public Canvas canvas = null!;
    public float width;
    public float margin = 40f;
    public float narrowBelow = 1700f;
    public Vector2 narrowOffset;
    /// Shrinks the whole part instead of narrowing it, for a part laid out to its full width.
    public bool scaleToFit;

    private Vector2 _wideSize;
    private Vector2 _widePosition;
    private bool _known;

    protected override void Update()
    {
        var rt = GetComponent<RectTransform>();
        if (rt == null)
        {
            return;
        }
        if (!_known)
        {
            _wideSize = rt.sizeDelta;
            _widePosition = rt.anchoredPosition;
            _known = true;
        }
        float across = canvas.size.X;
        var size = _wideSize;
        if (scaleToFit)
        {
            float s = MathF.Min(1f, (across - margin * 2f) / MathF.Max(1f, _wideSize.X));
            if (transform.localScale.X != s)
            {
                transform.localScale = new Vector3(s, s, 1f);
            }
        }
        else if (width > 0f)
        {
            size.X = MathF.Min(width, across - margin * 2f);
        }
        var position = across < narrowBelow ? _widePosition + narrowOffset : _widePosition;
        if (size != rt.sizeDelta)
        {
            rt.sizeDelta = size;
        }
        if (position != rt.anchoredPosition)
        {
            rt.anchoredPosition = position;
        }
    }
}
