using System.Collections;
using HerdDash.Game.Data;
using HerdDash.Game.Services;
using HerdDash.Platform.Core;
using HerdDash.Platform.Routines;
using HerdDash.Platform.Scenes;
using HerdDash.Platform.Ui;

namespace HerdDash.Game.Ui.Level;

/// The results panel. After a failure it says why; after a success it counts the points up,
/// reveals the medals one by one, unlocks the level's rewards, asks for a save and offers the
/// next level, a restart and the menu. It also moves the player on to the next zone.
public sealed class GameOverPanelActions : Component
{
    /// The title of a reward that opens a level: such rewards open no window.
    public const string NewLevelUnlockedTitle = "NEW LEVEL UNLOCKED";
    /// Index, within its zone, of the level after which the rating prompt is asked for.
    public const int RatingLevelIndex = 13;

    public BoolReference anAdIsShowing = new();
    public BoolReference actualLevelResult = new();
    public BoolReference actualLevelTimesUp = new();
    public BoolReference actualLevelAllAnimalsAreDead = new();
    public BoolReference appHasBeenRated = new();
    public ActualLevel actualLevel = null!;
    public ActualAnimal actualAnimal = null!;
    public StringReference sceneToChange = new();
    public LocalizationTextGroup failedLevelResultsTitle = new();
    public LocalizationTextGroup completedLevelResultsTitle = new();
    /// The title after the last level of the last zone: the whole game is won.
    public LocalizationTextGroup gameCompleteResultsTitle = new();
    public GameEvent changeSceneEvent = null!;
    public FloatReference animationResultTime = new();
    public FloatReference timeToChangeToOtherMedalAnimation = new();
    public IntReference actualZone = new();
    public IntReference totalAnimalsInGame = new();
    public IntReference animalsRemaining = new();
    public IntReference totalRemainingTime = new();
    public IntReference pointsPerSecond = new();
    public IntReference totalAnimalPoints = new();
    public IntReference totalTimePoints = new();
    public IntReference totalResultsPoints = new();
    public IntReference actualNumberOfGameOvers = new();
    public IntReference targetNumberOfGameOvers = new();
    public IntReference actualLevelMedalObtained = new();
    public GameEvent showInterstitialAd = null!;
    public GameEvent saveProgressEvent = null!;
    public GameEvent playUnlockThingSfx = null!;
    public GameEvent sendLevelRepeatedAnalytics = null!;
    public GameEvent requestRateApp = null!;
    public ZoneRuntimeSet allZones = null!;
    public string levelName = "";
    public SceneObject resultsHolder = null!;
    public Template lockedObjectWindowPrefab = null!;
    public SceneObject lockedWindowsHolder = null!;
    public LocalizedTextComponent panelTitleTextComponent = null!;
    public Text actualLevelText = null!;
    public Text totalPointsText = null!;
    public Text totalTimeText = null!;
    public Text totalAnimalsText = null!;
    public Image totalAnimalImage = null!;
    public Image defeatImage = null!;
    public Image timesUpImage = null!;
    public Image noMedalImage = null!;
    public Image bronzeMedalImage = null!;
    public Image silverMedalImage = null!;
    public Image goldMedalImage = null!;
    public Button nextLevelButton = null!;
    public Button skipButton = null!;
    /// What `showGameOverPanel` shows: the panel itself, and its header band painted for a win
    /// or a loss.
    public SceneObject? panelRoot;
    public Image? headerBand;
    public Color wonColor = Color.White;
    public Color lostColor = Color.White;

    public LevelRuntimeSet actualSetOfLevels = null!;
    private int _nextLevelIndex;
    private int _animalsRemainingResult;
    private int _timeRemainingResult;
    private int _pointsEarned;
    private int _lastPlayedLevel;
    private bool _animationPerAnimalFinished;
    private bool _animationPerRemainingTimeFinished;
    private bool _medalAnimation;
    private bool _counting;
    private bool _released;

