using HerdDash.Platform.Core;

namespace HerdDash.Platform.Ui;

/// A label. Font size is in canvas units. Labels let pointer events through unless asked, so a
/// caption never steals a press from the button behind it or from a swipe on the board.
public sealed class Text : Graphic
{
    public string text = "";
    public float fontSize = 40f;
    public TextAnchor alignment = TextAnchor.MiddleCenter;
    /// Breaks lines at spaces to fit the width; otherwise one line per "\n".
    public bool wrap;
    /// When wrapping, breaks only where this separator stands, and drops it there: a list of
    /// items wraps between them, never inside one. An item wider than the line still breaks at
    /// its spaces.
    public string? wrapAt;
    /// With `bestFit`, a wrapped label that would take more lines shrinks by up to this fraction
    /// of its size to stay on one line.
    public float oneLineShrink;
    /// Shrinks the font (down to `smallestFit`) until the text fits its rectangle.
    public bool bestFit;
    /// The fraction of `fontSize` that `bestFit` shrinks to at most.
    public float smallestFit = 1f / 3f;
    /// Text that does not fit even at the smallest size is cut, its last line shown ending in
    /// an ellipsis, instead of running out of its rectangle.
    public bool ellipsis;
    public bool outline;
    public Color outlineColor = new(0.16f, 0.16f, 0.2f, 1f);
    /// Outline thickness in canvas units.
    public float outlineWidth = 3f;
    public bool shadow;
    public Color shadowColor = new(0f, 0f, 0f, 0.35f);

    public Text() => raycastTarget = false;
}
