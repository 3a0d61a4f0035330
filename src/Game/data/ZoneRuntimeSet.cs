namespace HerdDash.Game.Data;

/// Holds every zone in order of its number: zone n is at position n - 1.
public sealed class ZoneRuntimeSet : RuntimeSet<LevelRuntimeSet>
{
}
