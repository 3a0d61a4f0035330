/*
 * Plays the real scenes through GameHarness and checks when the house interstitial and banner
 * appear, what they hold up and how they fit the window. The interstitial tests bring the shared
 * counters to their thresholds, one by setting them and one by playing every attempt, then check
 * that Next changes the scene only after the card closes. The banner tests measure the strip
 * against the menu's controls during resizes and while it slides in. Tests mostly act, then wait
 * with Until for a shared value, the desk or the active scene to change.
 */
using HerdDash.Game.Authoring;
using HerdDash.Game.Data;
using HerdDash.Game.Services;
using HerdDash.Game.Services.Online.House;
using HerdDash.Game.Tests.Ui;
using HerdDash.Game.Ui.Level;
using HerdDash.Platform.Core;
using HerdDash.Platform.Ui;

namespace HerdDash.Game.Tests.Online;

/// The house networks in the real scenes: what a player meets.
[Collection(EchoCollection.Name)]
public sealed class HouseAdsJourneyTests
{
    /// <summary>
    /// Timed moves for level 1-2 that are expected to end in a win; the first wait covers the
    /// opening, before the herd can be moved.
    /// </summary>
    private const string Win12 = "wait 4.6; swipe up; wait 0.2; swipe up; wait 0.2; swipe up; wait 0.2; swipe left; wait 0.2; swipe left; wait 0.2; swipe left; wait 3";

    [Fact]
    public void After_enough_lost_attempts_a_win_shows_the_house_interstitial_and_next_waits_until_it_closes()
    {
        using var game = new GameHarness();
        // The probe is static and so shared by the whole process, which is why this class belongs
        // to the echo collection. It is set before the game starts, so that no check goes out to
        // the real network.
        HerdDash.Game.Services.Online.TestPing.probe = new FakeEcho();
        // Three lost attempts behind, and the two requests of earlier scenes counted.
        game.content.Int("actualNumberOfGameOvers").Value = game.content.Int("targetNumberOfGameOvers").Value;
        // One short of the threshold, so the request made by this win is the one that brings the
        // card and sets the counter back to 0.
        game.content.Int("adsCounter").Value = game.content.Int("adsCounterThreshold").Value - 1;
        game.Start("1-2", Win12);
        var desk = game.online!.desk;
        game.Until(() => game.Shared<bool>("isGameOver"), 60 * 30, "the end of the attempt");
        Assert.True(game.Shared<bool>("actualLevelResult"));
        game.Until(() => desk.showing != null, 60 * 5, "the interstitial");
        Assert.Equal(HouseShowKind.Interstitial, desk.showing!.kind);
        Assert.True(game.Shared<bool>("anAdIsShowing"));
        Assert.Equal(0, game.Shared<int>("adsCounter"));

        // Scenes are compared by reference, so the reopening of a scene with the same name still
        // counts as a change.
        var played = game.engine.sceneManager.activeScene;
        // This press has to be remembered: the scene stays put for the next second, then changes
        // after the close without a second press.
        game.Find<GameOverPanelActions>().NextButtonPressed();
        game.Seconds(1f);
        Assert.Same(played, game.engine.sceneManager.activeScene);
        Assert.NotNull(desk.showing);

        // The card can't be closed straight away, so the test waits for canClose before calling
        // Close.
        game.Until(() => desk.showing!.canClose, 60 * 3, "the close button");
        desk.Close();
        Assert.False(game.Shared<bool>("anAdIsShowing"));
        Assert.Null(desk.showing);
        // Closing the house card must reach the game as a skipped show, through the same result
        // path as a network ad.
        Assert.True(game.log.Contains("Unity Ads has skipped"));
        game.Until(() => game.engine.sceneManager.activeScene != played, 60 * 5, "the next level's scene");
        Assert.Equal("3", game.content.actualLevel.levelReference.levelName.Value);
    }

    /// Waits for the new attempt's countdown to let the herd go.
    private static void UntilPlayReleased(GameHarness game)
    {
        // Two waits are needed. Just after a scene opens both flags can still be false, and the
        // second wait alone would pass before the countdown had begun.
        game.Until(() => game.Shared<bool>("isZooming") || game.Shared<bool>("isTimerActive"), 60 * 5, "the opening zoom");
        game.Until(() => !game.Shared<bool>("isZooming") && !game.Shared<bool>("isTimerActive"), 60 * 10, "the end of the countdown");
    }

    /// Plays the checker's winning moves of the level from the moment the herd is let go.
    private static void PlayTheWin(GameHarness game, string level)
    {
        string moves = GameHarness.Solution(level);
        // Cuts the script after its first ';', because UntilPlayReleased has already waited out
        // the opening: "wait 4.6; swipe up" leaves " swipe up". Without a ';' IndexOf gives -1 and
        // the text is kept whole.
        moves = moves[(moves.IndexOf(';') + 1)..];
        // Kept so that it can be put back after the script; later taps go through the harness's
        // own input.
        var device = game.engine.inputSource;
        var script = GameBootstrap.PlayScript(game.engine, moves);
        // The attempt can end before the script's last wait does, so either one ends this loop.
        game.Until(() => script.isFinished || game.Shared<bool>("isGameOver"), 60 * 30, "the winning moves");
        game.engine.inputSource = device;
    }

