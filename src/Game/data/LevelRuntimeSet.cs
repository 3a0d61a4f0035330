using HerdDash.Platform.Rendering;

namespace HerdDash.Game.Data;

/// Holds the levels of one zone, in play order.
public sealed class LevelRuntimeSet : RuntimeSet<Level>
{
    /// The zone's number, counted from 1.
    public int zoneIndex;
    public Sprite? Thumbnail;
}
