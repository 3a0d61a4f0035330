using HerdDash.Game.Gameplay;

namespace HerdDash.Game.Data;

/// Holds the animals alive on the board; each joins when enabled and leaves when disabled.
public sealed class PlayersRuntimeSet : RuntimeSet<AnimalBehaviour>
{
}
