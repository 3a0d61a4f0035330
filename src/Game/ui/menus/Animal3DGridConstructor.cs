using HerdDash.Game.Data;
using HerdDash.Platform.Core;
using HerdDash.Platform.Scenes;

namespace HerdDash.Game.Ui.Menus;

/// The animal selector's cards: one per unlocked animal, after the holder's first child, which
/// is authored and stays.
public sealed class Animal3DGridConstructor : Component
{
    public AnimalRuntimeSet animalSet = null!;
    public Transform animalHolder = null!;
    public Template animalPrefab = null!;

    protected override void Start() => SetupAnimalGrid();

    /// Rebuilds the cards, for wiring that must follow a change of the unlocked animals.
    public void SetupAnimalGrid()
    {
        DeleteOldPrefabs();
        InstantiatePrefabs();
    }

    /// Destruction takes effect at the end of the frame.
    public void DeleteOldPrefabs()
    {
        for (int i = animalHolder.childCount - 1; i >= 1; i--)
        {
            Destroy(animalHolder.GetChild(i).sceneObject);
        }
    }

    public void InstantiatePrefabs()
    {
        // Locked animals get no card and take no position.
        int position = 0;
        var items = animalSet.Items;
        for (int i = 0; i < items.Count; i++)
        {
            var animal = items[i];
            if (!animal.animalIsUnlocked.Value)
            {
                continue;
            }
            var card = animalPrefab.Instantiate(engine, animalHolder);
            card.GetComponentInChildren<Animal3DPrefabConstructor>(includeInactive: true)!.Setup(position, animal);
            position++;
        }
    }
}
