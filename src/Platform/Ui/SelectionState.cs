/*
 * Lists the states `Selectable.UpdateState` picks from, `Disabled` winning over the others.
 */
namespace HerdDash.Platform.Ui;

public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Selected,
    Disabled,
}
