using HerdDash.Game.Ui.Level;
using HerdDash.Platform.Input;
using HerdDash.Platform.Ui;

namespace HerdDash.Game.Tests.Ui;

/// A story page or a lesson card opens with no control focused: the keys turn one page at a
/// time, Escape skips, and Skip takes Enter only once Tab has put the focus on it.
public sealed class PageTurningKeysTests
{
    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    [InlineData(Key.PadA)]
    [InlineData(Key.Right)]
    [InlineData(Key.Up)]
    [InlineData(Key.X)]
    [InlineData(Key.Digit3)]
    public void A_key_turns_the_story_one_page_on(Key key)
    {
        using var game = GameHarness.StartLevel("1-1");
        var story = game.Find<CutsceneBehaviour>();
        game.Until(() => game.Shared<bool>("inCutscene"), 60, "the story's first step");
        Assert.Null(game.engine.ui.selected);

        game.Press(key);

        Assert.Equal(2, story.actualAnimationStep);
        Assert.True(game.Shared<bool>("inCutscene"));
        Assert.Null(game.engine.ui.selected);
    }

    [Theory]
    [InlineData(Key.Tab)]
    [InlineData(Key.F11)]
    [InlineData(Key.M)]
    public void Keys_with_a_meaning_of_their_own_leave_the_page(Key key)
    {
        using var game = GameHarness.StartLevel("1-1");
        var story = game.Find<CutsceneBehaviour>();
        game.Until(() => game.Shared<bool>("inCutscene"), 60, "the story's first step");

        game.Press(key);

        Assert.Equal(1, story.actualAnimationStep);
    }

    [Fact]
    public void The_lesson_cards_go_on_one_a_key_and_skip_takes_enter_once_tab_reaches_it()
    {
        using var game = GameHarness.StartLevel("1-3");
        var lesson = game.Find<LessonBehaviour>();
        game.Until(() => lesson.isShowing, 60, "the first card");
        Assert.Equal("spikes", lesson.currentLesson);

        // The arrows turn the card and never hand the focus to Skip.
        game.Press(Key.Down);
        Assert.Equal("hold", lesson.currentLesson);
        Assert.Null(game.engine.ui.selected);
        game.Press(Key.Enter);
        Assert.False(lesson.isShowing);
        Assert.False(game.Shared<bool>("inTutorial"));

        using var again = GameHarness.StartLevel("1-3");
        lesson = again.Find<LessonBehaviour>();
        again.Until(() => lesson.isShowing, 60, "the first card");
        again.Press(Key.Tab);
        Assert.Equal("Skip", again.engine.ui.selected?.sceneObject.name);
        again.Press(Key.Enter);
        // The button acts when its punch ends; a card turned by the same Enter would show now.
        Assert.Equal("spikes", lesson.currentLesson);
        again.Until(() => !lesson.isShowing, 60, "Skip to act");
        Assert.False(again.Shared<bool>("gamePaused"));
    }
}