    private static Button HandlersButton(GameHarness game, string name)
    {
        // The handlers' root lives in the persistent scene, so its buttons survive level changes.
        // Inactive ones are left out, because a hidden button with the same name could not be
        // tapped.
        var handlers = game.engine.sceneManager.persistentScene.FindRoot(HandlersCannotDestroy.HandlersName)!;
        return handlers.GetComponentsInChildren<Button>(includeInactive: false).Find(b => b.name == name)
            ?? throw new InvalidOperationException($"no live button '{name}' over the game");
    }

    /// Taps a results button and waits for the level scene it reopens.
    private static void TapAndUntilNewScene(GameHarness game, string button)
    {
        // Taken before the tap, since a restart opens the same scene name again and only the
        // reference tells the new scene from the old.
        var played = game.engine.sceneManager.activeScene;
        game.Step();
        Pointer.Tap(game.engine, game.input, game.Named(button));
        game.Until(() => game.engine.sceneManager.activeScene != played && game.scene == Global.FirstLevelScene, 60 * 5, "the level again");
    }

    [Fact]
    public void Three_rounds_of_three_lost_attempts_and_a_win_bring_the_house_card_and_next_waits_for_its_close()
    {
        using var game = new GameHarness();
        HerdDash.Game.Services.Online.TestPing.probe = new FakeEcho();
        game.Start("1-2");
        var desk = game.online!.desk;
        // Both limits are read from the game's shared values, so the loops follow those settings
        // and not the numbers in the test's name.
        int threshold = game.Shared<int>("adsCounterThreshold");
        int lossesBeforeACard = game.Shared<int>("targetNumberOfGameOvers");
        for (int round = 1; round <= threshold; round++)
        {
            // Each round needs its own full set of losses before the win; only then does the win
            // count as an ad request.
            for (int loss = 0; loss < lossesBeforeACard; loss++)
            {
                UntilPlayReleased(game);
                // The clock runs out on a herd that never moves.
                game.Until(() => game.Shared<bool>("isGameOver"), 60 * 40, "time running out");
                Assert.False(game.Shared<bool>("actualLevelResult"));
                game.Seconds(0.5f);
                TapAndUntilNewScene(game, "Restart");
            }
            UntilPlayReleased(game);
            PlayTheWin(game, "1-2");
            game.Until(() => game.Shared<bool>("isGameOver"), 60 * 10, "the win");
            Assert.True(game.Shared<bool>("actualLevelResult"));
            // With a threshold of 3 the counter reads 1 after the first round and 2 after the
            // second. The third win brings the card and returns it to 0.
            if (round < threshold)
            {
                // A request counted, no card yet.
                game.Seconds(1f);
                Assert.Null(desk.showing);
                Assert.Equal(round, game.Shared<int>("adsCounter"));
                TapAndUntilNewScene(game, "Restart");
            }
        }

        // The request started the card at once, over the results.
        Assert.True(game.Shared<bool>("anAdIsShowing"));
        Assert.Equal(0, game.Shared<int>("adsCounter"));
        game.Until(() => desk.showing != null, 60 * 5, "the house card");
        Assert.Equal(HouseShowKind.Interstitial, desk.showing!.kind);
        var played = game.engine.sceneManager.activeScene;
        var results = game.Find<GameOverPanelActions>();
        game.Step(2);
        // The card swallows a tap on Next; a press that reached Next as the card came (the
        // frame the request went out) leaves only once the card has been closed.
        Pointer.Tap(game.engine, game.input, game.Named("Next"));
        // Still level "2", so the tap on Next did not get through the card.
        Assert.Equal("2", game.content.actualLevel.levelReference.levelName.Value);
        results.NextButtonPressed();
        game.Seconds(1f);
        Assert.Same(played, game.engine.sceneManager.activeScene);
        Assert.NotNull(desk.showing);

        game.Until(() => desk.showing!.canClose, 60 * 5, "the card's close button");
        // A real tap on the card's button, where the first test calls desk.Close directly, so this
        // also proves that the button can be reached over the results.
        Pointer.Tap(game.engine, game.input, HandlersButton(game, "Close"));
        Assert.Null(desk.showing);
        Assert.False(game.Shared<bool>("anAdIsShowing"));
        game.Until(() => game.engine.sceneManager.activeScene != played && game.scene == Global.FirstLevelScene, 60 * 5, "the next level's scene");
        Assert.Equal("3", game.content.actualLevel.levelReference.levelName.Value);
    }

    [Fact]
    public void The_menu_shows_the_banner_strip_and_a_level_takes_it_away()
    {
        using var game = new GameHarness().StartGame();
        var desk = game.online!.desk;
        game.Until(() => game.scene == Global.MainMenuScene && desk.banner != null, 60 * 5, "the menu's banner");
        // The banner must be requested at the full width of the window.
        Assert.Equal(game.engine.input.screenWidth, desk.banner!.size.width);
        Assert.True(game.log.Contains("Banner - HandleAdLoaded event received"));
        // The level and the scene name are set before the event is raised, because the scene
        // change it triggers relies on both.
        game.content.actualLevel.levelReference = game.content.FindLevel(1, 1)!;
        game.content.String("sceneToChange").Value = Global.FirstLevelScene;
        game.content.Event("changeSceneEvent").Raise();
        game.Until(() => game.scene == Global.FirstLevelScene, 60 * 5, "the level");
        game.Step(2);
        Assert.Null(desk.banner);
    }

