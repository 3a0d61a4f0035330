namespace HerdDash.Game.Services.Online.House;

public enum HouseShowKind
{
    /// A full-screen card with a close button after a short delay.
    Interstitial,
    /// A card with a progress bar: watch it to its end or skip.
    Rewarded,
}
