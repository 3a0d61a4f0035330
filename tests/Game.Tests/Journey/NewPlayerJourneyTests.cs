using HerdDash.Game.Authoring;
using HerdDash.Game.Data;
using HerdDash.Game.Ui.Level;
using HerdDash.Game.Ui.Menus;
using HerdDash.Platform.Core;
using HerdDash.Platform.Input;
using HerdDash.Platform.Services;
using HerdDash.Platform.Ui;

namespace HerdDash.Game.Tests.Journey;

/// A new player from the first start to the second: splash, menu, the story and the lesson of
/// the first level, a win, the unlock of the second level, then the game started again on the
/// same machine with the second level open.
public sealed class NewPlayerJourneyTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "herddash-journey-" + Guid.NewGuid().ToString("N"));

    /// One run of the game: a fresh load of the content (a new process) on the same data folder.
    private GameHarness NewRun() => new GameHarness(dataFolder: _folder).StartGame();

    private static LevelPrefabConstructor Tile(GameHarness run, int zone, int index)
    {
        var selector = run.Find<LevelSelectorConstructor>();
        var grid = selector.zoneHolder.GetChild(zone).sceneObject.GetComponent<LevelGridConstructor>()!;
        return grid.levelHolder.GetChild(index).sceneObject.GetComponent<LevelPrefabConstructor>()!;
    }

    [Fact]
    public void A_new_player_is_taught_wins_the_first_level_and_finds_the_second_open_after_a_restart()
    {
        var first = NewRun();
        Assert.Equal("Splash", first.scene);
        first.Until(() => first.scene == Global.MainMenuScene, 600, "the menu");
        first.Step(5);
        var tile = Tile(first, 0, 0);
        Assert.True(tile.levelButton.interactable);
        Assert.False(Tile(first, 0, 1).levelButton.interactable);
        Assert.Same(tile.levelButton, first.engine.ui.selected);

        // Enter on the selected tile plays it.
        first.Press(Key.Enter);
        first.Until(() => first.scene == Global.FirstLevelScene, 600, "the first level");
        Assert.Same(first.content.zones[0][0], first.content.actualLevel.levelReference);

        // The first level of zone 1 opens with its story, then its lesson.
        first.Until(() => first.Shared<bool>("inCutscene"), 60, "the story");
        Assert.True(first.Shared<bool>("inTutorial"));
        Assert.Equal(1, first.Shared<int>("currentTutorialStep"));
        for (int i = 0; i < 4; i++)
        {
            first.Press(Key.Space);
        }
        Assert.False(first.Shared<bool>("inCutscene"));
        Assert.True(first.Shared<bool>("inTutorial"));
        // The lesson answers once the story has left the screen.
        first.Until(() => !first.Find<CutsceneBehaviour>().cutscenePanel.activeInHierarchy, 60, "the story to go");
        first.Press(Key.Enter);
        Assert.Equal(2, first.Shared<int>("currentTutorialStep"));
        first.Press(Key.Enter);
        Assert.False(first.Shared<bool>("inTutorial"));

        // The opening zoom and the countdown, then play.
        first.Until(() => first.Find<TimerCanvasActions>().timer == 0 && !first.Shared<bool>("isTimerActive") && !first.Shared<bool>("isZooming"), 900, "the countdown");
        for (int i = 0; i < 3; i++)
        {
            first.Press(Key.Left);
            first.Step(20);
        }
        first.Until(() => first.Shared<bool>("isGameOver"), 600, "the end of the level");
        Assert.True(first.Shared<bool>("actualLevelResult"));

        // The results count up, then the reward opens the second level and the progress is saved.
        var results = first.Find<GameOverPanelActions>();
        first.Until(() => !results.skipButton.sceneObject.activeSelf, 1200, "the results to finish counting");
        Assert.Equal(first.Shared<int>("totalResultsPoints").ToString(System.Globalization.CultureInfo.InvariantCulture), results.totalPointsText.text);
        Assert.True(first.content.zones[0][1].isUnlocked.Value);
        Assert.True(results.nextLevelButton.sceneObject.activeSelf);
        Assert.True(File.Exists(Path.Combine(_folder, first.Shared<string>("unlockedLevelsRoute"))));
        int medal = first.content.zones[0][0].medalObtained.Value;
        Assert.InRange(medal, 1, 3);
        // A first win earns the collectable that asks for one, kept in its own file.
        var firstWin = first.content.collectables.Items.Single(c => c.milestone.kind == MilestoneKind.FirstWin);
        Assert.True(firstWin.isUnlocked.Value);
        Assert.Contains("true", File.ReadAllText(Path.Combine(_folder, first.Shared<string>("collectablesRoute"))));

        // The game is closed and started again on the same machine.
        var second = NewRun();
        second.Until(() => second.scene == Global.MainMenuScene, 600, "the menu after the restart");
        second.Step(5);
        Assert.True(second.content.zones[0][1].isUnlocked.Value);
        var secondTile = Tile(second, 0, 1);
        Assert.True(secondTile.levelButton.interactable);
        Assert.False(Tile(second, 0, 2).levelButton.interactable);
        Assert.Same(secondTile.levelButton, second.engine.ui.selected);
        Assert.Equal(medal, second.content.zones[0][0].medalObtained.Value);
        Assert.True(second.content.collectables.Items.Single(c => c.milestone.kind == MilestoneKind.FirstWin).isUnlocked.Value);
        Assert.Equal(1, second.content.collectables.Items.Count(c => c.isUnlocked.Value));
        var menu = second.Find<MainMenuActions>();
        int shownMedals = int.Parse(menu.goldenMedalText.text) + int.Parse(menu.silverMedalText.text) + int.Parse(menu.bronzeMedalText.text);
        Assert.Equal(1, shownMedals);

        second.Press(Key.Enter);
        second.Until(() => second.scene == Global.FirstLevelScene, 600, "the second level");
        Assert.Same(second.content.zones[0][1], second.content.actualLevel.levelReference);
        // No story or lesson on a level that is not a zone's first.
        second.Step(30);
        Assert.False(second.Shared<bool>("inCutscene"));
        Assert.False(second.Shared<bool>("inTutorial"));
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
