using System.Numerics;
using HerdDash.Game.Ui;
using HerdDash.Game.Ui.Menus;
using HerdDash.Platform.Core;
using HerdDash.Platform.Ui;

namespace HerdDash.Game.Authoring.Screens.Menu;

/// The galleries' windows, each with the component that opens and closes it.
public sealed record GalleryParts(AnimalSelectorPanel selector, AnimalGridPanel grid, CollectablesPanel collectables);

/// The menu's galleries: the animal selector (a carousel of the unlocked animals' turning
/// models), the flat grid of every animal, and the collectables; the animal badge and the
/// collectables button open them.
public static class GalleriesScreen
{
    private static readonly Vector2 CollectablesSpot = new(36f, 14f);
    private static readonly Vector2 CollectablesSize = new(360f, 88f);

    /// `badge` is the round animal picture of the menu, which becomes the selector's button.
    public static GalleryParts Build(ScreenContext c, Transform root, Image badge, MainMenuActions menu)
    {
        // The buttons are made before the windows they open.
        AnimalSelectorPanel selector = null!;
        CollectablesPanel collectables = null!;
        var animalButton = badge.AddComponent<Button>();
        animalButton.targetGraphic = badge;
        var animalsPressed = c.Event("animalsButtonPressed");
        ScreenKit.Punching(animalButton, () =>
        {
            animalsPressed.Raise();
            selector.Open();
        });
        var collectablesButton = c.kit.Pill(root, "Collectables", "menu.collectables", UiPalette.Warm, CollectablesSize, () => collectables.Open());
        collectablesButton.GetComponent<RectTransform>()!.Pin(Vector2.Zero, CollectablesSpot, CollectablesSize);

        selector = AnimalSelectorScreen.Build(c, root, menu);
        var grid = AnimalGridScreen.Build(c, root, menu);
        selector.grid = grid;
        collectables = CollectablesScreen.Build(c, root);
        selector.opener = animalButton;
        grid.opener = animalButton;
        collectables.opener = collectablesButton;
        return new GalleryParts(selector, grid, collectables);
    }
}
