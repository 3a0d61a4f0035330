namespace HerdDash.Game.Persistence;

/// Each level's lock of one zone, in level order.
public sealed class UnlockedLevelsOnZoneData
{
    public List<bool> UnlockedLevelsOnZone = new();
}
