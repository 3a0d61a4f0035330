/*
 * Checks what an AnalyticsHandler writes to its app and custom channels by reading the JSON lines
 * back from their files. A test builds an AnalyticsWorld, usually calls Start to run a frame and
 * wait for the login, then changes shared values, calls a report and reads the files. The login
 * has to come first, because it is the opening line of the app file and the later line checks
 * count on it. The failed-check test swaps the app channel for HeldAnalytics, which keeps the
 * dependency callback so that the test decides when the check ends and with what status.
 */
using HerdDash.Game.Services.Online;
using HerdDash.Game.Services.Online.Local;
using HerdDash.Game.Services.Online.Sdk;
using HerdDash.Platform.Services;

namespace HerdDash.Game.Tests.Online;

public sealed class AnalyticsHandlerTests
{
    /// <summary>
    /// The operation is looked up by reflection, and the last two columns are compared with the
    /// text AnalyticsWorld.Params builds, so parameter order, spelling and type all count. Event
    /// names can't be worked out from method names: SendLevelFinished writes "levelResults", and
    /// the first letter's case varies between rows.
    /// </summary>
    public static TheoryData<string, string, string, string> Reports => new()
    {
        // operation, event name, app channel (64-bit, doubles), custom channel (32-bit, floats)
        { "SendAnimalSelected", "animalSelected", "animalName:string=Sheep", "animalName:string=Sheep" },
        { "SendLevelRepeated", "levelRepeated", "LevelID:string=1-3", "LevelID:string=1-3" },
        {
            "SendLevelFinished", "levelResults",
            "levelID:string=1-3 animalName:string=Sheep remainingAnimals:int64=2 remainingTime:int64=17 totalPoints:int64=370",
            "levelID:string=1-3 animalName:string=Sheep remainingAnimals:int32=2 remainingTime:int32=17 totalPoints:int32=370"
        },
        {
            "SendLevelFinishedFirstTime", "LevelClearedForTheFirstTime",
            "levelID:string=1-3 animalName:string=Sheep remainingAnimals:int64=2 remainingTime:int64=17 totalPoints:int64=370",
            "levelID:string=1-3 animalName:string=Sheep remainingAnimals:int32=2 remainingTime:int32=17 totalPoints:int32=370"
        },
        { "SendRewardedAdFinished", "rewardedAdFinished", "", "" },
        { "LevelSelectorButtonPressed", "LevelSelectorButtonPressed", "", "" },
        { "AnimalsButtonPressed", "animalsButtonPressed", "", "" },
        { "OptionsButtonPressed", "optionsButtonPressed", "", "" },
        { "DataErased", "dataErased", "", "" },
        { "LanguageChanged", "languageChanged", "newLanguage:string=Spanish", "newLanguage:string=Spanish" },
        { "SoundVolumeChanged", "soundVolumeChanged", "newVolumen:double=0.5", "newVolumen:float=0.5" },
        { "MusicVolumeChanged", "musicVolumeChanged", "newVolumen:double=0.25", "newVolumen:float=0.25" },
        { "PauseButtonPressed", "pauseButtonPressed", "", "" },
        { "GameQuitButtonPressed", "gameQuitButtonPressed", "", "" },
        { "RateGameButtonPressed", "rateGameButtonPressed", "", "" },
        { "ExitRatePanelButtonPressed", "exitRatePanelButtonPressed", "", "" },
        { "GodModeActivated", "godModeActivated", "", "" },
    };

    [Theory]
    [MemberData(nameof(Reports))]
    public void Every_report_reaches_both_channels_with_its_exact_names_and_types(string operation, string eventName, string app, string custom)
    {
        using var w = new AnalyticsWorld();
        w.Start();
        w.animalsRemaining.Value = 2;
        w.totalRemainingTime.Value = 17;
        w.totalResultsPoints.Value = 370;
        // 0.5 and 0.25 are exact in binary, so a float widened to a double prints the same digits
        // on both channels. A value such as 0.1f would widen to 0.10000000149011612 and need
        // different texts.
        w.soundVolume.Value = 0.5f;
        w.musicVolume.Value = 0.25f;
        // The animal also has a Spanish name, "Oveja", yet the rows expect "Sheep": the reported
        // name must stay English whatever language the player has chosen.
        w.actualLanguage.Value = "Spanish";
        // GetMethod finds public methods only. A renamed operation gives null here, and the row
        // fails with a NullReferenceException rather than an assertion message.
        typeof(AnalyticsHandler).GetMethod(operation)!.Invoke(w.handler, null);

        var appLines = AnalyticsWorld.Read(w.app.file);
        Assert.Equal("login", appLines[0].GetProperty("event").GetString());
        // The app file holds the login and then the report, so the report is the last line.
        var a = appLines[^1];
        Assert.Equal(eventName, a.GetProperty("event").GetString());
        Assert.Equal(app, AnalyticsWorld.Params(a));
        Assert.Equal("session-1", a.GetProperty("session").GetString());
        Assert.Equal(w.services.installId, a.GetProperty("user").GetString());

        // Single also proves that the login goes to the app channel alone.
        var c = Assert.Single(AnalyticsWorld.Read(w.custom.file));
        Assert.Equal(eventName, c.GetProperty("event").GetString());
        Assert.Equal(custom, AnalyticsWorld.Params(c));
    }

