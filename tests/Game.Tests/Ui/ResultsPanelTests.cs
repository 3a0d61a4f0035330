/*
 * Checks the results panel from the count of points and medals to the scene change that leaves it.
 * Each test builds its own ResultsPanel, sets variables and rewards, and calls ShowResultsInPanel;
 * then it lets frames pass, skips the count or presses a button. Effects are read from labels,
 * shared variables and the raise counts of the event probes. Timeline samples the panel frame by
 * frame for the tests that care about order and timing. Several asserts run with no frame stepped
 * in between, so they also demand that the effect happens inside the call itself.
 */
using HerdDash.Game.Data;

namespace HerdDash.Game.Tests.Ui;

public sealed class ResultsPanelTests
{
    /// <summary>
    /// Short names for the two step times, so that expected gaps read as multiples: 5 * T is 0.5 s.
    /// </summary>
    private const float T = ResultsPanel.StepTime;
    private const float M = ResultsPanel.MedalTime;

    /// When each label took each of its values, in seconds since the panel was shown.
    private sealed class Timeline
    {
        /// <summary>
        /// The lists hold changes only, so their length is the number of different values shown in
        /// a row.
        /// </summary>
        public readonly List<(double at, string text)> time = new();
        public readonly List<(double at, string text)> points = new();
        public readonly List<(double at, string text)> animals = new();
        public readonly List<(double at, int medal)> medals = new();
        /// <summary>
        /// -1 stands for not seen yet. A save that never comes therefore fails the check that it
        /// follows the last medal.
        /// </summary>
        public double saveAt = -1, skipHiddenAt = -1;

        /// <summary>
        /// Time counts from the call, so it belongs directly after ShowResultsInPanel. It steps the
        /// engine itself, and the panel is left at the end of the recorded span.
        /// </summary>
        public static Timeline Record(ResultsPanel p, float seconds)
        {
            var tl = new Timeline();
            double start = p.f.engine.time.time;
            for (int frame = 0; frame * ScreenFixture.FrameTime < seconds; frame++)
            {
                double now = p.f.engine.time.time - start;
                // Sampling comes before the step, so the first entry, at 0, is what
                // ShowResultsInPanel left on screen before any frame ran.
                Add(tl.time, now, p.panel.totalTimeText.text);
                Add(tl.points, now, p.panel.totalPointsText.text);
                Add(tl.animals, now, p.panel.totalAnimalsText.text);
                // The first sample is kept whatever it is, which is why a medal list begins with
                // -1 for no picture.
                if (tl.medals.Count == 0 || tl.medals[^1].medal != p.medalShown)
                {
                    tl.medals.Add((now, p.medalShown));
                }
                // Only the first frame with a raise is noted; later saves do not move the time.
                if (tl.saveAt < 0 && p.save.raised > 0)
                {
                    tl.saveAt = now;
                }
                if (tl.skipHiddenAt < 0 && !p.panel.skipButton.sceneObject.activeSelf)
                {
                    tl.skipHiddenAt = now;
                }
                p.f.Step();
            }
            return tl;
        }

        /// <summary>
        /// Drops a text equal to the last one kept, but a value that came back after another would
        /// be listed again.
        /// </summary>
        private static void Add(List<(double, string)> list, double at, string text)
        {
            if (list.Count == 0 || list[^1].Item2 != text)
            {
                list.Add((at, text));
            }
        }
    }

    /// <summary>
    /// Checks neighbouring gaps within 0.02 s, a little over one frame at 60 FPS, because a change
    /// can only land on a frame. For a step of 0.1 s that allows 0.08 to 0.12 s. A list with fewer
    /// than two times passes unchecked, so the caller has to check the count as well.
    /// </summary>
    private static void Spaced(IReadOnlyList<double> times, float step)
    {
        for (int i = 1; i < times.Count; i++)
        {
            Assert.InRange(times[i] - times[i - 1], step - 0.02, step + 0.02);
        }
    }

