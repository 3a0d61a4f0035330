using System.Numerics;
using HerdDash.Game.Data;
using HerdDash.Game.Ui.Menus;
using HerdDash.Platform.Core;
using HerdDash.Platform.Rendering;
using HerdDash.Platform.Ui;

namespace HerdDash.Game.Authoring.Screens.Menu;

/// The galleries' buttons on the menu and their three windows.
public sealed record GalleryParts(Button animalButton, Button collectablesButton, AnimalSelectorParts selector, AnimalGridParts grid, CollectablesParts collectables);

/// The menu's galleries: the animal selector (a carousel of the unlocked animals' turning
/// models), the flat grid of every animal, and the collectables.
public static class GalleriesScreen
{
    private static readonly Vector2 CollectablesSpot = new(36f, 14f);
    private static readonly Vector2 CollectablesSize = new(360f, 88f);

    /// `badge` is the round animal picture of the menu, which becomes the selector's button.
    public static GalleryParts Build(ScreenContext c, Transform root, Image badge, MainMenuActions menu)
    {
        // The windows are made after the buttons that open them.
        AnimalSelectorParts selector = null!;
        AnimalGridParts grid = null!;
        CollectablesParts collectables = null!;
        bool selectorOpenedOnce = false;
        // Asks the flat grid's tiles to paint themselves unselected; the grid's own.
        var otherAnimalIsSelected = new GameEvent("otherAnimalIsSelected");

        void OpenAnimalSelector()
        {
            selector.panel.SetActive(true);
            // The cards are built on the panel's first frame; later openings rebuild them so that
            // animals unlocked since then have a card.
            if (selectorOpenedOnce)
            {
                selector.animalCards.SetupAnimalGrid();
            }
            selectorOpenedOnce = true;
            selector.carousel.ResetSetupLocation();
        }

        void CloseAnimalSelector()
        {
            selector.panel.SetActive(false);
            menu.ChangeAnimalIcon();
        }

        void OpenAnimalGrid()
        {
            selector.panel.SetActive(false);
            grid.panel.SetActive(true);
            RefreshAnimalTiles();
        }

        // The tiles are made once; when the grid opens again they are painted afresh, since the
        // choice may have moved in the carousel and animals may have been unlocked (or progress
        // erased) since.
        void RefreshAnimalTiles()
        {
            var holder = grid.animalTiles.animalHolder;
            if (holder.childCount == 0)
            {
                return;
            }
            otherAnimalIsSelected.Raise();
            for (int i = 0; i < holder.childCount; i++)
            {
                var tile = holder.GetChild(i).sceneObject.GetComponent<AnimalPrefabConstructor>();
                if (tile != null)
                {
                    tile.GetComponent<Button>()!.interactable = true;
                    tile.Setup(tile.animalIndex, tile.animal);
                }
            }
        }

        // The tiles only record the choice; leaving the grid stores it.
        void CloseAnimalGrid()
        {
            grid.panel.SetActive(false);
            c.Event("saveData").Raise();
            menu.ChangeAnimalIcon();
        }

        // The cards are made on the gallery's first opening; later openings show what has been
        // earned (or erased) since.
        void OpenCollectables()
        {
            collectables.panel.SetActive(true);
            var holder = collectables.collectableCards.collectableHolder;
            for (int i = 0; i < holder.childCount; i++)
            {
                holder.GetChild(i).sceneObject.GetComponent<CollectablePrefabConstructor>()?.Refresh();
            }
        }

        void CloseCollectables() => collectables.panel.SetActive(false);

        var animalButton = badge.AddComponent<Button>();
        animalButton.targetGraphic = badge;
        ScreenKit.Punching(animalButton, OpenAnimalSelector);
        var collectablesButton = c.kit.Pill(root, "Collectables", "menu.collectables", ScreenKit.Warm, CollectablesSize, OpenCollectables);
        collectablesButton.GetComponent<RectTransform>()!.Pin(Vector2.Zero, CollectablesSpot, CollectablesSize);

        selector = AnimalSelectorScreen.Build(c, root, OpenAnimalGrid, CloseAnimalSelector);
        grid = AnimalGridScreen.Build(c, root, otherAnimalIsSelected, CloseAnimalGrid);
        collectables = CollectablesScreen.Build(c, root, CloseCollectables);
        return new GalleryParts(animalButton, collectablesButton, selector, grid, collectables);
    }
}
