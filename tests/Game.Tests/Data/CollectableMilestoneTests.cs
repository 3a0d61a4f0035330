/*
 * Checks CollectableMilestone.IsReached against progress written as short strings. Progress turns
 * the strings into zone and animal sets, and each row pairs them with a milestone kind, a zone and
 * the expected answer. Rows that fall a single medal or lock short stand beside rows that just
 * meet the goal.
 */
using HerdDash.Game.Data;

namespace HerdDash.Game.Tests.Data;

/// Which progress reaches which milestone, on two zones of three and two levels and four animals.
public sealed class CollectableMilestoneTests
{
    /// Medals per zone ("1,0,3|0,0") and animal locks ("TTFF").
    private static (ZoneRuntimeSet zones, AnimalRuntimeSet animals) Progress(string medals, string animals)
    {
        var zones = new ZoneRuntimeSet();
        foreach (var zone in medals.Split('|'))
        {
            // The index is taken before the set is added, so zones count from 1: the first gets 0
            // + 1.
            var set = new LevelRuntimeSet { zoneIndex = zones.Count + 1 };
            foreach (var medal in zone.Split(','))
            {
                // In the rows below 0 is a level not won, 1 or more a win, and 3 gold.
                set.Add(new Level { medalObtained = new IntReference(new IntVariable(int.Parse(medal))) });
            }
            zones.Add(set);
        }
        var herd = new AnimalRuntimeSet();
        foreach (var open in animals)
        {
            // Only 'T' unlocks; any other character leaves the animal locked.
            herd.Add(new Animal { animalIsUnlocked = new BoolReference(new BoolVariable(open == 'T')) });
        }
        return (zones, herd);
    }

    /// <summary>
    /// ZoneWon 1 with "1,3,0|3,3" fails on the 0 in its own zone, whatever the other zone holds.
    /// Zones 0 and 3 match neither set and stay unreached even with full progress.
    /// </summary>
    [Theory]
    [InlineData(MilestoneKind.FirstWin, 0, "0,0,0|0,0", "TFFF", false)]
    [InlineData(MilestoneKind.FirstWin, 0, "0,0,0|0,1", "TFFF", true)]
    [InlineData(MilestoneKind.ZoneWon, 1, "1,3,0|3,3", "TFFF", false)]
    [InlineData(MilestoneKind.ZoneWon, 1, "1,2,3|0,0", "TFFF", true)]
    [InlineData(MilestoneKind.ZoneWon, 2, "3,3,3|1,0", "TFFF", false)]
    [InlineData(MilestoneKind.ZoneWon, 2, "0,0,0|1,1", "TFFF", true)]
    [InlineData(MilestoneKind.ZoneWon, 3, "3,3,3|3,3", "TTTT", false)]
    [InlineData(MilestoneKind.ZoneWon, 0, "3,3,3|3,3", "TTTT", false)]
    [InlineData(MilestoneKind.ZoneGold, 1, "3,3,2|3,3", "TFFF", false)]
    [InlineData(MilestoneKind.ZoneGold, 1, "3,3,3|0,0", "TFFF", true)]
    [InlineData(MilestoneKind.ZoneGold, 2, "0,0,0|3,3", "TFFF", true)]
    [InlineData(MilestoneKind.AllAnimals, 0, "3,3,3|3,3", "TTTF", false)]
    [InlineData(MilestoneKind.AllAnimals, 0, "0,0,0|0,0", "TTTT", true)]
    [InlineData(MilestoneKind.AllWon, 0, "1,1,1|1,0", "TTTT", false)]
    [InlineData(MilestoneKind.AllWon, 0, "1,2,1|3,1", "TFFF", true)]
    [InlineData(MilestoneKind.AllGold, 0, "3,3,3|3,2", "TTTT", false)]
    [InlineData(MilestoneKind.AllGold, 0, "3,3,3|3,3", "TFFF", true)]
    public void A_milestone_is_reached_by_exactly_the_progress_it_names(MilestoneKind kind, int zone, string medals, string animals, bool reached)
    {
        var (zones, herd) = Progress(medals, animals);
        var milestone = new CollectableMilestone { kind = kind, zone = zone };
        Assert.Equal(reached, milestone.IsReached(zones, herd));
    }
}
