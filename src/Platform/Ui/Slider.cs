using System.Numerics;
using HerdDash.Platform.Core;

namespace HerdDash.Platform.Ui;

/// A value between `minValue` and `maxValue`, set by dragging along the slider (left to right)
/// or with the left and right arrows while selected. `onValueChanged` hears every change of the
/// value, and only changes. The fill and the handle follow the value.
public sealed class Slider : Selectable
{
    public float minValue;
    public float maxValue = 1f;
    public bool wholeNumbers;
    /// Stretched from the left of its parent up to the value.
    public RectTransform? fillRect;
    /// Pinned at the value, across its parent.
    public RectTransform? handleRect;
    public readonly ValueEvent<float> onValueChanged = new();

    private float _value;

    public float value
    {
        get => ClampValue(_value);
        set => Set(value, true);
    }

    public float normalizedValue
    {
        get => maxValue == minValue ? 0f : (value - minValue) / (maxValue - minValue);
        set => this.value = Mathf.LerpUnclamped(minValue, maxValue, Mathf.Clamp01(value));
    }

    public void SetValueWithoutNotify(float input) => Set(input, false);

    protected internal override void OnPointerDown(Vector2 screenPoint) => FollowPointer(screenPoint);

    protected internal override void OnDrag(Vector2 screenPoint) => FollowPointer(screenPoint);

    protected internal override bool OnMove(Vector2 direction)
    {
        if (direction.X == 0f || !IsInteractable())
        {
            return false;
        }
        float step = wholeNumbers ? 1f : (maxValue - minValue) * 0.1f;
        value += MathF.Sign(direction.X) * step;
        return true;
    }

    /// Places the fill and the handle for the current value.
    internal void Refresh()
    {
        float n = normalizedValue;
        if (fillRect != null)
        {
            fillRect.anchorMin = new Vector2(0f, fillRect.anchorMin.Y);
            fillRect.anchorMax = new Vector2(n, fillRect.anchorMax.Y);
        }
        if (handleRect != null)
        {
            handleRect.anchorMin = new Vector2(n, handleRect.anchorMin.Y);
            handleRect.anchorMax = new Vector2(n, handleRect.anchorMax.Y);
        }
    }

    private void FollowPointer(Vector2 screenPoint)
    {
        var area = handleRect?.parentRect ?? fillRect?.parentRect ?? rectTransform;
        var r = area.rect;
        if (r.width <= 0f)
        {
            return;
        }
        var local = area.ScreenToLocal(screenPoint);
        normalizedValue = (local.X - r.xMin) / r.width;
    }

    private float ClampValue(float v)
    {
        float lo = MathF.Min(minValue, maxValue);
        float hi = MathF.Max(minValue, maxValue);
        v = v < lo ? lo : v > hi ? hi : v;
        return wholeNumbers ? MathF.Round(v) : v;
    }

    private void Set(float input, bool notify)
    {
        float v = ClampValue(input);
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
