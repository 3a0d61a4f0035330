namespace HerdDash.Game.Persistence;

/// Each level's best medal of one zone (0 none, 1 bronze, 2 silver, 3 gold), in level order.
public sealed class MedalsOnZoneData
{
    public List<int> MedalsOnZone = new();
}
