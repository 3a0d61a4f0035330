using System.Numerics;
using HerdDash.Game.Data;
using HerdDash.Game.Enemies;
using HerdDash.Game.Gameplay;
using HerdDash.Game.Levels;
using HerdDash.Platform.Animation;

namespace HerdDash.Game.Tests.Gameplay;

/// Rule faults a player met on small grids of their own, each played through the same scripted
/// run a player can give the program: the board must treat every move and every death fairly.
public class FairPlayTests
{
    // Four rows of four cells with the finish on the bottom fence line; the given cell rows
    // replace the empty ones from the top.
    private static string Board(params string[] cellRows)
    {
        var rows = new[] { "|.......|", "|.......|", "|.......|", "|.......|" };
        for (int i = 0; i < cellRows.Length; i++)
        {
            if (cellRows[i] != null)
            {
                rows[i] = cellRows[i];
            }
        }
        return string.Join("\n", ".-.-.-.-.", rows[0], ".........", rows[1], ".........", rows[2], ".........", rows[3], ".-.-.f.-.");
    }

    // The first frame builds the board and starts the opening zoom.
    private static void Ready(GameHarness game)
    {
        game.Step();
        game.Until(() => !game.Shared<bool>("isZooming") && !game.Shared<bool>("isTimerActive"), 600, "the start of play");
    }

    private static List<Vector3> AnimalPositions(GameHarness game)
    {
        var at = new List<Vector3>();
        foreach (var piece in game.board.placedPieces)
        {
            if (piece.kind == PieceKind.Animal)
            {
                at.Add(piece.sceneObject.transform.position);
            }
        }
        return at;
    }

    // Counts the raises of a catalogue event from now on, through a listener in the open scene.
    private static Func<int> Counter(GameHarness game, string eventName)
    {
        int n = 0;
        var o = game.engine.CreateObject("Count " + eventName, active: false);
        var l = o.AddComponent<GameEventListener>();
        l.Event = game.content.Event(eventName);
        l.Response.Add(() => n++);
        o.SetActive(true);
        return () => n;
    }

    private static AnimalBehaviour AnimalAt(GameHarness game, int index) =>
        game.board.placedPieces.FindAll(p => p.kind == PieceKind.Animal)[index].sceneObject.GetComponent<AnimalBehaviour>()!;

    [Fact]
    public void A_tile_another_animal_is_stepping_into_is_taken()
    {
        // The upper animal is fenced off above; the lower one steps up beside it, and a Right
        // pressed one frame later sends the upper one toward the tile being entered.
        using var game = GameHarness.StartLevel(Board("|..a|...|", "|a......|"), "wait 4.6; key up; key right; wait 1");
        game.UntilScriptEnds(60 * 8);
        var at = AnimalPositions(game);
        Assert.Equal(new Vector3(0.5f, 0f, 0.5f), at[0]);
        Assert.Equal(new Vector3(1.5f, 0f, 0.5f), at[1]);
    }

    [Fact]
    public void A_frozen_herd_pushes_no_crate()
    {
        // The key comes during the countdown, when the animal may not move.
        using var game = GameHarness.StartLevel("1-4", "wait 3; key left; wait 2");
        game.Step();
        var crate = game.board.placedPieces.Find(p => p.kind == PieceKind.Obstacle).sceneObject.transform;
        var animal = AnimalAt(game, 0).transform;
        var crateAt = crate.position;
        var animalAt = animal.position;
        game.UntilScriptEnds(60 * 8);
        Assert.Equal(crateAt, crate.position);
        Assert.Equal(animalAt, animal.position);
    }

