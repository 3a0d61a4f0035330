using HerdDash.Platform.Core;

namespace HerdDash.Platform.Ui;

/// Sends pointer and navigation events to the user interface at step 2 of the frame.
public sealed class UiSystem
{
    private readonly Engine _engine;

    internal UiSystem(Engine engine) => _engine = engine;

    internal void ProcessInput()
    {
    }
}
