/*
 * Sets up one GameOverPanelActions on a bare ScreenFixture engine so that a test can play out the
 * end of a level. The constructor refills the catalogue's zones, writes the outcome into shared
 * variables, attaches event probes, builds the widgets, then binds the panel and steps a frame.
 * After that a test may change variables through the properties or add rewards, and only then
 * calls ShowResultsInPanel on the panel. Panel and test meet in the shared variables of f.content,
 * while medalShown, windowCount and Window read the result back from the scene objects.
 */
using System.Numerics;
using HerdDash.Game.Data;
using HerdDash.Game.Services;
using HerdDash.Game.Ui.Level;
using HerdDash.Platform.Core;
using HerdDash.Platform.Rendering;
using HerdDash.Platform.Scenes;
using HerdDash.Platform.Ui;

namespace HerdDash.Game.Tests.Ui;

/// A results panel on a bare engine, bound to the catalogue, with two zones of levels (three
/// when the third is given levels) in place of the catalogue's and the outcome of one play.
public sealed class ResultsPanel
{
    /// <summary>
    /// Seconds between two steps of the clock label; an animal step takes five of these, 0.5 s, in
    /// the timeline test.
    /// </summary>
    public const float StepTime = 0.1f;
    public const float MedalTime = 0.5f;

    public readonly ScreenFixture f = new();
    public readonly GameOverPanelActions panel;
    public readonly EventProbe interstitial, save, unlockSfx, repeated, rate, changeScene;
    public readonly SceneObject windows;

    /// <summary>
    /// These properties look the shared object up in the catalogue, so a value set here is the one
    /// the bound panel reads.
    /// </summary>
    public ZoneRuntimeSet zones => f.content.zones;
    public ActualLevel actualLevel => f.content.actualLevel;
    public ActualAnimal actualAnimal => f.content.actualAnimal;
    public IntVariable actualZone => f.content.Int("actualZone");
    public BoolVariable result => f.content.Bool("actualLevelResult");
    public BoolVariable timesUp => f.content.Bool("actualLevelTimesUp");
    public BoolVariable allDead => f.content.Bool("actualLevelAllAnimalsAreDead");
    public BoolVariable rated => f.content.Bool("appHasBeenRated");
    public BoolVariable adShowing => f.content.Bool("anAdIsShowing");
    public StringVariable sceneToChange => f.content.String("sceneToChange");
    public IntVariable gameOvers => f.content.Int("actualNumberOfGameOvers");

    /// <summary>
    /// playZone counts from 1 but playIndex from 0, and both must name a level that exists. The
    /// defaults give 3 animals * 100 + 12 seconds * 10 = 420 points. Leaving zone3Levels at 0
    /// builds only two zones, which makes zone 2 the last one.
    /// </summary>
    public ResultsPanel(int zone1Levels = 3, int zone2Levels = 2, int playZone = 1, int playIndex = 0,
        int saved = 3, int total = 4, int secondsLeft = 12, int medal = 2, int targetGameOvers = 3, int zone3Levels = 0)
    {
        // Emptied in place rather than replaced, so whoever holds this set from the catalogue sees
        // the test's zones.
        zones.Items.Clear();
        for (int z = 1; z <= (zone3Levels > 0 ? 3 : 2); z++)
        {
            var set = new LevelRuntimeSet { zoneIndex = z };
            int n = z switch { 1 => zone1Levels, 2 => zone2Levels, _ => zone3Levels };
            for (int i = 0; i < n; i++)
            {
                // Levels are named from 1, so index 2 gets the name "3"; the invariant culture
                // keeps the digits the same on any machine.
                set.Add(ScreenFixture.Level((i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture)));
            }
            zones.Add(set);
        }
        actualLevel.levelReference = zones[playZone - 1][playIndex];
        actualZone.Value = playZone;
        actualAnimal.AnimalReference = new Animal { icon = new Sprite("icon-sheep") };
        // A success by default; a test of a failure changes this after construction and before
        // ShowResultsInPanel.
        result.Value = true;
        gameOvers.Value = 0;
        f.content.Int("totalAnimalsInGame").Value = total;
        f.content.Int("animalsRemaining").Value = saved;
        f.content.Int("totalRemainingTime").Value = secondsLeft;
        // The totals are worked out here, not by the game's scoring, so saved and secondsLeft are
        // enough to predict each label.
        f.content.Int("totalAnimalPoints").Value = saved * 100;
        f.content.Int("totalTimePoints").Value = secondsLeft * 10;
        f.content.Int("totalResultsPoints").Value = saved * 100 + secondsLeft * 10;
        f.content.Int("actualLevelMedalObtained").Value = medal;
        // The probes listen before the panel is bound and stepped, so an event raised on its first
        // frame would be counted too.
        interstitial = f.Shared("showInterstitialAd");
        save = f.Shared("saveProgressEvent");
        unlockSfx = f.Shared("playUnlockThingSfx");
        repeated = f.Shared("sendLevelRepeatedAnalytics");
        rate = f.Shared("requestRateApp");
        changeScene = f.Shared("changeSceneEvent");
        windows = f.Object("windows");

        panel = f.Object("panel").AddComponent<GameOverPanelActions>();
        panel.failedLevelResultsTitle = Group("LEVEL FAILED");
        panel.completedLevelResultsTitle = Group("LEVEL COMPLETED");
        panel.gameCompleteResultsTitle = Group("THE WHOLE HERD IS HOME");
        panel.animationResultTime = FloatReference.Constant(StepTime);
        panel.timeToChangeToOtherMedalAnimation = FloatReference.Constant(MedalTime);
        // The same 10 per second as in totalTimePoints above; keep the two equal, since the
        // timeline test expects twelve steps of 10 in its 420.
        panel.pointsPerSecond = IntReference.Constant(10);
        panel.targetNumberOfGameOvers = IntReference.Constant(targetGameOvers);
        panel.resultsHolder = f.Object("results");
        panel.lockedObjectWindowPrefab = WindowTemplate();
        panel.lockedWindowsHolder = windows;
        panel.panelTitleTextComponent = Localized(f.Text("title"));
        panel.actualLevelText = f.Text("level");
        panel.totalPointsText = f.Text("points");
        panel.totalTimeText = f.Text("time");
        panel.totalAnimalsText = f.Text("animals");
        panel.totalAnimalImage = f.Image("icon");
        // The two failure pictures start visible, so a test that finds one hidden shows that the
        // panel turned it off.
        panel.defeatImage = f.Image("defeat");
        panel.timesUpImage = f.Image("timesUp");
        // The medal pictures start hidden, which makes medalShown -1 until the panel reveals the
        // first.
        panel.noMedalImage = f.Image("none", active: false);
        panel.bronzeMedalImage = f.Image("bronze", active: false);
        panel.silverMedalImage = f.Image("silver", active: false);
        panel.goldMedalImage = f.Image("gold", active: false);
        panel.nextLevelButton = f.Button("next", active: false);
        panel.skipButton = f.Button("skip");
        // Binding comes after the widgets are assigned and before the frame below, so the panel's
        // first tick finds both its widgets and its shared data.
        f.Bind(panel);
        f.Step();
    }

