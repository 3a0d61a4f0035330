namespace HerdDash.Platform.Ui;

public enum GridConstraint
{
    /// As many columns as fit the width.
    Flexible,
    FixedColumnCount,
}
