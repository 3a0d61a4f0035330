using HerdDash.Game.Data;
using HerdDash.Game.Persistence;

namespace HerdDash.Game.Tests.Menus;

/// The hidden targets of god mode take taps in the whole menu, with the online controls and the
/// banner over it, at the window shapes players use: a control laid over one of them (the
/// statistics button once sat on the third) makes god mode impossible to find.
public sealed class GodModeTargetsTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    [InlineData(720, 1280)]
    public void Three_pointer_taps_on_each_hidden_target_of_the_menu_switch_god_mode_on(int width, int height)
    {
        using var game = new GameHarness();
        game.input.screenWidth = width;
        game.input.screenHeight = height;
        game.StartGame();
        game.Until(() => game.scene == Global.MainMenuScene, 900, "the menu");
        game.Seconds(2f);

        for (int t = 1; t <= 3; t++)
        {
            var target = game.Named($"Tap Target {t}");
            for (int i = 0; i < GodModeHandler.TapsPerTarget; i++)
            {
                Ui.Pointer.Tap(game.engine, game.input, target);
                game.Step(5);
            }
        }

        Assert.True(game.Shared<bool>("godMode"), $"god mode stayed off at {width}x{height}");
    }

    [Fact]
    public void No_ring_gives_a_hidden_target_away_under_the_pointer_or_after_a_tap()
    {
        using var game = new GameHarness();
        game.StartGame();
        game.Until(() => game.scene == Global.MainMenuScene, 900, "the menu");
        game.Seconds(2f);
        for (int t = 1; t <= 3; t++)
        {
            var target = game.Named($"Tap Target {t}");
            var r = target.GetComponent<Platform.Ui.RectTransform>()!.screenRect;
            game.input.pointerPosition = new System.Numerics.Vector2(r.x + r.width * 0.5f, r.y + r.height * 0.5f);
            game.Step(3);
            Assert.False(game.engine.ui.hoverRing.visible, $"a ring under the pointer on target {t}");
            Ui.Pointer.Tap(game.engine, game.input, target);
            game.Step(3);
            Assert.False(game.engine.ui.hoverRing.visible || game.engine.ui.focusRing.visible, $"a ring after a tap on target {t}");
        }
    }
}
