using System.Numerics;

namespace HerdDash.Platform.Physics;

/// The broad phase of contacts and ray casts: a uniform grid of square cells, one world unit a
/// side, over the x–z plane (the board is flat, so height is left to the exact test). Each
/// collider is filed under every cell its bounds touch, so a query meets only the colliders near
/// it and the cost of a frame grows with the pieces that moved, not with the square of all of
/// them. The rare collider that spans many cells is kept in one list that every query meets.
public sealed class CellGrid
{
    private const int MaxCellsPerCollider = 16;
    // Cells over the area the colliders have reached so far are made up front, so a piece that
    // walks or slides into a cell nobody stood on yet finds its list there instead of making one
    // in the middle of play. Past this many cells the grid only makes lists as they are needed.
    private const long MaxPreparedCells = 160 * 160;
    // A tile's cell holds its fences and posts as well as whoever stands there: room for them
    // all, so a piece stepping in does not make the list grow.
    private const int CellCapacity = 12;
    // Far enough for any board, near enough that a cell index never overflows.
    private const float Reach = 1e6f;

    private readonly Dictionary<long, List<Collider>> _cells = new(1024);
    public static long Walked;
    private readonly List<Collider> _large = new(8);
    private int _queryStamp;
    private bool _prepared;
    private int _px0, _pz0, _px1, _pz1;

    /// Files the collider under the cells of its current bounds, leaving the old ones.
    public void Place(Collider c)
    {
        Unplace(c);
        if (!CellRange(c.boundsMin, c.boundsMax, out int x0, out int z0, out int x1, out int z1) ||
            (long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxCellsPerCollider)
        {
            c.cellState = Collider.InLargeList;
            _large.Add(c);
            return;
        }
        (c.cellX0, c.cellZ0, c.cellX1, c.cellZ1) = (x0, z0, x1, z1);
        c.cellState = Collider.InCells;
        if (!_prepared || x0 < _px0 || z0 < _pz0 || x1 > _px1 || z1 > _pz1)
        {
            Prepare(x0, z0, x1, z1);
        }
        for (int x = x0; x <= x1; x++)
        {
            for (int z = z0; z <= z1; z++)
            {
                long key = Key(x, z);
                if (!_cells.TryGetValue(key, out var list))
                {
                    list = new List<Collider>(CellCapacity);
                    _cells.Add(key, list);
                }
                list.Add(c);
            }
        }
    }

    public void Unplace(Collider c)
    {
        if (c.cellState == Collider.InLargeList)
        {
            _large.Remove(c);
        }
        else if (c.cellState == Collider.InCells)
        {
            for (int x = c.cellX0; x <= c.cellX1; x++)
            {
                for (int z = c.cellZ0; z <= c.cellZ1; z++)
                {
                    // Emptied cells keep their list: the same board cells come back level after level.
                    _cells[Key(x, z)].Remove(c);
                }
            }
        }
        c.cellState = Collider.Unplaced;
    }

    /// Adds to `into`, once each, every collider filed under a cell that the box touches.
    /// False (and nothing added) when the box spans too many cells for the grid to be worth it.
    public bool Query(Vector3 min, Vector3 max, List<Collider> into, int maxCells = 64)
    {
        if (!CellRange(min, max, out int x0, out int z0, out int x1, out int z1) ||
            (long)(x1 - x0 + 1) * (z1 - z0 + 1) > maxCells)
        {
            return false;
        }
        int stamp = ++_queryStamp;
        for (int x = x0; x <= x1; x++)
        {
            for (int z = z0; z <= z1; z++)
            {
                if (!_cells.TryGetValue(Key(x, z), out var list))
                {
                    continue;
                }
                for (int i = 0; i < list.Count; i++)
                {
                    var c = list[i];
                    if (c.queryStamp != stamp)
                    {
                        c.queryStamp = stamp;
                        into.Add(c);
                    }
                }
            }
        }
        for (int i = 0; i < _large.Count; i++)
        {
            var c = _large[i];
            if (c.queryStamp != stamp)
            {
                c.queryStamp = stamp;
                into.Add(c);
            }
        }
        return true;
    }

    /// Widens the prepared area to take in the given cells and makes the lists it lacks.
    private void Prepare(int x0, int z0, int x1, int z1)
    {
        bool had = _prepared;
        if (had)
        {
            x0 = Math.Min(x0, _px0);
            z0 = Math.Min(z0, _pz0);
            x1 = Math.Max(x1, _px1);
            z1 = Math.Max(z1, _pz1);
        }
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxPreparedCells)
        {
            return; // a far stray piece: keep the area as it was
        }
        // Only the cells the area gains: a board is filed row by row, and walking the whole
        // area again at every new row cost the square of its rows.
        for (int x = x0; x <= x1; x++)
        {
            bool oldColumn = had && x >= _px0 && x <= _px1;
            for (int z = z0; z <= z1; z++)
            {
                if (oldColumn && z == _pz0)
                {
                    z = _pz1;
                    continue;
                }
                long key = Key(x, z);
                Walked++;
                if (!_cells.ContainsKey(key))
                {
                    _cells.Add(key, new List<Collider>(CellCapacity));
                }
            }
        }
        (_px0, _pz0, _px1, _pz1) = (x0, z0, x1, z1);
        _prepared = true;
    }

    private static bool CellRange(Vector3 min, Vector3 max, out int x0, out int z0, out int x1, out int z1)
    {
        x0 = z0 = x1 = z1 = 0;
        if (!(min.X >= -Reach && max.X <= Reach && min.Z >= -Reach && max.Z <= Reach && min.X <= max.X && min.Z <= max.Z))
        {
            return false; // NaN, infinite or far away
        }
        x0 = (int)MathF.Floor(min.X);
        z0 = (int)MathF.Floor(min.Z);
        x1 = (int)MathF.Floor(max.X);
        z1 = (int)MathF.Floor(max.Z);
        return true;
    }

    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;
}
