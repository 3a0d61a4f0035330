using HerdDash.Game.Data;
using HerdDash.Game.Services.Online.House;
using HerdDash.Game.Ui.Level;

namespace HerdDash.Game.Tests.Online;

/// The house networks in the real scenes: what a player meets.
[Collection(EchoCollection.Name)]
public sealed class HouseAdsJourneyTests
{
    private const string Win12 = "wait 4.6; swipe up; wait 0.2; swipe up; wait 0.2; swipe up; wait 0.2; swipe left; wait 0.2; swipe left; wait 0.2; swipe left; wait 3";

    [Fact]
    public void After_enough_lost_attempts_a_win_shows_the_house_interstitial_and_next_waits_until_it_closes()
    {
        using var game = new GameHarness();
        HerdDash.Game.Services.Online.TestPing.probe = new FakeEcho();
        // Three lost attempts behind, and the two requests of earlier scenes counted.
        game.content.Int("actualNumberOfGameOvers").Value = game.content.Int("targetNumberOfGameOvers").Value;
        game.content.Int("adsCounter").Value = game.content.Int("adsCounterThreshold").Value - 1;
        game.Start("1-2", Win12);
        var desk = game.online!.desk;
        game.Until(() => game.Shared<bool>("isGameOver"), 60 * 30, "the end of the attempt");
        Assert.True(game.Shared<bool>("actualLevelResult"));
        game.Until(() => desk.showing != null, 60 * 5, "the interstitial");
        Assert.Equal(HouseShowKind.Interstitial, desk.showing!.kind);
        Assert.True(game.Shared<bool>("anAdIsShowing"));
        Assert.Equal(0, game.Shared<int>("adsCounter"));

        var played = game.engine.sceneManager.activeScene;
        game.Find<GameOverPanelActions>().NextButtonPressed();
        game.Seconds(1f);
        Assert.Same(played, game.engine.sceneManager.activeScene);
        Assert.NotNull(desk.showing);

        game.Until(() => desk.showing!.canClose, 60 * 3, "the close button");
        desk.Close();
        Assert.False(game.Shared<bool>("anAdIsShowing"));
        Assert.Null(desk.showing);
        Assert.True(game.log.Contains("Unity Ads has skipped"));
        game.Until(() => game.engine.sceneManager.activeScene != played, 60 * 5, "the next level's scene");
        Assert.Equal("3", game.content.actualLevel.levelReference.levelName.Value);
    }

    [Fact]
    public void The_menu_shows_the_banner_strip_and_a_level_takes_it_away()
    {
        using var game = new GameHarness().StartGame();
        var desk = game.online!.desk;
        game.Until(() => game.scene == Global.MainMenuScene && desk.banner != null, 60 * 5, "the menu's banner");
        Assert.Equal(game.engine.input.screenWidth, desk.banner!.size.width);
        Assert.True(game.log.Contains("Banner - HandleAdLoaded event received"));
        game.content.actualLevel.levelReference = game.content.FindLevel(1, 1)!;
        game.content.String("sceneToChange").Value = Global.FirstLevelScene;
        game.content.Event("changeSceneEvent").Raise();
        game.Until(() => game.scene == Global.FirstLevelScene, 60 * 5, "the level");
        game.Step(2);
        Assert.Null(desk.banner);
    }
}
