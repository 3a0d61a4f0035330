namespace HerdDash.Platform.Ui;

/// How a canvas turns the screen size into its scale.
public enum ScreenMatchMode
{
    /// Blend between fitting the width (0) and the height (1) by `matchWidthOrHeight`.
    MatchWidthOrHeight,
    /// The canvas always holds the whole reference resolution: nothing leaves the window.
    Expand,
    /// The canvas never exceeds the reference resolution in either axis.
    Shrink,
}
