namespace HerdDash.Game.Services.Online.Stats;

/// What the statistics need of a catalogue level: its place, time limit and medal thresholds.
public readonly record struct StatsLevelInfo(string code, int zone, int number, float timeToComplete, int bronze, int silver, int gold)
{
    public int MedalFor(int points) => points >= gold ? 3 : points >= silver ? 2 : points >= bronze ? 1 : 0;
}