    /// <summary>
    /// Follows the shared reference, so after Next it is the level about to start, not the one
    /// whose results were shown.
    /// </summary>
    public Level played => actualLevel.levelReference;

    /// Which medal picture shows: -1 none of them, else 0..3.
    public int medalShown =>
        panel.goldMedalImage.sceneObject.activeSelf ? 3
        : panel.silverMedalImage.sceneObject.activeSelf ? 2
        : panel.bronzeMedalImage.sceneObject.activeSelf ? 1
        : panel.noMedalImage.sceneObject.activeSelf ? 0 : -1;

    /// <summary>
    /// Counts the children of the holder given to the panel as lockedWindowsHolder, whether they
    /// are active or not.
    /// </summary>
    public int windowCount => windows.transform.childCount;

    /// <summary>
    /// The index counts from 0 in child order. Inactive objects are searched too, so a window is
    /// found even while it is hidden.
    /// </summary>
    public UnlockableWindowActions Window(int i) =>
        windows.transform.GetChild(i).sceneObject.GetComponentInChildren<UnlockableWindowActions>(includeInactive: true)!;

    /// Gives the played level a reward, following the given flag as its own lock.
    public UnlockableObject Reward(string title, BoolReference flag, Animal? animal = null)
    {
        // The reward wraps the same variable as the flag, so the test sees the unlock by reading
        // its own flag. The flag must therefore be backed by a variable, as those from
        // ScreenFixture.Bool are.
        var u = new UnlockableObject
        {
            objectUnlockTitle = Group(title),
            objectSprite = new Sprite("reward-" + title),
            objectIsUnlocked = new BoolReference(flag.Variable!),
            animalUnlocked = animal,
        };
        // Goes to the level being played at this moment, so rewards have to be added before a
        // button moves on to another level.
        played.objectLockedList.Add(u);
        return u;
    }

    /// <summary>
    /// Holds only an English text, which matches the constant "English" that Localized gives its
    /// labels.
    /// </summary>
    public static LocalizationTextGroup Group(string english)
    {
        var g = new LocalizationTextGroup();
        g.localizedList.Add(new LocalizationText(Global.Language.English, english));
        return g;
    }

    private LocalizedTextComponent Localized(Text text)
    {
        // Its fields are set before it wakes, as an authored label's are.
        var o = text.sceneObject;
        bool active = o.activeSelf;
        o.SetActive(false);
        var l = o.AddComponent<LocalizedTextComponent>();
        l.actualLanguage = StringReference.Constant("English");
        l.textComponent = text;
        // Puts back the earlier state instead of switching the object on, so a hidden label stays
        // hidden.
        o.SetActive(active);
        return l;
    }

    /// <summary>
    /// The fixture's Text and Image take no parent, so both are created first and then moved under
    /// the window's root.
    /// </summary>
    private Template WindowTemplate() => new("Unlock Window", root =>
    {
        root.AddComponent<RectTransform>();
        var title = f.Text("title");
        title.transform.SetParent(root.transform, false);
        var select = f.Object("select", parent: root.transform);
        var picture = f.Image("picture");
        picture.transform.SetParent(root.transform, false);
        var w = root.AddComponent<UnlockableWindowActions>();
        w.windowTitleTextComponent = Localized(title);
        w.selectButton = select;
        w.lockedObjectSprite = picture;
        // The window needs a binding of its own, because the constructor's Bind is handed only the
        // panel.
        f.content.binder.Bind(root);
        root.transform.localScale = Vector3.One;
    });
}
