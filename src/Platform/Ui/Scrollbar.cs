using System.Numerics;
using HerdDash.Platform.Core;

namespace HerdDash.Platform.Ui;

/// A bar whose handle shows which part of a scroll view is in sight: `size` is the visible
/// share, `value` the position (0..1). Dragging it, or the up and down arrows while selected,
/// change the value; `onValueChanged` hears each change.
public sealed class Scrollbar : Selectable
{
    public ScrollbarDirection direction = ScrollbarDirection.BottomToTop;
    /// Moves inside its parent (the sliding area).
    public RectTransform? handleRect;
    public readonly ValueEvent<float> onValueChanged = new();

    private float _value;
    private float _size = 0.2f;

    public float value
    {
        get => _value;
        set => Set(value, true);
    }

    public float size
    {
        get => _size;
        set => _size = Mathf.Clamp01(value);
    }

    public void SetValueWithoutNotify(float input) => Set(input, false);

    protected internal override void OnPointerDown(Vector2 screenPoint) => FollowPointer(screenPoint);

    protected internal override void OnDrag(Vector2 screenPoint) => FollowPointer(screenPoint);

    protected internal override bool OnMove(Vector2 direction)
    {
        float d = this.direction == ScrollbarDirection.BottomToTop ? direction.Y : direction.X;
        if (d == 0f || !IsInteractable())
        {
            return false;
        }
        value += MathF.Sign(d) * MathF.Max(0.1f, _size * 0.5f);
        return true;
    }

    internal void Refresh()
    {
        if (handleRect == null)
        {
            return;
        }
        float start = _value * (1f - _size);
        if (direction == ScrollbarDirection.BottomToTop)
        {
            handleRect.anchorMin = new Vector2(0f, start);
            handleRect.anchorMax = new Vector2(1f, start + _size);
        }
        else
        {
            handleRect.anchorMin = new Vector2(start, 0f);
            handleRect.anchorMax = new Vector2(start + _size, 1f);
        }
    }

    private void FollowPointer(Vector2 screenPoint)
    {
        var area = handleRect?.parentRect ?? rectTransform;
        var r = area.rect;
        var local = area.ScreenToLocal(screenPoint);
        // The handle's middle follows the pointer.
        float len = direction == ScrollbarDirection.BottomToTop ? r.height : r.width;
        float pos = direction == ScrollbarDirection.BottomToTop ? local.Y - r.yMin : local.X - r.xMin;
        float free = len * (1f - _size);
        if (free <= 0f)
        {
            return;
        }
        value = (pos - len * _size * 0.5f) / free;
    }

    private void Set(float input, bool notify)
    {
        float v = Mathf.Clamp01(input);
        if (v == _value)
        {
            return;
        }
        _value = v;
        Refresh();
        if (notify)
        {
            onValueChanged.Invoke(v);
        }
    }
}
