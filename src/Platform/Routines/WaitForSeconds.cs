namespace HerdDash.Platform.Routines;

/// Resumes once this many game seconds have passed (frozen while the time scale is 0).
public sealed class WaitForSeconds : YieldInstruction
{
    public readonly float seconds;

    public WaitForSeconds(float seconds) => this.seconds = seconds;
}
