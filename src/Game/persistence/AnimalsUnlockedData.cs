namespace HerdDash.Game.Persistence;

/// The animals file: each animal's lock, in selector order.
public sealed class AnimalsUnlockedData
{
    public List<bool> AnimalsUnlocked = new();
}
