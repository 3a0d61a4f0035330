/*
 * Drives a GameplayHandler through level attempts and checks the shared variables and events it
 * leaves behind. The constructor builds a level with fixed thresholds, records events by name and
 * activates the handler; Start then fills the shared animal set and runs the first frame. From
 * there a test shapes the ending by hand: SaveAll reports animals as finished and empties the set,
 * clearing the set without a report stands for deaths, and a nearly empty clock brings a loss by
 * time. Handler and tests share the variables, flags and set in _f.content and the level in
 * _level, so a test changes those and steps the fixture to see the reaction.
 */
using HerdDash.Game.Data;
using HerdDash.Game.Gameplay;
using HerdDash.Game.Tests.Ui;

namespace HerdDash.Game.Tests.Gameplay;

public class GameplayHandlerTests
{
    private const float Frame = ScreenFixture.FrameTime;
    /// <summary>
    /// xUnit builds a new instance of the class for each test and each data row, so flags and
    /// totals written by one attempt don't reach the next.
    /// </summary>
    private readonly ScreenFixture _f = new();
    private readonly EventRecorder _events;
    private readonly GameplayHandler _handler;
    private readonly Level _level = new();

    public GameplayHandlerTests()
    {
        _events = new EventRecorder(_f.engine);
        _level.timeToComplete = FloatReference.Constant(60f);
        // With 100 points per animal and 10 per whole second left, a total equal to a threshold
        // already earns its medal: 500 is silver, 300 bronze, 200 nothing.
        _level.goldPoints = IntReference.Constant(700);
        _level.silverPoints = IntReference.Constant(500);
        _level.bronzePoints = IntReference.Constant(300);
        // Backed by a variable, unlike the constants above, because the handler writes the best
        // medal back to the level.
        _level.medalObtained = new IntReference(new IntVariable());
        _level.songToPlay = _events.Event("song");
        _f.content.actualLevel.levelReference = _level;
        foreach (var e in new[] { "showGameOverPanel", "showTutorial", "playLevelFailedAudio", "destroyBanner" })
        {
            _events.Record(_f.content.Event(e), e);
        }
        _events.Record(_f.content.Event("sendLevelFinishedFirstTimeAnalytics"), "firstTimeAnalytics");
        _events.Record(_f.content.Event("sendLevelFinishedAnalytics"), "analytics");
        // -1 until the end of the attempt writes them.
        _points.Value = -1;
        _saved.Value = -1;
        _seconds.Value = -1;
        _timePoints.Value = -1;

        // Created inactive and switched on last, so whatever the handler does on becoming active
        // finds its fields, bound data and flags in place.
        var o = _f.Object("Gameplay", active: false);
        _handler = o.AddComponent<GameplayHandler>();
        _handler.pointsPerAnimal = IntReference.Constant(100);
        _handler.pointsPerSecond = IntReference.Constant(10);
        _f.Bind(_handler);
        // Both flags start true, as if left over from an earlier attempt; otherwise the test of
        // the first frame could not see them being cleared.
        Flag("isGameOver").Value = true;
        Flag("actualLevelTimesUp").Value = true;
        o.SetActive(true);
    }

    private PlayersRuntimeSet _animals => _f.content.animalsInGame;
    private FloatVariable _remaining => _f.content.Float("remainingTime");
    private IntVariable _medal => _f.content.Int("actualLevelMedalObtained");
    private IntVariable _gameOvers => _f.content.Int("actualNumberOfGameOvers");
    private IntVariable _points => _f.content.Int("totalResultsPoints");
    /// <summary>
    /// Despite its key, this holds the number of animals saved: 3 after three have finished and the
    /// set is empty.
    /// </summary>
    private IntVariable _saved => _f.content.Int("animalsRemaining");
    private IntVariable _seconds => _f.content.Int("totalRemainingTime");
    private IntVariable _timePoints => _f.content.Int("totalTimePoints");

    private BoolVariable Flag(string name) => _f.content.Bool(name);

    private void AddAnimals(int n)
    {
        for (int i = 0; i < n; i++)
        {
            _animals.Items.Add(new AnimalBehaviour());
        }
    }

    /// <summary>
    /// Animals go in before the step, because that first frame starts the attempt. It also loads
    /// the clock from the level and takes one frame off, so tests set _remaining after this call,
    /// not before.
    /// </summary>
    private void Start(int animals)
    {
        AddAnimals(animals);
        _f.Step();
    }

