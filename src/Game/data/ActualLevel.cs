namespace HerdDash.Game.Data;

/// The level being played or about to be played.
public sealed class ActualLevel
{
    public Level levelReference = null!;
}
