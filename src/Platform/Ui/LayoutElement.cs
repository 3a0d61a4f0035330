using HerdDash.Platform.Core;

namespace HerdDash.Platform.Ui;

/// Marks a child that its parent's layout group leaves where it is (a title over a grid).
public sealed class LayoutElement : Component
{
    public bool ignoreLayout = true;
}
