/*
 * Pins down how the level generator turns a text grid into placed pieces: which character places
 * what, at which position, under which parent and in which order. Each test builds a board through
 * the fixture, runs its first frame and compares the placed pieces with positions worked out by
 * hand. Grid lines alternate between fence lines and cell lines, starting with a fence line; x
 * grows down the lines and z along them. Further tests feed in commas, carriage returns, unknown
 * characters and malformed text to fix what the generator tolerates.
 */
using System.Numerics;
using HerdDash.Game.Levels;

namespace HerdDash.Game.Tests.Levels;

public class LevelGeneratorTests
{
    private const string CrateGrid = ".-.-.\n|a.o|\n.....\n|.|..\n.f.-.";

    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    [Fact]
    public void A_grid_with_fences_a_crate_and_a_finish_places_every_piece_where_and_under_what_it_should()
    {
        var board = new BoardFixture(CrateGrid).Build();
        var g = board.generator;

        // A fence line's x is the number of cell rows above it, so the last line gives x 2. Its
        // finish takes the z 0 slot, which leaves only the fence at z 1.
        Assert.Equal(new[] { V(0, 0, 0), V(0, 0, 1), V(2, 0, 1) }, board.Positions(PieceKind.HorizontalBarrier));
        Assert.Equal(new[] { V(2, 0, 0) }, board.Positions(PieceKind.Finish));
        // Side fences take the x of their row, and the left edge is z -1. In row 1 the second bar
        // stands between the two cells, hence z 0.
        Assert.Equal(new[] { V(0, 0, -1), V(0, 0, 1), V(1, 0, -1), V(1, 0, 0) }, board.Positions(PieceKind.VerticalBarrier));
        // Floor in creation order: under the animal, under the obstacle, then row 1.
        Assert.Equal(new[] { V(1, 0, 0), V(1, 0, 1), V(2, 0, 0), V(2, 0, 1) }, board.Positions(PieceKind.Floor));
        // The animal stands in the middle of its cell, half a unit off on both axes from the floor
        // at (1, 0, 0); the obstacle below shares its floor's position exactly.
        Assert.Equal(new[] { V(0.5f, 0, -0.5f) }, board.Positions(PieceKind.Animal));
        Assert.Equal(new[] { V(1, 0, 1) }, board.Positions(PieceKind.Obstacle));
        Assert.Empty(board.Pieces(PieceKind.Enemy));
        Assert.Equal(1, board.totalAnimals.Value);

        var parents = new (PieceKind kind, HerdDash.Platform.Core.Transform parent)[]
        {
            (PieceKind.HorizontalBarrier, g.horizontalBarrierHolder),
            (PieceKind.Finish, g.transform),
            (PieceKind.VerticalBarrier, g.verticalBarrierHolder),
            (PieceKind.Floor, g.floorHolder),
            (PieceKind.Obstacle, g.obstacleHolder),
            (PieceKind.Animal, g.animalHolder),
            (PieceKind.SurroundingArea, g.surroundingAreasHolder),
        };
        foreach (var (kind, parent) in parents)
        {
            foreach (var piece in board.Pieces(kind))
            {
                Assert.Same(parent, piece.sceneObject.transform.parent);
                Assert.Equal(piece.position, piece.sceneObject.transform.position);
            }
        }
    }

    [Fact]
    public void The_builder_reads_the_level_on_its_first_frame_and_not_before()
    {
        var board = new BoardFixture(CrateGrid);
        Assert.Empty(board.generator.placedPieces);
        board.Build();
        int placed = board.generator.placedPieces.Count;
        Assert.True(placed > 0);
        // A second frame must leave the count alone, since a generator that read the level again
        // would double the board.
        board.engine.Tick(1 / 60f);
        Assert.Equal(placed, board.generator.placedPieces.Count);
    }

    [Theory]
    [InlineData(",.,-,.,-,.,\n,|,a,.,o,|,\n,.,.,.,.,.,\n,|,.,|,.,.,\n,.,f,.,-,.,")]
    [InlineData(".-.-.,\n|a.,,o|\n.....\n,|.|..\n.f.-.,")]
    public void Commas_anywhere_build_the_same_board_as_without_them(string withCommas)
    {
        // Signatures are compared unsorted, so commas may change neither the pieces nor the order
        // in which they are created.
        Assert.Equal(new BoardFixture(CrateGrid).Build().Signature(), new BoardFixture(withCommas).Build().Signature());
    }

    [Fact]
    public void Carriage_returns_at_line_ends_build_the_same_board_and_the_same_side_pieces()
    {
        var crlf = CrateGrid.Replace("\n", "\r\n");
        var plain = new BoardFixture(CrateGrid).Build();
        var withCr = new BoardFixture(crlf).Build();
        // A right-side piece is read at the CR's place instead of the last cell's, so it may be
        // created before or after that line's last fence; the pieces themselves are the same,
        // and so is the order of the decoration.
        Assert.Equal(plain.Signature().Order(), withCr.Signature().Order());
        Assert.Equal(plain.Signature().Where(s => s.StartsWith("SurroundingArea")), withCr.Signature().Where(s => s.StartsWith("SurroundingArea")));
    }

    [Fact]
    public void A_manhole_enemy_gets_no_floor_while_other_enemies_and_obstacles_do()
    {
        var board = new BoardFixture(".-.-.-.\n|m.e.o|\n.-.-.-.").Build();

        // The manhole in the first cell is at z 0 and the plain enemy at z 1. The floor list below
        // therefore begins at z 1, with the gap left under the manhole.
        Assert.Equal(new[] { V(1, 0, 0), V(1, 0, 1) }, board.Positions(PieceKind.Enemy));
        Assert.Equal(LevelGenerator.ManholeTemplateName, board.Pieces(PieceKind.Enemy)[0].templateName);
        Assert.Equal(new[] { V(1, 0, 2) }, board.Positions(PieceKind.Obstacle));
        Assert.Equal(new[] { V(1, 0, 1), V(1, 0, 2) }, board.Positions(PieceKind.Floor));
    }

