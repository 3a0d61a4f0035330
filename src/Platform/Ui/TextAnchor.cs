namespace HerdDash.Platform.Ui;

/// Where a text sits in its rectangle, or where a layout group puts its children.
public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
