namespace HerdDash.Game.Persistence;

/// The collectables file: whether each collectable has been earned, in gallery order.
public sealed class CollectablesUnlockedData
{
    public List<bool> CollectablesUnlocked = new();
}