    [Fact]
    public void A_silver_play_counts_up_to_420_then_shows_the_medals_in_order_and_releases()
    {
        var p = new ResultsPanel(saved: 3, total: 4, secondsLeft: 12, medal: 2);
        var levelFlag = ScreenFixture.Bool();
        p.Reward("NEW LEVEL UNLOCKED", levelFlag);
        p.panel.ShowResultsInPanel();
        var tl = Timeline.Record(p, 12f);

        var clock = tl.time.ConvertAll(x => x.text);
        Assert.Equal("00:01", clock[0]);
        Assert.Equal("00:12", clock[^1]);
        // One entry per second left, 00:01 to 00:12. There is no 00:00, because the first second
        // is already on the label when ShowResultsInPanel returns.
        Assert.Equal(12, clock.Count);
        Spaced(tl.time.ConvertAll(x => x.at), T);

        // Three animal steps of 100 and twelve time steps of 10 land at once in the first frames.
        Assert.Equal("420", tl.points[^1].text);
        // The first animal's 100 and the first second's 10 arrive within one frame, so neither 10
        // nor 100 is seen alone.
        Assert.Equal(new[] { "0", "110" }, tl.points.GetRange(0, 2).ConvertAll(x => x.text));

        var animals = tl.animals.ConvertAll(x => x.text);
        Assert.Equal(new[] { "0/4", "1/4", "2/4", "3/4" }, animals);
        // Entry 0 is the "0/4" shown from the start; entry 1 is the first counted animal, which
        // must wait for the clock to finish.
        Assert.True(tl.animals[1].at > tl.time[^1].at);
        // Leaves out "0/4", whose time is not part of the rhythm, and expects 0.5 s between 1/4,
        // 2/4 and 3/4.
        Spaced(tl.animals.GetRange(1, 3).ConvertAll(x => x.at), 5 * T);

        Assert.Equal(new[] { -1, 0, 1, 2 }, tl.medals.ConvertAll(x => x.medal));
        // The first medal picture comes at least half a medal step, 0.25 s, after the last animal,
        // less the 0.02 s frame margin.
        Assert.True(tl.medals[1].at >= tl.animals[^1].at + 0.5 * M - 0.02);
        Spaced(tl.medals.GetRange(1, 3).ConvertAll(x => x.at), M);

        // The order at the end is last medal, then save, then the skip button hidden; the last two
        // may fall on the same frame.
        Assert.True(tl.saveAt > tl.medals[^1].at);
        Assert.True(tl.skipHiddenAt >= tl.saveAt);
        Assert.True(levelFlag.Value);
        // A reward without an animal sets its flag but opens no window.
        Assert.Equal(0, p.windowCount);
        Assert.True(p.panel.nextLevelButton.sceneObject.activeSelf);
    }

