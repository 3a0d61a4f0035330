namespace HerdDash.Game.Data;

/// The animal the player has selected, carried from the menus into the level.
public sealed class ActualAnimal
{
    public Animal AnimalReference = null!;
}
