using HerdDash.Platform.Core;

namespace HerdDash.Game.Gameplay;

/// An animal on the board.
public sealed class AnimalBehaviour : Component
{
}
