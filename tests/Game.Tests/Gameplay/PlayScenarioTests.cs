/*
 * Plays attempts on small boards in the full game and checks what a player would see: positions,
 * dust, camera, poses, fireworks and the result. Most tests take a game from Ready, which runs
 * past the opening, then send a gesture or a key and step frames until a shared value changes. In
 * these grids a row of text runs along Z and the rows follow one another along X. Up therefore
 * adds 1 to Z per tile, and Left leads over the top edge, where the finish stands.
 */
using System.Numerics;
using HerdDash.Game.Authoring.Scenes;
using HerdDash.Game.Data;
using HerdDash.Game.Gameplay;
using HerdDash.Game.Levels;
using HerdDash.Platform.Input;
using HerdDash.Platform.Particles;
using static HerdDash.Game.Data.Global.MoveDirection;

namespace HerdDash.Game.Tests.Gameplay;

/// The real scene and templates, played through the emulated touch and the keys.
public class PlayScenarioTests
{
    private static GameHarness Ready(string grid)
    {
        var game = GameHarness.StartLevel(grid);
        // The first frame builds the board and starts the opening zoom.
        game.Step();
        // Checked only after the step above, since both flags could also read false before the
        // opening has begun.
        game.Until(() => !game.Shared<bool>("isZooming") && !game.Shared<bool>("isTimerActive"), 600, "the start of play");
        return game;
    }

    private static AnimalBehaviour Animal(GameHarness game, int i) => game.content.animalsInGame[i];

    [Fact]
    public void A_swipe_moves_every_animal_and_pushes_every_crate_it_serves()
    {
        // The animals start at z -0.5, 0.5 and -0.5, the centres of their tiles. Up takes the
        // first two to 0.5 and 1.5, while the third has the crate on the next tile and keeps its
        // -0.5.
        using var game = Ready(Grid.WithTop("--f-", "a...", ".a..", "ao.."));
        var crate = game.board.placedPieces.Find(p => p.kind == PieceKind.Obstacle).sceneObject;
        var crateAt = crate.transform.position;
        game.Swipe(Up).Seconds(0.4f);
        Assert.Equal(new Vector3(0.5f, 0f, 0.5f), Animal(game, 0).transform.position);
        Assert.Equal(new Vector3(1.5f, 0f, 1.5f), Animal(game, 1).transform.position);
        Assert.Equal(new Vector3(2.5f, 0f, -0.5f), Animal(game, 2).transform.position); // behind the crate: it turns
        Assert.Equal(crateAt + Vector3.UnitZ, crate.transform.position);
    }

    [Fact]
    public void A_held_swipe_dashes_the_animal_on_with_its_dust_until_the_finger_lifts()
    {
        using var game = Ready(Grid.WithTop("f-------", "a......."));
        var animal = Animal(game, 0);
        var dust = animal.dustTrail!;
        game.Hold(Up, 1.2f);
        float z = animal.transform.position.Z;
        // Tile centres run from -0.5 to 6.5 over the eight tiles, so 6.5 is the end of the row and
        // 3 asks for at least 3.5 units of travel.
        Assert.InRange(z, 3f, 6.5f); // several tiles from -0.5 in one gesture
        game.Seconds(0.5f);
        Assert.False(game.Shared<bool>("isDashing"));
        Assert.Equal(0f, dust.emissionRate);
    }

    [Fact]
    public void The_dust_rises_while_the_swipe_rests()
    {
        using var game = Ready(Grid.WithTop("f-------", "a......."));
        var dust = Animal(game, 0).dustTrail!;
        // The pointer is driven by hand, so that the checks can fall in mid-gesture. The step
        // between the two positions lets the press be seen at its starting point before the
        // pointer moves 200 along Y and rests.
        game.input.pointerDown = true;
        game.input.pointerPosition = new Vector2(640, 360);
        game.Step();
        game.input.pointerPosition = new Vector2(640, 560);
        game.Step(20);
        Assert.True(game.Shared<bool>("isDashing"));
        Assert.Equal(40f, dust.emissionRate);
        game.input.pointerDown = false;
        game.Step(2);
    }

