using HerdDash.Game.Data;
using HerdDash.Platform.Core;

namespace HerdDash.Game.Ui.Menus;

/// Shows a mark on the animal card of the animal the player plays with.
public sealed class ChosenAnimalMark : Component
{
    public ActualAnimal actualAnimal = null!;
    public Animal3DPrefabConstructor card = null!;
    public SceneObject mark = null!;

    protected override void LateUpdate()
    {
        bool chosen = card.animal != null && ReferenceEquals(card.animal, actualAnimal.AnimalReference);
        if (mark.activeSelf != chosen)
        {
            mark.SetActive(chosen);
        }
    }
}
