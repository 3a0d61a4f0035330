using HerdDash.Game.Ui.Level;
using HerdDash.Platform.Input;

namespace HerdDash.Game.Tests.Ui;

/// The lesson cards' keys and the story over them: while the story shows (or is flagged as
/// playing) its keys are its own, except Escape for the first level's lesson.
public sealed class LessonKeysTests
{
    private readonly ScreenFixture _f = new();

    [Theory]
    // key, story flagged, story panel shown, skip under story, expected next, expected skip
    [InlineData(Key.Space, false, false, false, 1, 0)]
    [InlineData(Key.Right, false, false, false, 1, 0)]
    [InlineData(Key.PadA, false, false, false, 1, 0)]
    [InlineData(Key.Escape, false, false, false, 0, 1)]
    [InlineData(Key.PadB, false, false, true, 0, 1)]
    [InlineData(Key.Space, true, false, false, 0, 0)]
    [InlineData(Key.Space, false, true, false, 0, 0)]
    [InlineData(Key.Space, false, true, true, 0, 0)]
    [InlineData(Key.Escape, true, false, false, 0, 0)]
    [InlineData(Key.Escape, false, true, false, 0, 0)]
    [InlineData(Key.Escape, false, true, true, 0, 1)]
    [InlineData(Key.Escape, true, false, true, 0, 1)]
    [InlineData(Key.X, false, false, false, 0, 0)]
    public void A_key_moves_the_lesson_on_or_ends_it_unless_the_story_holds_the_keys(
        Key key, bool inCutscene, bool storyShown, bool skipUnderStory, int nexts, int skips)
    {
        int next = 0, skip = 0;
        var story = _f.Object("Story Panel", active: storyShown);
        var keys = _f.Object("Lesson Panel").AddComponent<LessonKeys>();
        keys.inCutscene = ScreenFixture.Bool(inCutscene);
        keys.storyPanel = story;
        keys.skipUnderStory = skipUnderStory;
        keys.next = () => next++;
        keys.skip = () => skip++;
        _f.Step();
        _f.input.TapKey(key);
        _f.Step();
        Assert.Equal((nexts, skips), (next, skip));
    }

    [Fact]
    public void Before_the_story_is_built_the_keys_are_the_lessons()
    {
        int next = 0;
        var keys = _f.Object("Lesson Panel").AddComponent<LessonKeys>();
        keys.inCutscene = ScreenFixture.Bool(false);
        keys.next = () => next++;
        keys.skip = () => { };
        _f.input.TapKey(Key.Enter);
        _f.Step();
        Assert.Equal(1, next);
    }
}
