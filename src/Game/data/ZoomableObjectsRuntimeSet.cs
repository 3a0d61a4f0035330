using System.Numerics;

namespace HerdDash.Game.Data;

/// World positions of interest: the finish and the group marker's target. Emptied whenever the
/// asset is enabled, which happens once at start-up.
public sealed class ZoomableObjectsRuntimeSet : RuntimeSet<Vector3>
{
    public void OnEnable() => Items.Clear();
}
