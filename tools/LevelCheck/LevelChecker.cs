/*
 * Takes one level from lint to a finished report. Check stops at lint errors; otherwise it records
 * a trace of the real game, builds the rules model from it, searches that model and replays the
 * wins it finds. Judge turns a lost or differing replay into a failure, and Suggest derives a time
 * limit and medal thresholds from a best win that held up in the game. Problems are gathered in
 * the report rather than thrown, as far as they are InvalidOperationException.
 */
using System.Diagnostics;
using HerdDash.Game.Authoring;
using HerdDash.Game.Levels;

namespace HerdDash.LevelCheck;

/// Lints a level, searches the rules model for its quickest and its best win, and replays both
/// through the real game: only a replayed win counts.
public sealed class LevelChecker
{
    // Gold asks for a win within two seconds of the best, and half a second more for every
    // move: the best is played at the checker's pace, a move every 16 frames.
    public const float GoldSlackSeconds = 2f;
    public const float GoldSlackSecondsPerMove = 0.5f;

    /// <summary>
    /// The folder is kept because recording a trace starts game runs that load their content from
    /// it afresh.
    /// </summary>
    private readonly string _contentDir;
    private readonly int _pointsPerAnimal;
    private readonly int _pointsPerSecond;

    public LevelChecker(string contentDir, GameContent content)
    {
        _contentDir = contentDir;
        _pointsPerAnimal = content.Int("pointsPerAnimal").Value;
        _pointsPerSecond = content.Int("pointsPerSecond").Value;
    }

    public LevelReport Check(LevelUnderCheck level)
    {
        var watch = Stopwatch.StartNew();
        var report = new LevelReport { name = level.name };
        report.issues.AddRange(GridLint.Check(level.grid, level.obstacleChars, level.enemyChars, level.isPlayerFile));
        // Only errors end the check here; lesser issues stay in the report and the search goes on.
        if (report.issues.Any(i => i.isError))
        {
            report.totalTime = watch.Elapsed;
            return report;
        }
        try
        {
            var board = new Board(level.grid);
            // Throws InvalidOperationException for a board of more than 128 cells or a level where
            // play never begins; the catch below makes that a failure of this level.
            var trace = LevelTrace.Record(_contentDir, level, board);
            var model = new RulesModel(board, trace);
            var search = new Search(model, level.timeToComplete, _pointsPerAnimal, _pointsPerSecond);
            var result = search.Run();
            report.statesSearched = result.statesSearched;
            report.searchTime = result.time;
            report.animals = trace.animals.Count;
            // A search cut off by its state limit proves nothing about the level, so it is worded
            // differently from one that ran out of moves to try.
            if (result.shortest == null)
            {
                report.failures.Add(result.hitLimit
                    ? $"no win found within {Search.MaxStates:N0} states"
                    : "unwinnable: no sequence of moves saves an animal in time");
            }
            else
            {
                var shortest = Replay.Play(_contentDir, level, board, trace, result.shortest, search.Walk(result.shortest));
                Judge(report, shortest, "quickest");
                report.shortestMoves = result.shortest.moves;
                report.shortestSlots = result.shortest.slots.Count;
                var best = result.best!;
                // When one win is both quickest and best, its run is reused, which saves a replay
                // and keeps Judge from listing the same failure twice.
                var bestRun = ReferenceEquals(best, result.shortest) ? shortest : Replay.Play(_contentDir, level, board, trace, best, search.Walk(best));
                if (!ReferenceEquals(best, result.shortest))
                {
                    Judge(report, bestRun, "best");
                }
                report.winnable = shortest.won || bestRun.won;
                // Without a won replay the best figures and suggestions keep their defaults, even
                // if the quickest win held up.
                if (bestRun.won)
                {
                    report.bestPoints = bestRun.points;
                    report.bestMedal = bestRun.medal;
                    report.bestSaved = bestRun.saved;
                    report.bestScript = bestRun.script;
                    report.bestMoves = Replay.Moves(best);
                    report.bestSeconds = (model.FrameOf(best.slots.Count - 1) + 14) / 60f;
                    // Must come after bestSeconds, bestSaved and shortestMoves are set, since
                    // Suggest reads all three from the report.
                    Suggest(report);
                    if (bestRun.saved != best.saved)
                    {
                        report.failures.Add($"the best win saves {bestRun.saved} animals in the game but {best.saved} on the model");
                    }
                    if (bestRun.medal < 1)
                    {
                        report.failures.Add($"the best win earns no medal ({bestRun.points} points)");
                    }
                    // Player files are exempt from the gold check.
                    if (!level.isPlayerFile && level.goldPoints > bestRun.points)
                    {
                        report.failures.Add($"gold cannot be reached: it asks {level.goldPoints} points, the best win scores {bestRun.points}");
                    }
                }
            }
        }
        catch (InvalidOperationException e)
        {
            report.failures.Add(e.Message);
        }
        report.totalTime = watch.Elapsed;
        return report;
    }

    private static void Judge(LevelReport report, Replay.Outcome run, string which)
    {
        // A disagreement takes precedence over a loss, so one run adds at most one failure.
        if (run.disagreement != null)
        {
            report.failures.Add($"the model and the game disagree on the {which} win: {run.disagreement}");
        }
        else if (!run.won)
        {
            report.failures.Add($"the {which} win found on the model is lost in the game");
        }
    }

    /// A time limit a player who thinks between moves can meet, and thresholds from the best win
    /// under it: gold a little short of the best, silver all animals with half the spare time.
    private void Suggest(LevelReport r)
    {
        // Four times the best time plus 20 seconds, rounded up to a multiple of 5: a best of 10.3
        // seconds gives 61.2, so 65.
        int time = (int)(MathF.Ceiling((r.bestSeconds * 4f + 20f) / 5f) * 5f);
        r.suggestedTime = Math.Max(25, time);
        // Whole seconds only, as in 65 - 10.3 = 54.7, which counts as 54.
        int spare = (int)MathF.Truncate(r.suggestedTime - r.bestSeconds);
        int best = r.bestSaved * _pointsPerAnimal + _pointsPerSecond * spare;
        // Rounded to a multiple of 10, with halves going to the even side: at 10 points a second
        // and 5 moves, 4.5 seconds make 45 points, 4.5 tens, so 40. The moves counted are those of
        // the quickest win.
        int slack = (int)MathF.Round(_pointsPerSecond * (GoldSlackSeconds + GoldSlackSecondsPerMove * r.shortestMoves) / 10f) * 10;
        r.suggestedGold = best - slack;
        r.suggestedSilver = r.bestSaved * _pointsPerAnimal + _pointsPerSecond * (spare / 2);
    }
}
