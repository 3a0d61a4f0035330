namespace HerdDash.Game.Data;

/// Holds every playable animal, in selector order.
public sealed class AnimalRuntimeSet : RuntimeSet<Animal>
{
}
