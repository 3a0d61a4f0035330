/*
 * Runs whole levels through GameHarness and checks how LessonBehaviour opens, turns and closes its
 * cards. Each test starts a level, waits with Until for a state to come about, then reads both the
 * behaviour and the shared variables. Level 1-3 shows two cards, spikes and then hold, while 1-4
 * shows none.
 */
using HerdDash.Game.Ui.Level;
using HerdDash.Platform.Input;

namespace HerdDash.Game.Tests.Ui;

/// The one-card lessons of the levels that bring a new rule or hazard.
public class LessonTests
{
    /// <summary>
    /// Play has begun only when all three flags are down. An open card keeps inTutorial true, so a
    /// wait on this also fails if a card never closes.
    /// </summary>
    private static bool Free(GameHarness g) =>
        !g.Shared<bool>("isZooming") && !g.Shared<bool>("isTimerActive") && !g.Shared<bool>("inTutorial");

    [Fact]
    public void A_level_bringing_two_new_things_shows_a_card_for_each_and_holds_the_board_until_the_last_closes()
    {
        using var game = GameHarness.StartLevel("1-3");
        var lesson = game.Find<LessonBehaviour>();
        game.Until(() => lesson.isShowing, 120, "the lesson");

        Assert.Equal("spikes", lesson.currentLesson);
        Assert.True(game.Shared<bool>("inTutorial"));
        // Long past the opening zoom and the countdown, the board still waits for the player.
        game.Seconds(6f);
        Assert.True(lesson.isShowing);
        Assert.Equal(1, game.Shared<int>("currentTutorialStep"));

        // The first Enter replaces spikes with hold; the second finds no card left and closes the
        // panel.
        game.Press(Key.Enter);
        Assert.Equal("hold", lesson.currentLesson);
        game.Press(Key.Enter);
        Assert.False(lesson.isShowing);
        Assert.False(lesson.lessonPanel.activeSelf);
        game.Until(() => Free(game), 600, "play to begin");
    }

    [Fact]
    public void Escape_ends_all_of_a_levels_cards_in_one_press()
    {
        using var game = GameHarness.StartLevel("1-3");
        var lesson = game.Find<LessonBehaviour>();
        game.Until(() => lesson.isShowing, 120, "the lesson");

        game.Press(Key.Escape);

        Assert.False(lesson.isShowing);
        Assert.False(game.Shared<bool>("gamePaused"));
        game.Until(() => Free(game), 600, "play to begin");
    }

    [Fact]
    public void A_level_won_before_or_without_lessons_starts_with_no_card()
    {
        using var won = new GameHarness();
        // Indexes start at 0, so zones[0][2] is level 1-3. The medal is set before Start, so the
        // level already counts as won when it opens.
        won.content.zones[0][2].medalObtained.Value = 1;
        won.Start("1-3");
        won.Until(() => Free(won), 600, "play to begin");
        Assert.False(won.Find<LessonBehaviour>().isShowing);

        using var plain = GameHarness.StartLevel("1-4");
        plain.Until(() => Free(plain), 600, "play to begin");
        Assert.False(plain.Find<LessonBehaviour>().isShowing);
    }

    [Fact]
    public void Every_lesson_a_level_names_has_its_card_text()
    {
        using var game = GameHarness.StartLevel("1-1").Step();
        var lesson = game.Find<LessonBehaviour>();
        var named = game.content.zones.Items.SelectMany(z => z.Items).SelectMany(l => l.lessons).Distinct().ToList();

        // Assert.All passes on an empty list, so this guards the check below.
        Assert.NotEmpty(named);
        Assert.All(named, n => Assert.True(lesson.texts.ContainsKey(n), $"no text lesson.{n}"));
    }
}
