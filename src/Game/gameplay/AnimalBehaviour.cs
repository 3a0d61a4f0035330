using HerdDash.Game.Data;
using HerdDash.Platform.Core;

namespace HerdDash.Game.Gameplay;

/// An animal on the board. It keeps its own membership of the set of living animals, so the
/// builder's count at the end of a board is the number of animals placed.
public sealed class AnimalBehaviour : Component
{
    public PlayersRuntimeSet animalRuntimeSet = null!;

    protected override void OnEnable() => animalRuntimeSet?.Add(this);

    protected override void OnDisable() => animalRuntimeSet?.Remove(this);
}
