namespace HerdDash.Game.Persistence;

/// The levels file: one entry per zone, in zone order.
public sealed class AllUnlockedLevelsData
{
    public List<UnlockedLevelsOnZoneData> AllUnlockedLevels = new();
}
