using HerdDash.Platform.Input;

namespace HerdDash.Game.Tests.Ui;

/// While the board is in play the keys are the herd's: no HUD control takes the focus, so
/// Enter and Space press nothing and only the pause keys pause.
public sealed class KeysInPlayTests
{
    [Fact]
    public void Arrows_then_enter_or_space_in_the_countdown_and_in_play_never_pause()
    {
        using var game = GameHarness.StartLevel("1-2");
        game.CloseLessons();
        game.Until(() => game.Shared<bool>("isTimerActive"), 600, "the countdown");
        foreach (var key in new[] { Key.Up, Key.Right, Key.Tab, Key.Enter, Key.Space })
        {
            game.Press(key);
        }
        game.Until(() => !game.Shared<bool>("isTimerActive"), 600, "the end of the countdown");
        foreach (var key in new[] { Key.Left, Key.Down, Key.Up, Key.Right, Key.Tab, Key.Enter, Key.Space, Key.PadA })
        {
            game.Press(key);
            Assert.False(game.Shared<bool>("gamePaused"), $"{key} paused the game");
            Assert.Null(game.engine.ui.selected);
        }
        game.Seconds(1f);
        Assert.False(game.Shared<bool>("gamePaused"));

        game.Press(Key.P);
        Assert.True(game.Shared<bool>("gamePaused"));
    }
}
