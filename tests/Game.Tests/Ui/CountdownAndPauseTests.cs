/*
 * Runs the level's countdown and its pause panel together on a bare ScreenFixture, without loading
 * a scene. Screen builds both components, joins them through shared variables and named events,
 * and wires timerBegin to StartTimer so that a resume leads to a fresh count. The tests then call
 * the components or press keys, step frames, and read back labels, flags and the raise counts held
 * by EventProbe. Some effects are checked straight after a call and others one frame later, so
 * where a Step stands between a call and its assertion is part of what is tested.
 */
using HerdDash.Game.Data;
using HerdDash.Game.Ui.Level;
using HerdDash.Platform.Input;

namespace HerdDash.Game.Tests.Ui;

public sealed class CountdownAndPauseTests
{
    /// <summary>
    /// One screen per test. The fields of a component are filled before Bind is called on it, and
    /// the closing Step runs one frame, so a test starts with both components already past their
    /// first frame.
    /// </summary>
    private sealed class Screen
    {
        public readonly ScreenFixture f = new();
        public readonly TimerCanvasActions timer;
        public readonly PauseActions pause;
        public readonly EventProbe timerEnd;
        public readonly EventProbe changeScene;
        public readonly EventProbe repeated;

        public Screen(int countdown = 3, int zone = 2)
        {
            // Only the gold goal is passed here; the label test also expects 200 for silver and
            // 100 for bronze, so it depends on what ScreenFixture.Level fills in for them.
            f.content.actualLevel.levelReference = ScreenFixture.Level("5", gold: 1500);
            f.content.Int("actualZone").Value = zone;
            timerEnd = f.Shared("timerEnd");
            changeScene = f.Shared("changeSceneEvent");
            repeated = f.Shared("sendLevelRepeated");
            timer = f.Object("timer").AddComponent<TimerCanvasActions>();
            timer.timeToCountdown = IntReference.Constant(countdown);
            timer.goldenGoalText = f.Text();
            timer.silverGoalText = f.Text();
            timer.bronzeGoalText = f.Text();
            timer.timerText = f.Text();
            timer.actualLevelText = f.Text();
            f.Bind(timer);
            // The countdown answers the pause's request for a fresh count, as wired in the scene.
            f.Shared("timerBegin", timer.StartTimer);
            pause = f.Object("pause").AddComponent<PauseActions>();
            // The panel starts closed, so a test that finds it open knows that pausing opened it.
            pause.pauseHolder = f.Object("pause panel", active: false);
            pause.goldenGoalText = f.Text();
            pause.silverGoalText = f.Text();
            pause.bronzeGoalText = f.Text();
            pause.actualLevelLabelText = f.Text();
            f.Bind(pause);
            f.Step();
        }

        /// <summary>
        /// These look the variables up by name on each read. Tests also write through them,
        /// inCutscene and anAdIsShowing for example, and expect the components to react, so the
        /// lookup has to return the same variables the components hold.
        /// </summary>
        public BoolVariable isTimerActive => f.content.Bool("isTimerActive");
        public BoolVariable inCutscene => f.content.Bool("inCutscene");
        public BoolVariable gamePaused => f.content.Bool("gamePaused");
        public BoolVariable anAdIsShowing => f.content.Bool("anAdIsShowing");
        public StringVariable sceneToChange => f.content.String("sceneToChange");
        public string shown => timer.timerText.text;
    }

