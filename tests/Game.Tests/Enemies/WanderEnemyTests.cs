/*
 * Drives a wandering enemy on a built PlayBoard. The enemy waits about a second, walks one tile in
 * the next direction of its cycle in a quarter of a second, has its position snapped, and returns
 * to the first direction after the last. Up is -x, Down +x, Right +z and Left -z. Tests fetch the
 * piece with Wanderer and then advance the board by frames, by seconds or until isMoving changes;
 * the snapping tests use overlong frames instead.
 */
using System.Numerics;
using HerdDash.Game.Data;
using HerdDash.Game.Enemies;
using HerdDash.Game.Levels;
using HerdDash.Game.Tests.Gameplay;
using HerdDash.Platform.Core;
using static HerdDash.Game.Data.Global.MoveDirection;

namespace HerdDash.Game.Tests.Enemies;

public class WanderEnemyTests
{
    /// <summary>
    /// Each grid here holds a single w, so the first enemy is the wanderer; with another enemy on
    /// the board the index could pick the wrong one.
    /// </summary>
    private static SceneObject Wanderer(PlayBoard board) => board.Pieces(PieceKind.Enemy)[0];

    [Fact]
    public void A_right_left_cycle_walks_one_tile_toward_plus_z_waits_and_walks_back()
    {
        var board = new PlayBoard(Grid.Rows("w...", "...a"), wander: new[] { Right, Left });
        var w = Wanderer(board);
        var start = w.transform.position;
        var seen = new List<float>();
        // Eight seconds at 60 frames a second hold six rounds of about 1.25 s, one more than the
        // five moves compared below.
        for (int i = 0; i < 8 * 60; i++)
        {
            board.Step();
            if (!w.GetComponent<WanderEnemy>()!.isMoving)
            {
                float z = w.transform.position.Z;
                // A rest lasts many frames, so a position is recorded only when it differs from
                // the last one recorded.
                if (seen.Count == 0 || seen[^1] != z)
                {
                    seen.Add(z);
                }
            }
        }
        // Rests, then +z, back, +z, back... one tile each, on a timer of 1 s plus the step.
        Assert.Equal(new[] { start.Z, start.Z + 1, start.Z, start.Z + 1, start.Z, start.Z + 1 }, seen.GetRange(0, Math.Min(6, seen.Count)));
        Assert.Equal(start.X, w.transform.position.X);
    }

    [Fact]
    public void An_up_cycle_walks_toward_minus_x_one_tile_a_cycle_and_faces_the_way()
    {
        var board = new PlayBoard(Grid.Rows("....", "....", "..wa"), wander: new[] { Up });
        var w = Wanderer(board);
        var wanderer = w.GetComponent<WanderEnemy>()!;
        // The start must be awaited first: the enemy is at rest now, so waiting for !isMoving
        // alone would return with no step made. The 90 frames cover the 1 s wait, the 60 the
        // quarter-second step.
        board.Until(() => wanderer.isMoving, maxFrames: 90);
        board.Until(() => !wanderer.isMoving, maxFrames: 60);
        // World x is one more than the grid row, and z is the column. The w in row 2, column 2
        // starts at x 3, and the one-entry cycle takes it to 2 and then to 1.
        Assert.Equal(new Vector3(2f, 0f, 2f), w.transform.position);
        Assert.Equal(0f, Mathf.Angle(Quaternion.Identity, wanderer.enemyTransformToRotate.localRotation), 1);
        board.Until(() => wanderer.isMoving, maxFrames: 90);
        board.Until(() => !wanderer.isMoving, maxFrames: 60);
        Assert.Equal(new Vector3(1f, 0f, 2f), w.transform.position);
    }

    [Theory]
    [InlineData("gamePaused")]
    [InlineData("isTimerActive")]
    [InlineData("isZooming")]
    [InlineData("inTutorial")]
    [InlineData("isGameOver")]
    public void No_step_starts_and_the_countdown_stands_while_play_is_held(string flag)
    {
        var board = new PlayBoard(Grid.Rows("w...", "...a"));
        var w = Wanderer(board);
        var start = w.transform.position;
        // Each flag is raised alone, so it must hold the enemy without help from the others.
        board.BoolVar(flag).Value = true;
        board.Seconds(3f);
        Assert.Equal(start, w.transform.position);
        // The countdown resumes where it stood: a full wait still lies ahead.
        board.BoolVar(flag).Value = false;
        board.Seconds(0.9f);
        Assert.Equal(start, w.transform.position);
        // 0.9 + 0.5 = 1.4 s of free play is past both the 1 s wait and the 0.25 s step.
        board.Seconds(0.5f);
        Assert.NotEqual(start, w.transform.position);
    }

    [Fact]
    public void A_step_under_way_freezes_in_a_pause_and_completes_after_it()
    {
        var board = new PlayBoard(Grid.Rows("w...", "...a"), wander: new[] { Right });
        var w = Wanderer(board);
        var wanderer = w.GetComponent<WanderEnemy>()!;
        board.Until(() => wanderer.isMoving, maxFrames: 90);
        // Five frames are about 0.083 s, a third of the step, so the pause lands between two
        // tiles.
        board.Step(5);
        board.engine.time.timeScale = 0f;
        board.Step(); // the pass of this frame still applies the last frame's time
        var frozen = w.transform.position;
        board.Seconds(2f);
        Assert.Equal(frozen, w.transform.position);
        // The step is suspended, not dropped: isMoving stays true and the walk goes on from the
        // frozen position to z 1.
        Assert.True(wanderer.isMoving);
        board.engine.time.timeScale = 1f;
        board.Until(() => !wanderer.isMoving, maxFrames: 60);
        Assert.Equal(1f, w.transform.position.Z);
    }