    [Theory]
    [InlineData("gamePaused")]
    [InlineData("isGameOver")]
    [InlineData("inTutorial")]
    [InlineData("inCutscene")]
    public void No_crate_moves_while_a_flag_holds_the_herd(string flag)
    {
        using var game = GameHarness.StartLevel(Board("|.......|", "|....o..|", "|....a..|"));
        Ready(game);
        var crate = game.board.placedPieces.Find(p => p.kind == PieceKind.Obstacle).sceneObject.transform;
        var crateAt = crate.position;
        ((BoolVariable)game.content.Variable(flag)).Value = true;
        game.Find<ControllerHandler>().leftButtonEvent.Raise();
        game.Seconds(0.5f);
        Assert.Equal(crateAt, crate.position);
        ((BoolVariable)game.content.Variable(flag)).Value = false;
        game.Find<ControllerHandler>().leftButtonEvent.Raise();
        game.Seconds(0.5f);
        Assert.Equal(crateAt - Vector3.UnitX, crate.position);
    }

    [Fact]
    public void A_body_is_not_killed_again_when_a_wanderer_walks_over_it()
    {
        using var game = GameHarness.StartLevel(Board("|w.a....|", null!, "|....a..|"), "wait 15");
        game.Step();
        var deaths = Counter(game, "animalDestroyed");
        game.UntilScriptEnds(60 * 17);
        // Zoom and countdown take 4.5 s, so 10.5 s of the 30 have run.
        Assert.InRange(game.Shared<float>("remainingTime"), 19.3f, 19.7f);
        Assert.Equal(1, deaths());
        Assert.InRange(AnimalAt(game, 0).transform.position.Y, -0.26f, -0.24f);
        Assert.False(game.Shared<bool>("lastAnimalReachTheGoal"));
    }

    [Fact]
    public void A_body_pushes_no_crate()
    {
        // The first Up kills the upper animal on the spikes, right behind the crate; the second
        // Up must leave the crate where it is.
        using var game = GameHarness.StartLevel(Board("|a.s.o..|", null!, "|....a..|"), "wait 4.6; swipe up; wait 2.5; swipe up; wait 1");
        game.Step();
        var crate = game.board.placedPieces.Find(p => p.kind == PieceKind.Obstacle).sceneObject.transform;
        var crateAt = crate.position;
        game.UntilScriptEnds(60 * 10);
        Assert.True(AnimalAt(game, 0).isDead);
        Assert.Equal(crateAt, crate.position);
    }

    [Fact]
    public void An_animal_that_steps_onto_the_finish_in_the_last_second_is_saved()
    {
        using var game = GameHarness.StartLevel(Board(null!, null!, "|....a..|"), "wait 4.6; swipe right; wait 29.0; swipe right; wait 4");
        game.UntilScriptEnds(60 * 40);
        Assert.True(game.Shared<bool>("isGameOver"));
        Assert.True(game.Shared<bool>("actualLevelResult"));
        Assert.False(game.Shared<bool>("actualLevelTimesUp"));
        Assert.Equal(1, game.Shared<int>("animalsRemaining"));
        Assert.Equal(0, game.Shared<int>("totalRemainingTime"));
    }

    [Fact]
    public void The_clock_still_runs_out_on_an_animal_that_is_still_walking()
    {
        // One animal arrives, the other stays on the board: the arrival does not stop the clock.
        using var game = GameHarness.StartLevel(Board("|.......|", null!, "|....a..|", "|a......|"), "wait 4.6; swipe right; wait 40");
        game.UntilScriptEnds(60 * 50);
        Assert.True(game.Shared<bool>("actualLevelTimesUp"));
        Assert.False(game.Shared<bool>("actualLevelResult"));
    }

    [Fact]
    public void The_rotator_never_reaches_its_neighbour()
    {
        using var game = GameHarness.StartLevel(Board("|..r.a..|", null!, "|....a..|"));
        game.Step(60);
        Assert.False(AnimalAt(game, 0).isDead);
        // Nor through a whole cycle of its turn once play is under way.
        game.Seconds(8f);
        Assert.False(AnimalAt(game, 0).isDead);
        var rotator = game.Find<RotatorEnemy>();
        Assert.True(rotator.sceneObject.activeSelf);
    }

