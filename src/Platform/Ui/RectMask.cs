using HerdDash.Platform.Core;

namespace HerdDash.Platform.Ui;

/// Clips the drawing and the pointer tests of everything below it to this rectangle (the
/// viewport of a scroll view).
public sealed class RectMask : Component
{
}
