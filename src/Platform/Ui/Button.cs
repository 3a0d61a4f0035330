using System.Numerics;

namespace HerdDash.Platform.Ui;

/// A control that runs its `onClick` actions when a press that began on it is released on it,
/// or when it is submitted from the keyboard. While held it is drawn `pressedOffset` canvas
/// units lower, with everything on it; under the pointer or focused, `liftOffset` higher.
public sealed class Button : Selectable
{
    public readonly UiEvent onClick = new();
    /// Runs when a press is released on the button while it is not interactable, so a locked
    /// control can say so instead of doing nothing.
    public readonly UiEvent onRefused = new();
    public float pressedOffset = 4f;

    public Button() => liftOffset = 6f;

    /// Clicks the button as a player would; nothing happens when it is not interactable.
    public void Press()
    {
        if (isActiveAndEnabled && IsInteractable())
        {
            onClick.Invoke();
        }
    }

    protected internal override void OnPointerUp(bool click)
    {
        if (click)
        {
            Press();
        }
    }

    protected internal override void OnSubmit() => Press();

    protected internal override void OnRefusedClick() => onRefused.Invoke();

    internal bool showsPressed => currentState == SelectionState.Pressed;

    internal override Vector2 stateShift => showsPressed ? new Vector2(0f, -pressedOffset) : base.stateShift;
}