    [Fact]
    public void The_countdown_shows_3_2_1_0_a_second_apart_and_holds_play_until_0()
    {
        var s = new Screen();
        // One entry per change of the label, with the frame and the state at that moment. Three
        // steps of about 60 frames need some 180 frames, so 260 leave room to notice an extra
        // change after 0.
        var seen = new List<(int frame, string text, bool active, int ends)>();
        s.timer.StartTimer();
        string last = "";
        for (int frame = 0; frame < 260; frame++)
        {
            // The label is read before the frame is stepped, so the entry for frame 0 shows what
            // StartTimer did by itself: "3" is up and the timer is active with no frame run.
            if (s.shown != last)
            {
                last = s.shown;
                seen.Add((frame, last, s.isTimerActive.Value, s.timerEnd.raised));
            }
            s.f.Step();
        }
        Assert.Equal(new[] { "3", "2", "1", "0" }, seen.ConvertAll(x => x.text));
        Assert.Equal(new[] { true, true, true, false }, seen.ConvertAll(x => x.active));
        // The end is raised together with the 0: the entry that first shows "0" already counts one
        // raise and an inactive timer.
        Assert.Equal(new[] { 0, 0, 0, 1 }, seen.ConvertAll(x => x.ends));
        for (int i = 1; i < seen.Count; i++)
        {
            // One frame of slack either way, since adding up frame times may cross a whole second
            // a frame early or late.
            Assert.InRange(seen[i].frame - seen[i - 1].frame, 59, 61);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    public void A_countdown_of_zero_or_less_ends_in_the_frame_it_begins(int length)
    {
        // No frame is stepped after StartTimer, so the label, the cleared flag and the single
        // raise must be done when the call returns. A length of -2 shows "-2"; it is not raised to
        // 0.
        var s = new Screen(countdown: length);
        s.timer.StartTimer();
        Assert.Equal(length.ToString(System.Globalization.CultureInfo.InvariantCulture), s.shown);
        Assert.False(s.isTimerActive.Value);
        Assert.Equal(1, s.timerEnd.raised);
    }

    [Fact]
    public void A_countdown_waits_for_the_cutscene_and_starts_in_the_first_frame_without_it()
    {
        var s = new Screen();
        // A marker text that the countdown would not write itself, so finding it unchanged after
        // 30 frames proves the label was left alone during the wait.
        s.timer.timerText.text = "before";
        s.inCutscene.Value = true;
        s.timer.StartTimer();
        s.f.Step(30);
        Assert.Equal("before", s.shown);
        Assert.False(s.isTimerActive.Value);
        s.inCutscene.Value = false;
        s.f.Step();
        Assert.Equal("3", s.shown);
        Assert.True(s.isTimerActive.Value);
    }

    [Fact]
    public void A_second_start_during_a_countdown_counts_again_from_the_top_one_step_a_second()
    {
        var s = new Screen();
        s.timer.StartTimer();
        // At 1.5 s the first count has gone from 3 to 2 and is half a second from its next step.
        // The restart has to drop that half second, or the new 3 would give way too early.
        s.f.Seconds(1.5f);
        Assert.Equal("2", s.shown);
        s.timer.StartTimer();
        Assert.Equal("3", s.shown);
        // The extra 0.02 s, a little more than a frame, carries over the later checks, so they
        // fall just after a change and not on its edge.
        s.f.Seconds(1.02f);
        Assert.Equal("2", s.shown);
        s.f.Seconds(1f);
        Assert.Equal("1", s.shown);
        s.f.Seconds(1f);
        Assert.Equal("0", s.shown);
        // The first count would have ended 3 s after its start, which has passed by now, so a
        // single raise shows that it was abandoned. The 2 s that follow rule out a late second
        // raise.
        Assert.Equal(1, s.timerEnd.raised);
        s.f.Seconds(2f);
        Assert.Equal(1, s.timerEnd.raised);
    }

    [Fact]
    public void The_labels_show_the_thresholds_and_the_real_zone()
    {
        // The zone number goes into the label as it is, without adding one: zone 2 and level "5"
        // give "Level 2-5". The pause labels are read without opening the panel, so they must be
        // filled before any pause.
        var s = new Screen(zone: 2);
        s.timer.StartTimer();
        Assert.Equal("1500 pts", s.timer.goldenGoalText.text);
        Assert.Equal("200 pts", s.timer.silverGoalText.text);
        Assert.Equal("100 pts", s.timer.bronzeGoalText.text);
        Assert.Equal("Level 2-5", s.timer.actualLevelText.text);
        Assert.Equal("Level 2-5", s.pause.actualLevelLabelText.text);
        Assert.Equal("1500 pts", s.pause.goldenGoalText.text);
    }

    [Fact]
    public void Pausing_freezes_time_and_shows_the_panel_and_resuming_counts_down_afresh()
    {
        var s = new Screen();
        s.timer.StartTimer();
        s.f.Seconds(1.5f);
        // Time stops within the call, while the panel is only expected after the next frame.
        s.pause.TriggerPause();
        Assert.Equal(0f, s.f.engine.time.timeScale);
        s.f.Step();
        Assert.True(s.pause.pauseHolder.activeSelf);
        // Five seconds would be enough to finish the count if it ran on unscaled time. It stays at
        // 2 and active because the timer is held and not cancelled.
        s.f.Seconds(5f);
        Assert.Equal("2", s.shown);
        Assert.True(s.isTimerActive.Value);

        // Resuming restores the time scale and starts a new count within the same call, so "3"
        // replaces the held "2" at once. The panel closes a frame later.
        s.pause.ResumeButtonPressed();
        Assert.Equal(1f, s.f.engine.time.timeScale);
        Assert.Equal("3", s.shown);
        s.f.Step();
        Assert.False(s.pause.pauseHolder.activeSelf);
        // A full count takes about 180 frames, so 200 allow for a fresh count from 3 and little
        // more.
        s.f.Until(() => s.timerEnd.raised == 1, 200);
        Assert.False(s.isTimerActive.Value);
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.PadStart)]
    public void The_pause_key_pauses_and_resumes(Key key)
    {
        var s = new Screen();
        var keys = s.f.Object("keys").AddComponent<PauseKeyInput>();
        keys.pauseActions = s.pause;
        keys.isGameOver = ScreenFixture.Bool();
        s.f.Step();
        s.f.input.SetKey(key, true);
        // The key is held for one frame and released for another. Without the released frame the
        // second SetKey would continue the same press and could not resume the game.
        s.f.Step();
        s.f.input.SetKey(key, false);
        s.f.Step();
        Assert.True(s.gamePaused.Value);
        Assert.True(s.pause.pauseHolder.activeSelf);
        s.f.input.SetKey(key, true);
        s.f.Step();
        s.f.input.SetKey(key, false);
        Assert.False(s.gamePaused.Value);
        Assert.Equal(1f, s.f.engine.time.timeScale);
    }

    [Fact]
    public void The_pause_key_waits_while_the_opening_zoom_covers_the_pause_button()
    {
        var s = new Screen();
        var blocker = s.f.Object("zoom blocker");
        var keys = s.f.Object("keys").AddComponent<PauseKeyInput>();
        keys.pauseActions = s.pause;
        keys.isGameOver = ScreenFixture.Bool();
        // The blocker is active from its creation, which stands for the zoom still running.
        keys.zoomRaycastBlocker = blocker;
        s.f.Step();
        s.f.input.SetKey(Key.Escape, true);
        s.f.Step();
        s.f.input.SetKey(Key.Escape, false);
        s.f.Step();
        Assert.False(s.gamePaused.Value);
        // Adds both signs of a countdown into one number: 0 means it neither ended nor is running,
        // so the ignored key did not set off a resume either.
        Assert.Equal(0, s.timerEnd.raised + (s.isTimerActive.Value ? 1 : 0));

        // A new press is made after the blocker goes; the test does not expect the earlier one to
        // be remembered.
        blocker.SetActive(false);
        s.f.input.SetKey(Key.Escape, true);
        s.f.Step();
        s.f.input.SetKey(Key.Escape, false);
        Assert.True(s.gamePaused.Value);
    }

    [Fact]
    public void Restart_waits_for_the_ad_to_close_even_while_paused()
    {
        var s = new Screen();
        // The game is paused first, so the wait for the ad has to work from frames that still run
        // while game time is stopped.
        s.pause.TriggerPause(true);
        s.anAdIsShowing.Value = true;
        s.pause.RestartButtonPressed();
        // The repeat is reported and the target scene named at once; only the scene change itself
        // waits for the ad.
        Assert.Equal(1, s.repeated.raised);
        Assert.Equal("Game", s.sceneToChange.Value);
        s.f.Step(20);
        Assert.Equal(0, s.changeScene.raised);
        s.anAdIsShowing.Value = false;
        s.f.Step();
        Assert.Equal(1, s.changeScene.raised);
        // Further frames must not raise the change again, since a second raise would ask for the
        // scene twice.
        s.f.Step(5);
        Assert.Equal(1, s.changeScene.raised);
    }

    [Fact]
    public void Quit_names_the_menu_and_leaves_the_change_to_its_control()
    {
        var s = new Screen();
        // This only names the scene. QuitToMenu, tested below, also raises the change itself.
        s.pause.QuitButtonPressed();
        Assert.Equal("Main Menu", s.sceneToChange.Value);
        Assert.Equal(0, s.changeScene.raised);
    }

    [Fact]
    public void Leaving_for_the_menu_from_the_pause_runs_time_again_without_a_countdown()
    {
        var s = new Screen();
        s.pause.TriggerPause(true);
        s.f.Step();
        // Unlike the resume button, this has to undo the pause without asking for a count through
        // timerBegin, which is wired in Screen and would start one.
        s.pause.QuitToMenu();
        s.f.Step();
        Assert.Equal("Main Menu", s.sceneToChange.Value);
        Assert.Equal(1, s.changeScene.raised);
        Assert.False(s.gamePaused.Value);
        Assert.Equal(1f, s.f.engine.time.timeScale);
        // A "3" would show under the loading box while the menu loads.
        Assert.False(s.isTimerActive.Value);
    }
}
