namespace HerdDash.Platform.Routines;

/// Resumes once this many real seconds have passed, whatever the time scale.
public sealed class WaitForRealSeconds : YieldInstruction
{
    public readonly float seconds;

    public WaitForRealSeconds(float seconds) => this.seconds = seconds;
}
