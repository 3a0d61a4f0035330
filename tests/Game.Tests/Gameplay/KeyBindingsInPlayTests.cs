/*
 * Plays a small real level and presses keys to check that changed bindings take effect at once and
 * that replaced keys go dead. Ready starts the level and waits until play accepts input; each test
 * then changes a binding through content.keyBindings and judges by the animal's position, a shared
 * flag or the animal object itself. The old key is pressed before the new one, so its lack of
 * effect is seen from an untouched state.
 */
using System.Numerics;
using HerdDash.Game.Data;
using HerdDash.Platform.Input;

namespace HerdDash.Game.Tests.Gameplay;

/// The keys the player chose are the ones that play: a rebound key does the action, and the
/// key it replaced no longer does.
public class KeyBindingsInPlayTests
{
    private static GameHarness Ready()
    {
        // The animal stands in the middle with a free cell on each side, so a step in any of the
        // four directions can succeed.
        var game = GameHarness.StartLevel(Grid.WithTop("f----", ".....", "..a..", "....."));
        game.Step();
        game.Until(() => !game.Shared<bool>("isZooming") && !game.Shared<bool>("isTimerActive"), 600, "the start of play");
        return game;
    }

    /// <summary>
    /// Each row gives the action, its slot, the new key, the key that slot held before, and the
    /// one-tile step expected.
    /// </summary>
    public static TheoryData<KeyAction, int, Key, Key, Vector3> Moves => new()
    {
        { KeyAction.Up, 1, Key.I, Key.W, Vector3.UnitZ },
        { KeyAction.Up, 0, Key.Keypad8, Key.Up, Vector3.UnitZ },
        { KeyAction.Down, 1, Key.K, Key.S, -Vector3.UnitZ },
        { KeyAction.Left, 0, Key.J, Key.Left, -Vector3.UnitX },
        { KeyAction.Right, 1, Key.L, Key.D, Vector3.UnitX },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void A_rebound_move_key_moves_the_herd_and_the_old_key_does_not(KeyAction action, int slot, Key now, Key before, Vector3 way)
    {
        using var game = Ready();
        game.content.keyBindings.Set(action, slot, now);
        var animal = game.content.animalsInGame[0];
        var from = animal.transform.position;

        // Half a second is time enough for a step to finish, so an unchanged position means no
        // move began.
        game.Press(before).Seconds(0.5f);
        Assert.Equal(from, animal.transform.position);

        game.Press(now).Seconds(0.5f);
        Assert.Equal(from + way, animal.transform.position);
    }

    [Theory]
    [InlineData(KeyAction.Pause, 0, Key.Q, Key.Escape, "gamePaused")]
    [InlineData(KeyAction.Pause, 1, Key.Digit1, Key.P, "gamePaused")]
    [InlineData(KeyAction.Camera, 0, Key.V, Key.C, "wholeBoardCamera")]
    public void A_rebound_action_key_acts_and_the_old_key_does_not(KeyAction action, int slot, Key now, Key before, string flag)
    {
        using var game = Ready();
        game.content.keyBindings.Set(action, slot, now);

        game.Press(before);
        Assert.False(game.Shared<bool>(flag));

        game.Press(now);
        Assert.True(game.Shared<bool>(flag));
    }

    [Fact]
    public void A_rebound_restart_key_restarts_and_the_old_one_does_not()
    {
        using var game = Ready();
        game.content.keyBindings.Set(KeyAction.Restart, 0, Key.T);
        var animal = game.content.animalsInGame[0];

        game.Press(Key.R).Seconds(0.5f);
        Assert.Same(animal, game.content.animalsInGame[0]);

        game.Press(Key.T);
        // A restart builds a new animal, so object identity tells it from the old one. The count
        // is tested first because indexing would fail while the set is empty.
        game.Until(() => game.content.animalsInGame.Count == 1 && !ReferenceEquals(animal, game.content.animalsInGame[0]), 600, "the level built again");
    }

    [Fact]
    public void A_key_taken_from_a_move_for_another_stops_moving()
    {
        using var game = Ready();
        // W goes to the camera: it switches the camera and moves nobody.
        game.content.keyBindings.Set(KeyAction.Camera, 1, Key.W);
        var animal = game.content.animalsInGame[0];
        var from = animal.transform.position;

        game.Press(Key.W).Seconds(0.5f);

        Assert.Equal(from, animal.transform.position);
        Assert.True(game.Shared<bool>("wholeBoardCamera"));
        // A key serves one action at a time: giving W to the camera emptied the Up slot that held
        // it.
        Assert.Equal(Key.None, game.content.keyBindings.Get(KeyAction.Up, 1));
    }
}
