/*
 * Checks that each level in the content can be won, by replaying its stored script in the full
 * game. Levels supplies the names, Solutions maps each name to its script, and the test joins the
 * two. A level added to the content is therefore tested at once and fails until it has a script.
 */
using HerdDash.Game.Authoring;
using HerdDash.Platform.Input;

namespace HerdDash.Game.Tests.Gameplay;

/// Every level of the catalogue is won by its line of content/solutions.txt, played through the
/// same script runner as `--script`.
public class SolutionTests
{
    public static IEnumerable<object[]> Levels()
    {
        var content = ContentLoader.Load(GameHarness.ContentDir);
        for (int z = 0; z < content.zones.Count; z++)
        {
            for (int n = 0; n < content.zones[z].Count; n++)
            {
                // Both numbers count from 1, so the first level of the first zone is "1-1".
                yield return new object[] { $"{z + 1}-{n + 1}" };
            }
        }
    }

    private static Dictionary<string, string> Solutions()
    {
        var lines = new Dictionary<string, string>();
        foreach (var raw in File.ReadAllLines(Path.Combine(GameHarness.ContentDir, "solutions.txt")))
        {
            int colon = raw.IndexOf(':');
            // Splits at the first colon and skips lines with none or with nothing before it. A
            // repeated name keeps its last script.
            if (colon > 0)
            {
                lines[raw[..colon].Trim()] = raw[(colon + 1)..].Trim();
            }
        }
        return lines;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_level_is_won_by_its_solution(string level)
    {
        Assert.True(Solutions().TryGetValue(level, out var script), $"content/solutions.txt has no line for {level}");
        using var game = GameHarness.StartLevel(level, script);
        float seconds = InputScript.Parse(script).Duration(GameHarness.FrameTime);
        // The script's length in frames, plus 120 to spare for the attempt to end.
        game.UntilScriptEnds((int)(seconds / GameHarness.FrameTime) + 120);

        Assert.True(game.Shared<bool>("isGameOver"), $"{level}: the attempt has not ended");
        Assert.True(game.Shared<bool>("actualLevelResult"), $"{level}: the attempt was lost");
        // Equal counts mean that no animal was lost on the way.
        Assert.Equal(game.Shared<int>("totalAnimalsInGame"), game.Shared<int>("animalsRemaining"));
        Assert.True(game.Shared<int>("actualLevelMedalObtained") >= 1, $"{level}: the shortest win should earn a medal");
    }
}
