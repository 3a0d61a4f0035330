using System.Numerics;
using HerdDash.Game.Data;
using HerdDash.Game.Ui.Menus;
using HerdDash.Platform.Core;

namespace HerdDash.Game.Authoring.Screens.Menu;

/// The animal grid's window and the maker of its tiles.
public sealed record AnimalGridParts(SceneObject panel, AnimalGridConstructor animalTiles);

/// The flat grid of every animal, locked ones as dark shapes with the level that wins them:
/// two rows of four, so every animal has its tile.
public static class AnimalGridScreen
{
    private static readonly Vector2 Size = new(1500f, 1000f);
    private const int Columns = 4;

    public static AnimalGridParts Build(ScreenContext c, Transform root, GameEvent otherAnimalIsSelected, Action close)
    {
        var card = GalleryCard.WithGrid(c, root, "Animal Grid", "menu.allAnimals", Size,
            "Animal Tiles", AnimalTileScreen.Size, Columns, close, out var tiles);
        var animalTiles = card.AddComponent<AnimalGridConstructor>();
        animalTiles.animalHolder = tiles;
        animalTiles.animalPrefab = AnimalTileScreen.Template(c, otherAnimalIsSelected);
        return new AnimalGridParts(GalleryCard.HiddenPanelOf(card), animalTiles);
    }
}
