namespace HerdDash.Platform.Ui;

public enum ScrollbarDirection
{
    /// Value 0 at the bottom, 1 at the top (a vertical list).
    BottomToTop,
    LeftToRight,
}
