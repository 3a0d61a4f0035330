/*
 * Keeps an on/off value that a click, a submit or code changes through `Set`, which ignores an
 * equal value and updates the check mark before any listener hears of the change.
 */
namespace HerdDash.Platform.Ui;

/// An on/off switch; `graphic` (the check mark) is shown while it is on.
public sealed class Toggle : Selectable
{
    public Graphic? graphic;
    public readonly ValueEvent<bool> onValueChanged = new();

    private bool _isOn;

    public bool isOn
    {
        get => _isOn;
        set => Set(value, true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    protected internal override void OnPointerUp(bool click)
    {
        if (click)
        {
            Flip();
        }
    }

    protected internal override void OnSubmit() => Flip();

    /// <summary>
    /// `Set` skips this when the value stays the same, so a toggle built as off needs its own call
    /// to hide the check mark.
    /// </summary>
    internal void Refresh()
    {
        if (graphic != null && graphic.enabled != _isOn)
        {
            graphic.enabled = _isOn;
        }
    }

    private void Flip()
    {
        if (isActiveAndEnabled && IsInteractable())
        {
            Set(!_isOn, true);
        }
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value)
        {
            return;
        }
        _isOn = value;
        Refresh();
        if (notify)
        {
            onValueChanged.Invoke(value);
        }
    }
}
