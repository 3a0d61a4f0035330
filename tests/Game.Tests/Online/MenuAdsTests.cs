using HerdDash.Game.Data;
using HerdDash.Game.Persistence;
using HerdDash.Game.Services.Online;
using HerdDash.Game.Services.Online.House;
using HerdDash.Game.Tests.Ui;
using HerdDash.Game.Ui.Menus;
using HerdDash.Platform.Core;
using HerdDash.Platform.Ui;

namespace HerdDash.Game.Tests.Online;

/// The house cards of the menu (its banner strip and the rewarded card's offer), played as a
/// player meets them.
[Collection(EchoCollection.Name)]
public sealed class MenuAdsTests
{
    private static GameHarness Menu()
    {
        TestPing.probe = new FakeEcho();
        var game = new GameHarness().StartGame();
        game.Until(() => game.scene == Global.MainMenuScene, 300, "the menu");
        game.Step(5);
        return game;
    }

    private static void Tap(GameHarness g, string button)
    {
        g.Step();
        Pointer.Tap(g.engine, g.input, g.Named(button));
        g.Step();
    }

    /// Presses the offer until the card opens (a network still loading may need a second try).
    private static void OpenTheCard(GameHarness g)
    {
        var desk = g.online!.desk;
        for (int tries = 0; tries < 2 && desk.showing == null; tries++)
        {
            Tap(g, "Rewarded Card");
            if (desk.showing == null)
            {
                g.Seconds(10.5f);
            }
        }
        Assert.Equal(HouseShowKind.Rewarded, desk.showing?.kind);
    }

    [Fact]
    public void A_card_watched_to_its_end_leaves_the_level_list_at_its_top()
    {
        using var game = Menu();
        var selector = game.Find<LevelSelectorConstructor>();
        var scroll = selector.scrollRect;
        Assert.Equal(1f, scroll.verticalNormalizedPosition, 3);

        OpenTheCard(game);
        var desk = game.online!.desk;
        game.Until(() => desk.showing == null, 60 * 30, "the end of the rewarded card");
        Assert.True(game.Shared<bool>("adBypassActivated"));
        game.Step(10);

        // The list was rebuilt (its panels are new) and still shows zone 1 from its top.
        Assert.Equal(1f, scroll.verticalNormalizedPosition, 3);
        var firstZone = selector.zoneHolder.GetChild(0).sceneObject.GetComponent<RectTransform>()!.canvasRect;
        var view = scroll.viewRect.canvasRect;
        Assert.True(firstZone.yMax <= view.yMax + 1f && firstZone.yMax >= view.yMax - 40f,
            $"zone 1's top at {firstZone.yMax}, the view's at {view.yMax}");
    }

    [Fact]
    public void The_hidden_targets_take_the_banner_strip_away_with_the_offer()
    {
        using var game = Menu();
        var desk = game.online!.desk;
        game.Until(() => desk.bannerShown, 60 * 5, "the menu's banner strip");
        var offer = game.Named("Rewarded Card").sceneObject;

        foreach (string target in new[] { "Tap Target 1", "Tap Target 2", "Tap Target 3" })
        {
            for (int i = 0; i < GodModeHandler.TapsPerTarget; i++)
            {
                Tap(game, target);
            }
        }
        Assert.True(game.Shared<bool>("godMode"));
        game.Seconds(1f);

        Assert.Null(desk.banner);
        Assert.False(desk.bannerShown);
        Assert.False(offer.activeInHierarchy);
    }
}
