using HerdDash.Game.Data;
using HerdDash.Game.Gameplay;
using HerdDash.Platform.Core;

namespace HerdDash.Game.Tests.Gameplay;

public class GameplayHandlerTests
{
    private const float Frame = 1 / 60f;
    private readonly Engine _engine = new();
    private readonly EventRecorder _events;
    private readonly GameplayHandler _handler;
    private readonly PlayersRuntimeSet _animals = new();
    private readonly Level _level = new();
    private readonly Dictionary<string, BoolVariable> _flags = new();
    private readonly FloatVariable _remaining = new();
    private readonly IntVariable _medal = new();
    private readonly IntVariable _gameOvers = new();
    private readonly IntVariable _points = new(-1);
    private readonly IntVariable _saved = new(-1);
    private readonly IntVariable _seconds = new(-1);
    private readonly IntVariable _timePoints = new(-1);

    public GameplayHandlerTests()
    {
        _events = new EventRecorder(_engine);
        _level.timeToComplete = FloatReference.Constant(60f);
        _level.goldPoints = IntReference.Constant(700);
        _level.silverPoints = IntReference.Constant(500);
        _level.bronzePoints = IntReference.Constant(300);
        _level.medalObtained = new IntReference(new IntVariable());
        _level.songToPlay = _events.Event("song");

        var o = _engine.CreateObject("Gameplay", active: false);
        _handler = o.AddComponent<GameplayHandler>();
        _handler.gamePaused = Flag("gamePaused");
        _handler.isGameOver = Flag("isGameOver");
        _handler.isTimerActive = Flag("isTimerActive");
        _handler.isZooming = Flag("isZooming");
        _handler.inTutorial = Flag("inTutorial");
        _handler.inCutscene = Flag("inCutscene");
        _handler.oneAnimalLeft = Flag("oneAnimalLeft");
        _handler.lastAnimalReachTheGoal = Flag("lastAnimalReachTheGoal");
        _handler.actualLevelTimesUp = Flag("actualLevelTimesUp");
        _handler.actualLevelAllAnimalsAreDead = Flag("actualLevelAllAnimalsAreDead");
        _handler.actualLevelResult = Flag("actualLevelResult");
        _handler.remainingTime = new FloatReference(_remaining);
        _handler.actualNumberOfGameOvers = new IntReference(_gameOvers);
        _handler.actualLevelMedalObtained = new IntReference(_medal);
        _handler.animalList = _animals;
        _handler.showGameOverPanel = _events.Event("showGameOverPanel");
        _handler.showTutorial = _events.Event("showTutorial");
        _handler.playLevelFailedAudio = _events.Event("playLevelFailedAudio");
        _handler.sendLevelFinishedFirstTimeAnalytics = _events.Event("firstTimeAnalytics");
        _handler.sendLevelFinishedAnalytics = _events.Event("analytics");
        _handler.destroyBanner = _events.Event("destroyBanner");
        _handler.actualLevel = new ActualLevel { levelReference = _level };
        _handler.totalAnimalPoints = new IntReference(new IntVariable());
        _handler.totalTimePoints = new IntReference(_timePoints);
        _handler.totalResultsPoints = new IntReference(_points);
        _handler.pointsPerAnimal = IntReference.Constant(100);
        _handler.pointsPerSecond = IntReference.Constant(10);
        _handler.animalsRemaining = new IntReference(_saved);
        _handler.totalRemainingTime = new IntReference(_seconds);
        _flags["isGameOver"].Value = true;
        _flags["actualLevelTimesUp"].Value = true;
        o.SetActive(true);
    }

    private BoolReference Flag(string name)
    {
        var v = new BoolVariable();
        _flags[name] = v;
        return new BoolReference(v);
    }

    private void AddAnimals(int n)
    {
        for (int i = 0; i < n; i++)
        {
            _animals.Items.Add(new AnimalBehaviour());
        }
    }

    private void Start(int animals)
    {
        AddAnimals(animals);
        _engine.Tick(Frame);
    }

    private void SaveAll()
    {
        for (int i = _animals.Count - 1; i >= 0; i--)
        {
            _handler.AnimalFinished();
            _animals.Items.RemoveAt(i);
        }
    }

    [Fact]
    public void The_first_frame_starts_the_attempt_in_order_and_clears_the_end_flags()
    {
        Start(1);
        Assert.Equal(new[] { "destroyBanner", "song", "showTutorial" }, _events.raised);
        Assert.False(_flags["isGameOver"].Value);
        Assert.False(_flags["actualLevelTimesUp"].Value);
        Assert.True(_flags["oneAnimalLeft"].Value);
        Assert.Equal(60f - Frame, _remaining.Value, 4);
    }

