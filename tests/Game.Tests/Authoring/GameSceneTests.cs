/*
 * Starts levels through GameHarness, from a catalogue code such as "1-3" or from a grid drawn as
 * text, and checks what the running scene holds: pieces, animals, colliders, the camera's view and
 * the JSON report. Each test owns its game, steps it at least one frame before reading anything,
 * and disposes it at the end. In a drawn grid, lines of fences alternate with lines of cells;
 * going right along a line is +z and going down the lines is +x, which the ray tests rely on.
 */
using System.Numerics;
using System.Text.Json;
using HerdDash.Game.Authoring;
using HerdDash.Game.Data;
using HerdDash.Game.Levels;
using HerdDash.Platform.Physics;

namespace HerdDash.Game.Tests.Authoring;

public class GameSceneTests
{
    public static TheoryData<string> CatalogueLevels()
    {
        var data = new TheoryData<string>();
        var content = ContentLoader.Load(GameHarness.ContentDir);
        for (int z = 0; z < content.zones.Count; z++)
        {
            for (int n = 0; n < content.zones[z].Count; n++)
            {
                // The indices count from 0 and the codes from 1: z 0 and n 2 give "1-3".
                data.Add($"{z + 1}-{n + 1}");
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(CatalogueLevels))]
    public void Every_level_of_the_catalogue_builds_a_closed_board_with_a_finish_and_animals(string code)
    {
        using var game = GameHarness.StartLevel(code).Step();
        var board = game.board;
        // The expected counts come from the level's own grid text, so a new level needs no numbers
        // added here.
        var size = GridSize.Of(game.content.actualLevel.levelReference.csvLevel.text);

        Assert.Equal("Game", game.engine.sceneManager.activeScene!.name);
        Assert.Single(board.placedPieces, p => p.kind == PieceKind.Finish);
        Assert.True(game.Shared<int>("totalAnimalsInGame") >= 1);
        Assert.Equal(game.Shared<int>("totalAnimalsInGame"), game.content.animalsInGame.Count);
        // Every cell has a floor piece, except that a manhole takes the floor's place. A board of
        // 3 by 3 with one manhole has 8 floors and 1 manhole, 9 together.
        Assert.Equal(size.rows * size.columns, board.placedPieces.Count(p => p.kind is PieceKind.Floor) + board.placedPieces.Count(p => p.templateName == "Manhole Enemy"));
        // The outer edge has a place for a fence at both ends of each row and column, and the
        // finish takes one of them. One row of three columns gives 6 + 2 - 1 = 7. Fences between
        // cells are taken off first; the outer ones are known by position, horizontal ones at x 0
        // or x rows, vertical ones at z -1 or z columns - 1.
        Assert.Equal(2 * size.columns + 2 * size.rows - 1, board.placedPieces.Count(p => p.kind is PieceKind.HorizontalBarrier or PieceKind.VerticalBarrier) - InnerFences(board, size));
        Assert.DoesNotContain(game.log.Snapshot(), l => l.level == HerdDash.Platform.Services.LogLevel.Error);
    }

    // Fences inside the board, not on its outer edges.
    private static int InnerFences(LevelGenerator board, GridSize size) => board.placedPieces.Count(p =>
        (p.kind == PieceKind.HorizontalBarrier && p.position.X > 0 && p.position.X < size.rows) ||
        (p.kind == PieceKind.VerticalBarrier && p.position.Z > -1 && p.position.Z < size.columns - 1));

    [Fact]
    public void The_selected_animal_stands_on_the_board_with_its_collider_at_ray_height()
    {
        // The animal is in row 0 and column 1. A cell's centre is at x = row + 0.5 and z = column
        // - 0.5, which gives (0.5, 0, 0.5).
        using var game = GameHarness.StartLevel(".-.f.-.\n|..a..|\n.-.-.-.").Step();
        var animal = Assert.Single(game.content.animalsInGame.Items);

        Assert.Equal(new Vector3(0.5f, 0, 0.5f), animal.transform.position);
        Assert.Equal("Pig", animal.sceneObject.name);
        Assert.Equal(Global.PlayerTag, animal.tag);
        var box = animal.GetComponent<BoxCollider>()!.bounds;
        // Rays start at an animal's position, at y 0, and run level, so a box that did not reach
        // both above and below 0 could be missed.
        Assert.True(box.min.Y < 0 && box.max.Y > 0);
    }

    // From an animal's cell centre, one tile ahead: what a step would meet.
    [Theory]
    [InlineData(".-.-.-.\n|a.s..|\n.-.-.-.", 0f, 1f, "Destroyer")]
    [InlineData(".-.-.-.\n|a.m..|\n.-.-.-.", 0f, 1f, "Manhole")]
    [InlineData(".-.-.-.\n|a.d..|\n.-.-.-.", 0f, 1f, "Destroyer")]
    [InlineData(".-.-.-.\n|a.o..|\n.-.-.-.", 0f, 1f, "Pushable")]
    [InlineData(".-.f.-.\n|..a..|\n.-.-.-.", -1f, 0f, "Finish")]
    [InlineData(".-.-.-.\n|a|...|\n.-.-.-.", 0f, 1f, "Untagged")]
    [InlineData(".-.-.-.\n|a....|\n.-.-.-.", 1f, 0f, "Untagged")]
    [InlineData(".-.-.-.\n|a.a..|\n.-.-.-.", 0f, 1f, "Player")]
    public void A_ray_one_tile_ahead_of_an_animal_meets_the_piece_of_the_next_cell(string grid, float dx, float dz, string tag)
    {
        using var game = GameHarness.StartLevel(grid).Step();
        var animal = game.content.animalsInGame[0];
        var dir = new Vector3(dx, 0, dz);

        // A ray of length 1 ends at the centre of the next cell, so a fence half a tile away is
        // met before whatever stands behind it. That is why the fence cases expect "Untagged".
        Assert.True(game.engine.physics.Raycast(animal.transform.position, dir, out var hit, 1f));
        Assert.Equal(tag, hit.collider.tag);
    }

    /// <summary>
    /// Also shows that a ray does not report the animal it starts from, so the "Player" met in the
    /// last case above is the neighbour.
    /// </summary>
    [Fact]
    public void A_ray_across_an_open_tile_meets_nothing()
    {
        using var game = GameHarness.StartLevel(".-.-.-.\n|a....|\n.-.-.-.").Step();
        Assert.False(game.engine.physics.Raycast(game.content.animalsInGame[0].transform.position, Vector3.UnitZ, out _, 1f));
    }

    [Fact]
    public void The_camera_sees_the_finish_then_every_animal()
    {
        // The follow camera frames the finish during the opening zoom, then the animals.
        using var game = GameHarness.StartLevel("1-2").Step();
        var camera = game.engine.rendering.mainCamera!;
        // The shared goal location lies half a tile off the point the camera frames, on both x and
        // z.
        var goal = game.Shared<Vector3>("goalLocation") + new Vector3(-0.5f, 0f, -0.5f);
        AssertInView(camera, goal);
        // The animals are framed only after the zoom, and the camera glides to them, so it gets
        // two more seconds to arrive before the check.
        game.Until(() => !game.Shared<bool>("isZooming"), 600);
        game.Seconds(2f);
        for (int i = 0; i < game.content.animalsInGame.Count; i++)
        {
            AssertInView(camera, game.content.animalsInGame[i].transform.position);
        }
        // Screen right is +x and screen up is +z.
        Assert.True(camera.transform.right.X > 0.99f);
        // A camera pitched down has an up vector whose z is the sine of the pitch; 0.3 asks for a
        // pitch of more than about 17 degrees.
        Assert.True(camera.transform.up.Z > 0.3f);
    }

    /// <summary>
    /// Projects the point with matrices built from the camera's pose, its vertical angle in degrees
    /// and its aspect, then divides by W; a point on the screen has X and Y between -1 and 1.
    /// System.Numerics builds a right-handed view, which mirrors X here, but the range is the same
    /// on both sides. The near and far distances do not affect X and Y.
    /// </summary>
    private static void AssertInView(HerdDash.Platform.Rendering.Camera camera, Vector3 point)
    {
        var view = Matrix4x4.CreateLookAt(camera.transform.position, camera.transform.position + camera.transform.forward, camera.transform.up);
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(camera.fieldOfView * MathF.PI / 180f, camera.aspect, 0.1f, 200f);
        var clip = Vector4.Transform(new Vector4(point, 1), view * projection);
        var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
        Assert.InRange(ndc.X, -1f, 1f);
        Assert.InRange(ndc.Y, -1f, 1f);
    }

    [Theory]
    [InlineData(float.PositiveInfinity, "Infinity")]
    [InlineData(float.NaN, "NaN")]
    public void A_value_json_has_no_number_for_is_written_in_the_report_as_text(float value, string text)
    {
        using var game = GameHarness.StartLevel("1-1").Step();
        game.content.Float("musicVolume").Value = value;
        using var doc = JsonDocument.Parse(game.Report());
        // GetString throws on a JSON number, so this checks the kind of the value as well as its
        // text.
        Assert.Equal(text, doc.RootElement.GetProperty("variables").GetProperty("musicVolume").GetString());
    }

    [Fact]
    public void The_report_lists_variables_levels_grid_codes_and_the_board()
    {
        using var game = GameHarness.StartLevel("1-3").Step();
        using var doc = JsonDocument.Parse(game.Report());
        var root = doc.RootElement;

        Assert.Equal(2, root.GetProperty("variables").GetProperty("totalAnimalsInGame").GetInt32());
        Assert.Equal(1, root.GetProperty("variables").GetProperty("actualZone").GetInt32());
        Assert.Equal(2, root.GetProperty("animalsOnBoard").GetInt32());
        var levels = root.GetProperty("levels").EnumerateArray().ToList();
        // Levels of all zones form one list in catalogue order, so entry 0 below is level 1 of
        // zone 1.
        Assert.Equal(game.content.zones.Items.Sum(z => z.Count), levels.Count);
        Assert.True(levels[0].GetProperty("isUnlocked").GetBoolean());
        Assert.Equal(1, levels[0].GetProperty("zone").GetInt32());
        Assert.Equal("1", levels[0].GetProperty("levelName").GetString());
        Assert.Equal(0, levels[0].GetProperty("medalObtained").GetInt32());
        Assert.Contains("s", root.GetProperty("level").GetProperty("enemyChars").EnumerateArray().Select(e => e.GetString()));
        Assert.Contains("o", root.GetProperty("level").GetProperty("obstacleChars").EnumerateArray().Select(e => e.GetString()));
        var board = root.GetProperty("board").EnumerateArray().ToList();
        Assert.Equal(game.board.placedPieces.Count, board.Count);
        // The numbers are compared exactly, which works because this piece stands at whole
        // coordinates.
        Assert.Contains(board, p => p.GetProperty("template").GetString() == "Spikes Enemy"
            && p.GetProperty("position").EnumerateArray().Select(v => v.GetDouble()).SequenceEqual(new[] { 2.0, 0.0, 0.0 }));
    }

    [Fact]
    public void Replaying_the_level_scene_builds_the_board_again_with_a_fresh_animal_set()
    {
        using var game = GameHarness.StartLevel("1-3").Step();
        int pieces = game.board.placedPieces.Count;
        // The animal set belongs to the content, which outlives the scene. If the old animals
        // stayed in it, the second build would leave 4 instead of 2.
        game.engine.sceneManager.LoadScene("Game");
        game.Step();
        Assert.Equal(pieces, game.board.placedPieces.Count);
        Assert.Equal(2, game.content.animalsInGame.Count);
    }
}
