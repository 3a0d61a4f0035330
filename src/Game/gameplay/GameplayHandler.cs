using HerdDash.Game.Data;
using HerdDash.Platform.Core;

namespace HerdDash.Game.Gameplay;

/// Runs the level clock, watches the animals on the board and decides how the attempt ends:
/// the result, the points and the medal, then the results panel.
public sealed class GameplayHandler : Component
{
    public BoolReference gamePaused = new();
    public BoolReference isGameOver = new();
    public BoolReference isTimerActive = new();
    public BoolReference isZooming = new();
    public BoolReference inTutorial = new();
    public BoolReference inCutscene = new();
    public BoolReference oneAnimalLeft = new();
    public BoolReference lastAnimalReachTheGoal = new();
    public BoolReference actualLevelTimesUp = new();
    public BoolReference actualLevelAllAnimalsAreDead = new();
    public FloatReference remainingTime = new();
    public IntReference actualNumberOfGameOvers = new();
    public IntReference actualLevelMedalObtained = new();
    public PlayersRuntimeSet animalList = null!;
    public GameEvent showGameOverPanel = null!;
    public GameEvent showTutorial = null!;
    public GameEvent playLevelFailedAudio = null!;
    public GameEvent sendLevelFinishedFirstTimeAnalytics = null!;
    public GameEvent sendLevelFinishedAnalytics = null!;
    public GameEvent destroyBanner = null!;
    public ActualLevel actualLevel = null!;
    public BoolReference actualLevelResult = new();
    public IntReference totalAnimalPoints = new();
    public IntReference totalTimePoints = new();
    public IntReference totalResultsPoints = new();
    public IntReference pointsPerAnimal = new();
    public IntReference pointsPerSecond = new();
    public IntReference animalsRemaining = new();
    public IntReference totalRemainingTime = new();
    private bool _isFirstLevel;
    private int _animalFinished;

    /// Animals saved so far in this attempt.
    public int animalFinishedCount => _animalFinished;

    protected override void Start() => Initialize();

    protected override void Update()
    {
        CheckRemainingTime();
        CheckLiveAnimals();
    }

    public void Initialize()
    {
        destroyBanner?.Raise();
        actualLevel.levelReference.songToPlay?.Raise();
        _animalFinished = 0;
        showTutorial?.Raise();
        isGameOver.Value = false;
        lastAnimalReachTheGoal.Value = false;
        oneAnimalLeft.Value = animalList.Count == 1;
        remainingTime.Value = actualLevel.levelReference.timeToComplete.Value;
        actualLevelTimesUp.Value = false;
        actualLevelAllAnimalsAreDead.Value = false;
    }

    /// Answers each saved animal's `animalFinished`.
    public void AnimalFinished() => _animalFinished++;

    /// True while the clock must stand still. It also stands once every animal left on the board
    /// has stepped onto the finish or died: their last animations play out of time, so an
    /// arrival in the last second is not lost to the celebration jump.
    public bool ValidatePermissions() =>
        isGameOver.Value || lastAnimalReachTheGoal.Value || gamePaused.Value || isTimerActive.Value ||
        isZooming.Value || inTutorial.Value || inCutscene.Value || !AnyAnimalInPlay();

    private bool AnyAnimalInPlay()
    {
        var items = animalList.Items;
        for (int i = 0; i < items.Count; i++)
        {
            if (items[i].isInPlay)
            {
                return true;
            }
        }
        // An empty board is the end of the attempt, which the live count decides.
        return items.Count == 0;
    }

    private void CheckRemainingTime()
    {
        if (ValidatePermissions())
        {
            return;
        }
        remainingTime.Value -= engine.time.deltaTime;
        if (remainingTime.Value <= 0f)
        {
            actualLevelTimesUp.Value = true;
            CalculateGameResults();
        }
    }

    private void CheckLiveAnimals()
    {
        if (isGameOver.Value || gamePaused.Value || isTimerActive.Value || isZooming.Value)
        {
            return;
        }
        if (animalList.Count == 1)
        {
            oneAnimalLeft.Value = true;
        }
        else if (animalList.Count == 0)
        {
            CalculateGameResults();
        }
    }

    public void CalculateGameResults()
    {
        isGameOver.Value = true;
        bool won = false;
        if (remainingTime.Value <= 0f)
        {
            // Time ran out: lost, however many animals were saved.
            actualLevelTimesUp.Value = true;
        }
        else if (_animalFinished == 0)
        {
            actualLevelAllAnimalsAreDead.Value = true;
        }
        else
        {
            won = true;
            int wholeSeconds = (int)MathF.Truncate(remainingTime.Value);
            actualLevelResult.Value = true;
            animalsRemaining.Value = _animalFinished;
            totalRemainingTime.Value = wholeSeconds;
            totalAnimalPoints.Value = _animalFinished * pointsPerAnimal.Value;
            totalTimePoints.Value = pointsPerSecond.Value * wholeSeconds;
            totalResultsPoints.Value = totalAnimalPoints.Value + totalTimePoints.Value;
            // Read before this attempt's medal is written.
            _isFirstLevel = actualLevelMedalObtained.Value == 0;
            AssignMedalsAccordingToPointsEarned();
        }
        if (!won)
        {
            actualLevelResult.Value = false;
            actualNumberOfGameOvers.Value += 1;
            totalResultsPoints.Value = 0;
            playLevelFailedAudio?.Raise();
        }
        if (_isFirstLevel)
        {
            sendLevelFinishedFirstTimeAnalytics?.Raise();
        }
        else
        {
            sendLevelFinishedAnalytics?.Raise();
        }
        showGameOverPanel?.Raise();
    }

    /// The medal of this attempt by the level's thresholds; the level's best is never lowered.
    public void AssignMedalsAccordingToPointsEarned()
    {
        var level = actualLevel.levelReference;
        int p = totalResultsPoints.Value;
        if (p >= level.goldPoints.Value)
        {
            actualLevelMedalObtained.Value = 3;
            if (level.medalObtained.Value <= 2)
            {
                level.medalObtained.Value = 3;
            }
        }
        else if (p >= level.silverPoints.Value)
        {
            actualLevelMedalObtained.Value = 2;
            if (level.medalObtained.Value <= 1)
            {
                level.medalObtained.Value = 2;
            }
        }
        else if (p >= level.bronzePoints.Value)
        {
            if (level.medalObtained.Value <= 0)
            {
                level.medalObtained.Value = 1;
            }
            actualLevelMedalObtained.Value = 1;
        }
        else
        {
            actualLevelMedalObtained.Value = 0;
        }
    }
}
