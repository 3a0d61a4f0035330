/*
 * Tests the keys that leave or restart a level, on the real scenes. InPlay brings level 1-2 to the
 * point where zoom and countdown are over, and Counter listens to a named event. The tests press
 * keys and watch BackToMenuActions.isAsking, the shared gamePaused flag, the current scene and,
 * for a restart, whether the board object has been replaced.
 */
using HerdDash.Game.Data;
using HerdDash.Game.Ui.Menus;
using HerdDash.Platform.Core;
using HerdDash.Platform.Input;

namespace HerdDash.Game.Tests.Ui;

/// Leaving a level in play asks first; R restarts the way the pause panel does; Backspace no
/// longer leaves.
public sealed class LeaveAndRestartKeysTests
{
    /// <summary>
    /// The caller owns the harness and has to dispose of it.
    /// </summary>
    private static GameHarness InPlay()
    {
        var game = GameHarness.StartLevel("1-2");
        game.Step();
        game.Until(() => !game.Shared<bool>("isZooming") && !game.Shared<bool>("isTimerActive"), 600, "the start of play");
        return game;
    }

    /// <summary>
    /// The result is the count function, which reads the captured n whenever it is called, so it
    /// can be fetched before the event is raised. The returned 0 carries nothing. The listener is
    /// activated only after its event and response are set.
    /// </summary>
    private static int Counter(GameHarness game, string eventName, out Func<int> count)
    {
        int n = 0;
        var o = game.engine.CreateObject("Count " + eventName, active: false);
        var l = o.AddComponent<GameEventListener>();
        l.Event = game.content.Event(eventName);
        l.Response.Add(() => n++);
        o.SetActive(true);
        count = () => n;
        return 0;
    }

    [Theory]
    [InlineData(Key.M, Key.Enter, true)]
    [InlineData(Key.M, Key.Escape, false)]
    [InlineData(Key.M, Key.PadB, false)]
    public void A_key_that_leaves_asks_first_and_the_answer_decides(Key leave, Key answer, bool leaves)
    {
        using var game = InPlay();
        var exit = game.Find<BackToMenuActions>();
        game.Press(leave);
        Assert.True(exit.isAsking);
        // The question itself pauses the game, so the herd cannot move on while the player
        // decides, and the scene stays until there is an answer.
        Assert.True(game.Shared<bool>("gamePaused"));
        Assert.Equal(Global.FirstLevelScene, game.scene);
        game.Press(answer);
        if (leaves)
        {
            game.Until(() => game.scene == Global.MainMenuScene, 600, "the menu");
            // The pause made by the question must not be carried into the menu, or the menu would
            // run with time stopped.
            Assert.Equal(1f, game.engine.time.timeScale);
        }
        else
        {
            Assert.False(exit.isAsking);
            // Back to play as it was: a cancel does not leave the pause panel behind.
            Assert.False(game.Shared<bool>("gamePaused"));
            // Five seconds are enough to show a scene change that was put off and not cancelled.
            game.Seconds(5f);
            Assert.Equal(Global.FirstLevelScene, game.scene);
        }
    }

    [Fact]
    public void The_menu_button_asks_too_and_a_paused_game_stays_paused_after_stay()
    {
        using var game = InPlay();
        var exit = game.Find<BackToMenuActions>();
        game.Press(Key.Escape);
        Assert.True(game.Shared<bool>("gamePaused"));
        exit.BackToMenu();
        game.Step();
        Assert.True(exit.isAsking);
        // One Escape closes the question only. The pause was there before it, so it must outlast
        // it and not be lifted by the same press.
        game.Press(Key.Escape);
        Assert.False(exit.isAsking);
        Assert.True(game.Shared<bool>("gamePaused"));
    }

    [Fact]
    public void Backspace_no_longer_leaves_the_level()
    {
        using var game = InPlay();
        game.Press(Key.Backspace);
        game.Seconds(1f);
        Assert.Equal(Global.FirstLevelScene, game.scene);
        Assert.False(game.Find<BackToMenuActions>().isAsking);
    }

    [Fact]
    public void R_restarts_the_level_once_no_ad_is_showing_and_reports_the_repeat()
    {
        using var game = InPlay();
        Counter(game, "sendLevelRepeated", out var repeats);
        var board = game.board;
        var ad = (BoolVariable)game.content.Variable("anAdIsShowing");
        // An ad is marked as showing before R is pressed, so the restart has to wait. The repeat
        // is still reported, and the board is still the same object a second later.
        ad.Value = true;
        game.Press(Key.R);
        game.Seconds(1f);
        Assert.Equal(1, repeats());
        Assert.Same(board, game.board);
        ad.Value = false;
        // While the scene is being replaced there may be no generator at all, and null also
        // differs from the old board. The second condition therefore waits until a new one really
        // exists.
        game.Until(() => !ReferenceEquals(board, HerdDash.Game.Authoring.GameReport.FindGenerator(game.engine)) && HerdDash.Game.Authoring.GameReport.FindGenerator(game.engine) != null, 600, "the level built again");
        Assert.Equal(Global.FirstLevelScene, game.scene);
    }
}
