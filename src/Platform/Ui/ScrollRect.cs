/*
 * Slides a content rectangle behind a viewport by changing the content's `anchoredPosition`.
 * Drags, the wheel, normalized positions and `ScrollIntoView` move it and then call `Clamp`, which
 * pushes it back to its ends and kills the speed along a corrected axis. `Step` runs the glide
 * left by a drag, subscribes to newly assigned scroll bars and reports a changed position.
 * `BeginDrag` must come before `Drag`, and the glide waits for `EndDrag`.
 */
using System.Numerics;
using HerdDash.Platform.Core;

namespace HerdDash.Platform.Ui;

/// A scroll view: `content` (a child of `viewport`) slides inside the viewport, by dragging, by
/// the mouse wheel or from code, and never past its ends. A content smaller than the viewport
/// stays at the top (or the left). Normalized positions are 0 at the bottom (left) and 1 at the
/// top (right), as on the scroll bars, which follow.
public sealed class ScrollRect : Component
{
    public RectTransform? content;
    /// The visible window; this object's own rectangle when left empty.
    public RectTransform? viewport;
    public bool horizontal;
    public bool vertical = true;
    /// <summary>
    /// Works both ways: its value moves the content once `Step` has subscribed to it, and
    /// `SyncScrollbars` writes size and value back.
    /// </summary>
    public Scrollbar? verticalScrollbar;
    public Scrollbar? horizontalScrollbar;
    /// Canvas units per notch of the wheel.
    public float scrollSensitivity = 80f;
    /// Keeps gliding after a drag, slowing by this share each second.
    public bool inertia = true;
    /// <summary>
    /// The share of the speed left after one second, so a smaller rate stops sooner: at 0.135 a
    /// glide of 1000 units per second is down to 135 a second later.
    /// </summary>
    public float decelerationRate = 0.135f;
    /// <summary>
    /// Invoked only from `Step`, so several moves between two steps give one call.
    /// </summary>
    public readonly ValueEvent<Vector2> onValueChanged = new();

    private Vector2 _dragStartPointer;
    private Vector2 _dragStartContent;
    private Vector2 _velocity;
    private bool _dragging;
    /// <summary>
    /// NaN differs from every position, so the first `Step` stores the position and stays silent.
    /// </summary>
    private Vector2 _lastReported = new(float.NaN);
    private Scrollbar? _boundVertical;
    private Scrollbar? _boundHorizontal;
    /// <summary>
    /// Kept so that `RemoveListener` gets the same delegate that `AddListener` was given.
    /// </summary>
    private Action<float>? _onVertical;
    private Action<float>? _onHorizontal;

    public RectTransform viewRect => viewport ?? GetComponent<RectTransform>() ?? AddComponent<RectTransform>();

    public Vector2 velocity => _velocity;

    public float verticalNormalizedPosition
    {
        get
        {
            if (content == null)
            {
                return 1f;
            }
            var c = ContentInView();
            var v = viewRect.rect;
            float hidden = c.height - v.height;
            // The share of the hidden height that lies below the view. With content 1000 high and
            // a view of 400, 600 is hidden; 150 of it below gives 0.25. Content that fits counts
            // as at the top, which also avoids dividing by zero.
            return hidden <= 0.001f ? 1f : (v.yMin - c.yMin) / hidden;
        }
        set => SetNormalized(1, value);
    }

