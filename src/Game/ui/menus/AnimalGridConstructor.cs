/*
 * Builds the tiles once, at start, in the set's order; AnimalGridPanel later repaints these same
 * tiles instead of rebuilding them.
 */
using HerdDash.Game.Data;
using HerdDash.Platform.Core;
using HerdDash.Platform.Scenes;

namespace HerdDash.Game.Ui.Menus;

/// The flat animal grid: a tile per animal, locked ones included.
public sealed class AnimalGridConstructor : Component
{
    public AnimalRuntimeSet Set = null!;
    public Transform animalHolder = null!;
    public Template animalPrefab = null!;

    protected override void Start() => InstantiatePrefabs();

    /// <summary>
    /// Clears nothing first, so a second call would double the tiles.
    /// </summary>
    private void InstantiatePrefabs()
    {
        int position = 0;
        var items = Set.Items;
        for (int i = 0; i < items.Count; i++)
        {
            var tile = animalPrefab.Instantiate(engine, animalHolder);
            // Locked animals take a position too: with the second of three locked, the third still
            // gets 2.
            tile.GetComponentInChildren<AnimalPrefabConstructor>(includeInactive: true)!.Setup(position, items[i]);
            position++;
        }
    }
}
