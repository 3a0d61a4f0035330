using HerdDash.Platform.Core;

namespace HerdDash.Platform.Tweens;

/// Runs the engine's tweens at step 6 of the frame.
public sealed class TweenRunner
{
    private readonly Engine _engine;

    internal TweenRunner(Engine engine) => _engine = engine;

    internal void Update()
    {
    }

    /// Kills every tween that animates something owned by this component.
    internal void KillOwner(Component owner)
    {
    }
}