    [Fact]
    public void The_banner_strip_follows_the_window_when_it_is_resized_under_a_window_or_with_none()
    {
        using var game = new GameHarness();
        (game.input.screenWidth, game.input.screenHeight) = (800, 450);
        game.StartGame();
        var desk = game.online!.desk;
        game.Until(() => game.scene == Global.MainMenuScene && desk.bannerShown, 60 * 5, "the menu's banner");
        HouseAdsView? view = null;
        // The house view is looked for on each canvas's own object. If none has it, view stays
        // null and the next use of it throws.
        for (int i = 0; i < game.engine.ui.canvasCount && view == null; i++)
        {
            view = game.engine.ui.GetCanvas(i).GetComponent<HouseAdsView>();
        }
        var strip = view!.bannerStrip;
        var collectables = game.Named("Collectables").GetComponent<RectTransform>()!;
        // Checks to within a pixel that the strip runs from 0 to the window's width along the
        // bottom edge, and that Collectables starts no lower than the strip's top. In a window 800
        // wide, xMin must be about 0 and xMax about 800.
        void Fits(int width, string when)
        {
            var r = strip.screenRect;
            Assert.True(MathF.Abs(r.xMin) < 1f && MathF.Abs(r.xMax - width) < 1f && MathF.Abs(r.yMin) < 1f, $"{when}: the strip {r} in a window {width} wide");
            Assert.True(collectables.screenRect.yMin >= r.yMax - 1f, $"{when}: Collectables {collectables.screenRect} under the strip {r}");
        }
        game.Seconds(0.5f);
        Fits(800, "at first");

        // Opening the animal selector hides the banner. The resize below then happens while the
        // strip is out of sight, and it must have the new width when Escape brings it back.
        Pointer.Tap(game.engine, game.input, game.Named("Animal Badge"));
        game.Step(5);
        Assert.False(desk.bannerShown);
        (game.input.screenWidth, game.input.screenHeight) = (1000, 600);
        game.Step(3);
        game.Press(HerdDash.Platform.Input.Key.Escape);
        game.Seconds(0.5f);
        Assert.True(desk.bannerShown);
        Fits(1000, "after a resize under the animal selector");

        (game.input.screenWidth, game.input.screenHeight) = (560, 780);
        // This time the banner is visible during the resize, and the window becomes taller than it
        // is wide.
        game.Step(3);
        Fits(560, "after a resize to a tall window");
    }

    [Fact]
    public void The_banner_strip_rises_into_place_and_the_controls_over_it_rise_along()
    {
        using var game = new GameHarness().StartGame();
        var desk = game.online!.desk;
        game.Until(() => game.scene == Global.MainMenuScene && desk.bannerShown, 60 * 5, "the menu's banner");
        HouseAdsView? view = null;
        for (int i = 0; i < game.engine.ui.canvasCount && view == null; i++)
        {
            view = game.engine.ui.GetCanvas(i).GetComponent<HouseAdsView>();
        }
        var strip = view!.bannerStrip;
        var collectables = game.Named("Collectables").GetComponent<RectTransform>()!;
        float height = strip.screenRect.height;
        float top = strip.screenRect.yMax;
        // On its first frame less than half of the strip may show: for a strip 50 pixels tall, its
        // top must be below 25.
        Assert.True(top < height * 0.5f, $"the strip shows {top} of its {height} pixels on its first frame");
        float biggestStep = 0f;
        float lastButton = collectables.screenRect.yMin;
        for (int frame = 0; frame < 40; frame++)
        {
            game.Step();
            var r = strip.screenRect;
            // The strip may pause but not sink; the 0.01 allows for float rounding.
            Assert.True(r.yMax >= top - 0.01f, $"the strip sank from {top} to {r.yMax}");
            Assert.True(collectables.screenRect.yMin >= r.yMax - 1f, $"Collectables {collectables.screenRect} under the strip {r}");
            // Keeps the largest upward move of Collectables in one frame; a downward move gives a
            // negative difference and is ignored.
            biggestStep = MathF.Max(biggestStep, collectables.screenRect.yMin - lastButton);
            lastButton = collectables.screenRect.yMin;
            top = r.yMax;
        }
        // After the 40 frames the slide must be over, with the strip's lower edge on the window's
        // bottom.
        Assert.True(MathF.Abs(strip.screenRect.yMin) < 0.5f, $"the strip ends at {strip.screenRect}");
        // For a strip 50 pixels tall, no single frame may lift the controls by 20 pixels or more,
        // so a jump straight to the final place fails.
        Assert.True(biggestStep < height * 0.4f, $"the controls jumped {biggestStep} pixels in a frame (the strip is {height} tall)");
    }
}
