namespace HerdDash.Game.Persistence;

/// The medals file: one entry per zone, in zone order.
public sealed class AllMedalsData
{
    public List<MedalsOnZoneData> AllMedals = new();
}
