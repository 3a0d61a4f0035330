using HerdDash.Game.Authoring;
using HerdDash.Game.Data;
using HerdDash.Platform.Core;
using HerdDash.Platform.Ui;

namespace HerdDash.Game.Tests.Menus;

/// In a tall window (600x1000) the interface keeps its labels readable: no label of the menu or
/// of a level's screens is set under 16 pixels tall. (A label that must shrink to fit its box
/// is seen in the window test's shots.)
public sealed class ReadableLabelsTests
{
    private const float Smallest = 16f;

    private static List<string> TooSmall(GameHarness game)
    {
        var small = new List<string>();
        var scene = game.engine.sceneManager.activeScene!;
        for (int i = 0; i < scene.rootCount; i++)
        {
            foreach (var t in scene.GetRoot(i).GetComponentsInChildren<Text>(includeInactive: true))
            {
                var canvas = t.sceneObject.GetComponentInParent<Canvas>();
                if (canvas == null || string.IsNullOrEmpty(t.text))
                {
                    continue;
                }
                float scale = 1f;
                for (var at = t.transform; at != null; at = at.parent)
                {
                    scale *= at.localScale.X;
                }
                float pixels = t.fontSize * canvas.scaleFactor * scale;
                if (pixels < Smallest)
                {
                    small.Add($"{canvas.sceneObject.name}/{t.transform.parent?.sceneObject.name}/{t.sceneObject.name} at {pixels:0.0} px");
                }
            }
        }
        return small;
    }

    [Theory]
    [InlineData(null)]
    [InlineData("1-2")]
    public void No_label_is_under_16_pixels_in_a_tall_window(string? level)
    {
        using var game = new GameHarness();
        (game.input.screenWidth, game.input.screenHeight) = (600, 1000);
        if (level == null)
        {
            game.StartGame();
            game.Until(() => game.scene == Global.MainMenuScene, 300, "the menu");
        }
        else
        {
            game.Start(level);
        }
        game.Step(5);
        Assert.Empty(TooSmall(game));
    }
}
