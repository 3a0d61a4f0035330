namespace HerdDash.Platform.Ui;

/// How a filled image grows with its fill amount: left to right, bottom to top, or clockwise
/// from the top.
public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial360,
}
