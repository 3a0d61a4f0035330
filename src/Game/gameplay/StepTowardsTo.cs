namespace HerdDash.Game.Gameplay;

/// What lies on the tile an animal steps onto.
public enum StepTowardsTo
{
    Normal = 0,
    Goal = 1,
    Destroyer = 2,
    Manhole = 3,
}
