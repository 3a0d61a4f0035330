/*
 * Checks how an animal answers a move order: stepping, turning at fences, finishing, dying,
 * holding back and raising dust. Each test draws a small grid as text, builds a PlayBoard from it,
 * gives an order through board.herd.Answer or board.Move, lets frames pass and compares position,
 * yaw, shared variables and events. A row further down the text is one more unit of X, a cell
 * further right one more of Z, and the first cell is (0.5, 0, -0.5). So Up walks right in the
 * drawing and Left walks up it.
 */
using System.Numerics;
using HerdDash.Game.Data;
using HerdDash.Game.Levels;
using HerdDash.Platform.Core;
using static HerdDash.Game.Data.Global.MoveDirection;

namespace HerdDash.Game.Tests.Gameplay;

public class AnimalBehaviourTests
{
    /// <summary>
    /// Rounds before taking the remainder, so that a turn ending at 89.98 reads 90 and one ending
    /// at 359.7 reads 0, not 360.
    /// </summary>
    private static float Yaw(Transform t) => MathF.Round(t.localEulerAngles.Y) % 360f;

    [Fact]
    public void An_animal_facing_a_fence_turns_stays_and_can_move_again_at_once()
    {
        var board = new PlayBoard("""
            .-.
            |a|
            .-.
            """);
        var animal = board.Animal(0);
        board.herd.Answer(Up);
        Assert.True(animal.canMove);
        // Waits longer than a whole step, so a step begun by mistake would show in the position.
        board.Seconds(PlayBoard.StepTime + 0.05f);
        Assert.Equal(new Vector3(0.5f, 0f, -0.5f), animal.transform.position);
        Assert.Equal(90f, Yaw(animal.transform));
        Assert.Equal(0, board.events.Count("animalMoving"));
    }

    [Fact]
    public void A_free_tile_takes_one_step_and_a_second_move_during_it_does_nothing()
    {
        var board = new PlayBoard("""
            .-.-.-.
            |a....|
            .-.-.-.
            """);
        var animal = board.Animal(0);
        board.herd.Answer(Up);
        board.Step(5);
        Assert.False(animal.canMove);
        board.herd.Answer(Up);
        board.Seconds(PlayBoard.StepTime + 0.05f);
        // One cell on from Z -0.5. A second order kept for later would have carried the animal on
        // towards Z 1.5.
        Assert.Equal(new Vector3(0.5f, 0f, 0.5f), animal.transform.position);
        Assert.Equal(90f, Yaw(animal.transform));
        Assert.True(animal.canMove);
        Assert.Equal(1, board.events.Count("animalMoving"));
    }

    /// <summary>
    /// The rear animal could enter Z 0.5 only if the front one left it, and the fence prevents
    /// that. Both still turn to 90: a blocked order changes the yaw but not the position.
    /// </summary>
    [Fact]
    public void Two_animals_in_a_line_with_the_front_one_at_a_fence_both_turn_and_stay()
    {
        var board = new PlayBoard("""
            .-.-.
            |a.a|
            .-.-.
            """);
        board.Move(Up);
        Assert.Equal(new Vector3(0.5f, 0f, -0.5f), board.Animal(0).transform.position);
        Assert.Equal(new Vector3(0.5f, 0f, 0.5f), board.Animal(1).transform.position);
        Assert.Equal(90f, Yaw(board.Animal(0).transform));
        Assert.Equal(90f, Yaw(board.Animal(1).transform));
    }

    /// <summary>
    /// The sound depends on who is left: the only animal ends the level with finishLevelSfx, one
    /// that leaves another behind gives animalReachingGoalSfx.
    /// </summary>
    [Theory]
    [InlineData(".f.\n|a|\n.-.", "finishLevelSfx")]
    [InlineData(".f.-.\n|a.a|\n.-.-.", "animalReachingGoalSfx")]
    public void An_animal_stepping_onto_the_finish_celebrates_then_leaves_the_board(string grid, string sound)
    {
        var board = new PlayBoard(grid);
        var animal = board.Animal(0);
        var o = animal.sceneObject;
        board.herd.Answer(Left);
        board.Seconds(PlayBoard.StepTime + 0.05f);
        // animalFinished is filtered out here because its own place, last of all, is checked
        // below. GetRange throws if fewer than three other events were raised, which fails the
        // test too.
        Assert.Equal(new[] { "animalMoving", "animalReachingGoal", sound }, board.events.raised.FindAll(e => e != "animalFinished").GetRange(0, 3));
        Assert.Equal(new Vector3(-0.5f, 0f, -0.5f), o.transform.position);
        Assert.Equal(180f, Yaw(o.transform));
        Assert.True(o.activeSelf);

        board.Until(() => !o.activeSelf, maxFrames: 120);
        Assert.Equal(1, board.events.Count("animalFinished"));
        Assert.False(board.animals.Contains(animal));
        Assert.Equal("animalFinished", board.events.raised[^1]);
    }

    [Fact]
    public void An_animal_walking_into_a_manhole_falls_one_unit_and_is_removed_without_animalDestroyed()
    {
        var board = new PlayBoard("""
            .-.-.-.
            |a.m.a|
            .-.-.-.
            """);
        var animal = board.Animal(0);
        board.herd.Answer(Up);
        board.Seconds(PlayBoard.StepTime + 0.05f);
        Assert.Equal(new Vector3(0.5f, -1f, 0.5f), animal.transform.position);
        Assert.True(animal.isDead);
        // Death and removal are separate moments: the fallen animal is dead but still listed, and
        // must leave board.animals within the next 60 frames.
        Assert.True(board.animals.Contains(animal));
        board.Until(() => !board.animals.Contains(animal), maxFrames: 60);
        Assert.True(animal.sceneObject.activeSelf); // the body stays where it fell
        Assert.Equal(0, board.events.Count("animalDestroyed"));
    }

