namespace HerdDash.Platform.Tweens;

/// How a looping tween starts its next cycle.
public enum LoopType
{
    /// Jumps back to the start value and plays again.
    Restart,

    /// Plays backward to the start value, then forward again (ping-pong).
    Yoyo,

    /// Plays again from where the last cycle ended, adding the same change each time.
    Incremental,
}
