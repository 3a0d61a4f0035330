using HerdDash.Game.Data;

namespace HerdDash.Game.Ui.Menus;

/// How many gold, silver and bronze medals the levels of every zone hold.
public readonly struct MedalCounts
{
    public readonly int gold;
    public readonly int silver;
    public readonly int bronze;

    public MedalCounts(int gold, int silver, int bronze)
    {
        this.gold = gold;
        this.silver = silver;
        this.bronze = bronze;
    }

    /// Locked levels count like the others; values other than 1, 2 and 3 count nowhere.
    public static MedalCounts Of(ZoneRuntimeSet zones)
    {
        int gold = 0, silver = 0, bronze = 0;
        for (int z = 0; z < zones.Count; z++)
        {
            var levels = zones[z].Items;
            for (int l = 0; l < levels.Count; l++)
            {
                switch (levels[l].medalObtained.Value)
                {
                    case 1:
                        bronze++;
                        break;
                    case 2:
                        silver++;
                        break;
                    case 3:
                        gold++;
                        break;
                }
            }
        }
        return new MedalCounts(gold, silver, bronze);
    }
}
