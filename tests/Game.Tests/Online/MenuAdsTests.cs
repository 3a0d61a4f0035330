/*
 * Drives the whole game through a harness to check the menu's ads: the rewarded card's offer, the
 * notice when no card is ready, the level list after a card, and the banner strip. Each test
 * starts with Menu, which picks how the simulated ad network behaves, then presses named buttons
 * through Tap and steps game time. Results are read from the ad desk, the toast view and the scene
 * objects. TestPing.probe is static state, so the class joins the echo collection, whose tests
 * xUnit does not run in parallel with each other.
 */
using HerdDash.Game.Data;
using HerdDash.Game.Persistence;
using HerdDash.Game.Services;
using HerdDash.Game.Services.Online;
using HerdDash.Game.Services.Online.House;
using HerdDash.Game.Services.Online.Local;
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
    /// <summary>
    /// The fake probe is installed before the harness starts the game, and the network mode is set
    /// before the wait for the menu, so a test meets both from the menu's first frames.
    /// </summary>
    private static GameHarness Menu(HouseNetworkMode unity = HouseNetworkMode.Ready)
    {
        TestPing.probe = new FakeEcho();
        var game = new GameHarness().StartGame();
        game.online!.desk.settings.unityAds = unity;
        game.Until(() => game.scene == Global.MainMenuScene, 300, "the menu");
        game.Step(5);
        return game;
    }

    /// <summary>
    /// Steps once before the press so the button is looked up in a current frame, and once after it
    /// so the game handles the press before the caller looks.
    /// </summary>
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
        // Makes at most two presses, with 10.5 seconds of game time after one that opened nothing.
        // If the second fails too, the assertion below stops the test.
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

    /// <summary>
    /// The toast is looked up with inactive objects included because it is hidden until a message
    /// arrives.
    /// </summary>
    private static MessageToastView Toast(GameHarness g) =>
        g.engine.sceneManager.persistentScene.FindRoot(HandlersCannotDestroy.HandlersName)!
            .GetComponentsInChildren<MessageToastView>(includeInactive: true)[0];

    [Fact]
    public void The_offer_opens_its_card_on_the_first_press_a_moment_after_the_menu_opens()
    {
        using var game = Menu();
        game.Seconds(1f);
        Tap(game, "Rewarded Card");
        Assert.Equal(HouseShowKind.Rewarded, game.online!.desk.showing?.kind);
        Assert.False(game.log.Contains("Rewarded video is not ready at the moment! Please try again later!"));
    }

    [Theory]
    [InlineData("English", "No card ready yet")]
    [InlineData("German", "Noch keine Karte bereit")]
    public void An_offer_with_no_card_ready_says_so_at_the_top_in_the_players_language(string language, string title)
    {
        using var game = Menu(HouseNetworkMode.NotReady);
        game.content.String("actualLanguage").Value = language;
        var toast = Toast(game);
        Assert.False(toast.showing);

        Tap(game, "Rewarded Card");
        game.Step();
        Assert.Null(game.online!.desk.showing);
        Assert.True(toast.showing);
        Assert.True(toast.toastRoot.activeInHierarchy);
        Assert.Equal(title, toast.toastTitle.text);
        Assert.NotEqual("", toast.toastBody.text);

        // A second press while it shows brings no second notice after it.
        game.Seconds(1f);
        Tap(game, "Rewarded Card");
        // One second has already passed, so the first toast is over by now; a queued second notice
        // would still be showing or counted here.
        game.Seconds(toast.secondsShown);
        Assert.False(toast.showing);
        Assert.Equal(0, game.online.toasts.count);
    }

    [Fact]
    public void A_card_watched_to_its_end_leaves_the_level_list_at_its_top()
    {
        using var game = Menu();
        var selector = game.Find<LevelSelectorConstructor>();
        var scroll = selector.scrollRect;
        // A normalized position of 1 is the top of the list, compared to three decimals.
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
        // Zone 1's top edge may lie at most 1 unit above the view's top and 40 below it.
        Assert.True(firstZone.yMax <= view.yMax + 1f && firstZone.yMax >= view.yMax - 40f,
            $"zone 1's top at {firstZone.yMax}, the view's at {view.yMax}");
    }

    [Fact]
    public void The_hidden_targets_take_the_banner_strip_away_with_the_offer()
    {
        using var game = Menu();
        var desk = game.online!.desk;
        game.Until(() => desk.bannerShown, 60 * 5, "the menu's banner strip");
        // The offer is fetched while it is still visible, so the same object can be checked once
        // it has been hidden.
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
