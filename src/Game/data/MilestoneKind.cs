namespace HerdDash.Game.Data;

/// What a player must have done to earn a collectable.
public enum MilestoneKind
{
    /// Any level won.
    FirstWin = 0,
    /// Every level of one zone won.
    ZoneWon = 1,
    /// Gold on every level of one zone.
    ZoneGold = 2,
    /// Every animal unlocked.
    AllAnimals = 3,
    /// Every level of every zone won.
    AllWon = 4,
    /// Gold on every level of every zone.
    AllGold = 5,
}
