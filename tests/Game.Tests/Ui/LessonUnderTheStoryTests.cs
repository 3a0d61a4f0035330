using HerdDash.Platform.Input;

namespace HerdDash.Game.Tests.Ui;

/// On the real first level the story lies over the lesson: keys pressed while the story is on
/// screen are the story's, never the lesson's.
public sealed class LessonUnderTheStoryTests
{
    [Fact]
    public void Keys_while_the_story_shows_never_move_the_lesson_on()
    {
        using var game = GameHarness.StartLevel("1-1");
        game.Step();
        Assert.Equal(1, game.Shared<int>("currentTutorialStep"));
        // Before the story's first step is set.
        Assert.False(game.Shared<bool>("inCutscene"));
        game.Press(Key.Space);
        Assert.Equal(1, game.Shared<int>("currentTutorialStep"));

        game.Until(() => game.Shared<bool>("inCutscene"), 60, "the story's first step");
        for (int i = 0; i < 4; i++)
        {
            game.Press(Key.Space);
        }
        Assert.False(game.Shared<bool>("inCutscene"));
        // The story is finishing and still on screen for a moment.
        game.Press(Key.Space);
        Assert.Equal(1, game.Shared<int>("currentTutorialStep"));

        game.Seconds(0.6f);
        game.Press(Key.Space);
        Assert.Equal(2, game.Shared<int>("currentTutorialStep"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void One_press_of_escape_or_skip_ends_the_whole_story_and_one_more_the_whole_lesson(bool bySkipButton)
    {
        using var game = GameHarness.StartLevel("1-1");
        var story = game.Find<HerdDash.Game.Ui.Level.CutsceneBehaviour>();
        game.Until(() => game.Shared<bool>("inCutscene"), 60, "the story's first step");

        if (bySkipButton)
        {
            Pointer.Tap(game.engine, game.input, Skip(story.cutscenePanel));
        }
        else
        {
            game.Press(Key.Escape);
        }
        Assert.False(game.Shared<bool>("inCutscene"));
        Assert.False(game.Shared<bool>("gamePaused"));
        Assert.True(story.isFinishing);
        game.Seconds(0.6f);
        Assert.False(story.cutscenePanel.activeSelf);
        Assert.Equal(1, game.Shared<int>("currentTutorialStep"));

        var lesson = game.Find<HerdDash.Game.Ui.Level.TutorialBehaviour>();
        if (bySkipButton)
        {
            Pointer.Tap(game.engine, game.input, Skip(lesson.tutorialPanel));
        }
        else
        {
            game.Press(Key.Escape);
        }
        Assert.Equal(0, game.Shared<int>("currentTutorialStep"));
        Assert.False(game.Shared<bool>("inTutorial"));
        Assert.False(lesson.tutorialPanel.activeSelf);
        Assert.False(game.Shared<bool>("gamePaused"));
        // The level goes on as after a lesson gone through step by step: the countdown starts.
        game.Until(() => game.Shared<bool>("isTimerActive"), 600, "the countdown");
    }

    private static HerdDash.Platform.Ui.Button Skip(HerdDash.Platform.Core.SceneObject panel) =>
        panel.GetComponentsInChildren<HerdDash.Platform.Ui.Button>(includeInactive: false).Find(b => b.sceneObject.name == "Skip")!;
}