    [Fact]
    public void The_rotator_still_catches_an_animal_that_steps_onto_it()
    {
        using var game = GameHarness.StartLevel(Board("|..r.a..|", null!, "|....a..|"), "wait 4.6; swipe down; wait 3");
        game.UntilScriptEnds(60 * 10);
        Assert.True(AnimalAt(game, 0).isDead);
        Assert.False(AnimalAt(game, 1).isDead);
    }

    [Fact]
    public void The_first_left_of_a_spread_herd_holds_only_the_animal_nearest_the_finish()
    {
        // The finish is on the top fence line; the lower animal is far behind.
        using var game = GameHarness.StartLevel(string.Join("\n",
            ".-.f.-.-.", "|.a.....|", ".........", "|.......|", ".........", "|.......|", ".........", "|.......|", ".........", "|.....a.|", ".-.-.-.-."));
        Ready(game);
        var near = AnimalAt(game, 0);
        var far = AnimalAt(game, 1);
        var nearAt = near.transform.position;
        var farAt = far.transform.position;
        game.Find<ControllerHandler>().leftButtonEvent.Raise();
        game.Seconds(0.5f);
        Assert.Equal(nearAt, near.transform.position);
        Assert.Equal(farAt - Vector3.UnitX, far.transform.position);
        Assert.True(near.holdIndicator!.activeSelf);
        Assert.False(far.holdIndicator!.activeSelf);
    }

    [Theory]
    [InlineData(Global.MoveDirection.Up)]
    [InlineData(Global.MoveDirection.Down)]
    [InlineData(Global.MoveDirection.Right)]
    public void The_hold_sign_shows_only_on_the_move_it_holds(Global.MoveDirection direction)
    {
        using var game = GameHarness.StartLevel(string.Join("\n",
            ".-.f.-.-.", "|.a.....|", ".........", "|.......|", ".........", "|.......|", ".........", "|.......|", ".........", "|.....a.|", ".-.-.-.-."));
        Ready(game);
        var waited = Counter(game, "animalWaiting");
        new HerdResponses(game.content.IntRef("targetDirection"), game.content.animalsInGame, game.board.obstacleHolder).Answer(direction);
        game.Step();
        Assert.False(AnimalAt(game, 0).holdIndicator!.activeSelf);
        Assert.Equal(0, waited());
    }

    [Fact]
    public void The_first_step_after_the_countdown_shows_its_run()
    {
        using var game = GameHarness.StartLevel(Board(null!, null!, "|....a..|"));
        Ready(game);
        var animator = AnimalAt(game, 0).animalAnimator!;
        game.Find<ControllerHandler>().upButtonEvent.Raise();
        game.Step(3);
        Assert.Equal(Global.MoveAnimationName, animator.GetCurrentStateName());
        // And after a pause's countdown as well.
        game.Seconds(0.5f);
        game.Find<HerdDash.Game.Ui.Level.PauseActions>().TriggerPause(true);
        game.Step();
        game.Find<HerdDash.Game.Ui.Level.PauseActions>().TriggerPause(false);
        game.Until(() => !game.Shared<bool>("isTimerActive"), 600, "the countdown");
        game.Seconds(0.5f);
        game.Find<ControllerHandler>().downButtonEvent.Raise();
        game.Step(3);
        Assert.Equal(Global.MoveAnimationName, animator.GetCurrentStateName());
    }

    [Fact]
    public void A_quick_escape_pauses_and_a_quick_arrow_moves()
    {
        using var game = GameHarness.StartLevel(Board(null!, null!, "|....a..|"));
        Ready(game);
        var animal = AnimalAt(game, 0);
        var from = animal.transform.position;
        game.input.TapKey(HerdDash.Platform.Input.Key.Up);
        game.Seconds(0.5f);
        Assert.Equal(from + Vector3.UnitZ, animal.transform.position);
        game.input.TapKey(HerdDash.Platform.Input.Key.Escape);
        game.Step(2);
        Assert.True(game.Shared<bool>("gamePaused"));
    }
}
