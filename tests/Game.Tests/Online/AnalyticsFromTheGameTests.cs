/*
 * Plays the real game to each moment that should send a report and reads the result from two local
 * files, the app channel and the custom channel. `Cases` gives each moment a starting place, an
 * action, an event name and the expected parameters. The theory starts the game with `Start`,
 * counts the event's lines, runs the action and requires one new line in each channel. The
 * remaining helpers act as the player, through taps, keys and scripted moves, and wait on the
 * game's shared values between steps.
 */
using System.Text.Json;
using HerdDash.Game.Authoring;
using HerdDash.Game.Data;
using HerdDash.Game.Persistence;
using HerdDash.Game.Services.Online;
using HerdDash.Game.Services.Online.House;
using HerdDash.Game.Services.Online.Local;
using HerdDash.Game.Tests.Ui;
using HerdDash.Game.Ui.Menus;
using HerdDash.Platform.Core;
using HerdDash.Platform.Input;
using HerdDash.Platform.Ui;

namespace HerdDash.Game.Tests.Online;

/// Every report of the usage table made the player's way, from the control or the moment that
/// raises it in the real game, and read back from both local channels.
[Collection(EchoCollection.Name)]
public sealed class AnalyticsFromTheGameTests
{
    private const string NoParams = "";

    /// Where the case starts, what the player does, the event, and its parameters on the app
    /// channel (64-bit integers, doubles) and on the custom channel (32-bit integers, floats).
    private sealed record Case(string start, Action<GameHarness> act, string eventName, Func<GameHarness, string> app, Func<GameHarness, string> custom);

    /// <summary>
    /// When `custom` is left out, both channels are expected to read alike, which fits text
    /// parameters. Numbers need both texts, as 0.5 is a double on the app channel and a float on
    /// the custom one.
    /// </summary>
    private static Case Menu(Action<GameHarness> act, string eventName, string app = NoParams, string? custom = null) =>
        new("menu", act, eventName, _ => app, _ => custom ?? app);

    /// <summary>
    /// As `Menu`, but starting in level 1-2. Cases whose numbers are known only after play build a
    /// `Case` directly, with functions that read the game.
    /// </summary>
    private static Case Level(Action<GameHarness> act, string eventName, string app = NoParams, string? custom = null) =>
        new("1-2", act, eventName, _ => app, _ => custom ?? app);

