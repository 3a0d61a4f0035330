using System.Numerics;
using HerdDash.Game.Gameplay;
using HerdDash.Game.Ui.Level;
using HerdDash.Platform.Input;

namespace HerdDash.Game.Tests.Gameplay;

/// One move kept in hand: a press near the end of a step is played when the herd is ready.
public class MoveBufferTests
{
    private const string Row = "f-------";
    private const string Animal = "a.......";

    private static GameHarness Ready()
    {
        var game = GameHarness.StartLevel(Grid.WithTop(Row, Animal));
        game.Step();
        game.Until(() => !game.Shared<bool>("isZooming") && !game.Shared<bool>("isTimerActive"), 600, "the start of play");
        return game;
    }

    private static AnimalBehaviour TheAnimal(GameHarness game) => game.content.animalsInGame[0];

    [Theory]
    // Frames between the two presses (each press is one frame down, one up): late in the step
    // the second is kept, early in it it is lost as before.
    [InlineData(6, 2)]
    [InlineData(9, 2)]
    [InlineData(0, 1)]
    public void Two_quick_presses_make_two_steps_when_the_second_comes_late_in_the_first(int gap, int steps)
    {
        using var game = Ready();
        var animal = TheAnimal(game);
        var from = animal.transform.position;
        game.Press(Key.Up).Step(gap).Press(Key.Up);
        game.Seconds(1f);
        Assert.Equal(from + steps * Vector3.UnitZ, animal.transform.position);
    }

    [Fact]
    public void The_newest_press_wins_the_slot()
    {
        using var game = Ready();
        var animal = TheAnimal(game);
        var from = animal.transform.position;
        game.Press(Key.Up).Step(5).Press(Key.Down).Press(Key.Up);
        game.Seconds(1f);
        Assert.Equal(from + 2 * Vector3.UnitZ, animal.transform.position);
    }

    [Fact]
    public void A_kept_press_is_dropped_by_a_pause_and_a_press_during_the_pause_does_nothing()
    {
        using var game = Ready();
        var animal = TheAnimal(game);
        var from = animal.transform.position;
        var pause = game.Find<PauseActions>();
        game.Press(Key.Up).Step(6).Press(Key.Up);
        Assert.True(game.Find<MoveBuffer>().hasMove);
        pause.TriggerPause(true);
        game.Step();
        game.Press(Key.Up);
        pause.TriggerPause(false);
        game.Until(() => !game.Shared<bool>("isTimerActive"), 600, "the countdown");
        game.Seconds(1f);
        Assert.Equal(from + Vector3.UnitZ, animal.transform.position);
    }

    [Fact]
    public void A_held_key_dashes_and_stops_with_the_step_it_is_in_when_it_lifts()
    {
        using var game = Ready();
        var animal = TheAnimal(game);
        game.input.SetKey(Key.Up, true);
        game.Seconds(0.7f);
        game.input.SetKey(Key.Up, false);
        float atRelease = animal.transform.position.Z;
        game.Seconds(1f);
        float end = animal.transform.position.Z;
        Assert.True(end >= 1.5f, $"a held key dashes on, ended at {end}");
        // No step is added after the key went up: the herd stops on the tile it was entering.
        Assert.Equal(MathF.Ceiling(atRelease - 0.5f) + 0.5f, end);
    }
}
