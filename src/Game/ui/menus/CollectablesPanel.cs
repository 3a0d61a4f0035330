using HerdDash.Platform.Core;
using HerdDash.Platform.Ui;

namespace HerdDash.Game.Ui.Menus;

/// Opens and closes the collectables gallery. The cards are made on its first opening; later
/// openings show what has been earned (or erased) since.
public sealed class CollectablesPanel : Component
{
    public SceneObject panel = null!;
    public CollectablesGridConstructor collectableCards = null!;
    /// The menu's button that opens the gallery.
    public Selectable? opener;

    public void Open()
    {
        panel.SetActive(true);
        var holder = collectableCards.collectableHolder;
        for (int i = 0; i < holder.childCount; i++)
        {
            holder.GetChild(i).sceneObject.GetComponent<CollectablePrefabConstructor>()?.Refresh();
        }
    }

    public void Close()
    {
        panel.SetActive(false);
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
}
