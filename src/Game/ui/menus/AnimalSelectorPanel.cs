using HerdDash.Platform.Core;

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
    }

    /// Leaves the carousel for the flat grid of every animal.
    public void OpenGrid()
    {
        panel.SetActive(false);
        grid.Open();
    }
}