    [Fact]
    public void Skip_jumps_to_the_end_and_still_unlocks_and_saves()
    {
        var p = new ResultsPanel(saved: 3, total: 4, secondsLeft: 12, medal: 2);
        var animalFlag = ScreenFixture.Bool();
        p.Reward("NEW ANIMAL", animalFlag, new Animal { id = "cow" });
        p.panel.ShowResultsInPanel();
        // The clock needs about 1.1 s for its twelve steps, so 0.35 s stops it part way and Skip
        // has something left to finish.
        p.f.Seconds(0.35f);
        p.panel.SkipAnimationResults();
        p.f.Step();
        Assert.Equal("3/4", p.panel.totalAnimalsText.text);
        Assert.Equal("00:12", p.panel.totalTimeText.text);
        Assert.Equal("420", p.panel.totalPointsText.text);
        Assert.Equal(2, p.medalShown);
        Assert.True(animalFlag.Value);
        Assert.Equal(1, p.windowCount);
        Assert.True(p.save.raised >= 1);
        // The number of saves is noted here and compared after ten more seconds, longer than the
        // whole count, to show that the interrupted count does not go on and add points, saves or
        // windows.
        int saves = p.save.raised;
        p.f.Seconds(10f);
        Assert.Equal("420", p.panel.totalPointsText.text);
        Assert.Equal(saves, p.save.raised);
        Assert.Equal(1, p.windowCount);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_failure_says_why_and_offers_only_restart_and_quit(bool timesUp, bool allDead)
    {
        var p = new ResultsPanel(medal: 0);
        p.result.Value = false;
        p.timesUp.Value = timesUp;
        p.allDead.Value = allDead;
        // Well over the target of 3, so the missing interstitial below is due to the failure and
        // not to a low count.
        p.gameOvers.Value = 10;
        var flag = ScreenFixture.Bool();
        p.Reward("NEW LEVEL UNLOCKED", flag);
        p.panel.ShowResultsInPanel();
        p.f.Seconds(5f);
        Assert.Equal(timesUp, p.panel.timesUpImage.sceneObject.activeSelf);
        Assert.Equal(allDead, p.panel.defeatImage.sceneObject.activeSelf);
        Assert.Equal(-1, p.medalShown);
        Assert.False(p.panel.resultsHolder.activeSelf);
        Assert.False(p.panel.nextLevelButton.sceneObject.activeSelf);
        Assert.False(p.panel.skipButton.sceneObject.activeSelf);
        Assert.Equal("LEVEL FAILED", p.panel.panelTitleTextComponent.textComponent.text);
        Assert.False(flag.Value);
        // A failure by itself saves nothing and leaves the reward locked; the one save comes from
        // pressing Quit.
        Assert.Equal(0, p.save.raised);
        Assert.Equal(0, p.interstitial.raised);
        p.panel.QuitButtonPressed();
        Assert.Equal(1, p.save.raised);
        Assert.Equal("Main Menu", p.sceneToChange.Value);
        Assert.Equal(1, p.changeScene.raised);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_result_is_saved_once_and_only_after_every_reward_of_it_is_unlocked(bool skip)
    {
        var p = new ResultsPanel();
        var levelFlag = ScreenFixture.Bool();
        var animalFlag = ScreenFixture.Bool();
        p.Reward("NEW LEVEL UNLOCKED", levelFlag);
        p.Reward("NEW ANIMAL", animalFlag, new Animal { id = "cow" });
        // What each save would write: a kill after any of them must find the rewards stored.
        var saved = new List<(bool level, bool animal)>();
        // The watcher stays inactive until its event and response are set, and it is in place
        // before the results are shown, so no save escapes it.
        var o = p.f.Object("save watcher", active: false);
        var watcher = o.AddComponent<GameEventListener>();
        watcher.Event = p.save;
        watcher.Response.Add(() => saved.Add((levelFlag.Value, animalFlag.Value)));
        o.SetActive(true);

        p.panel.ShowResultsInPanel();
        // Skips before a single frame has run, the earliest moment a player could.
        if (skip)
        {
            p.panel.SkipAnimationResults();
        }
        p.f.Seconds(10f);

        // Comparing the whole list checks two rules at once: a second save would add an entry, and
        // a save between the two unlocks would hold a false.
        Assert.Equal(new[] { (true, true) }, saved);
    }

    [Fact]
    public void A_level_and_an_animal_as_rewards_open_one_window_for_the_animal()
    {
        var p = new ResultsPanel();
        var levelFlag = ScreenFixture.Bool();
        var animalFlag = ScreenFixture.Bool();
        var cow = new Animal { id = "cow" };
        p.Reward("NEW LEVEL UNLOCKED", levelFlag);
        p.Reward("NEW ANIMAL", animalFlag, cow);
        p.panel.ShowResultsInPanel();
        p.panel.SkipAnimationResults();
        // No frame is stepped after the skip, so unlocking, window and sound all have to happen
        // within SkipAnimationResults.
        Assert.True(levelFlag.Value);
        Assert.True(animalFlag.Value);
        Assert.Equal(1, p.windowCount);
        var w = p.Window(0);
        Assert.True(w.selectButton.activeSelf);
        Assert.Equal("NEW ANIMAL", w.windowTitleTextComponent.textComponent.text);
        Assert.Equal("reward-NEW ANIMAL", w.lockedObjectSprite.sprite!.name);
        // One sound for the two rewards together.
        Assert.Equal(1, p.unlockSfx.raised);
        // The window's select action makes its animal the one in play, the very same object as in
        // the reward.
        w.SelectUnlockedAnimal();
        Assert.Same(cow, p.actualAnimal.AnimalReference);
    }

    [Fact]
    public void Rewards_already_unlocked_open_no_window()
    {
        var p = new ResultsPanel();
        // Even an animal, which would otherwise open a window, stays quiet when its flag is
        // already true.
        p.Reward("NEW ANIMAL", ScreenFixture.Bool(true), new Animal());
        p.Reward("NEW LEVEL UNLOCKED", ScreenFixture.Bool(true));
        p.panel.ShowResultsInPanel();
        p.panel.SkipAnimationResults();
        Assert.Equal(0, p.windowCount);
        Assert.Equal(0, p.unlockSfx.raised);
    }

    [Fact]
    public void Next_after_a_level_starts_the_following_level_of_the_zone()
    {
        var p = new ResultsPanel(playZone: 1, playIndex: 0);
        p.panel.ShowResultsInPanel();
        p.panel.NextButtonPressed();
        Assert.Same(p.zones[0][1], p.played);
        Assert.Equal(1, p.actualZone.Value);
        Assert.Equal("Game", p.sceneToChange.Value);
        // With no ad showing, the scene change is raised inside the button press, without waiting
        // for a frame.
        Assert.Equal(1, p.changeScene.raised);
    }

    [Fact]
    public void The_last_level_of_zone_1_moves_on_to_zone_2_and_restart_replays_it_under_zone_1()
    {
        var p = new ResultsPanel(zone1Levels: 3, playZone: 1, playIndex: 2);
        var lastOfZone1 = p.played;
        p.panel.ShowResultsInPanel();
        // The zone moves on as soon as the results are shown, before a button is pressed, while
        // the label must still name the finished level: 1-3, not 2-3.
        Assert.Equal(2, p.actualZone.Value);
        Assert.True(p.panel.nextLevelButton.sceneObject.activeSelf);
        Assert.Equal("1-3", p.panel.actualLevelText.text);

        // Restart itself asks for no save (the finished count has asked for its own).
        p.f.Until(() => !p.panel.skipButton.sceneObject.activeSelf, 1200);
        // Taken after the count has ended, so a save by Restart would show as a difference.
        int saves = p.save.raised;
        p.panel.RestartButtonPressed();
        // Restart has to undo the early move to zone 2, or the level of zone 1 would be replayed
        // under the wrong zone.
        Assert.Same(lastOfZone1, p.played);
        Assert.Equal(1, p.actualZone.Value);
        Assert.Equal(1, p.repeated.raised);
        Assert.Equal(saves, p.save.raised);

        // Next gets a panel of its own, because Restart has already put the first one back to zone
        // 1.
        var next = new ResultsPanel(zone1Levels: 3, playZone: 1, playIndex: 2);
        next.panel.ShowResultsInPanel();
        next.panel.NextButtonPressed();
        Assert.Same(next.zones[1][0], next.played);
        Assert.Equal(2, next.actualZone.Value);
    }

    [Fact]
    public void The_level_label_names_the_zone_of_the_level()
    {
        var p = new ResultsPanel(playZone: 2, playIndex: 0);
        p.panel.ShowResultsInPanel();
        Assert.Equal("2-1", p.panel.actualLevelText.text);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void The_last_level_of_zone_2_hides_next_and_asks_for_a_rating_unless_rated(bool rated, int requests)
    {
        // Without levels for a third zone, index 1 of zone 2 is the end of the game. The zone must
        // then stay at 2, as there is no zone 3 to move to.
        var p = new ResultsPanel(zone2Levels: 2, playZone: 2, playIndex: 1);
        p.rated.Value = rated;
        p.panel.ShowResultsInPanel();
        Assert.False(p.panel.nextLevelButton.sceneObject.activeSelf);
        Assert.Equal(2, p.actualZone.Value);
        // Here the request comes with ShowResultsInPanel itself, unlike the one after the
        // fourteenth level, which waits for the count.
        Assert.Equal(requests, p.rate.raised);
    }

    [Fact]
    public void The_last_level_of_zone_2_moves_on_to_zone_3_when_there_is_one()
    {
        // The same play as in the test above with a third zone added, which alone turns the
        // outcome from an end into a move to zone 3.
        var p = new ResultsPanel(zone2Levels: 2, zone3Levels: 2, playZone: 2, playIndex: 1);
        p.panel.ShowResultsInPanel();
        Assert.Equal(3, p.actualZone.Value);
        Assert.True(p.panel.nextLevelButton.sceneObject.activeSelf);
        Assert.False(p.panel.gameComplete);
        Assert.Equal(0, p.rate.raised);

        p.panel.NextButtonPressed();
        Assert.Same(p.zones[2][0], p.played);
        Assert.Equal(3, p.actualZone.Value);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void The_last_level_of_the_last_zone_says_the_game_is_complete(bool rated, int requests)
    {
        // Index 1 is the second and last level of zone 3, so there is nothing to go on to and the
        // title of a finished game replaces the usual one.
        var p = new ResultsPanel(zone2Levels: 2, zone3Levels: 2, playZone: 3, playIndex: 1);
        p.rated.Value = rated;
        p.panel.ShowResultsInPanel();
        Assert.False(p.panel.nextLevelButton.sceneObject.activeSelf);
        Assert.True(p.panel.gameComplete);
        Assert.Equal("THE WHOLE HERD IS HOME", p.panel.panelTitleTextComponent.textComponent.text);
        Assert.Equal(3, p.actualZone.Value);
        Assert.Equal(requests, p.rate.raised);
    }

    /// <summary>
    /// Index 13 is the fourteenth level, and index 12 shows that its neighbour does not ask.
    /// </summary>
    [Theory]
    [InlineData(13, false, 1)]
    [InlineData(13, true, 0)]
    [InlineData(12, false, 0)]
    public void The_fourteenth_level_asks_for_a_rating_at_the_end_of_the_count(int index, bool rated, int requests)
    {
        // Fifteen levels keep index 13 from being the zone's last, so the request can only come
        // from the rule under test.
        var p = new ResultsPanel(zone1Levels: 15, playZone: 1, playIndex: index);
        p.rated.Value = rated;
        p.panel.ShowResultsInPanel();
        Assert.Equal(0, p.rate.raised);
        // The skip button hides at the end of the count, so it serves as the signal to wait for.
        p.f.Until(() => !p.panel.skipButton.sceneObject.activeSelf, 1200);
        Assert.Equal(requests, p.rate.raised);
    }

    /// <summary>
    /// Against a target of 3, two failures ask for nothing and stay at 2, while 3 or 5 ask once and
    /// go back to 0; the count may thus pass the target without harm.
    /// </summary>
    [Theory]
    [InlineData(2, 0, 2)]
    [InlineData(3, 1, 0)]
    [InlineData(5, 1, 0)]
    public void Enough_failed_levels_ask_for_an_interstitial_on_the_next_success(int failed, int requests, int left)
    {
        var p = new ResultsPanel(targetGameOvers: 3);
        p.gameOvers.Value = failed;
        p.panel.ShowResultsInPanel();
        Assert.Equal(requests, p.interstitial.raised);
        Assert.Equal(left, p.gameOvers.Value);
    }

    [Fact]
    public void Leaving_waits_until_no_ad_is_showing()
    {
        var p = new ResultsPanel();
        p.panel.ShowResultsInPanel();
        // The ad starts after the results are shown but before the press, so the button has to
        // notice it and hold the change back.
        p.adShowing.Value = true;
        p.panel.NextButtonPressed();
        p.f.Step(10);
        Assert.Equal(0, p.changeScene.raised);
        p.adShowing.Value = false;
        // One frame without an ad is enough, so the wait is checked frame by frame and needs no
        // second press.
        p.f.Step();
        Assert.Equal(1, p.changeScene.raised);
    }

    [Fact]
    public void A_gold_play_reveals_none_bronze_silver_gold_and_a_medalless_play_shows_none_once()
    {
        var gold = new ResultsPanel(medal: 3);
        gold.panel.ShowResultsInPanel();
        var tl = Timeline.Record(gold, 10f);
        // The pictures climb from none to the medal won; with medal 0 the climb ends at its first
        // picture.
        Assert.Equal(new[] { -1, 0, 1, 2, 3 }, tl.medals.ConvertAll(x => x.medal));

        var none = new ResultsPanel(medal: 0);
        none.panel.ShowResultsInPanel();
        tl = Timeline.Record(none, 10f);
        Assert.Equal(new[] { -1, 0 }, tl.medals.ConvertAll(x => x.medal));
    }

    [Theory]
    [InlineData("next")]
    [InlineData("restart")]
    [InlineData("quit")]
    public void Leaving_before_the_count_ends_still_unlocks_the_rewards_and_saves_them(string button)
    {
        var p = new ResultsPanel(saved: 3, total: 4, secondsLeft: 12, medal: 2);
        var levelFlag = ScreenFixture.Bool();
        var animalFlag = ScreenFixture.Bool();
        p.Reward("NEW LEVEL UNLOCKED", levelFlag);
        p.Reward("NEW ANIMAL", animalFlag, new Animal { id = "cow" });
        // What the scene change finds when it comes: the rewards open and a save asked for.
        bool settledAtChange = false;
        // The probe replaces the panel's bound event, so the answer runs at the moment of the
        // change and records what was true then, not what became true later. p.changeScene listens
        // to the catalogue's event and is not used here.
        p.panel.changeSceneEvent = p.f.Event("change after settling",
            () => settledAtChange = levelFlag.Value && animalFlag.Value && p.save.raised >= 1);
        p.panel.ShowResultsInPanel();
        // 0.2 s is still within the clock's count, and the assert below confirms that the reward
        // is locked when the button is pressed.
        p.f.Seconds(0.2f);
        Assert.False(levelFlag.Value);
        switch (button)
        {
            case "next":
                p.panel.NextButtonPressed();
                break;
            case "restart":
                p.panel.RestartButtonPressed();
                break;
            default:
                p.panel.QuitButtonPressed();
                break;
        }
        // Read right after the press without a frame between, so the button itself has to finish
        // unlocking and saving before it raises the change.
        Assert.True(settledAtChange, "the scene changed before the rewards were unlocked and saved");
        Assert.Equal(1, p.windowCount);
        p.f.Step();
        // Leaving also completes the labels, here checked one frame later: 300 + 120 = 420.
        Assert.Equal("420", p.panel.totalPointsText.text);
    }

    [Fact]
    public void Leaving_after_the_count_releases_nothing_twice()
    {
        var p = new ResultsPanel();
        p.Reward("NEW ANIMAL", ScreenFixture.Bool(), new Animal());
        p.panel.ShowResultsInPanel();
        // Waits for the natural end, where the rewards have been released once; the counts below
        // must then stay at one through Restart.
        p.f.Until(() => !p.panel.skipButton.sceneObject.activeSelf, 1200);
        int saves = p.save.raised;
        p.panel.RestartButtonPressed();
        Assert.Equal(1, p.windowCount);
        Assert.Equal(1, p.unlockSfx.raised);
        Assert.Equal(saves, p.save.raised);
    }
}