    [Fact]
    public void An_animal_touched_by_a_wandering_enemy_while_standing_dies_where_it_stands()
    {
        var board = new PlayBoard("""
            .-.-.-.
            |a.w..|
            .-.-.-.
            """, wander: new[] { Left });
        var animal = board.Animal(0);
        board.Until(() => board.events.Count("animalDestroyed") > 0, maxFrames: 120);
        // A touched animal sinks a quarter unit on its spot, against a whole unit in a manhole.
        Assert.Equal(-0.25f, animal.transform.position.Y, 4);
        Assert.Equal(0.5f, animal.transform.position.X, 4);
        Assert.True(animal.isDead);
        board.herd.Answer(Right);
        board.Seconds(0.5f);
        Assert.Equal(0.5f, animal.transform.position.X, 4);
    }

    [Theory]
    [InlineData("gamePaused")]
    [InlineData("isTimerActive")]
    [InlineData("isZooming")]
    [InlineData("inTutorial")]
    [InlineData("inCutscene")]
    [InlineData("isGameOver")]
    public void Move_does_nothing_while_play_is_held(string flag)
    {
        var board = new PlayBoard("""
            .-.-.-.
            |a....|
            .-.-.-.
            """);
        // Each flag is set alone, and the cell ahead is free, so only the flag can stop the
        // animal.
        board.BoolVar(flag).Value = true;
        board.Move(Up);
        Assert.Equal(new Vector3(0.5f, 0f, -0.5f), board.Animal(0).transform.position);
        // A held order does not even turn the animal, unlike one blocked by a fence, which ends at
        // 90.
        Assert.Equal(0f, Yaw(board.Animal(0).transform));
    }

    [Fact]
    public void The_animal_nearest_the_finish_of_a_spread_group_holds_on_left_moves_only()
    {
        // The animals start at X 0.5 and 2.5, two units apart against a minDistance of 1.5, with
        // the finish beyond the top row.
        var board = new PlayBoard("""
            .f.-.
            |a..|
            .....
            |...|
            .....
            |a..|
            .-.-.
            """, minDistance: 1.5f);
        var front = board.Animal(0);
        var rear = board.Animal(1);

        // The distances are taken as the level starts, so the very first Left already holds
        // only the animal nearest the finish.
        board.Move(Left);
        Assert.Equal(0.5f, front.transform.position.X);
        Assert.Equal(1.5f, rear.transform.position.X);
        Assert.Equal(1, board.events.Count("animalWaiting"));
        Assert.True(front.isHolding);
        Assert.False(rear.isHolding);
        var sign = front.holdIndicator!;
        Assert.True(sign.activeSelf);
        Assert.False(rear.holdIndicator!.activeSelf);

        // Another direction still moves the holding animal.
        board.Move(Up);
        Assert.Equal(new Vector3(0.5f, 0f, 0.5f), front.transform.position);
        board.Seconds(3.1f);
        Assert.False(sign.activeSelf);
    }

    [Fact]
    public void Dashing_switches_the_dust_emission_once_per_change()
    {
        var board = new PlayBoard("""
            .-.
            |a|
            .-.
            """);
        var dust = board.Animal(0).dustTrail!;
        Assert.Equal(0f, dust.emissionRate);
        board.BoolVar("isDashing").Value = true;
        board.Step();
        Assert.Equal(40f, dust.emissionRate);
        // A mark of the test's own: code that wrote the rate each frame would put 40 back, so 5
        // lasting ten frames shows that it is written only when isDashing changes.
        dust.emissionRate = 5f;
        board.Step(10);
        Assert.Equal(5f, dust.emissionRate);
        board.BoolVar("isDashing").Value = false;
        board.Step();
        Assert.Equal(0f, dust.emissionRate);
    }

    [Fact]
    public void The_last_animal_stops_the_clock_when_its_animation_ends_and_leaves_after_the_delay()
    {
        var board = new PlayBoard("""
            .f.
            |a|
            .-.
            """, lastDelay: 1f);
        var animal = board.Animal(0);
        board.herd.Answer(Left);
        board.Until(() => board.BoolVar("lastAnimalReachTheGoal").Value, maxFrames: 120);
        // Read as soon as the flag is up and compared 0.9 s later: the clock must stand still
        // while the animal waits out its delay of 1 s.
        float clock = board.Float("remainingTime").Value;
        Assert.True(animal.sceneObject.activeSelf);
        board.Seconds(0.9f);
        Assert.True(animal.sceneObject.activeSelf);
        Assert.Equal(clock, board.Float("remainingTime").Value);
        board.Until(() => !animal.sceneObject.activeSelf, maxFrames: 12);
        board.Step();
        Assert.True(board.BoolVar("isGameOver").Value);
        Assert.True(board.BoolVar("actualLevelResult").Value);
        // Reads 1 although the only animal has left the board, so it cannot be a count of the
        // animals still on it.
        Assert.Equal(1, board.Int("animalsRemaining").Value);
    }

    [Fact]
    public void The_builder_counts_every_animal_it_placed()
    {
        var board = new PlayBoard("""
            .-.-.
            |a.a|
            .-.-.
            """);
        // The shared total and the list of placed pieces are each compared with the drawing, since
        // either could be wrong alone.
        Assert.Equal(2, board.Int("totalAnimalsInGame").Value);
        Assert.Equal(2, board.Pieces(PieceKind.Animal).Count);
    }
}
