/*
 * Sends game events to two analytics channels, reading the values from shared references at the
 * moment of each call. Start runs the app channel's dependency check and, if it succeeds, turns
 * collection on and logs the login. The public methods are the ways in, one for each player
 * action: those without values go through Plain, the two level results share SendResults, and the
 * others build their single value in place. Callers must therefore update the shared data before
 * they call.
 */
using System.Globalization;
using HerdDash.Game.Data;
using HerdDash.Game.Services.Online.Sdk;
using HerdDash.Platform.Core;

namespace HerdDash.Game.Services.Online;

/// Reports what the player does as named events, each on the app-analytics channel first and
/// then on the custom-event channel, with the values read from the shared data when sent.
public sealed class AnalyticsHandler : Component
{
    /// <summary>
    /// This class only reads the references below; they must be assigned before an event that uses
    /// them is sent.
    /// </summary>
    public ActualAnimal actualAnimal = null!;
    public ActualLevel actualLevel = null!;
    public IntReference actualZone = new();
    public IntReference animalsRemaining = new();
    public IntReference totalRemainingTime = new();
    public IntReference totalResultsPoints = new();
    public FloatReference bgmVolume = new();
    public FloatReference sfxVolume = new();
    public StringReference actualLanguage = new();

    /// The two channels (platform handles, not authored).
    public IAppAnalytics appAnalytics = null!;
    public ICustomEvents customEvents = null!;

    protected override void Start() => Initialize();

    private void Initialize()
    {
        var log = engine.log;
        // Locals are captured instead of the component, so the callback needs nothing from
        // `engine` or this object when it runs.
        var app = appAnalytics;
        // The user id is the install's own random identifier, read here on the frame loop.
        string userId = engine.services.installId;
        app.CheckAndFixDependenciesAsync(status =>
        {
            // May run on another thread: touches only the channel and the log.
            if (status == DependencyStatus.Available)
            {
                InitializeFirebase(app, log, userId);
            }
            else
            {
                log.Error("Firebase Error - Could not resolve all Firebase dependencies: " + status);
            }
        });
    }

    /// <summary>
    /// Static, with all it needs passed in, so it cannot reach the component's state from the
    /// callback's thread. Collection is enabled first, and the user's property and id are set
    /// before the login event so that they are in place when it is logged.
    /// </summary>
    private static void InitializeFirebase(IAppAnalytics app, HerdDash.Platform.Services.ILog log, string userId)
    {
        app.SetAnalyticsCollectionEnabled(true);
        app.SetUserProperty(IAppAnalytics.UserPropertySignUpMethod, "Google");
        app.SetUserId(userId);
        app.LogEvent(IAppAnalytics.EventLogin);
        log.Info("FirebaseAnalytics Logined");
    }

    /// "{zone}-{level name}", as in 2-7.
    public string LevelCode() =>
        string.Format(CultureInfo.InvariantCulture, "{0}-{1}", actualZone.Value, actualLevel.levelReference.levelName.Value);

    /// The first entry of the selected animal's name group, whatever language it holds.
    public string AnimalName() => actualAnimal.AnimalReference.animalName.localizedList[0].text;

    /// <summary>
    /// AnimalName reads entry 0, so the animal's name group must hold at least one entry; the name
    /// sent does not follow the game's language.
    /// </summary>
    public void SendAnimalSelected()
    {
        appAnalytics.LogEvent("animalSelected", "animalName", AnimalName());
        customEvents.CustomEvent("animalSelected", new Dictionary<string, object> { ["animalName"] = AnimalName() });
    }

    /// <summary>
    /// The key here is "LevelID", while the level results use "levelID". Event and key names are
    /// plain text matched by whoever reads the statistics, so changing a letter starts a separate
    /// series.
    /// </summary>
    public void SendLevelRepeated()
    {
        appAnalytics.LogEvent("levelRepeated", "LevelID", LevelCode());
        customEvents.CustomEvent("levelRepeated", new Dictionary<string, object> { ["LevelID"] = LevelCode() });
    }

    public void SendLevelFinished() => SendResults("levelResults");

    public void SendLevelFinishedFirstTime() => SendResults("LevelClearedForTheFirstTime");

    /// <summary>
    /// Both result events carry the same five values and differ only in name, so the caller decides
    /// which to send. A value added here has to go into both lists to keep the channels alike.
    /// </summary>
    private void SendResults(string eventName)
    {
        // Whole numbers are widened to long for this channel's parameters, while the dictionary
        // below takes them as they are.
        appAnalytics.LogEvent(eventName,
            new AnalyticsParameter("levelID", LevelCode()),
            new AnalyticsParameter("animalName", AnimalName()),
            new AnalyticsParameter("remainingAnimals", (long)animalsRemaining.Value),
            new AnalyticsParameter("remainingTime", (long)totalRemainingTime.Value),
            new AnalyticsParameter("totalPoints", (long)totalResultsPoints.Value));
        customEvents.CustomEvent(eventName, new Dictionary<string, object>
        {
            ["levelID"] = LevelCode(),
            ["animalName"] = AnimalName(),
            ["remainingAnimals"] = animalsRemaining.Value,
            ["remainingTime"] = totalRemainingTime.Value,
            ["totalPoints"] = totalResultsPoints.Value,
        });
    }

    public void SendRewardedAdFinished() => Plain("rewardedAdFinished");
    public void LevelSelectorButtonPressed() => Plain("LevelSelectorButtonPressed");
    public void AnimalsButtonPressed() => Plain("animalsButtonPressed");
    public void OptionsButtonPressed() => Plain("optionsButtonPressed");
    public void DataErased() => Plain("dataErased");

    /// <summary>
    /// Call this after the new language is stored, as it sends the current value. A missing
    /// language goes out as empty text on both channels, not as null.
    /// </summary>
    public void LanguageChanged()
    {
        appAnalytics.LogEvent("languageChanged", "newLanguage", actualLanguage.Value ?? "");
        customEvents.CustomEvent("languageChanged", new Dictionary<string, object> { ["newLanguage"] = actualLanguage.Value ?? "" });
    }

    public void SoundVolumeChanged()
    {
        // The float is widened to double for this channel only, so a volume such as 0.1 may show
        // extra digits here: about 0.10000000149.
        appAnalytics.LogEvent("soundVolumeChanged", "newVolumen", (double)sfxVolume.Value);
        customEvents.CustomEvent("soundVolumeChanged", new Dictionary<string, object> { ["newVolumen"] = sfxVolume.Value });
    }

    public void MusicVolumeChanged()
    {
        appAnalytics.LogEvent("musicVolumeChanged", "newVolumen", (double)bgmVolume.Value);
        customEvents.CustomEvent("musicVolumeChanged", new Dictionary<string, object> { ["newVolumen"] = bgmVolume.Value });
    }

    public void PauseButtonPressed() => Plain("pauseButtonPressed");
    public void GameQuitButtonPressed() => Plain("gameQuitButtonPressed");
    public void RateGameButtonPressed() => Plain("rateGameButtonPressed");
    public void ExitRatePanelButtonPressed() => Plain("exitRatePanelButtonPressed");
    public void GodModeActivated() => Plain("godModeActivated");

    /// <summary>
    /// For events whose name says everything; both channels get the same name and no values.
    /// </summary>
    private void Plain(string eventName)
    {
        appAnalytics.LogEvent(eventName);
        customEvents.CustomEvent(eventName);
    }
}
