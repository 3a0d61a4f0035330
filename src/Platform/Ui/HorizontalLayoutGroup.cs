namespace HerdDash.Platform.Ui;

/// Lines the children up from left to right.
public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    internal override bool isVertical => false;
}