    [Fact]
    public void An_arrow_key_moves_the_herd_like_a_swipe()
    {
        using var game = Ready(Grid.WithTop("f---", "a..."));
        game.Press(Key.Up).Seconds(0.4f);
        Assert.Equal(new Vector3(0.5f, 0f, 0.5f), Animal(game, 0).transform.position);
        // Up left the animal in the second column, but the finish stands over the first only; Down
        // brings it back so that Left can cross it.
        game.Press(Key.Down).Seconds(0.4f);
        game.Press(Key.Left).Seconds(0.4f);
        game.Until(() => game.Shared<bool>("isGameOver"), 300, "the end of the level");
        Assert.True(game.Shared<bool>("actualLevelResult"));
    }

    [Fact]
    public void A_death_shakes_the_camera_and_the_camera_comes_back_to_its_rig()
    {
        using var game = Ready(Grid.WithTop("f---", "as.."));
        var camera = game.engine.rendering.mainCamera!.transform;
        Assert.Equal(GameplaySceneParts.CameraRigName, camera.parent!.name);
        // Taken relative to the rig, so a move of the rig itself does not count. The comparison
        // below is exact: the shake has to restore this very value, not just come close.
        var rest = camera.localPosition;
        game.Swipe(Up);
        game.Until(() => game.Shared<bool>("isShaking"), 60, "the shake");
        game.Until(() => !game.Shared<bool>("isShaking"), 120, "the end of the shake");
        Assert.Equal(rest, camera.localPosition);
        game.Until(() => game.Shared<bool>("isGameOver"), 300, "the end of the level");
        Assert.True(game.Shared<bool>("actualLevelAllAnimalsAreDead"));
    }

    [Fact]
    public void The_end_of_the_countdown_puts_every_animal_back_to_its_idle_pose()
    {
        // Ready is not used here, because it returns only when the countdown is over.
        using var game = GameHarness.StartLevel(Grid.WithTop("--f-", "a...", ".a.."));
        game.Step();
        game.Until(() => game.Shared<bool>("isTimerActive"), 600, "the countdown");
        var animals = game.content.animalsInGame;
        // Guards the loops below, which would check nothing on an empty set.
        Assert.Equal(2, animals.Count);
        // Sent into a step on every frame of the count, so only the end's answer can stop them
        // before the step runs out.
        for (int i = 0; i < 600 && game.Shared<bool>("isTimerActive"); i++)
        {
            for (int a = 0; a < animals.Count; a++)
            {
                Animal(game, a).animalAnimator!.Play(Global.MoveAnimationName);
            }
            game.Step();
        }
        game.Step();
        for (int a = 0; a < animals.Count; a++)
        {
            var animator = Animal(game, a).animalAnimator!;
            Assert.True(animator.IsInState(Global.IdleAnimationName), animator.GetCurrentStateName());
        }
    }

    [Fact]
    public void An_arrival_lights_the_fireworks_and_the_portal_keeps_glowing()
    {
        using var game = Ready(Grid.WithTop("f---", "a..."));
        var finish = game.board.GetComponentInChildren<GoalBlockBehaviour>()!;
        Assert.False(finish.celebration!.isEmitting);
        game.Swipe(Left);
        game.Until(() => finish.celebration.isEmitting, 60, "the fireworks");
        Assert.True(finish.portal!.isEmitting);
        // The margin of 0.2 s goes past the end of the fireworks, so the celebration must have
        // stopped by itself while the portal still emits.
        game.Seconds(game.Shared<float>("fireworksTime") + 0.2f);
        Assert.False(finish.celebration.isEmitting);
        Assert.True(finish.portal.isEmitting);
    }

    [Fact]
    public void The_clock_runs_out_with_an_animal_saved_and_one_still_on_the_board()
    {
        // The replaced text comes out as "a.......", a second animal in the row behind the first.
        // Left takes the first over the finish and leaves the other on the board.
        using var game = Ready(Grid.WithTop("f-------", "a.......", "|.......".Replace("|", "a")));
        game.Swipe(Left);
        game.Until(() => game.content.animalsInGame.Count == 1, 300, "the first animal's arrival");
        game.Until(() => game.Shared<bool>("isGameOver"), 60 * 60, "the end of the clock");
        Assert.True(game.Shared<bool>("actualLevelTimesUp"));
        Assert.False(game.Shared<bool>("actualLevelResult"));
        // The animal already saved earns nothing once the time is up.
        Assert.Equal(0, game.Shared<int>("totalResultsPoints"));
    }
}