    /// <summary>
    /// Reports each animal before removing it, so the handler can tell a rescue from a death. Going
    /// from the end keeps the index valid while the set shrinks. No frame runs here; the caller
    /// must step to see the result.
    /// </summary>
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
        Assert.False(Flag("isGameOver").Value);
        Assert.False(Flag("actualLevelTimesUp").Value);
        Assert.True(Flag("oneAnimalLeft").Value);
        Assert.Equal(60f - Frame, _remaining.Value, 4);
    }

    [Fact]
    public void Three_saved_with_42_7_seconds_left_give_720_points_and_gold()
    {
        Start(3);
        _remaining.Value = 42.7f;
        SaveAll();
        // All animals are saved, yet the attempt can't end while isTimerActive holds. The step
        // after it clears takes one frame off 42.7, leaving 42 whole seconds: 3 × 100 + 42 × 10 =
        // 720.
        Flag("isTimerActive").Value = true;
        _f.Step();
        Assert.False(Flag("isGameOver").Value);
        Flag("isTimerActive").Value = false;
        _f.Step();

        Assert.True(Flag("isGameOver").Value);
        Assert.True(Flag("actualLevelResult").Value);
        Assert.Equal(3, _saved.Value);
        Assert.Equal(42, _seconds.Value);
        Assert.Equal(720, _points.Value);
        Assert.Equal(3, _medal.Value);
        Assert.Equal(3, _level.medalObtained.Value);
        // The list begins with the events of the start, so the comparison takes just the last two.
        Assert.Equal(new[] { "firstTimeAnalytics", "showGameOverPanel" }, _events.raised.GetRange(_events.raised.Count - 2, 2));
    }

    [Fact]
    public void A_loss_by_time_with_one_animal_saved_and_one_still_walking()
    {
        Start(2);
        _remaining.Value = 0.05f;
        _handler.AnimalFinished();
        _animals.Items.RemoveAt(0);
        // A stale total: the 0 asserted below shows that a loss overwrites the points.
        _points.Value = 999;
        for (int i = 0; i < 5; i++)
        {
            _f.Step();
        }

        Assert.True(Flag("isGameOver").Value);
        Assert.False(Flag("actualLevelResult").Value);
        Assert.True(Flag("actualLevelTimesUp").Value);
        Assert.False(Flag("actualLevelAllAnimalsAreDead").Value);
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
        // Emptying the set without calling AnimalFinished is what makes these deaths.
        _animals.Items.Clear();
        _f.Step();
        _f.Step();

        Assert.True(Flag("actualLevelAllAnimalsAreDead").Value);
        Assert.False(Flag("actualLevelTimesUp").Value);
        Assert.False(Flag("actualLevelResult").Value);
        Assert.Equal(0, _points.Value);
        Assert.Equal(1, _events.Count("showGameOverPanel"));
        Assert.Equal(1, _events.Count("analytics"));
    }

    [Fact]
    public void With_0_9_seconds_left_the_time_counts_nothing()
    {
        Start(1);
        // The step takes its frame off before the seconds are counted, so one Frame is added to
        // end on 0.9. The fraction is cut, not rounded up, which leaves the 100 points for the
        // animal.
        _remaining.Value = 0.9f + Frame;
        SaveAll();
        _f.Step();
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
        _f.Step();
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
        Flag(flag).Value = true;
        for (int i = 0; i < 30; i++)
        {
            _f.Step();
        }
        // Compared without tolerance, since held frames must take off nothing. The check after
        // release shows that the held time isn't charged later either: one free frame costs one
        // Frame.
        Assert.Equal(before, _remaining.Value);
        Flag(flag).Value = false;
        _f.Step();
        Assert.Equal(before - Frame, _remaining.Value, 5);
    }

    [Fact]
    public void One_animal_left_is_set_when_the_set_shrinks_to_one_and_stays_set()
    {
        Start(2);
        Assert.False(Flag("oneAnimalLeft").Value);
        _animals.Items.RemoveAt(0);
        _f.Step();
        Assert.True(Flag("oneAnimalLeft").Value);
        // The set grows back to two, yet the flag stays: it latches and does not follow the count.
        AddAnimals(1);
        _f.Step();
        Assert.True(Flag("oneAnimalLeft").Value);
    }

    [Fact]
    public void The_attempt_ends_once()
    {
        Start(1);
        _animals.Items.Clear();
        // The set stays empty for all ten frames, so the reason to end is still there on later
        // ones; the single counts show it is acted on once.
        for (int i = 0; i < 10; i++)
        {
            _f.Step();
        }
        Assert.Equal(1, _events.Count("showGameOverPanel"));
        Assert.Equal(1, _gameOvers.Value);
    }
}
