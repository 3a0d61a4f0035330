using System.Globalization;

namespace HerdDash.Game.Persistence;

/// The medals file: one entry per zone, in zone order.
public sealed class AllMedalsData
{
    public List<MedalsOnZoneData> AllMedals = new();

    /// Every medal is 0 (none) to 3 (gold).
    public void BringIntoRange(SaveValueCheck check)
    {
        for (int i = 0; i < AllMedals.Count; i++)
        {
            var medals = AllMedals[i]?.MedalsOnZone;
            for (int j = 0; medals != null && j < medals.Count; j++)
            {
                if (medals[j] is < 0 or > 3)
                {
                    medals[j] = check.Range(string.Create(CultureInfo.InvariantCulture, $"AllMedals[{i}].MedalsOnZone[{j}]"), medals[j], 0, 3);
                }
            }
        }
    }
}
