/*
 * Joins the engine's physics world while enabled and carries the state that PhysicsWorld and
 * CellGrid keep for each collider. RefreshBounds turns the box, however rotated or scaled, into
 * the world-space corners that filing and overlap tests read, so after a move it must run before
 * either.
 */
using System.Numerics;
using HerdDash.Platform.Core;

namespace HerdDash.Platform.Physics;

/// A box collider: a box of `size` around `center`, in the object's own space.
public class Collider : Component
{
    public Vector3 center;
    public Vector3 size = Vector3.One;
    public bool isTrigger;

    internal readonly List<Collider> contacts = new(4);
    internal long seenStamp = -1;
    internal Vector3 boundsMin;
    internal Vector3 boundsMax;
    internal int worldIndex = -1;

    // The broad phase's filing of this collider (see CellGrid).
    internal const byte Unplaced = 0, InCells = 1, InLargeList = 2;
    /// <summary>
    /// The cell range below is meaningful only while this is InCells.
    /// </summary>
    internal byte cellState;
    internal int cellX0, cellZ0, cellX1, cellZ1;
    internal long cellStamp = -1;
    internal int queryStamp;

    protected override void OnEnable() => engine.physics.Add(this);

    protected override void OnDisable() => engine.physics.Remove(this);

    /// The world-space box that holds this collider.
    public Bounds bounds
    {
        get
        {
            RefreshBounds();
            return new Bounds((boundsMin + boundsMax) * 0.5f, boundsMax - boundsMin);
        }
    }

    internal void RefreshBounds()
    {
        var m = transform.localToWorldMatrix;
        var h = size * 0.5f;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            // The low three bits of i choose the signs on x, y and z, so 0 to 7 visit all eight
            // corners; i = 5 gives +x, -y, +z.
            var corner = center + new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
            var w = Vector3.Transform(corner, m);
            min = Vector3.Min(min, w);
            max = Vector3.Max(max, w);
        }
        boundsMin = min;
        boundsMax = max;
    }
}