    private readonly LabelStrings _strings = new();
    private int _shownPoints = int.MinValue;
    private WaitForSeconds _waitStep = null!;
    private WaitForSeconds _waitAnimalStep = null!;
    private WaitForSeconds _waitFirstMedal = null!;
    private WaitForSeconds _waitMedal = null!;

    public int pointsEarned => _pointsEarned;
    public int nextLevelIndex => _nextLevelIndex;
    public int lastPlayedLevel => _lastPlayedLevel;
    public bool animationPerAnimalFinished => _animationPerAnimalFinished;
    public bool animationPerRemainingTimeFinished => _animationPerRemainingTimeFinished;
    public bool medalAnimation => _medalAnimation;

    protected override void Start()
    {
        _nextLevelIndex = 0;
        _timeRemainingResult = 0;
        _pointsEarned = 0;
        _animationPerAnimalFinished = false;
        _animationPerRemainingTimeFinished = false;
        _medalAnimation = false;
        levelName = actualLevel.levelReference.levelName.Value ?? "";
        actualSetOfLevels = allZones.Items[ZoneSlot()];
        _lastPlayedLevel = actualSetOfLevels.Items.IndexOf(actualLevel.levelReference);
    }

    protected override void Update()
    {
        if (resultsHolder.activeInHierarchy && _pointsEarned != _shownPoints)
        {
            _shownPoints = _pointsEarned;
            totalPointsText.text = _strings.Number(_pointsEarned);
        }
    }

    /// The answer to `showGameOverPanel`: the panel appears in the colour of the result and
    /// fills itself in.
    public void ShowPanel()
    {
        if (headerBand != null)
        {
            headerBand.color = actualLevelResult.Value ? wonColor : lostColor;
        }
        panelRoot?.SetActive(true);
        ShowResultsInPanel();
    }

    public void ShowResultsInPanel()
    {
        totalAnimalImage.sprite = actualAnimal.AnimalReference?.icon;
        // The label names the zone the level belongs to, as the pause and countdown labels do.
        actualLevelText.text = actualSetOfLevels.zoneIndex.ToString(System.Globalization.CultureInfo.InvariantCulture) + "-" + levelName;
        totalTimeText.text = _strings.Clock(0);
        if (actualLevelResult.Value)
        {
            panelTitleTextComponent.SetupTextGroup(completedLevelResultsTitle);
            if (actualNumberOfGameOvers.Value >= targetNumberOfGameOvers.Value)
            {
                showInterstitialAd.Raise();
                actualNumberOfGameOvers.Value = 0;
            }
            nextLevelButton.sceneObject.SetActive(true);
            int i = actualSetOfLevels.Items.IndexOf(actualLevel.levelReference);
            _nextLevelIndex = i + 1;
            if (_nextLevelIndex >= actualSetOfLevels.Count)
            {
                AdvanceZone();
            }
            _animalsRemainingResult = animalsRemaining.Value;
            AnimateResults();
        }
        else
        {
            timesUpImage.sceneObject.SetActive(actualLevelTimesUp.Value);
            defeatImage.sceneObject.SetActive(actualLevelAllAnimalsAreDead.Value);
            ShowTargetMedal(-1);
            panelTitleTextComponent.SetupTextGroup(failedLevelResultsTitle);
            resultsHolder.SetActive(false);
            nextLevelButton.sceneObject.SetActive(false);
            skipButton.sceneObject.SetActive(false);
        }
    }

    private void AdvanceZone()
    {
        if (actualZone.Value >= 1 && actualZone.Value < allZones.Count)
        {
            // Next starts the first level of the next zone, which is now the current zone.
            _nextLevelIndex = 0;
            actualZone.Value++;
            return;
        }
        // The last level of the last zone: there is no level after it, and the game is won.
        nextLevelButton.sceneObject.SetActive(false);
        gameComplete = true;
        if (gameCompleteResultsTitle.localizedList.Count > 0)
        {
            panelTitleTextComponent.SetupTextGroup(gameCompleteResultsTitle);
        }
        if (!appHasBeenRated.Value)
        {
            requestRateApp.Raise();
        }
    }

