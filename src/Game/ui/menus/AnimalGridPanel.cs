using HerdDash.Game.Data;
using HerdDash.Platform.Core;
using HerdDash.Platform.Ui;

namespace HerdDash.Game.Ui.Menus;

/// Opens and closes the flat grid of every animal. The tiles are made once; each opening after
/// the first paints them afresh, since the choice may have moved in the carousel and animals
/// may have been unlocked (or progress erased) since. The tiles only record the choice; leaving
/// the grid stores it.
public sealed class AnimalGridPanel : Component
{
    public SceneObject panel = null!;
    public AnimalGridConstructor animalTiles = null!;
    public MainMenuActions menu = null!;
    /// The grid's own event: it asks every tile to paint itself unselected.
    public GameEvent otherAnimalIsSelected = null!;
    public GameEvent saveData = null!;
    /// The menu's animal badge: the grid is reached through the selector it opens.
    public Selectable? opener;

    public void Open()
    {
        panel.SetActive(true);
        RefreshTiles();
    }

    public void Close()
    {
        panel.SetActive(false);
        saveData.Raise();
        menu.ChangeAnimalIcon();
        ReturnFocus();
    }

    // The control that opened the window takes the focus back, so the keys carry on from there.
    private void ReturnFocus()
    {
        if (opener != null && opener.isActiveAndEnabled)
        {
            opener.Select();
        }
    }

    private void RefreshTiles()
    {
        var holder = animalTiles.animalHolder;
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
}