    // Frames so long that a step poses once, at 0.2425 / 0.25 = 0.97 of the way, and then ends.
    private const float Long = 0.2425f;

    /// <summary>
    /// Ticks the engine directly so that each frame lasts Long seconds.
    /// </summary>
    private static void LongFrames(PlayBoard board, int n)
    {
        for (int i = 0; i < n; i++)
        {
            board.engine.Tick(Long);
        }
    }

    [Fact]
    public void A_step_that_ends_short_at_2_97_snaps_to_3()
    {
        var board = new PlayBoard(Grid.Rows("a...", "w...", "...."), wander: new[] { Down });
        var w = Wanderer(board);
        var wanderer = w.GetComponent<WanderEnemy>()!;
        Assert.Equal(2f, w.transform.position.X);
        // Four frames make 0.97 s, just short of the wait; the fifth makes 1.2125 s.
        LongFrames(board, 5); // the wait of 1 s runs out on the fifth frame
        Assert.True(wanderer.isMoving);
        LongFrames(board, 1);
        Assert.Equal(2.97f, w.transform.position.X, 4);
        // The next frame takes the step to 0.485 s, past its 0.25 s, so it ends without another
        // pose and 2.97 is the value that gets snapped.
        LongFrames(board, 2);
        Assert.False(wanderer.isMoving);
        Assert.Equal(3f, w.transform.position.X);
    }

    [Fact]
    public void A_step_that_ends_short_at_minus_0_97_stays_there()
    {
        var board = new PlayBoard(Grid.Rows("w...", "...a"), wander: new[] { Up });
        var w = Wanderer(board);
        var wanderer = w.GetComponent<WanderEnemy>()!;
        // Five frames for the wait, one for the pose at 1 - 0.97 = 0.03, and two in which the step
        // ends.
        LongFrames(board, 8);
        Assert.False(wanderer.isMoving);
        Assert.Equal(0f, w.transform.position.X); // 0.03 snapped down to 0
        LongFrames(board, 8);
        Assert.False(wanderer.isMoving);
        // The second step poses at 0 - 0.97. The snap that takes 2.97 up to 3 and 0.03 down to 0
        // leaves this negative value as it is.
        Assert.Equal(-0.97f, w.transform.position.X, 4);
    }

    [Fact]
    public void Speed_f_is_one_for_the_whole_step_and_zero_between_steps()
    {
        var board = new PlayBoard(Grid.Rows("w...", "...a"));
        var wanderer = Wanderer(board).GetComponent<WanderEnemy>()!;
        var animator = wanderer.enemyAnimator!;
        // Four seconds span about three rounds, and checking each frame requires Speed to change
        // in the same frame as isMoving.
        for (int i = 0; i < 4 * 60; i++)
        {
            board.Step();
            Assert.Equal(wanderer.isMoving ? 1f : 0f, animator.GetFloat(WanderEnemy.SpeedParameter));
        }
    }

    [Theory]
    // Each step as (dx, dz, yaw) from where the last one ended; the cycle turns like a ring.
    [InlineData(new[] { Up, Up, Left }, new[] { -1f, 0f, 0f, -1f, 0f, 0f, 0f, -1f, 270f, -1f, 0f, 0f, -1f, 0f, 0f, 0f, -1f, 270f })]
    [InlineData(new[] { Up, Right, Down, Left }, new[] { -1f, 0f, 0f, 0f, 1f, 90f, 1f, 0f, 180f, 0f, -1f, 270f, -1f, 0f, 0f })]
    public void The_cycle_is_walked_as_a_ring_one_snapped_tile_and_facing_a_step(Global.MoveDirection[] cycle, float[] steps)
    {
        // Both step lists run past the end of their cycle, six steps for three directions and five
        // for four, so the return to the first direction is tested. The first list goes four tiles
        // up and two left, which this board has room for from row 5, column 3.
        var board = new PlayBoard(Grid.Rows("a......", ".......", ".......", ".......", ".......", "...w...", "......."), wander: cycle);
        var w = Wanderer(board);
        var wanderer = w.GetComponent<WanderEnemy>()!;
        var at = w.transform.position;
        for (int i = 0; i < steps.Length; i += 3)
        {
            board.Until(() => wanderer.isMoving, maxFrames: 90);
            board.Until(() => !wanderer.isMoving, maxFrames: 60);
            // The expected place is summed from whole tiles, not read back from the enemy, so
            // drift in any step would show.
            at += new Vector3(steps[i], 0f, steps[i + 1]);
            Assert.Equal(at, w.transform.position);
            // Comparing rotations by the angle between them treats 270 and -90 degrees as the same
            // facing.
            Assert.Equal(0f, Mathf.Angle(Mathf.Euler(0f, steps[i + 2], 0f), wanderer.enemyTransformToRotate.localRotation), 1);
        }
    }
}