    /// <summary>
    /// The keys are the test names, so they must be unique. Several rows expect the same event from
    /// different controls, for example the pause button and the P key, because each route has to
    /// report by itself.
    /// </summary>
    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["an animal card picked in the selector"] = Menu(PickTheFirstAnimalCard, "animalSelected", "animalName:string=Pig"),
        ["a level tile pressed"] = Menu(g => Tap(g, Tiles(g).First(t => !t.isLocked).levelButton), "LevelSelectorButtonPressed"),
        ["the animal badge pressed"] = Menu(g => Tap(g, "Animal Badge"), "animalsButtonPressed"),
        ["the gear pressed"] = Menu(g => Tap(g, "Options Button"), "optionsButtonPressed"),
        ["the progress erased"] = Menu(g => { Tap(g, "Options Button"); Tap(g, "Erase Progress"); Tap(g, "Erase"); }, "dataErased"),
        ["a language picked"] = Menu(PickSpanish, "languageChanged", "newLanguage:string=Spanish"),
        ["the effects slider moved"] = Menu(g => { Tap(g, "Options Button"); Options(g).soundSlider.value = 0.5f; }, "soundVolumeChanged", "newVolumen:double=0.5", "newVolumen:float=0.5"),
        ["the music slider moved"] = Menu(g => { Tap(g, "Options Button"); Options(g).musicSlider.value = 0.25f; }, "musicVolumeChanged", "newVolumen:double=0.25", "newVolumen:float=0.25"),
        ["the menu's quit pressed"] = Menu(g => Tap(g, "Quit"), "gameQuitButtonPressed"),
        ["Escape on the menu"] = Menu(g => { g.Press(Key.Escape); g.Step(60); }, "gameQuitButtonPressed"),
        ["the hidden targets tapped"] = Menu(TapTheHiddenTargets, "godModeActivated"),
        ["a rewarded card watched to its end"] = Menu(WatchTheRewardedCard, "rewardedAdFinished"),
        ["the pause button pressed"] = Level(g => { UntilPlayReleased(g); Tap(g, "Pause Button"); }, "pauseButtonPressed"),
        ["the pause key pressed"] = Level(g => { UntilPlayReleased(g); g.Press(Key.P); }, "pauseButtonPressed"),
        ["the pause panel's restart"] = Level(g => { UntilPlayReleased(g); Tap(g, "Pause Button"); Tap(g, "Restart"); }, "levelRepeated", "LevelID:string=1-2"),
        ["the pause panel's quit"] = Level(g => { UntilPlayReleased(g); Tap(g, "Pause Button"); Tap(g, "Quit"); }, "gameQuitButtonPressed"),
        ["the results' restart"] = Level(g => { Lose(g); Tap(g, "Restart"); }, "levelRepeated", "LevelID:string=1-2"),
        ["the results' quit"] = Level(g => { Lose(g); Tap(g, "Quit"); }, "gameQuitButtonPressed"),
        ["the rating prompt's rate"] = Level(g => { Lose(g); g.content.Event("requestRateApp").Raise(); Tap(g, "Rate"); }, "rateGameButtonPressed"),
        ["the rating prompt's later"] = Level(g => { Lose(g); g.content.Event("requestRateApp").Raise(); Tap(g, "Later"); }, "exitRatePanelButtonPressed"),
        ["Escape on the rating prompt"] = Level(g => { Lose(g); g.content.Event("requestRateApp").Raise(); g.Step(); g.Press(Key.Escape); }, "exitRatePanelButtonPressed"),
        ["a first win of a level"] = new("1-2", Win, "LevelClearedForTheFirstTime", g => Results(g, "int64"), g => Results(g, "int32")),
        ["a lost attempt on a level with a medal"] = new("1-2 with a medal", Lose, "levelResults",
            _ => "levelID:string=1-2 animalName:string=Pig remainingAnimals:int64=0 remainingTime:int64=0 totalPoints:int64=0",
            _ => "levelID:string=1-2 animalName:string=Pig remainingAnimals:int32=0 remainingTime:int32=0 totalPoints:int32=0"),
    };

    /// <summary>
    /// Only the keys go to the theory; the delegates stay in the table and are looked up by name
    /// inside the test.
    /// </summary>
    public static TheoryData<string> Names => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(Names))]
    public void A_report_made_the_players_way_reaches_both_channels_once_with_its_exact_names_and_types(string name)
    {
        var c = Cases[name];
        // Put in place before the game starts, so that the echo check finds this probe from the
        // beginning.
        TestPing.probe = new FakeEcho();
        using var game = Start(c.start);
        var online = game.online!;
        // The app channel writes once its dependency check, on a pool thread, has logged in.
        game.Step();
        Assert.True(SpinWait.SpinUntil(() => game.log.Contains("FirebaseAnalytics Logined"), 30_000));
        // The start of the game may already have written this event, so earlier lines are counted
        // and skipped. Erasing the progress restarts the files, so that case works only while no
        // `dataErased` line exists beforehand.
        int appBefore = Of(online.appAnalytics.file, c.eventName).Count;
        int customBefore = Of(online.customEvents.file, c.eventName).Count;

        c.act(game);

        // `Single` fails on none as well as on two, so a report sent twice is caught too.
        var app = Assert.Single(Of(online.appAnalytics.file, c.eventName).Skip(appBefore));
        // The expected text is made only now, after the action, because the results cases read
        // values that play has just set.
        Assert.Equal(c.app(game), AnalyticsWorld.Params(app));
        var custom = Assert.Single(Of(online.customEvents.file, c.eventName).Skip(customBefore));
        Assert.Equal(c.custom(game), AnalyticsWorld.Params(custom));
    }

    /// <summary>
    /// Tells apart the menu and the medal suffix; any other text simply starts level 1-2. The
    /// caller disposes of the game.
    /// </summary>
    private static GameHarness Start(string start)
    {
        var game = new GameHarness();
        if (start == "menu")
        {
            game.StartGame();
            game.Until(() => game.scene == Global.MainMenuScene, 300, "the menu");
            game.Step(5);
            return game;
        }
        if (start.EndsWith("with a medal", StringComparison.Ordinal))
        {
            // Set before the level starts, so the attempt is played as one on a level already won.
            game.content.FindLevel(1, 2)!.medalObtained.Value = 1;
        }
        game.Start("1-2");
        return game;
    }

    /// The lines of a channel with this event name (erasing the progress starts the files again).
    private static List<JsonElement> Of(JsonLinesFile file, string eventName) =>
        AnalyticsWorld.Read(file).Where(l => l.GetProperty("event").GetString() == eventName).ToList();

    /// <summary>
    /// Takes the integer type's name, since the same numbers are 64-bit on one channel and 32-bit
    /// on the other. With 3 animals remaining, the part reads `remainingAnimals:int64=3` or
    /// `remainingAnimals:int32=3`.
    /// </summary>
    private static string Results(GameHarness g, string integer) =>
        $"levelID:string=1-2 animalName:string=Pig remainingAnimals:{integer}={g.Shared<int>("animalsRemaining")} " +
        $"remainingTime:{integer}={g.Shared<int>("totalRemainingTime")} totalPoints:{integer}={g.Shared<int>("totalResultsPoints")}";

    /// A frame first, so a panel just shown is laid out where the player sees it.
    private static void Tap(GameHarness g, Component widget)
    {
        // The frame after the tap lets the game act on it before the caller looks or taps again.
        g.Step();
        Pointer.Tap(g.engine, g.input, widget);
        g.Step();
    }

    private static void Tap(GameHarness g, string button) => Tap(g, g.Named(button));

    /// <summary>
    /// Inactive tiles are left out, as a player could not press them.
    /// </summary>
    private static List<LevelPrefabConstructor> Tiles(GameHarness g) =>
        g.engine.sceneManager.activeScene!.FindRoot("Menu Canvas")!.GetComponentsInChildren<LevelPrefabConstructor>(includeInactive: false);

    private static OptionsMainMenuActions Options(GameHarness g) => g.Find<OptionsMainMenuActions>();

    private static void PickTheFirstAnimalCard(GameHarness g)
    {
        Tap(g, "Animal Badge");
        var carousel = g.Find<CarouselView>();
        // The carousel gathers its cards over some frames; reading the first one earlier could
        // find an empty list.
        g.Until(() => carousel.uiElements.Count > 0 && !carousel.chargingAnimals, 60, "the cards to be collected");
        Tap(g, carousel.uiElements[0].GetComponent<Button>()!);
    }

    private static void PickSpanish(GameHarness g)
    {
        Tap(g, "Options Button");
        var dropdown = g.Find<Dropdown>();
        Tap(g, dropdown);
        // The list object is there only once the dropdown has been tapped open. Child 1 is
        // expected to be Spanish, and the assertion below catches a change in the order.
        Tap(g, dropdown.listObject!.transform.GetChild(1).sceneObject.GetComponent<Button>()!);
        Assert.Equal("Spanish", g.Shared<string>("actualLanguage"));
    }

    private static void TapTheHiddenTargets(GameHarness g)
    {
        foreach (string target in new[] { "Tap Target 1", "Tap Target 2", "Tap Target 3" })
        {
            // The number of taps comes from the handler's own constant, so the test follows if it
            // changes.
            for (int i = 0; i < GodModeHandler.TapsPerTarget; i++)
            {
                Tap(g, target);
            }
        }
        var taps = g.Find<GodModeHandler>();
        // The message prints the three counts, which shows at which target a tap went missing.
        Assert.True(g.Shared<bool>("godMode"), $"taps counted: {taps.firstTap} {taps.secondTap} {taps.thirdTap}");
    }

    private static void WatchTheRewardedCard(GameHarness g)
    {
        var desk = g.online!.desk;
        // The card loads as the menu opens.
        g.Seconds(1f);
        Tap(g, "Rewarded Card");
        // Waits for the card to appear before waiting for it to go. `showing` is null beforehand
        // too, so the second wait alone could pass at once.
        g.Until(() => desk.showing?.kind == HouseShowKind.Rewarded, 60 * 5, "the rewarded card");
        g.Until(() => desk.showing == null, 60 * 30, "the end of the rewarded card");
        Assert.True(g.Shared<bool>("adBypassActivated"));
    }

    private static void UntilPlayReleased(GameHarness g)
    {
        // Waits for the zoom or timer to begin, and only then for both to end. Both flags may
        // still be false just after the start, and play would then seem released too early.
        g.Until(() => g.Shared<bool>("isZooming") || g.Shared<bool>("isTimerActive"), 60 * 5, "the opening zoom");
        g.Until(() => !g.Shared<bool>("isZooming") && !g.Shared<bool>("isTimerActive"), 60 * 10, "the end of the countdown");
    }

    /// The clock runs out on a herd that never moves.
    private static void Lose(GameHarness g)
    {
        UntilPlayReleased(g);
        g.Until(() => g.Shared<bool>("isGameOver"), 60 * 40, "time running out");
        Assert.False(g.Shared<bool>("actualLevelResult"));
        // Leaves time for the results to come up before a caller taps their buttons.
        g.Seconds(0.5f);
    }

    private static void Win(GameHarness g)
    {
        UntilPlayReleased(g);
        // Only the text after the first semicolon is played: `a;b;c` would give `b;c`. Without a
        // semicolon `IndexOf` returns -1, and the whole text is used.
        string moves = GameHarness.Solution("1-2");
        var device = g.engine.inputSource;
        GameBootstrap.PlayScript(g.engine, moves[(moves.IndexOf(';') + 1)..]);
        g.Until(() => g.Shared<bool>("isGameOver"), 60 * 30, "the win");
        // The harness's own input source was saved before the script and is put back afterwards,
        // so later input comes from the harness again.
        g.engine.inputSource = device;
        Assert.True(g.Shared<bool>("actualLevelResult"));
        // Makes sure the expected results hold a real score, so the comparison is not just of
        // zeros.
        Assert.True(g.Shared<int>("totalResultsPoints") > 0);
    }
}