    [Fact]
    public void A_lost_attempt_reports_zero_points_and_the_level_code_is_zone_dash_name()
    {
        using var w = new AnalyticsWorld();
        w.Start();
        // Zone 2 and level name "7" make "2-7". The theory above leaves the zone alone and gets
        // "1-3", from the catalogue's zone and the world's level "3".
        w.actualZone.Value = 2;
        w.level.levelName = HerdDash.Game.Data.StringReference.Constant("7");
        w.totalResultsPoints.Value = 0;
        w.handler.SendLevelFinished();
        var line = AnalyticsWorld.Read(w.custom.file)[0];
        Assert.Equal("levelID:string=2-7 animalName:string=Sheep remainingAnimals:int32=0 remainingTime:int32=0 totalPoints:int32=0", AnalyticsWorld.Params(line));
    }

    [Fact]
    public void The_start_up_logs_in_with_the_install_id_and_says_so()
    {
        using var w = new AnalyticsWorld();
        w.Start();
        Assert.Contains("FirebaseAnalytics Logined", Array.ConvertAll(w.log.Snapshot(), l => l.message));
        // The user id is set from the pool thread during the login, so it can be read only because
        // Start has waited for the login message.
        Assert.Equal(w.services.installId, w.app.userId);
        Assert.Equal("Google", w.app.UserProperty(IAppAnalytics.UserPropertySignUpMethod));
    }

    [Fact]
    public void A_failed_check_is_logged_with_the_status_name_and_reports_still_reach_the_custom_channel()
    {
        var held = new HeldAnalytics();
        using var w = new AnalyticsWorld(held);
        // A single Step instead of Start: the held check never completes by itself, so Start would
        // wait its full 15 seconds for the login message and then fail.
        w.Step();
        // Sent while the check is still pending, which shows that the custom channel does not wait
        // for the app channel's set-up.
        w.handler.SendLevelRepeated();
        Assert.Single(AnalyticsWorld.Read(w.custom.file));
        // The callback was stored during the Step above. It runs on the test's own thread here, so
        // the error is already the last log entry on the next line.
        held.completed!(DependencyStatus.UnavailableMissing);
        Assert.Equal("Firebase Error - Could not resolve all Firebase dependencies: UnavailableMissing", w.log.Snapshot()[^1].message);
        Assert.Equal(LogLevel.Error, w.log.Snapshot()[^1].level);
        // The flag starts false, so this shows that a failed check did not switch collection on.
        Assert.False(held.collecting);
    }

    [Fact]
    public void With_statistics_off_nothing_is_written_on_either_channel()
    {
        using var w = new AnalyticsWorld();
        w.Start();
        // Turned off only after the login, so the switch has to be consulted at each event and not
        // just once at start-up.
        w.statisticsOff.Value = true;
        w.handler.SendLevelRepeated();
        w.handler.PauseButtonPressed();
        Assert.Empty(AnalyticsWorld.Read(w.custom.file));
        Assert.Single(AnalyticsWorld.Read(w.app.file)); // the login before
    }

    /// <summary>
    /// Keeps the completion callback and the collection flag, and drops user data and events, so a
    /// test using it can look for reports only in the custom channel.
    /// </summary>
    private sealed class HeldAnalytics : IAppAnalytics
    {
        public Action<DependencyStatus>? completed;
        public bool collecting;
        public void CheckAndFixDependenciesAsync(Action<DependencyStatus> c) => completed = c;
        public void SetAnalyticsCollectionEnabled(bool enabled) => collecting = enabled;
        public void SetUserProperty(string name, string property) { }
        public void SetUserId(string userId) { }
        public void LogEvent(string name) { }
        public void LogEvent(string name, string parameterName, string parameterValue) { }
        public void LogEvent(string name, string parameterName, long parameterValue) { }
        public void LogEvent(string name, string parameterName, double parameterValue) { }
        public void LogEvent(string name, params AnalyticsParameter[] parameters) { }
    }
}
