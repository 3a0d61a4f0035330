namespace HerdDash.Platform.Ui;

/// Stacks the children from the top down.
public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    internal override bool isVertical => true;
}
