/*
 * Checks the decoration that the level generator lays around a board: where the pieces go, which
 * way they face and which templates they use. Grid makes closed boards of any size, and the layout
 * test compares the pieces with a set computed from the number of rows and columns. The other
 * tests look at template names, which carry the template's place in the list, to pin the rules of
 * the random choice. Seeds are passed in, so each run repeats the same choices.
 */
using System.Numerics;
using HerdDash.Game.Levels;

namespace HerdDash.Game.Tests.Levels;

public class SurroundingAreaTests
{
    /// A closed board of the given size with fences all round and empty floor inside.
    public static string Grid(int rows, int columns)
    {
        // For 2 rows and 3 columns this gives five lines of 7 characters: ".-.-.-.", "|.....|",
        // ".......", "|.....|" and ".-.-.-.". Columns must be at least 1, as Repeat throws on a
        // negative count.
        var fence = "." + string.Concat(Enumerable.Repeat("-.", columns));
        var cells = "|" + string.Concat(Enumerable.Repeat("..", columns - 1)) + ".|";
        var lines = new List<string> { fence };
        for (int r = 0; r < rows; r++)
        {
            lines.Add(cells);
            lines.Add(r == rows - 1 ? fence : new string('.', 2 * columns + 1));
        }
        return string.Join("\n", lines);
    }

    /// <summary>
    /// Whole degrees let position and yaw be compared exactly inside a set.
    /// </summary>
    private static (Vector3 position, int yaw) Piece(PlacedPiece p) =>
        (p.position, (int)MathF.Round(p.sceneObject.transform.eulerAngles.Y));

    [Theory]
    [InlineData(1, 1)]
    [InlineData(1, 4)]
    [InlineData(2, 2)]
    [InlineData(3, 5)]
    [InlineData(6, 4)]
    public void The_four_sides_and_their_corner_extensions_lie_where_the_layout_says(int rows, int columns)
    {
        var board = new BoardFixture(Grid(rows, columns)).Build();
        var actual = new HashSet<(Vector3, int)>();
        foreach (var p in board.Pieces(PieceKind.SurroundingArea))
        {
            // Add returns false for a piece already in the set, so two pieces at one place with
            // one yaw fail here instead of merging unseen.
            Assert.True(actual.Add(Piece(p)), $"two pieces at {p.position}");
        }

        var expected = new HashSet<(Vector3, int)>();
        for (int c = 0; c < columns; c++)
        {
            expected.Add((new Vector3(0, -0.5f, c - 0.5f), 90));
            expected.Add((new Vector3(rows, -0.5f, c - 0.5f), 270));
        }
        // Each of the four sides runs on for 12 pieces past one of its ends. A board of 1 by 1
        // thus expects 2 + 2 + 48 = 52 pieces.
        for (int i = 1; i <= 12; i++)
        {
            expected.Add((new Vector3(0, -0.5f, -0.5f - i), 90));
            expected.Add((new Vector3(rows, -0.5f, columns - 1.5f + i), 270));
            expected.Add((new Vector3(0.5f - i, -0.5f, columns - 1), 180));
            expected.Add((new Vector3(rows - 0.5f + i, -0.5f, -1), 0));
        }
        for (int k = 0; k < rows; k++)
        {
            expected.Add((new Vector3(k + 0.5f, -0.5f, columns - 1), 180));
            expected.Add((new Vector3(k + 0.5f, -0.5f, -1), 0));
        }
        // Sets have no order to rely on, so both are sorted by their text before being compared
        // one by one.
        Assert.Equal(expected.OrderBy(e => e.ToString()), actual.OrderBy(e => e.ToString()));
    }

    [Fact]
    public void A_one_row_board_gets_both_the_left_and_the_right_extension()
    {
        var board = new BoardFixture(".-.-.-.\n|a....|\n.-.-.-.").Build();
        var positions = board.Positions(PieceKind.SurroundingArea);
        // Step 0 is the row's own piece, and steps 1 to 12 are the extension. With a single row,
        // both extensions start from that same row.
        for (int i = 0; i <= 12; i++)
        {
            Assert.Contains(new Vector3(0.5f + i, -0.5f, -1), positions);
            Assert.Contains(new Vector3(0.5f - i, -0.5f, 2), positions);
        }
    }

    [Theory]
    [InlineData(3, 1)]
    [InlineData(3, 2)]
    [InlineData(4, 7)]
    [InlineData(6, 99)]
    public void Consecutive_pieces_differ_the_first_is_never_template_0_and_the_last_template_is_never_used(int templates, int seed)
    {
        var board = new BoardFixture(Grid(5, 6), surroundingTemplates: templates, seed: seed).Build();
        var names = board.Pieces(PieceKind.SurroundingArea).Select(p => p.templateName).ToList();

        // A board of 5 by 6 gets 10 + 12 + 48 = 70 pieces, enough for the name checks below to
        // mean something.
        Assert.True(names.Count > 50);
        Assert.NotEqual("Area 0", names[0]);
        Assert.DoesNotContain("Area " + (templates - 1), names);
        for (int i = 1; i < names.Count; i++)
        {
            Assert.NotEqual(names[i - 1], names[i]);
        }
        // Every usable template turns up on a board this size.
        Assert.Equal(templates - 1, names.Distinct().Count());
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(1, false)]
    [InlineData(0, false)]
    public void With_fewer_than_three_templates_the_board_still_builds(int templates, bool placesPieces)
    {
        var board = new BoardFixture(Grid(2, 3), surroundingTemplates: templates).Build();
        var names = board.Pieces(PieceKind.SurroundingArea).Select(p => p.templateName).ToList();

        // With one template or none the list is empty and the name check below passes without
        // looking at anything, so this line carries those cases.
        Assert.Equal(placesPieces, names.Count > 0);
        // With two, the first is the only one that may be used, so it repeats.
        Assert.All(names, n => Assert.Equal("Area 0", n));
        Assert.NotEmpty(board.Pieces(PieceKind.Floor));
    }

    [Fact]
    public void The_same_seed_lays_the_same_decoration()
    {
        Assert.Equal(new BoardFixture(Grid(4, 4), seed: 5).Build().Signature(), new BoardFixture(Grid(4, 4), seed: 5).Build().Signature());
    }
}
