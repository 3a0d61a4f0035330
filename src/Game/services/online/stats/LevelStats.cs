namespace HerdDash.Game.Services.Online.Stats;

/// One level as the statistics saw it.
public sealed class LevelStats
{
    public string code = "";
    public int zone;
    public int number;
    public int attempts;
    public int bestPoints;
    /// The best medal reached (0 none to 3 gold), by the level's thresholds.
    public int bestMedal;
}
