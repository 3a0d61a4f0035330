using HerdDash.Game.Data;
using HerdDash.Platform.Input;

namespace HerdDash.Game.Tests.Menus;

/// Escape on the menu itself asks to quit, as the Quit button does; Escape on the question
/// stays, and the ring shows on Quit, where Enter now lands.
public sealed class MenuEscapeTests
{
    [Fact]
    public void Escape_asks_to_quit_and_escape_again_stays_with_the_ring_on_quit()
    {
        using var game = new GameHarness();
        game.StartGame();
        game.Until(() => game.scene == Global.MainMenuScene, 300, "the menu");
        game.Step(5);
        var question = game.Find<HerdDash.Game.Ui.Menus.MainMenuActions>().quitQuestion!;

        game.Press(Key.Escape);
        game.Until(() => question.activeInHierarchy, 60, "the quit question");
        game.Press(Key.Escape);

        Assert.False(question.activeInHierarchy);
        Assert.False(game.services.quitRequested);
        Assert.Same(game.Named("Quit"), game.engine.ui.selected);
        Assert.True(game.engine.ui.focusRing.visible);
    }
}
