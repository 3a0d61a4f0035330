using System.Text.Json;
using HerdDash.Game.Authoring;
using HerdDash.Game.Data;
using HerdDash.Game.Ui.Menus;
using HerdDash.Platform.Ui;

namespace HerdDash.Game.Tests.Menus;

/// A tap that does not move presses the tile under it, also when open levels lie below the
/// view (the keyboard's choice of the furthest open level used to scroll the list under the
/// finger, and the tap landed on another tile).
public sealed class LevelTileTapTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "herddash-tap-" + Guid.NewGuid().ToString("N"));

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

    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 3)]
    [InlineData(1, 0)]
    public void A_tap_on_a_level_tile_starts_that_level_with_every_zone_open(int zone, int index)
    {
        var game = new GameHarness(dataFolder: _folder);
        Directory.CreateDirectory(_folder);
        var all = new { AllUnlockedLevels = game.content.zones.Items.Select(z => new { UnlockedLevelsOnZone = z.Items.Select(_ => true).ToArray() }).ToArray() };
        File.WriteAllText(Path.Combine(_folder, game.content.String("unlockedLevelsRoute").Value!), JsonSerializer.Serialize(all));
        game.StartGame();
        game.Until(() => game.scene == Global.MainMenuScene, 900, "the menu");
        game.Seconds(2f);
        var tile = Tile(game, zone, index);
        // Brought into view first, as a player scrolls to it.
        tile.sceneObject.GetComponentInParent<ScrollRect>()!.ScrollIntoView(tile.GetComponent<RectTransform>()!);
        game.Step(2);

        Ui.Pointer.Press(game.engine, game.input, tile.levelButton);

        game.Until(() => game.scene == Global.FirstLevelScene, 600, "the level of the tapped tile");
        Assert.Same(game.content.zones[zone][index], game.content.actualLevel.levelReference);
    }

    private static LevelPrefabConstructor Tile(GameHarness run, int zone, int index)
    {
        var selector = run.Find<LevelSelectorConstructor>();
        var grid = selector.zoneHolder.GetChild(zone).sceneObject.GetComponent<LevelGridConstructor>()!;
        return grid.levelHolder.GetChild(index).sceneObject.GetComponent<LevelPrefabConstructor>()!;
    }
}
