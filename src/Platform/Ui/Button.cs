using System.Numerics;

namespace HerdDash.Platform.Ui;

/// A control that runs its `onClick` actions when a press that began on it is released on it,
/// or when it is submitted from the keyboard. While held it is drawn `pressedOffset` canvas
/// units lower, with everything on it.
public sealed class Button : Selectable
{
    public readonly UiEvent onClick = new();
    public float pressedOffset = 4f;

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

    internal bool showsPressed => currentState == SelectionState.Pressed;

    internal Vector2 pressShift => showsPressed ? new Vector2(0f, -pressedOffset) : Vector2.Zero;
}
