namespace HerdDash.Platform.Routines;

/// What a timed routine yields to say when it wants to go on. `null` means the next frame.
public abstract class YieldInstruction
{
}
