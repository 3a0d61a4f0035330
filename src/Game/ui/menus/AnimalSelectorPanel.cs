using HerdDash.Platform.Core;
using HerdDash.Platform.Ui;

namespace HerdDash.Game.Ui.Menus;

/// Opens and closes the animal selector. Its cards are built on the panel's first frame; every
/// later opening rebuilds them, so animals unlocked since then have a card. Closing shows the
/// chosen animal on the menu's badge.
public sealed class AnimalSelectorPanel : Component
{
    public SceneObject panel = null!;
    public Animal3DGridConstructor animalCards = null!;
    public CarouselView carousel = null!;
    public MainMenuActions menu = null!;
    /// Where "all animals" leads.
    public AnimalGridPanel grid = null!;
    /// The menu's animal badge, which opens the selector.
    public Selectable? opener;

    private bool _openedOnce;

    public void Open()
    {
        panel.SetActive(true);
        if (_openedOnce)
        {
            animalCards.SetupAnimalGrid();
        }
        _openedOnce = true;
        carousel.ResetSetupLocation();
    }

    public void Close()
    {
        panel.SetActive(false);
        menu.ChangeAnimalIcon();
        ReturnFocus();
    }

    /// Leaves the carousel for the flat grid of every animal.
    public void OpenGrid()
    {
        panel.SetActive(false);
        grid.Open();
    }

    // The control that opened the window takes the focus back, so the keys carry on from there.
    private void ReturnFocus()
    {
        if (opener != null && opener.isActiveAndEnabled)
        {
            opener.Select();
        }
    }
}
