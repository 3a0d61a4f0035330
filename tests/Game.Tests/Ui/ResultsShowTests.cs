/*
 * Checks the results panel inside the whole game, run by GameHarness, rather than on a bare
 * engine. One test brings an attempt to its real end, by a stored solution or by letting the time
 * run out, and compares the header's colour with the result. The other only starts a level and
 * measures the panel's rectangles at several screen sizes.
 */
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
            // Finds the level's line by its prefix and cuts off the four characters of "2-3:",
            // leaving the moves. First throws if no line matches, so a missing solution fails the
            // test here.
            var solution = File.ReadAllLines(Path.Combine(GameHarness.ContentDir, "solutions.txt"))
                .First(l => l.StartsWith("2-3:", StringComparison.Ordinal))[4..];
            game.Start("2-3", solution);
        }
        else
        {
            game.Start("1-2").Seconds(6f);
            // Leaves 0.05 s on the clock instead of setting the result, so the game ends the
            // attempt by its own rules.
            game.content.Float("remainingTime").Value = 0.05f;
        }
        game.Until(() => game.content.Bool("isGameOver").Value, 3000, "the end of the attempt");
        // Gives the panel time to appear after the game is over.
        game.Seconds(2f);
        var panel = game.Find<GameOverPanelActions>();
        // Looks at the parents as well, so a panel under a hidden object does not pass.
        Assert.True(panel.panelRoot!.activeInHierarchy);
        Assert.Equal(win, game.content.Bool("actualLevelResult").Value);
        Assert.Equal(win ? UiPalette.Success : UiPalette.Failure, panel.headerBand!.color);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 450)]
    [InlineData(600, 1000)]
    public void The_title_keeps_clear_of_the_level_chip_and_inside_the_header(int width, int height)
    {
        // The screen size is set before the level starts, so the layout is measured for that size;
        // the last row is a portrait screen.
        using var game = new GameHarness();
        (game.input.screenWidth, game.input.screenHeight) = (width, height);
        game.Start("1-2").Step(3);
        var panel = game.Find<GameOverPanelActions>();
        var title = panel.panelTitleTextComponent.sceneObject.GetComponent<HerdDash.Platform.Ui.Text>()!;
        var chip = panel.actualLevelText.rectTransform.parentRect!.screenRect;
        var header = panel.headerBand!.rectTransform.screenRect;
        var box = title.rectTransform.screenRect;
        // A long title shrinks to this box, so the box itself must miss the chip.
        Assert.True(title.bestFit);
        Assert.True(box.xMin >= chip.xMax, $"title from x {box.xMin} runs under the chip ending at x {chip.xMax}");
        // Half a pixel of slack absorbs rounding in the layout.
        Assert.True(box.xMax <= header.xMax + 0.5f && box.yMin >= header.yMin - 0.5f && box.yMax <= header.yMax + 0.5f, $"title {box} leaves the header {header}");
        // Without this, a tiny box would pass the checks above; a header 1000 wide needs a title
        // box over 600.
        Assert.True(box.width > header.width * 0.6f, $"title {box} keeps too little of the header {header}");
    }
}
