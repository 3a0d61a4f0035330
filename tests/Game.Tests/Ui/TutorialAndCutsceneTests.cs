/*
 * Checks when a level opens with the tutorial or a cutscene, and how both advance and close. The
 * nested Level class builds the two components on one fixture, writes the level name and zone that
 * decide what opens, calls InitTutorial and runs one frame. The tests then call AdvanceTutorial or
 * NextAnimationStep and let time pass. They read the shared inTutorial, inCutscene and step
 * variables along with the panels and animator triggers.
 */
using HerdDash.Game.Data;
using HerdDash.Game.Ui.Level;
using HerdDash.Platform.Animation;
using HerdDash.Platform.Core;

namespace HerdDash.Game.Tests.Ui;

public sealed class TutorialAndCutsceneTests
{
    private sealed class Level
    {
        public readonly ScreenFixture f = new();
        public readonly TutorialBehaviour tutorial;
        public readonly CutsceneBehaviour cutscene;
        public readonly Animator cutsceneAnimator;

        /// <summary>
        /// A level counts as first when its name equals firstName, so the default "1" makes
        /// Level("1", zone) the first of its zone. Name and zone are written before the components
        /// are bound and started, since these decide what opens.
        /// </summary>
        public Level(string levelName, int zone, string firstName = "1")
        {
            f.content.actualLevel.levelReference = ScreenFixture.Level(levelName);
            f.content.String("firstLevelName").Value = firstName;
            f.content.Int("actualZone").Value = zone;
            // Both animators share this controller. It has a looping idle state and no
            // transitions, because the tests only read back which triggers were set.
            var controller = new AnimatorController("test");
            controller.AddState("Idle", 1f, loop: true);
            controller.SetDefaultState("Idle");
            controller.AddTrigger(TutorialBehaviour.StepOneTrigger).AddTrigger(TutorialBehaviour.StepTwoTrigger);
            // Covers the three zones that have a cutscene, with up to five steps; zones 1 and 2
            // use four of them.
            for (int z = 1; z <= 3; z++)
            {
                for (int s = 1; s <= 5; s++)
                {
                    controller.AddTrigger(CutsceneBehaviour.StepTrigger(z, s));
                }
                controller.AddTrigger(CutsceneBehaviour.FinishedTrigger(z));
            }

            tutorial = f.Object("tutorial").AddComponent<TutorialBehaviour>();
            // The panels start hidden, so one found visible was opened by its component.
            tutorial.tutorialPanel = f.Object("tutorial panel", active: false);
            tutorial.tutorialPanelAnimator = f.Object("tutorial animator").AddComponent<Animator>();
            tutorial.tutorialPanelAnimator.controller = controller;
            f.Bind(tutorial);

            cutscene = f.Object("cutscene").AddComponent<CutsceneBehaviour>();
            cutscene.cutscenePanel = f.Object("cutscene panel", active: false);
            cutscene.handPanel = f.Object("hand", active: false);
            // One sequence panel for each of the three zones.
            for (int i = 0; i < 3; i++)
            {
                cutscene.cutsceneSequencePanels.Add(f.Object("sequence", active: false));
            }
            cutsceneAnimator = f.Object("cutscene animator").AddComponent<Animator>();
            cutsceneAnimator.controller = controller;
            cutscene._actualAnimator = cutsceneAnimator;
            f.Bind(cutscene);
            // The level start raises showTutorial at once, as the play rules do on their first frame.
            tutorial.InitTutorial();
            // After this frame the opening state is in place, which lets the tests check the
            // panels without stepping first.
            f.Step();
        }

        public BoolVariable inTutorial => f.content.Bool("inTutorial");
        public BoolVariable inCutscene => f.content.Bool("inCutscene");
        public IntVariable step => f.content.Int("currentTutorialStep");

        public bool cutsceneShown => cutscene.cutscenePanel.activeSelf;
    }

    /// <summary>
    /// Only zone 1 has the tutorial, and zones 1 to 3 have a cutscene. Zones 0 and 4 lie just
    /// outside that range and must open neither, even with the first level's name.
    /// </summary>
    [Theory]
    [InlineData("1", 1, true, true)]
    [InlineData("1", 2, false, true)]
    [InlineData("1", 3, false, true)]
    [InlineData("2", 1, false, false)]
    [InlineData("1", 4, false, false)]
    [InlineData("1", 0, false, false)]
    public void The_first_level_of_a_zone_opens_with_its_cutscene_and_zone_1_also_with_the_tutorial(
        string levelName, int zone, bool tutorial, bool cutscene)
    {
        var l = new Level(levelName, zone);
        Assert.Equal(tutorial, l.inTutorial.Value);
        Assert.Equal(tutorial ? 1 : 0, l.step.Value);
        Assert.Equal(tutorial, l.tutorial.tutorialPanel.activeSelf);
        // Spelled out instead of using the constant, so a change of the trigger's name is noticed
        // here.
        Assert.Equal(tutorial, l.tutorial.tutorialPanelAnimator.GetTrigger("StepOne"));
        Assert.Equal(cutscene, l.cutsceneShown);
        // The panel is visible at once, but inCutscene follows only after a delay, so the flag is
        // read half a second later.
        l.f.Seconds(0.5f);
        Assert.Equal(cutscene, l.inCutscene.Value);
    }

