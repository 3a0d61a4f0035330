using HerdDash.Game.Authoring.Screens;
using HerdDash.Game.Ui;
using HerdDash.Game.Ui.Level;

namespace HerdDash.Game.Tests.Ui;

public class ResultsShowTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_results_panel_appears_with_its_header_in_the_colour_of_the_result(bool win)
    {
        using var game = new GameHarness();
        if (win)
        {
            var solution = File.ReadAllLines(Path.Combine(GameHarness.ContentDir, "solutions.txt"))
                .First(l => l.StartsWith("2-3:", StringComparison.Ordinal))[4..];
            game.Start("2-3", solution);
        }
        else
        {
            game.Start("1-2").Seconds(6f);
            game.content.Float("remainingTime").Value = 0.05f;
        }
        game.Until(() => game.content.Bool("isGameOver").Value, 3000, "the end of the attempt");
        game.Seconds(2f);
        var panel = game.Find<GameOverPanelActions>();
        Assert.True(panel.panelRoot!.activeInHierarchy);
        Assert.Equal(win, game.content.Bool("actualLevelResult").Value);
        Assert.Equal(win ? UiPalette.Success : UiPalette.Failure, panel.headerBand!.color);
    }
}
