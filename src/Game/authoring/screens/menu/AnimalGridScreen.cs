using System.Numerics;
using HerdDash.Game.Data;
using HerdDash.Game.Ui.Menus;
using HerdDash.Platform.Core;

namespace HerdDash.Game.Authoring.Screens.Menu;

/// The flat grid of every animal, locked ones as dark shapes with the level that wins them:
/// two rows of four, so every animal has its tile.
public static class AnimalGridScreen
{
    private static readonly Vector2 Size = new(1500f, 1000f);
    private const int Columns = 4;

    public static AnimalGridPanel Build(ScreenContext c, Transform root, MainMenuActions menu)
    {
        // The Back pill is made before the component it presses.
        AnimalGridPanel grid = null!;
        // Asks the grid's tiles to paint themselves unselected; the grid's own.
        var otherAnimalIsSelected = new GameEvent("otherAnimalIsSelected");
        var card = GalleryCard.WithGrid(c, root, "Animal Grid", "menu.allAnimals", Size,
            "Animal Tiles", AnimalTileScreen.Size, Columns, () => grid.Close(), out var tiles);
        var animalTiles = card.AddComponent<AnimalGridConstructor>();
        animalTiles.animalHolder = tiles;
        animalTiles.animalPrefab = AnimalTileScreen.Template(c, otherAnimalIsSelected);

        grid = card.AddComponent<AnimalGridPanel>();
        grid.panel = GalleryCard.HiddenPanelOf(card);
        grid.animalTiles = animalTiles;
        grid.menu = menu;
        grid.otherAnimalIsSelected = otherAnimalIsSelected;
        return grid;
    }
}
