using System.Numerics;
using HerdDash.Game.Data;
using HerdDash.Game.Services;
using HerdDash.Game.Ui.Level;
using HerdDash.Platform.Core;
using HerdDash.Platform.Rendering;
using HerdDash.Platform.Scenes;
using HerdDash.Platform.Ui;

namespace HerdDash.Game.Tests.Ui;

/// A results panel on a bare engine, with two zones of levels (three when the third is given
/// levels) and the outcome of one play.
public sealed class ResultsPanel
{
    public const float StepTime = 0.1f;
    public const float MedalTime = 0.5f;

    public readonly ScreenFixture f = new();
    public readonly GameOverPanelActions panel;
    public readonly ZoneRuntimeSet zones = new();
    public readonly ActualLevel actualLevel = new();
    public readonly ActualAnimal actualAnimal = new();
    public readonly IntReference actualZone = ScreenFixture.Int(1);
    public readonly BoolReference result = ScreenFixture.Bool(true);
    public readonly BoolReference timesUp = ScreenFixture.Bool();
    public readonly BoolReference allDead = ScreenFixture.Bool();
    public readonly BoolReference rated = ScreenFixture.Bool();
    public readonly BoolReference adShowing = ScreenFixture.Bool();
    public readonly StringReference sceneToChange = ScreenFixture.String();
    public readonly IntReference gameOvers = ScreenFixture.Int();
    public readonly EventProbe interstitial, save, unlockSfx, repeated, rate, changeScene;
    public readonly SceneObject windows;

    public ResultsPanel(int zone1Levels = 3, int zone2Levels = 2, int playZone = 1, int playIndex = 0,
        int saved = 3, int total = 4, int secondsLeft = 12, int medal = 2, int targetGameOvers = 3, int zone3Levels = 0)
    {
        for (int z = 1; z <= (zone3Levels > 0 ? 3 : 2); z++)
        {
            var set = new LevelRuntimeSet { zoneIndex = z };
            int n = z switch { 1 => zone1Levels, 2 => zone2Levels, _ => zone3Levels };
            for (int i = 0; i < n; i++)
            {
                set.Add(ScreenFixture.Level((i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture)));
            }
            zones.Add(set);
        }
        actualLevel.levelReference = zones[playZone - 1][playIndex];
        actualZone.Value = playZone;
        actualAnimal.AnimalReference = new Animal { icon = new Sprite("icon-sheep") };
        interstitial = f.Event("interstitial");
        save = f.Event("save");
        unlockSfx = f.Event("unlockSfx");
        repeated = f.Event("repeated");
        rate = f.Event("rate");
        changeScene = f.Event("changeScene");
        windows = f.Object("windows");

        panel = f.Object("panel").AddComponent<GameOverPanelActions>();
        panel.anAdIsShowing = adShowing;
        panel.actualLevelResult = result;
        panel.actualLevelTimesUp = timesUp;
        panel.actualLevelAllAnimalsAreDead = allDead;
        panel.appHasBeenRated = rated;
        panel.actualLevel = actualLevel;
        panel.actualAnimal = actualAnimal;
        panel.sceneToChange = sceneToChange;
        panel.failedLevelResultsTitle = Group("LEVEL FAILED");
        panel.completedLevelResultsTitle = Group("LEVEL COMPLETED");
        panel.gameCompleteResultsTitle = Group("THE WHOLE HERD IS HOME");
        panel.changeSceneEvent = changeScene;
        panel.animationResultTime = FloatReference.Constant(StepTime);
        panel.timeToChangeToOtherMedalAnimation = FloatReference.Constant(MedalTime);
        panel.actualZone = actualZone;
        panel.totalAnimalsInGame = ScreenFixture.Int(total);
        panel.animalsRemaining = ScreenFixture.Int(saved);
        panel.totalRemainingTime = ScreenFixture.Int(secondsLeft);
        panel.pointsPerSecond = IntReference.Constant(10);
        panel.totalAnimalPoints = ScreenFixture.Int(saved * 100);
        panel.totalTimePoints = ScreenFixture.Int(secondsLeft * 10);
        panel.totalResultsPoints = ScreenFixture.Int(saved * 100 + secondsLeft * 10);
        panel.actualNumberOfGameOvers = gameOvers;
        panel.targetNumberOfGameOvers = IntReference.Constant(targetGameOvers);
        panel.actualLevelMedalObtained = ScreenFixture.Int(medal);
        panel.showInterstitialAd = interstitial;
        panel.saveProgressEvent = save;
        panel.playUnlockThingSfx = unlockSfx;
        panel.sendLevelRepeatedAnalytics = repeated;
        panel.requestRateApp = rate;
        panel.allZones = zones;
        panel.resultsHolder = f.Object("results");
        panel.lockedObjectWindowPrefab = WindowTemplate();
        panel.lockedWindowsHolder = windows;
        panel.panelTitleTextComponent = Localized(f.Text("title"));
        panel.actualLevelText = f.Text("level");
        panel.totalPointsText = f.Text("points");
        panel.totalTimeText = f.Text("time");
        panel.totalAnimalsText = f.Text("animals");
        panel.totalAnimalImage = f.Image("icon");
        panel.defeatImage = f.Image("defeat");
        panel.timesUpImage = f.Image("timesUp");
        panel.noMedalImage = f.Image("none", active: false);
        panel.bronzeMedalImage = f.Image("bronze", active: false);
        panel.silverMedalImage = f.Image("silver", active: false);
        panel.goldMedalImage = f.Image("gold", active: false);
        panel.nextLevelButton = f.Button("next", active: false);
        panel.skipButton = f.Button("skip");
        f.Step();
    }

    public Level played => actualLevel.levelReference;

    /// Which medal picture shows: -1 none of them, else 0..3.
    public int medalShown =>
        panel.goldMedalImage.sceneObject.activeSelf ? 3
        : panel.silverMedalImage.sceneObject.activeSelf ? 2
        : panel.bronzeMedalImage.sceneObject.activeSelf ? 1
        : panel.noMedalImage.sceneObject.activeSelf ? 0 : -1;

    public int windowCount => windows.transform.childCount;

    public UnlockableWindowActions Window(int i) =>
        windows.transform.GetChild(i).sceneObject.GetComponentInChildren<UnlockableWindowActions>(includeInactive: true)!;

    /// Gives the played level a reward, following the given flag as its own lock.
    public UnlockableObject Reward(string title, BoolReference flag, Animal? animal = null)
    {
        var u = new UnlockableObject
        {
            objectUnlockTitle = Group(title),
            objectSprite = new Sprite("reward-" + title),
            objectIsUnlocked = new BoolReference(flag.Variable!),
            animalUnlocked = animal,
        };
        played.objectLockedList.Add(u);
        return u;
    }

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
        o.SetActive(active);
        return l;
    }

    private Template WindowTemplate() => new("Unlock Window", root =>
    {
        root.AddComponent<RectTransform>();
        var title = f.Text("title");
        title.transform.SetParent(root.transform, false);
        var select = f.Object("select", parent: root.transform);
        var picture = f.Image("picture");
        picture.transform.SetParent(root.transform, false);
        var w = root.AddComponent<UnlockableWindowActions>();
        w.actualAnimal = actualAnimal;
        w.windowTitleTextComponent = Localized(title);
        w.selectButton = select;
        w.lockedObjectSprite = picture;
        root.transform.localScale = Vector3.One;
    });
}
