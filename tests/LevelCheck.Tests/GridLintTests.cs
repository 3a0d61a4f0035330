/*
 * Feeds small grids to GridLint and checks which issues come back, where they point and whether
 * they are errors or warnings. Faulty grids come from a table with one expected finding each,
 * clean ones must give nothing, and a player's own file is judged more mildly than the same text
 * checked by default.
 */
using HerdDash.Game.Levels;
using static HerdDash.LevelCheck.Tests.CheckerFixture;

namespace HerdDash.LevelCheck.Tests;

public class GridLintTests
{
    private static readonly char[] Obstacles = { 'o', 'h' };
    private static readonly char[] Enemies = { 's', 'r', 'd', 'm', 'w', 'x', 'q' };

    /// <summary>
    /// Each row holds a grid, the line and column expected, and words from the message. Both
    /// positions count from 1: in "|.#a..|" the # is the third character of the second row, hence
    /// 2, 3.
    /// </summary>
    public static IEnumerable<object[]> Faults() => new[]
    {
        new object[] { Grid(".-.f.-.", "|.#a..|", ".-.-.-."), 2, 3, "places nothing" },
        new object[] { Grid(".-.f.-.", "|..a..", ".-.-.-."), 2, 1, "6 characters" },
        new object[] { Grid(".-.-.-.", "|..a..|", ".-.-.-."), 1, 1, "no finish" },
        new object[] { Grid(".-.f.-.", "|.....|", ".-.-.-."), 2, 1, "no animal" },
        new object[] { Grid(".-.-.-.", "|..a..|", ".-.f.-."), 3, 4, "holds the wrong way" },
        new object[] { Grid(".-.f...", "|..a..|", ".-.-.-."), 1, 6, "open board edge" },
        new object[] { Grid(".-.f.-.", "|..a...", ".-.-.-."), 2, 7, "open board edge" },
        new object[] { Grid(".-.f.-.", "|.a...|", ".-.-.-."), 2, 3, "shifts the rest of the row" },
        new object[] { Grid(".-.f.-.", "|..a..|", ".-.-.-.", "|.....|"), 4, 1, "even number" },
        new object[] { Grid(".-,f,-.", "|..a.#|", ".-.-.-."), 2, 6, "places nothing" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Each_fault_is_an_error_at_its_line_and_column(string grid, int line, int column, string words)
    {
        var issues = GridLint.Check(grid, Obstacles, Enemies);

        // Exactly one issue may carry these words, but others may stand beside it, since one slip
        // can upset more than one rule.
        var found = Assert.Single(issues, i => i.message.Contains(words, StringComparison.Ordinal));
        Assert.True(found.isError, found.ToString());
        Assert.Equal((line, column), (found.line, found.column));
    }

    [Fact]
    public void A_clean_grid_has_no_finding_with_commas_a_final_line_break_or_carriage_returns()
    {
        // The added line break ends the last row and must not count as a sixth, empty one, which
        // would make the number of rows even.
        Assert.Empty(GridLint.Check(Grid(".-.f.-.", "|a.o.s|", ".......", "|.|..m|", ".-.-.-.") + "\n", Obstacles, Enemies));
        // The same kind of board with commas between its characters and Windows line ends; neither
        // may shift a column or count as an unknown character.
        Assert.Empty(GridLint.Check(".,-,.,f,.,-,.\r\n|,a,.,.,.,.,|\r\n.,-,.,-,.,-,.\r\n", Obstacles, Enemies));
    }

    [Fact]
    public void In_a_players_own_grid_the_finish_edge_and_an_open_edge_are_warnings()
    {
        // Holds two faults: the sixth character of the top row leaves the edge open, and the
        // finish is in the bottom edge.
        var grid = Grid(".-.-...", "|..a..|", ".-.f.-.");

        var issues = GridLint.Check(grid, Obstacles, Enemies, playerFile: true);

        Assert.Equal(2, issues.Count);
        Assert.All(issues, i => Assert.False(i.isError, i.ToString()));
        // Without playerFile the same findings are errors, so the flag changes their weight and
        // not what is found.
        Assert.All(GridLint.Check(grid, Obstacles, Enemies), i => Assert.True(i.isError));
    }
}