    /// Set when the level just won was the last of the game.
    public bool gameComplete { get; private set; }

    private void AnimateResults()
    {
        _counting = true;
        float t = animationResultTime.Value;
        float m = timeToChangeToOtherMedalAnimation.Value;
        _waitStep = new WaitForSeconds(t);
        _waitAnimalStep = new WaitForSeconds(5f * t);
        _waitFirstMedal = new WaitForSeconds(0.5f * m);
        _waitMedal = new WaitForSeconds(m);
        // Every text the count will show is made now, so the counting frames allocate nothing.
        _strings.PrepareNumbers(Math.Max(totalResultsPoints.Value, totalAnimalPoints.Value + totalRemainingTime.Value * pointsPerSecond.Value));
        _strings.PrepareClocks(totalRemainingTime.Value);
        for (int i = 0; i <= animalsRemaining.Value; i++)
        {
            _strings.Ratio(i, totalAnimalsInGame.Value);
        }
        totalAnimalsText.text = _strings.Ratio(0, totalAnimalsInGame.Value);
        StartRoutine(TimePoints());
        StartRoutine(AnimalPoints());
        StartRoutine(Release());
        StartRoutine(Medals());
    }

    private IEnumerator TimePoints()
    {
        int leftover = totalTimePoints.Value;
        while (_timeRemainingResult < totalRemainingTime.Value)
        {
            _timeRemainingResult++;
            _pointsEarned += pointsPerSecond.Value;
            leftover -= pointsPerSecond.Value;
            totalTimeText.text = _strings.Clock(_timeRemainingResult);
            yield return _waitStep;
        }
        _animationPerRemainingTimeFinished = true;
        // The time points end exactly at their total, whatever the steps added.
        _pointsEarned += leftover;
    }

    private IEnumerator AnimalPoints()
    {
        int shown = 0;
        int saved = animalsRemaining.Value;
        // A success with no animal saved would divide by zero: it earns no animal points.
        int perAnimal = saved != 0 ? totalAnimalPoints.Value / saved : 0;
        while (_animalsRemainingResult > 0)
        {
            _animalsRemainingResult--;
            _pointsEarned += perAnimal;
            yield return _waitStep;
        }
        while (shown < saved)
        {
            if (_animationPerRemainingTimeFinished)
            {
                shown++;
                totalAnimalsText.text = _strings.Ratio(shown, totalAnimalsInGame.Value);
            }
            yield return _waitAnimalStep;
        }
        _animationPerAnimalFinished = true;
    }

    private IEnumerator Medals()
    {
        int shown = -1;
        while (!(_animationPerAnimalFinished && _animationPerRemainingTimeFinished))
        {
            yield return _waitStep;
        }
        while (shown < actualLevelMedalObtained.Value)
        {
            yield return shown == -1 ? _waitFirstMedal : _waitMedal;
            shown++;
            ShowTargetMedal(shown);
        }
        _medalAnimation = true;
    }

    private IEnumerator Release()
    {
        while (!(_animationPerAnimalFinished && _animationPerRemainingTimeFinished && _medalAnimation))
        {
            yield return _waitStep;
        }
        ReleaseRewards();
        skipButton.sceneObject.SetActive(false);
    }

    private void ReleaseRewards()
    {
        _released = true;
        if (CheckLockedObjects())
        {
            CreateUnlockWindows();
        }
        if (!appHasBeenRated.Value && _lastPlayedLevel == RatingLevelIndex)
        {
            requestRateApp.Raise();
        }
        saveProgressEvent.Raise();
    }

