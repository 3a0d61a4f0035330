namespace HerdDash.Desktop.Ui;

/// How a canvas is drawn this frame.
public enum CanvasDraw
{
    /// Graphic by graphic onto the screen: it changed lately, or it cannot be kept.
    Direct,
    /// Graphic by graphic into its picture, which is then put on the screen.
    Render,
    /// Its picture, unchanged since it was drawn, put on the screen.
    Reuse,
    /// Its picture, drawn again only where a few of its graphics changed, put on the screen.
    Patch,
}
