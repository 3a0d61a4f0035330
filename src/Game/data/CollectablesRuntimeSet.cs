namespace HerdDash.Game.Data;

/// Holds the collectables, in gallery order.
public sealed class CollectablesRuntimeSet : RuntimeSet<Collectable>
{
}
