using static HerdDash.LevelCheck.Tests.CheckerFixture;

namespace HerdDash.LevelCheck.Tests;

/// The checker on small boards whose answers are known, each win replayed in the real game.
public class CheckerTests
{
    public static IEnumerable<object[]> Winnable() => new[]
    {
        // Straight up to the finish.
        new object[] { Grid(".-.f.-.", "|.....|", ".......", "|..a..|", ".-.-.-."), 2 },
        // One step aside first.
        new object[] { Grid(".-.f.-.", "|.....|", ".......", "|a....|", ".-.-.-."), 3 },
        // Round a fence.
        new object[] { Grid(".-.f.-.", "|.....|", "...-.-.", "|..a..|", ".-.-.-."), 4 },
        // Only by pushing the crate aside: the animal's only way on is through the crate's cell.
        new object[] { Grid(".-.f.-.", "|.|.|.|", ".-...-.", "|a.o..|", ".-.-.-."), 4 },
        // The hold rule: the lead animal waits on a Left move while the other is 3 or more away.
        new object[] { Grid(".-.f.-.-.", "|.......|", ".........", "|..a....|", ".........", "|.......|", ".........", "|......a|", ".-.-.-.-."), 6 },
    };

    [Theory]
    [MemberData(nameof(Winnable))]
    public void A_board_is_won_in_its_fewest_moves_and_the_win_replays(string grid, int moves)
    {
        var report = Check(grid);

        Assert.True(report.ok, string.Join("; ", report.failures));
        Assert.True(report.winnable);
        Assert.Equal(moves, report.shortestMoves);
        Assert.True(report.bestMedal >= 1);
        Assert.Equal(report.animals, report.bestSaved);
    }

    public static IEnumerable<object[]> Unwinnable() => new[]
    {
        // A fence line cuts the herd off from the finish.
        new object[] { Grid(".-.f.-.", "|.....|", ".-.-.-.", "|..a..|", ".-.-.-.") },
        // The crate cannot go aside: a fence stands beyond it.
        new object[] { Grid(".-.f.-.", "|.|.|.|", ".-...-.", "|a.o|.|", ".-.-.-.") },
        // The only way leads over spikes.
        new object[] { Grid(".-.f.-.", "|.|.|.|", ".-...-.", "|.|s|.|", ".-...-.", "|.|a|.|", ".-.-.-.") },
    };

    [Theory]
    [MemberData(nameof(Unwinnable))]
    public void A_board_without_a_win_is_reported_unwinnable(string grid)
    {
        var report = Check(grid);

        Assert.False(report.winnable);
        Assert.Contains(report.failures, f => f.Contains("unwinnable", StringComparison.Ordinal));
    }

    [Fact]
    public void A_board_with_a_lint_error_is_not_searched()
    {
        var report = Check(Grid(".-.f.-.", "|..#..|", ".-.-.-."));

        Assert.False(report.ok);
        Assert.Equal(0, report.statesSearched);
    }

    [Fact]
    public void A_wanderer_in_the_only_corridor_is_passed_by_waiting_for_it_to_step_aside()
    {
        // The wanderer walks between the corridor's second cell and the pocket beside it.
        var grid = Grid(
            ".-.f.-.",
            "|.|.|.|",
            ".-...-.",
            "|.|w..|",
            ".-...-.",
            "|.|.|.|",
            ".-...-.",
            "|.|a|.|",
            ".-.-.-.");

        var report = Check(grid);

        Assert.True(report.ok, string.Join("; ", report.failures));
        Assert.Equal(4, report.shortestMoves);
        Assert.True(report.shortestSlots > report.shortestMoves, "the win should wait for the wanderer");
    }
}
