/*
 * Holds a control's state tints as plain values and picks one by switch; applying the multiplier
 * and the fade is left to the caller. Assigning the struct copies it, so editing a copy leaves the
 * source alone.
 */
using HerdDash.Platform.Core;

namespace HerdDash.Platform.Ui;

/// The tints a control gives its target graphic in each state, times `colorMultiplier`, eased
/// over `fadeDuration` real seconds.
public struct ColorBlock
{
    public Color normalColor;
    public Color highlightedColor;
    public Color pressedColor;
    public Color selectedColor;
    public Color disabledColor;
    /// <summary>
    /// An initializer that leaves this out gets 0, not the 1 of `Default`, so custom blocks must
    /// set it.
    /// </summary>
    public float colorMultiplier;
    public float fadeDuration;

    public static ColorBlock Default => new()
    {
        normalColor = Color.White,
        highlightedColor = new Color(0.96f, 0.96f, 0.96f),
        pressedColor = new Color(0.78f, 0.78f, 0.78f),
        selectedColor = new Color(0.96f, 0.96f, 0.96f),
        disabledColor = new Color(0.78f, 0.78f, 0.78f, 0.5f),
        colorMultiplier = 1f,
        fadeDuration = 0.1f,
    };

    public readonly Color ColorFor(SelectionState state) => state switch
    {
        SelectionState.Highlighted => highlightedColor,
        SelectionState.Pressed => pressedColor,
        SelectionState.Selected => selectedColor,
        SelectionState.Disabled => disabledColor,
        _ => normalColor,
    };
}
