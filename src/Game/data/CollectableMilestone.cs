namespace HerdDash.Game.Data;

/// The milestone that earns a collectable, read from the progress the save files keep: a level
/// counts as won once it holds a medal (every win earns at least bronze), and as gold at 3.
public sealed class CollectableMilestone
{
    public MilestoneKind kind;
    /// The zone's number, counted from 1, for the kinds about one zone.
    public int zone;

    public bool IsReached(ZoneRuntimeSet zones, AnimalRuntimeSet animals)
    {
        switch (kind)
        {
            case MilestoneKind.FirstWin:
                for (int z = 0; z < zones.Count; z++)
                {
                    if (AnyAtLeast(zones[z], 1))
                    {
                        return true;
                    }
                }
                return false;
            case MilestoneKind.ZoneWon:
                return zone >= 1 && zone <= zones.Count && AllAtLeast(zones[zone - 1], 1);
            case MilestoneKind.ZoneGold:
                return zone >= 1 && zone <= zones.Count && AllAtLeast(zones[zone - 1], 3);
            case MilestoneKind.AllAnimals:
                for (int a = 0; a < animals.Count; a++)
                {
                    if (!animals[a].animalIsUnlocked.Value)
                    {
                        return false;
                    }
                }
                return animals.Count > 0;
            case MilestoneKind.AllWon:
                return EveryZone(zones, 1);
            case MilestoneKind.AllGold:
                return EveryZone(zones, 3);
            default:
                return false;
        }
    }

    private static bool EveryZone(ZoneRuntimeSet zones, int medal)
    {
        for (int z = 0; z < zones.Count; z++)
        {
            if (!AllAtLeast(zones[z], medal))
            {
                return false;
            }
        }
        return zones.Count > 0;
    }

    private static bool AllAtLeast(LevelRuntimeSet levels, int medal)
    {
        for (int l = 0; l < levels.Count; l++)
        {
            if (levels[l].medalObtained.Value < medal)
            {
                return false;
            }
        }
        return levels.Count > 0;
    }

    private static bool AnyAtLeast(LevelRuntimeSet levels, int medal)
    {
        for (int l = 0; l < levels.Count; l++)
        {
            if (levels[l].medalObtained.Value >= medal)
            {
                return true;
            }
        }
        return false;
    }
}
