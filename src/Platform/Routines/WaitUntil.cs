namespace HerdDash.Platform.Routines;

/// Resumes on the first frame on which the condition holds.
public sealed class WaitUntil : YieldInstruction
{
    public readonly Func<bool> condition;

    public WaitUntil(Func<bool> condition) => this.condition = condition;
}
