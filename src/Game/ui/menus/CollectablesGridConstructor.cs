/*
 * Fills the holder at Start with one card per item, in the set's order; CollectablesPanel later
 * refreshes those cards in place through the holder's children.
 */
using HerdDash.Game.Data;
using HerdDash.Platform.Core;
using HerdDash.Platform.Scenes;

namespace HerdDash.Game.Ui.Menus;

/// The collectables gallery: a card per collectable, whether found yet or not.
public sealed class CollectablesGridConstructor : Component
{
    public CollectablesRuntimeSet Set = null!;
    public Transform collectableHolder = null!;
    public Template collectablePrefab = null!;

    protected override void Start() => InstantiatePrefabs();

    private void InstantiatePrefabs()
    {
        var items = Set.Items;
        for (int i = 0; i < items.Count; i++)
        {
            var card = collectablePrefab.Instantiate(engine, collectableHolder);
            // The search includes inactive objects, so a card that starts hidden is still set up.
            card.GetComponentInChildren<CollectablePrefabConstructor>(includeInactive: true)!.Setup(i, items[i]);
        }
    }
}