    [Fact]
    public void Three_saved_with_42_7_seconds_left_give_720_points_and_gold()
    {
        Start(3);
        _remaining.Value = 42.7f;
        SaveAll();
        _flags["isTimerActive"].Value = true;
        _engine.Tick(Frame);
        Assert.False(_flags["isGameOver"].Value);
        _flags["isTimerActive"].Value = false;
        _engine.Tick(Frame);

        Assert.True(_flags["isGameOver"].Value);
        Assert.True(_flags["actualLevelResult"].Value);
        Assert.Equal(3, _saved.Value);
        Assert.Equal(42, _seconds.Value);
        Assert.Equal(720, _points.Value);
        Assert.Equal(3, _medal.Value);
        Assert.Equal(3, _level.medalObtained.Value);
        Assert.Equal(new[] { "firstTimeAnalytics", "showGameOverPanel" }, _events.raised.GetRange(_events.raised.Count - 2, 2));
    }

    [Fact]
    public void A_loss_by_time_with_one_animal_saved_and_one_still_walking()
    {
        Start(2);
        _remaining.Value = 0.05f;
        _handler.AnimalFinished();
        _animals.Items.RemoveAt(0);
        _points.Value = 999;
        for (int i = 0; i < 5; i++)
        {
            _engine.Tick(Frame);
        }

        Assert.True(_flags["isGameOver"].Value);
        Assert.False(_flags["actualLevelResult"].Value);
        Assert.True(_flags["actualLevelTimesUp"].Value);
        Assert.False(_flags["actualLevelAllAnimalsAreDead"].Value);
        Assert.Equal(0, _points.Value);
        Assert.Equal(1, _gameOvers.Value);
        Assert.Equal(-1, _saved.Value); // not written on a loss
        Assert.Equal(1, _events.Count("playLevelFailedAudio"));
        Assert.Equal(1, _events.Count("showGameOverPanel"));
    }

    [Fact]
    public void A_level_where_every_animal_dies_is_lost_with_all_dead_and_no_points()
    {
        Start(2);
        _animals.Items.Clear();
        _engine.Tick(Frame);
        _engine.Tick(Frame);

        Assert.True(_flags["actualLevelAllAnimalsAreDead"].Value);
        Assert.False(_flags["actualLevelTimesUp"].Value);
        Assert.False(_flags["actualLevelResult"].Value);
        Assert.Equal(0, _points.Value);
        Assert.Equal(1, _events.Count("showGameOverPanel"));
        Assert.Equal(1, _events.Count("analytics"));
    }

    [Fact]
    public void With_0_9_seconds_left_the_time_counts_nothing()
    {
        Start(1);
        _remaining.Value = 0.9f + Frame;
        SaveAll();
        _engine.Tick(Frame);
        Assert.Equal(0, _seconds.Value);
        Assert.Equal(0, _timePoints.Value);
        Assert.Equal(100, _points.Value);
    }

    [Theory]
    // saved, seconds left, best medal before, medal of the attempt, best medal after
    [InlineData(3, 42.7f, 0, 3, 3)]
    [InlineData(2, 30.5f, 0, 2, 2)] // 500: silver
    [InlineData(2, 10.2f, 0, 1, 1)] // 300: bronze
    [InlineData(1, 10.2f, 0, 0, 0)] // 200: below bronze, best untouched
    [InlineData(2, 30.5f, 3, 2, 3)] // silver on a gold level keeps gold
    [InlineData(3, 42.7f, 1, 3, 3)]
    [InlineData(2, 10.2f, 2, 1, 2)]
    public void Medals_follow_the_thresholds_and_the_best_is_never_lowered(int saved, float secondsLeft, int bestBefore, int medal, int bestAfter)
    {
        Start(saved);
        _level.medalObtained.Value = bestBefore;
        _remaining.Value = secondsLeft + Frame;
        SaveAll();
        _engine.Tick(Frame);
        Assert.Equal(medal, _medal.Value);
        Assert.Equal(bestAfter, _level.medalObtained.Value);
    }

    [Theory]
    [InlineData("gamePaused")]
    [InlineData("isTimerActive")]
    [InlineData("isZooming")]
    [InlineData("inTutorial")]
    [InlineData("inCutscene")]
    [InlineData("lastAnimalReachTheGoal")]
    public void The_clock_stands_still_while_a_flag_holds_it(string flag)
    {
        Start(2);
        float before = _remaining.Value;
        _flags[flag].Value = true;
        for (int i = 0; i < 30; i++)
        {
            _engine.Tick(Frame);
        }
        Assert.Equal(before, _remaining.Value);
        _flags[flag].Value = false;
        _engine.Tick(Frame);
        Assert.Equal(before - Frame, _remaining.Value, 5);
    }

    [Fact]
    public void One_animal_left_is_set_when_the_set_shrinks_to_one_and_stays_set()
    {
        Start(2);
        Assert.False(_flags["oneAnimalLeft"].Value);
        _animals.Items.RemoveAt(0);
        _engine.Tick(Frame);
        Assert.True(_flags["oneAnimalLeft"].Value);
        AddAnimals(1);
        _engine.Tick(Frame);
        Assert.True(_flags["oneAnimalLeft"].Value);
    }

    [Fact]
    public void The_attempt_ends_once()
    {
        Start(1);
        _animals.Items.Clear();
        for (int i = 0; i < 10; i++)
        {
            _engine.Tick(Frame);
        }
        Assert.Equal(1, _events.Count("showGameOverPanel"));
        Assert.Equal(1, _gameOvers.Value);
    }
}
