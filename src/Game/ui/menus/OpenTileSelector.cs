using HerdDash.Platform.Core;
using HerdDash.Platform.Ui;

namespace HerdDash.Game.Ui.Menus;

/// Keeps a level tile selected for keyboard and game pad play: when nothing is selected (at
/// start, or after the selector was rebuilt), the furthest open level of the list is.
public sealed class OpenTileSelector : Component
{
    public Transform zoneHolder = null!;

    protected override void LateUpdate()
    {
        var current = engine.ui.selected;
        if (current != null && !current.isDestroyed && current.sceneObject.activeInHierarchy)
        {
            return;
        }
        // A list rebuilt this frame still holds the old panels and its new tiles are not laid
        // out yet: choosing one now would scroll the list by where the old ones stand.
        for (int z = 0; z < zoneHolder.childCount; z++)
        {
            if (zoneHolder.GetChild(z).sceneObject.isDestroying)
            {
                return;
            }
        }
        Button? last = null;
        for (int z = 0; z < zoneHolder.childCount; z++)
        {
            var zone = zoneHolder.GetChild(z).sceneObject;
            var grid = zone.GetComponent<LevelGridConstructor>();
            if (grid == null)
            {
                continue;
            }
            for (int i = 0; i < grid.levelHolder.childCount; i++)
            {
                var tile = grid.levelHolder.GetChild(i).sceneObject.GetComponent<LevelPrefabConstructor>();
                if (tile != null && tile.levelButton.interactable)
                {
                    last = tile.levelButton;
                }
            }
        }
        last?.Select();
    }
}
