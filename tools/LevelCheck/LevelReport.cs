/*
 * Holds the results LevelChecker.Check fills in as it goes; a stage that is not reached leaves its
 * fields at their defaults.
 */
using HerdDash.Game.Levels;

namespace HerdDash.LevelCheck;

/// What the checker found for one level.
public sealed class LevelReport
{
    public string name = "";
    public readonly List<GridProblem> issues = new();
    public readonly List<string> failures = new();
    public bool winnable;
    /// <summary>
    /// Stays -1 until the search finds a win.
    /// </summary>
    public int shortestMoves = -1;
    public int shortestSlots = -1;
    public int statesSearched;
    public TimeSpan searchTime;
    public TimeSpan totalTime;
    public int bestPoints = -1;
    public int bestMedal;
    public int bestSaved;
    public int animals;
    public string? bestScript;
    public string? bestMoves;
    public float bestSeconds;
    public int suggestedTime;
    public int suggestedGold;
    public int suggestedSilver;

    /// <summary>
    /// Lint issues that are not errors do not spoil the result, but a single failure does.
    /// </summary>
    public bool ok => failures.Count == 0 && !issues.Any(i => i.isError);
}