    public float horizontalNormalizedPosition
    {
        get
        {
            if (content == null)
            {
                return 0f;
            }
            var c = ContentInView();
            var v = viewRect.rect;
            float hidden = c.width - v.width;
            return hidden <= 0.001f ? 0f : (v.xMin - c.xMin) / hidden;
        }
        set => SetNormalized(0, value);
    }

    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set
        {
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    public void StopMovement() => _velocity = Vector2.Zero;

    /// Scrolls just enough to bring a rectangle inside the content into sight.
    public void ScrollIntoView(RectTransform item)
    {
        if (content == null)
        {
            return;
        }
        var vr = viewRect.canvasRect;
        var ir = item.canvasRect;
        var shift = Vector2.Zero;
        if (vertical)
        {
            // An item below the view is raised, one above it lowered, by just the overhang: a
            // bottom at 50 with the view's bottom at 80 gives 30. If it sticks out at both ends,
            // the first test wins and the bottoms are lined up.
            shift.Y = ir.yMin < vr.yMin ? vr.yMin - ir.yMin : ir.yMax > vr.yMax ? vr.yMax - ir.yMax : 0f;
        }
        if (horizontal)
        {
            shift.X = ir.xMin < vr.xMin ? vr.xMin - ir.xMin : ir.xMax > vr.xMax ? vr.xMax - ir.xMax : 0f;
        }
        if (shift != Vector2.Zero)
        {
            _velocity = Vector2.Zero;
            content.anchoredPosition += shift;
            Clamp();
        }
    }

    /// The wheel turned by `notches` (positive away from the player: show what is above).
    internal void Scroll(float notches)
    {
        if (content == null)
        {
            return;
        }
        _velocity = Vector2.Zero;
        // Y grows upward, so a positive notch lowers the content and uncovers what is above. The
        // wheel moves x only when `vertical` is off.
        var d = vertical ? new Vector2(0f, -notches * scrollSensitivity) : new Vector2(notches * scrollSensitivity, 0f);
        content.anchoredPosition += d;
        Clamp();
    }

    internal void BeginDrag(Vector2 canvasPoint)
    {
        if (content == null)
        {
            return;
        }
        _dragging = true;
        _velocity = Vector2.Zero;
        _dragStartPointer = canvasPoint;
        _dragStartContent = content.anchoredPosition;
    }

    internal void Drag(Vector2 canvasPoint, float unscaledDelta)
    {
        if (content == null || !_dragging)
        {
            return;
        }
        // Measured from the start of the drag, not from the last call: a pointer pulled past an
        // end has to come back as far before the content moves again.
        var d = canvasPoint - _dragStartPointer;
        var pos = _dragStartContent;
        if (horizontal)
        {
            pos.X += d.X;
        }
        if (vertical)
        {
            pos.Y += d.Y;
        }
        var before = content.anchoredPosition;
        content.anchoredPosition = pos;
        Clamp();
        if (unscaledDelta > 0f)
        {
            // Taken after `Clamp`, so movement held back by an end adds no speed. Blending by half
            // smooths jumps: 10 units in 0.02 seconds is 500 per second, which from rest gives
            // 250.
            var frameVelocity = (content.anchoredPosition - before) / unscaledDelta;
            _velocity = Vector2.Lerp(_velocity, frameVelocity, 0.5f);
        }
    }

    internal void EndDrag() => _dragging = false;

    /// Once a frame: glide, keep inside the ends, keep the scroll bars in step.
    internal void Step(float unscaledDelta)
    {
        if (content == null)
        {
            return;
        }
        BindScrollbars();
        if (!_dragging && inertia && _velocity != Vector2.Zero)
        {
            // Raising the rate to the elapsed time makes the slowdown independent of the frame
            // rate.
            _velocity *= MathF.Pow(decelerationRate, unscaledDelta);
            if (_velocity.LengthSquared() < 1f)
            {
                // The decay only approaches zero, so a speed below 1 unit per second is cut to end
                // the glide.
                _velocity = Vector2.Zero;
            }
            content.anchoredPosition += _velocity * unscaledDelta;
        }
        else if (!inertia && !_dragging)
        {
            _velocity = Vector2.Zero;
        }
        var now = normalizedPosition;
        if (now != _lastReported)
        {
            bool first = float.IsNaN(_lastReported.X);
            _lastReported = now;
            if (!first)
            {
                onValueChanged.Invoke(now);
            }
        }
    }

    /// Keeps the content between its ends; a content smaller than the view sits at the top/left.
    internal void Clamp()
    {
        if (content == null)
        {
            return;
        }
        var c = ContentInView();
        var v = viewRect.rect;
        var shift = Vector2.Zero;
        if (vertical)
        {
            if (c.height <= v.height)
            {
                shift.Y = v.yMax - c.yMax;
            }
            else if (c.yMin > v.yMin)
            {
                // A gap has opened under the content; as it is taller than the view, there cannot
                // be one above as well.
                shift.Y = v.yMin - c.yMin;
            }
            else if (c.yMax < v.yMax)
            {
                shift.Y = v.yMax - c.yMax;
            }
        }
        if (horizontal)
        {
            if (c.width <= v.width)
            {
                shift.X = v.xMin - c.xMin;
            }
            else if (c.xMin > v.xMin)
            {
                shift.X = v.xMin - c.xMin;
            }
            else if (c.xMax < v.xMax)
            {
                shift.X = v.xMax - c.xMax;
            }
        }
        if (shift != Vector2.Zero)
        {
            content.anchoredPosition += shift;
            // Hitting an end stops the glide along that axis.
            _velocity = new Vector2(shift.X != 0f ? 0f : _velocity.X, shift.Y != 0f ? 0f : _velocity.Y);
        }
    }

    private void SetNormalized(int axis, float value)
    {
        if (content == null)
        {
            return;
        }
        value = Mathf.Clamp01(value);
        _velocity = Vector2.Zero;
        var c = ContentInView();
        var v = viewRect.rect;
        if (axis == 1)
        {
            float hidden = c.height - v.height;
            // The getter turned round: the content's bottom goes `value * hidden` below the
            // view's, so 0.25 of 600 hidden puts it 150 below. For content smaller than the view
            // `hidden` is negative, and `Clamp` settles the place along an enabled axis.
            float desiredMin = v.yMin - value * hidden;
            content.anchoredPosition += new Vector2(0f, desiredMin - c.yMin);
        }
        else
        {
            float hidden = c.width - v.width;
            float desiredMin = v.xMin - value * hidden;
            content.anchoredPosition += new Vector2(desiredMin - c.xMin, 0f);
        }
        Clamp();
        SyncScrollbars();
    }

    /// The content's rectangle in the viewport's own space (content is a plain child of it).
    private Rect ContentInView()
    {
        var c = content!;
        var parent = c.parentRect;
        var pr = parent?.rect ?? default;
        var r = c.LocalRectIn(pr);
        var p = c.PivotPositionIn(pr);
        r.x += p.X;
        r.y += p.Y;
        if (parent != null && parent != viewRect)
        {
            // Content nested deeper: bring it into the viewport's space through the canvas.
            var toCanvas = parent.localToCanvas;
            // The parent's matrix applies first, then the inverse of the viewport's. If there is
            // no inverse, the rectangle is returned in the parent's space.
            if (Matrix3x2.Invert(viewRect.localToCanvas, out var inv))
            {
                return RectTransform.Bounds(r, toCanvas * inv);
            }
        }
        return r;
    }

    private void BindScrollbars()
    {
        if (_boundVertical != verticalScrollbar)
        {
            _onVertical ??= v => SetNormalized(1, v);
            _boundVertical?.onValueChanged.RemoveListener(_onVertical);
            verticalScrollbar?.onValueChanged.AddListener(_onVertical);
            _boundVertical = verticalScrollbar;
        }
        if (_boundHorizontal != horizontalScrollbar)
        {
            _onHorizontal ??= v => SetNormalized(0, v);
            _boundHorizontal?.onValueChanged.RemoveListener(_onHorizontal);
            horizontalScrollbar?.onValueChanged.AddListener(_onHorizontal);
            _boundHorizontal = horizontalScrollbar;
        }
    }

    internal void SyncScrollbars()
    {
        if (content == null)
        {
            return;
        }
        var c = ContentInView();
        var v = viewRect.rect;
        if (verticalScrollbar != null)
        {
            verticalScrollbar.size = c.height <= 0f ? 1f : Mathf.Clamp01(v.height / c.height);
            // Set silently, because a notification would come back through `SetNormalized` and
            // stop the glide. The size goes first, as placing the handle uses both.
            verticalScrollbar.SetValueWithoutNotify(verticalNormalizedPosition);
        }
        if (horizontalScrollbar != null)
        {
            horizontalScrollbar.size = c.width <= 0f ? 1f : Mathf.Clamp01(v.width / c.width);
            horizontalScrollbar.SetValueWithoutNotify(horizontalNormalizedPosition);
        }
    }

    protected override void OnEnable() => engine.ui.AddScrollRect(this);

    protected override void OnDisable()
    {
        // Drop the drag and the speed, so that enabling the view again does not resume them.
        _dragging = false;
        _velocity = Vector2.Zero;
        engine.ui.RemoveScrollRect(this);
    }
}
