/*
 * Plays the last level of zones 2 and 3 to a win with stored solutions and checks what the results
 * panel then offers. Both tests start a harness on a level, pass through Results to reach the
 * shown panel, and then read the shared zone number and the next button. The zone 2 test goes on
 * to press the button and waits for the new level.
 */
using HerdDash.Game.Ui.Level;

namespace HerdDash.Game.Tests.Ui;

/// The game's own zones: winning the last level of one leads into the next, and winning the last
/// level of the last one ends the game.
public class ZoneAdvanceTests
{
    /// <summary>
    /// Waits for the panel to appear and insists on a win, so a solution that no longer works fails
    /// here with a clear message and not later on a button or a title.
    /// </summary>
    private static GameOverPanelActions Results(GameHarness game)
    {
        var results = game.Find<GameOverPanelActions>();
        game.Until(() => results.resultsHolder.activeInHierarchy, 60 * 90, "the results");
        Assert.True(game.Shared<bool>("actualLevelResult"), "the level was lost");
        return results;
    }

    [Fact]
    public void Winning_the_last_level_of_zone_2_leads_on_to_the_first_level_of_zone_3()
    {
        using var game = GameHarness.StartLevel("2-15", GameHarness.Solution("2-15"));
        var results = Results(game);

        Assert.Equal(3, game.Shared<int>("actualZone"));
        Assert.True(results.nextLevelButton.sceneObject.activeSelf);
        Assert.False(results.gameComplete);
        // The lists count from 0, so zones[2][0] is level 3-1.
        var first = game.content.zones[2][0];
        // The unlock comes some time after the results appear, so the button is pressed only once
        // it has happened.
        game.Until(() => first.isUnlocked.Value, 60 * 20, "the first level of zone 3 to unlock");

        results.NextButtonPressed();
        // The scene name alone would not tell the new level from the one just won, so the level
        // reference and a present board are required too.
        game.Until(() => game.scene == "Game" && game.content.actualLevel.levelReference == first && game.board != null, 600, "level 3-1");
        Assert.Equal(3, game.Shared<int>("actualZone"));
    }

    [Fact]
    public void Winning_the_last_level_of_zone_3_says_the_game_is_complete_and_offers_no_next_level()
    {
        using var game = GameHarness.StartLevel("3-15", GameHarness.Solution("3-15"));
        var results = Results(game);

        Assert.True(results.gameComplete);
        Assert.False(results.nextLevelButton.sceneObject.activeSelf);
        Assert.Equal("YOU BROUGHT THE WHOLE HERD HOME!", results.panelTitleTextComponent.textComponent.text);
        // With no zone to follow, the number stays at 3 and does not move on to 4.
        Assert.Equal(3, game.Shared<int>("actualZone"));
    }
}
