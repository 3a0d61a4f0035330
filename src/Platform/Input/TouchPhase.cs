/*
 * Labels a touch's stage, which `InputState.Capture` picks by comparing successive frames.
 */
namespace HerdDash.Platform.Input;

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    /// <summary>
    /// Lasts one frame, with `pointerDown` already false.
    /// </summary>
    Ended,
    Canceled,
}