    public void SkipAnimationResults()
    {
        StopAllRoutines();
        _pointsEarned = totalResultsPoints.Value;
        totalAnimalsText.text = _strings.Ratio(animalsRemaining.Value, totalAnimalsInGame.Value);
        totalTimeText.text = _strings.ClockOf(totalRemainingTime.Value);
        ShowTargetMedal(actualLevelMedalObtained.Value);
        ReleaseRewards();
    }

    public void ShowTargetMedal(int medalToShow)
    {
        if (medalToShow < -1 || medalToShow > 3)
        {
            return;
        }
        goldMedalImage.sceneObject.SetActive(medalToShow == 3);
        silverMedalImage.sceneObject.SetActive(medalToShow == 2);
        bronzeMedalImage.sceneObject.SetActive(medalToShow == 1);
        noMedalImage.sceneObject.SetActive(medalToShow == 0);
    }

    public bool CheckLockedObjects()
    {
        var list = actualLevel.levelReference.objectLockedList;
        for (int i = 0; i < list.Count; i++)
        {
            if (!list[i].objectIsUnlocked.Value)
            {
                return true;
            }
        }
        return false;
    }

    // No save here: the release saves once every flag of the result is set, so a kill between
    // two saves can never leave a medal stored with its reward still locked.
    public void CreateUnlockWindows()
    {
        playUnlockThingSfx.Raise();
        var list = actualLevel.levelReference.objectLockedList;
        for (int i = 0; i < list.Count; i++)
        {
            var u = list[i];
            var titles = u.objectUnlockTitle.localizedList;
            bool isLevel = titles.Count > 0 && titles[0].text == NewLevelUnlockedTitle;
            if (!isLevel)
            {
                var window = lockedObjectWindowPrefab.Instantiate(engine, lockedWindowsHolder.transform);
                window.GetComponentInChildren<UnlockableWindowActions>(includeInactive: true)
                    ?.Setup(u.animalUnlocked, u.objectUnlockTitle, u.objectSprite);
            }
            u.objectIsUnlocked.Value = true;
        }
    }

    public void NextButtonPressed()
    {
        SettleBeforeLeaving();
        saveProgressEvent.Raise();
        var zone = allZones.Items[ZoneSlot()];
        if (_nextLevelIndex >= 0 && _nextLevelIndex < zone.Count)
        {
            actualLevel.levelReference = zone.Items[_nextLevelIndex];
        }
        StartRoutine(Reload(Global.FirstLevelScene));
    }

    public void RestartButtonPressed()
    {
        SettleBeforeLeaving();
        // The level just played, under its own zone: after the last level of a zone the current
        // zone has already moved on, and the level would not be found there on the next play.
        if (_lastPlayedLevel >= 0)
        {
            actualLevel.levelReference = actualSetOfLevels.Items[_lastPlayedLevel];
            actualZone.Value = actualSetOfLevels.zoneIndex;
        }
        sendLevelRepeatedAnalytics.Raise();
        StartRoutine(Reload(Global.FirstLevelScene));
    }

    public void QuitButtonPressed()
    {
        SettleBeforeLeaving();
        saveProgressEvent.Raise();
        StartRoutine(Reload(Global.MainMenuScene));
    }

    // The buttons show while a success still counts up; leaving then would lose the level's
    // rewards (the next level stays locked), so the count is finished as a skip finishes it.
    private void SettleBeforeLeaving()
    {
        if (_counting && !_released)
        {
            SkipAnimationResults();
        }
    }

    private int ZoneSlot() => Math.Clamp(actualZone.Value - 1, 0, Math.Max(0, allZones.Count - 1));

    // Counts frames, so it goes on during a pause; the scene never changes under an ad.
    private IEnumerator Reload(string scene)
    {
        sceneToChange.Value = scene;
        while (anAdIsShowing.Value)
        {
            yield return null;
        }
        changeSceneEvent.Raise();
    }
}
