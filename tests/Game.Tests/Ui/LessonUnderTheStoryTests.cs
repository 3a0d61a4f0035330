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
}
