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
    /// Like `Expand` in a landscape window; in a tall one the reference width narrows with
    /// the aspect, down to `narrowestWidth` at 3:2 and taller, so the interface scales by the
    /// window's shorter side too and its labels stay readable on a portrait screen.
    ExpandShorterSide,
}