    [Fact]
    public void Animals_are_created_row_by_row_left_to_right_and_counted()
    {
        var board = new BoardFixture(".-.-.-.\n|a.a.a|\n.......\n|a.....\n.-.-.-.").Build();

        // Reading order: three animals of row 0 at x 0.5 with z rising, then the one of row 1 at x
        // 1.5. The runtime set has to hold them in this same order.
        var expected = new[] { V(0.5f, 0, -0.5f), V(0.5f, 0, 0.5f), V(0.5f, 0, 1.5f), V(1.5f, 0, -0.5f) };
        Assert.Equal(expected, board.Positions(PieceKind.Animal));
        Assert.Equal(4, board.totalAnimals.Value);
        Assert.Equal(4, board.animals.Count);
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i], board.animals[i].transform.position);
        }
    }

    [Theory]
    [InlineData('o', PieceKind.Obstacle, "Obstacle o", "Obstacle o", "Obstacle o")]
    [InlineData('e', PieceKind.Enemy, "Enemy e", "Enemy e", "Enemy e")]
    public void A_code_shared_by_several_kinds_places_only_the_last_of_them(char code, PieceKind kind, string first, string second, string name)
    {
        // Doubling the letter puts two entries with the same code in the set. Swapping their
        // templates below still takes effect because the level is not read until Build.
        var board = new BoardFixture($".-.\n|{code}|\n.-.", obstacleCodes: "oo", enemyCodes: "ee");
        // Give the two kinds of the same code different templates to see which one wins.
        if (kind == PieceKind.Obstacle)
        {
            board.level.obstacleSet[0].obstaclePrefab = new(first + " first", _ => { });
            board.level.obstacleSet[1].obstaclePrefab = new(second + " last", _ => { });
        }
        else
        {
            board.level.enemySet[0].enemyPrefab = new(first + " first", _ => { });
            board.level.enemySet[1].enemyPrefab = new(second + " last", _ => { });
        }
        board.Build();

        var placed = Assert.Single(board.Pieces(kind));
        Assert.Equal(name + " last", placed.templateName);
        // A single floor shows that the losing entry left nothing behind, not even the floor under
        // it.
        Assert.Single(board.Pieces(PieceKind.Floor));
    }

    [Fact]
    public void Unknown_characters_place_nothing_and_shift_the_rest_of_their_line_toward_z_zero()
    {
        // Fence line: the '?' at an odd place holds the counter. Cell line: so does the 'x'.
        var board = new BoardFixture(".-.?.-.\n|a.x.a|\n.......").Build();

        // The last '-' would be at z 2 in a full line; with the '?' not counted it lands at z 1.
        // The second animal moves in the same way, from z 1.5 to 0.5.
        Assert.Equal(new[] { V(0, 0, 0), V(0, 0, 1) }, board.Positions(PieceKind.HorizontalBarrier));
        Assert.Equal(new[] { V(0.5f, 0, -0.5f), V(0.5f, 0, 0.5f) }, board.Positions(PieceKind.Animal));
        Assert.Equal(new[] { V(1, 0, 0), V(1, 0, 1) }, board.Positions(PieceKind.Floor));
        // The '|' at the end still sits on an edge counted by the '.'s before it.
        Assert.Equal(new[] { V(0, 0, -1), V(0, 0, 2) }, board.Positions(PieceKind.VerticalBarrier));
    }

    [Theory]
    [InlineData("")]
    [InlineData("\n")]
    [InlineData("\n\n\n\n")]
    [InlineData(".")]
    [InlineData("|")]
    [InlineData("a")]
    [InlineData("\r")]
    [InlineData(",,,,")]
    [InlineData("a\na\na\na")]
    [InlineData("ff\nff")]
    [InlineData(".-.-.\n|a\n.\n|.|....o.e.m.a.\n.f")]
    [InlineData(".-.-.\n|a.o|\n.....\n|.|..\n.f.-.\n")]
    [InlineData("||||||\naaaaaa\n------\nmmmmmm\neeeeee")]
    [InlineData("\u00e9\u0000\t \n\u2603-")]
    public void Malformed_grids_build_without_throwing(string grid)
    {
        var board = new BoardFixture(grid).Build();
        // The total starts at -1 in the fixture, so this also demands that a grid without animals,
        // even an empty one, still gets its total written as 0.
        Assert.Equal(board.animals.Count, board.totalAnimals.Value);
    }

    [Fact]
    public void An_animal_code_at_an_edge_position_still_places_an_animal()
    {
        // The code sits in column 0, where a side fence belongs, and the animal lands at the same
        // spot as one written in the first cell.
        var board = new BoardFixture(".-.\na.|\n.-.").Build();
        Assert.Equal(new[] { V(0.5f, 0, -0.5f) }, board.Positions(PieceKind.Animal));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(-3, true)]
    [InlineData(-4, false)]
    public void IsEvenNumber_tells_parity(int value, bool odd)
    {
        // The data says whether the value is odd, hence the negation. Negative values matter
        // because -3 % 2 is -1 in C#, so a comparison with 1 would take -3 for even.
        Assert.Equal(!odd, LevelGenerator.IsEvenNumber(value));
    }
}
