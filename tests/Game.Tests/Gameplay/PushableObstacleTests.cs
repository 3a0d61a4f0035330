using System.Numerics;
using HerdDash.Game.Gameplay;
using HerdDash.Game.Levels;
using HerdDash.Platform.Core;
using static HerdDash.Game.Data.Global.MoveDirection;

namespace HerdDash.Game.Tests.Gameplay;

public class PushableObstacleTests
{
    private static SceneObject Crate(PlayBoard board) => board.Pieces(PieceKind.Obstacle)[0];

    [Fact]
    public void An_animal_behind_a_crate_pushes_it_one_tile_into_free_space_and_only_turns()
    {
        var board = new PlayBoard(Grid.Rows("ao.."));
        var crate = Crate(board);
        Assert.Equal(new Vector3(1f, 0f, 1f), crate.transform.position);
        board.herd.Answer(Up);
        board.Step(5);
        Assert.InRange(crate.transform.position.Z, 1.05f, 1.95f);
        board.Seconds(PlayBoard.StepTime);
        Assert.Equal(new Vector3(1f, 0f, 2f), crate.transform.position);
        Assert.Equal(new Vector3(0.5f, 0f, -0.5f), board.Animal(0).transform.position);
        Assert.Equal(0, board.events.Count("animalMoving"));

        // The animal catches up, and the next move pushes again.
        board.Move(Up);
        Assert.Equal(new Vector3(0.5f, 0f, 0.5f), board.Animal(0).transform.position);
        Assert.Equal(new Vector3(1f, 0f, 2f), crate.transform.position);
        board.Move(Up);
        Assert.Equal(new Vector3(1f, 0f, 3f), crate.transform.position);
    }

    [Theory]
    [InlineData("ao")] // a fence beyond
    [InlineData("aoo.")] // another crate beyond
    [InlineData("aoa")] // another animal beyond
    [InlineData("a.o.")] // no animal right behind
    public void A_crate_that_cannot_go_stays(string row)
    {
        var board = new PlayBoard(Grid.Rows(row));
        var crate = Crate(board);
        var before = crate.transform.position;
        board.Move(Up);
        Assert.Equal(before, crate.transform.position);
        Assert.True(crate.activeSelf);
    }

    [Theory]
    [InlineData('e', 0f)]
    [InlineData('m', -1f)]
    public void A_crate_pushed_into_an_enemy_or_a_manhole_bursts_and_is_gone_half_a_second_later(char enemy, float endHeight)
    {
        var board = new PlayBoard(Grid.Rows($"ao{enemy}.."));
        var crate = Crate(board);
        var burst = crate.GetComponent<PushableObstacle>()!.destructionParticles!;
        var foe = board.Pieces(PieceKind.Enemy)[0];
        board.herd.Answer(Up);
        board.Until(() => burst.isEmitting, maxFrames: 30);
        Assert.Equal(new Vector3(1f, endHeight, 2f), crate.transform.position);
        board.Seconds(0.45f);
        Assert.True(crate.activeSelf);
        board.Seconds(0.1f);
        Assert.False(crate.activeSelf);
        Assert.True(foe.activeSelf);

        // The tile it went into is as deadly as before.
        board.Move(Up);
        board.Move(Up);
        Assert.True(board.Animal(0).isDead);
    }

    [Theory]
    [InlineData(1 / 60f, 2f)]
    [InlineData(0.11f, 2f)]
    [InlineData(1 / 7f, 1.5f)] // frames so long that the last pose is short of the tile
    public void A_slide_always_ends_on_the_half_unit_grid(float frameTime, float endZ)
    {
        var board = new PlayBoard(Grid.Rows("ao.."));
        var crate = Crate(board);
        board.herd.Answer(Up);
        for (int i = 0; i < 20; i++)
        {
            board.engine.Tick(frameTime);
        }
        Assert.Equal(new Vector3(1f, 0f, endZ), crate.transform.position);
    }

    [Theory]
    // The crate starts in the middle of a 3 x 3 board, origin (2, 0, 1); the animal stands
    // on the side opposite the move.
    [InlineData(Left, 2, 1, 1, 1)]
    [InlineData(Right, 0, 1, 3, 1)]
    [InlineData(Up, 1, 0, 2, 2)]
    [InlineData(Down, 1, 2, 2, 0)]
    public void Each_move_pushes_from_the_opposite_side(HerdDash.Game.Data.Global.MoveDirection move, int animalRow, int animalColumn, float toX, float toZ)
    {
        var rows = new[] { "...".ToCharArray(), ".o.".ToCharArray(), "...".ToCharArray() };
        rows[animalRow][animalColumn] = 'a';
        var board = new PlayBoard(Grid.Rows(new string(rows[0]), new string(rows[1]), new string(rows[2])));
        var crate = Crate(board);
        board.Move(move);
        Assert.Equal(new Vector3(toX, 0f, toZ), crate.transform.position);
        Assert.Equal(0, board.events.Count("animalMoving"));
    }

    [Theory]
    // A held key asks for the move every frame: each push must wait for the slide before it.
    [InlineData("ao......", 40, 4f, true)]
    [InlineData("ao......", 80, 6f, true)]
    // A crate sliding onto an enemy is as good as gone: it is not pushed off the enemy again.
    [InlineData("aoe.....", 40, 2f, false)]
    public void A_move_asked_for_every_frame_pushes_one_whole_tile_at_a_time(string row, int frames, float endZ, bool remains)
    {
        var board = new PlayBoard(Grid.Rows(row));
        var crate = Crate(board);
        for (int i = 0; i < frames; i++)
        {
            board.herd.Answer(Up);
            board.Step();
        }
        board.Seconds(1f);
        Assert.Equal(new Vector3(1f, 0f, endZ), crate.transform.position);
        Assert.Equal(remains, crate.activeSelf);
    }
}
