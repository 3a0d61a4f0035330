namespace HerdDash.Game.Data;

/// Holds the order in which the ad networks take turns.
public sealed class AdsRuntimeSet : RuntimeSet<Global.AdsCompany>
{
}