    [Fact]
    public void A_level_named_like_the_first_only_up_to_case_is_not_a_first_level()
    {
        var l = new Level("meadow", 1, firstName: "Meadow");
        Assert.False(l.cutsceneShown);
        Assert.False(l.inTutorial.Value);
        // The flag would come late, so waiting past the delay proves that it stays off and is not
        // merely pending.
        l.f.Seconds(0.5f);
        Assert.False(l.inCutscene.Value);
    }

    [Fact]
    public void The_tutorial_goes_through_its_two_steps_and_hides()
    {
        var l = new Level("1", 1);
        l.tutorial.AdvanceTutorial();
        Assert.Equal(2, l.step.Value);
        Assert.True(l.inTutorial.Value);
        Assert.True(l.tutorial.tutorialPanelAnimator.GetTrigger("StepTwo"));
        // The second call ends the tutorial and puts the step back to 0, the same value as in a
        // level without one.
        l.tutorial.AdvanceTutorial();
        Assert.Equal(0, l.step.Value);
        Assert.False(l.inTutorial.Value);
        Assert.False(l.tutorial.tutorialPanel.activeSelf);
    }

    [Fact]
    public void The_cutscene_turns_on_after_a_fifth_of_a_second_with_its_panels_shown_from_the_first_frame()
    {
        var l = new Level("1", 2);
        Assert.True(l.cutsceneShown);
        Assert.True(l.cutscene.handPanel.activeSelf);
        Assert.False(l.inCutscene.Value);
        // 0.15 s lies before the 0.2 s start and 0.25 s in total lies after it, so the two checks
        // enclose the delay.
        l.f.Seconds(0.15f);
        Assert.False(l.inCutscene.Value);
        l.f.Seconds(0.1f);
        Assert.True(l.inCutscene.Value);
        // The name is made of the zone and then the step.
        Assert.Equal("cutscene-2-1", l.cutscene.animationName);
    }

    [Theory]
    [InlineData(1, 4)]
    [InlineData(2, 4)]
    [InlineData(3, 5)]
    public void A_cutscene_sets_its_step_triggers_then_finishes_and_hides_half_a_second_later(int zone, int steps)
    {
        var l = new Level("1", zone);
        // Passes the 0.2 s start, so step 1 is already running and the loop below begins at 2.
        l.f.Seconds(0.3f);
        var names = new List<string> { l.cutscene.animationName };
        for (int i = 2; i <= steps; i++)
        {
            l.cutscene.NextAnimationStep();
            names.Add(l.cutscene.animationName);
            Assert.True(l.inCutscene.Value);
        }
        var expected = new List<string>();
        for (int i = 1; i <= steps; i++)
        {
            expected.Add($"cutscene-{zone}-{i}");
        }
        Assert.Equal(expected, names);

        // One call more than there are steps: for zone 3, four calls lead to step 5 and the fifth
        // finishes.
        l.cutscene.NextAnimationStep();
        // The flag drops at once while the panel stays. Checks after 0.45 s and 0.55 s then
        // enclose the half second until it hides.
        Assert.False(l.inCutscene.Value);
        Assert.True(l.cutsceneAnimator.GetTrigger($"cutscene-{zone}-finished"));
        l.f.Seconds(0.45f);
        Assert.True(l.cutsceneShown);
        l.f.Seconds(0.1f);
        Assert.False(l.cutsceneShown);
        Assert.False(l.cutscene.handPanel.activeSelf);
    }

    [Fact]
    public void A_pause_holds_the_cutscene_start()
    {
        var l = new Level("1", 1);
        // With the time scale at 0, two seconds of frames do not use up the 0.2 s delay, so it has
        // to count game time. Once the scale is back at 1, 0.25 s is enough to start the cutscene.
        l.f.engine.time.timeScale = 0f;
        l.f.Seconds(2f);
        Assert.False(l.inCutscene.Value);
        l.f.engine.time.timeScale = 1f;
        l.f.Seconds(0.25f);
        Assert.True(l.inCutscene.Value);
    }
}
