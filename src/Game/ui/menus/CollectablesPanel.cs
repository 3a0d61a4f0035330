using HerdDash.Platform.Core;

namespace HerdDash.Game.Ui.Menus;

/// Opens and closes the collectables gallery. The cards are made on its first opening; later
/// openings show what has been earned (or erased) since.
public sealed class CollectablesPanel : Component
{
    public SceneObject panel = null!;
    public CollectablesGridConstructor collectableCards = null!;

    public void Open()
    {
        panel.SetActive(true);
        var holder = collectableCards.collectableHolder;
        for (int i = 0; i < holder.childCount; i++)
        {
            holder.GetChild(i).sceneObject.GetComponent<CollectablePrefabConstructor>()?.Refresh();
        }
    }

    public void Close() => panel.SetActive(false);
}
