using System.Numerics;
using HerdDash.Platform.Rendering;

namespace HerdDash.Desktop.Rendering;

/// Finds the faces of square-set boxes that lie flat against or inside another opaque box and so
/// can never be seen: the sides between two floor tiles, the soil's top under its grass, the ends
/// of a fence's rails in its posts. A board's floor
/// is then sent as little more than its tops, where every tile's four sides and its soil cost
/// the software renderer ten times the vertices and a sliver of shading each.
public sealed class HiddenFaces
{
    // Planes closer than this (world units) count as one.
    private const float Grid = 1f / 1024f;
    private const float Slack = 1e-4f;

    private readonly List<Vector3> _min = new(1024);
    private readonly List<Vector3> _max = new(1024);
    private readonly List<byte> _masks = new(1024);
    private readonly Dictionary<(int, long), List<int>> _touching = new();
    // Boxes by the unit cells they reach into, for the faces buried inside another box.
    // Keyed as the touching planes are, by the cell's packed coordinates: one kind of table for
    // both, so a level opening in a fresh process has one less to compile.
    private readonly Dictionary<(int, long), List<int>> _cells = new();
    // A box reaching into more cells (the meadow) is left out of them: it buries no piece's end.
    private const int MostCells = 27;
    private readonly List<List<int>> _spare = new();

    public int count => _min.Count;

    public void Clear()
    {
        _min.Clear();
        _max.Clear();
        _masks.Clear();
        foreach (var list in _touching.Values)
        {
            list.Clear();
            _spare.Add(list);
        }
        _touching.Clear();
        foreach (var list in _cells.Values)
        {
            list.Clear();
            _spare.Add(list);
        }
        _cells.Clear();
    }

    /// Adds a piece; only a cube turned by right angles (or not at all) can hide or lose faces.
    public void Add(Primitive shape, Matrix4x4 world)
    {
        if (shape != Primitive.Cube || !Square(world))
        {
            _min.Add(new Vector3(float.NaN));
            _max.Add(new Vector3(float.NaN));
            _masks.Add(0);
            return;
        }
        var centre = world.Translation;
        var half = 0.5f * new Vector3(
            MathF.Abs(world.M11) + MathF.Abs(world.M21) + MathF.Abs(world.M31),
            MathF.Abs(world.M12) + MathF.Abs(world.M22) + MathF.Abs(world.M32),
            MathF.Abs(world.M13) + MathF.Abs(world.M23) + MathF.Abs(world.M33));
        _min.Add(centre - half);
        _max.Add(centre + half);
        _masks.Add(0);
    }

    /// Works out the hidden faces of every piece added since `Clear`.
    public void Find()
    {
        for (int i = 0; i < _min.Count; i++)
        {
            if (float.IsNaN(_min[i].X))
            {
                continue;
            }
            for (int axis = 0; axis < 3; axis++)
            {
                Touching(axis * 2, Key(At(_min[i], axis))).Add(i);
                Touching(axis * 2 + 1, Key(At(_max[i], axis))).Add(i);
            }
        }
        for (int i = 0; i < _min.Count; i++)
        {
            if (float.IsNaN(_min[i].X))
            {
                continue;
            }
            byte mask = 0;
            for (int axis = 0; axis < 3; axis++)
            {
                // The face toward +axis meets boxes that start where it is; toward -axis, those that end there.
                if (Covered(i, axis, _touching.GetValueOrDefault((axis * 2, Key(At(_max[i], axis))))))
                {
                    mask |= (byte)(1 << (axis * 2 + 1));
                }
                if (Covered(i, axis, _touching.GetValueOrDefault((axis * 2 + 1, Key(At(_min[i], axis))))))
                {
                    mask |= (byte)(1 << (axis * 2));
                }
            }
            _masks[i] = mask;
        }
        FindBuried();
    }

    /// Faces whose front lies inside another box, not only flat against it: a fence rail's
    /// ends run into its posts.
    private void FindBuried()
    {
        for (int i = 0; i < _min.Count; i++)
        {
            if (float.IsNaN(_min[i].X))
            {
                continue;
            }
            var from = Cell(_min[i]);
            var to = Cell(_max[i]);
            if ((to.x - from.x + 1) * (to.y - from.y + 1) * (to.z - from.z + 1) > MostCells)
            {
                continue;
            }
            for (int x = from.x; x <= to.x; x++)
            {
                for (int y = from.y; y <= to.y; y++)
                {
                    for (int z = from.z; z <= to.z; z++)
                    {
                        if (!_cells.TryGetValue((0, Pack(x, y, z)), out var list))
                        {
                            list = Spare();
                            _cells[(0, Pack(x, y, z))] = list;
                        }
                        list.Add(i);
                    }
                }
            }
        }
        for (int i = 0; i < _min.Count; i++)
        {
            if (float.IsNaN(_min[i].X))
            {
                continue;
            }
            for (int bit = 0; bit < 6; bit++)
            {
                if ((_masks[i] & (1 << bit)) == 0 && Buried(i, bit / 2, (bit & 1) == 1))
                {
                    _masks[i] |= (byte)(1 << bit);
                }
            }
        }
    }

    /// Whether the space just in front of a face of box `i` (toward +axis when `plus`) is inside
    /// another box across the whole face.
    private bool Buried(int i, int axis, bool plus)
    {
        float plane = plus ? At(_max[i], axis) : At(_min[i], axis);
        var front = (_min[i] + _max[i]) * 0.5f;
        front = With(front, axis, plane + (plus ? 2f * Slack : -2f * Slack));
        var cell = Cell(front);
        if (!_cells.TryGetValue((0, Pack(cell.x, cell.y, cell.z)), out var others))
        {
            return false;
        }
        int b = (axis + 1) % 3, c = (axis + 2) % 3;
        for (int k = 0; k < others.Count; k++)
        {
            int j = others[k];
            bool deep = plus
                ? At(_min[j], axis) <= plane + Slack && At(_max[j], axis) > plane + Slack
                : At(_max[j], axis) >= plane - Slack && At(_min[j], axis) < plane - Slack;
            if (j != i && deep &&
                At(_min[j], b) <= At(_min[i], b) + Slack && At(_max[j], b) >= At(_max[i], b) - Slack &&
                At(_min[j], c) <= At(_min[i], c) + Slack && At(_max[j], c) >= At(_max[i], c) - Slack)
            {
                return true;
            }
        }
        return false;
    }

    private static long Pack(int x, int y, int z) => ((long)(x & 0x1FFFFF) << 42) | ((long)(y & 0x1FFFFF) << 21) | (long)(z & 0x1FFFFF);

    private static (int x, int y, int z) Cell(Vector3 p) => ((int)MathF.Floor(p.X), (int)MathF.Floor(p.Y), (int)MathF.Floor(p.Z));

    private static Vector3 With(Vector3 v, int axis, float value) =>
        axis == 0 ? new Vector3(value, v.Y, v.Z) : axis == 1 ? new Vector3(v.X, value, v.Z) : new Vector3(v.X, v.Y, value);

    private List<int> Spare()
    {
        if (_spare.Count > 0)
        {
            var list = _spare[^1];
            _spare.RemoveAt(_spare.Count - 1);
            return list;
        }
        return new List<int>(2);
    }

    /// The hidden faces of the piece added `index`th: bit 2a+1 for its face toward +a (a = 0 for
    /// x, 1 for y, 2 for z), bit 2a for the one toward -a.
    public byte Mask(int index) => _masks[index];

    /// The bit of `Mask` for a face whose world normal is `normal`.
    public static int Bit(Vector3 normal)
    {
        float ax = MathF.Abs(normal.X), ay = MathF.Abs(normal.Y), az = MathF.Abs(normal.Z);
        int axis = ax >= ay && ax >= az ? 0 : ay >= az ? 1 : 2;
        return axis * 2 + (At(normal, axis) > 0f ? 1 : 0);
    }

    private bool Covered(int i, int axis, List<int>? others)
    {
        if (others == null)
        {
            return false;
        }
        int b = (axis + 1) % 3, c = (axis + 2) % 3;
        for (int k = 0; k < others.Count; k++)
        {
            int j = others[k];
            if (j != i &&
                At(_min[j], b) <= At(_min[i], b) + Slack && At(_max[j], b) >= At(_max[i], b) - Slack &&
                At(_min[j], c) <= At(_min[i], c) + Slack && At(_max[j], c) >= At(_max[i], c) - Slack)
            {
                return true;
            }
        }
        return false;
    }

    private List<int> Touching(int side, long key)
    {
        if (!_touching.TryGetValue((side, key), out var list))
        {
            if (_spare.Count > 0)
            {
                list = _spare[^1];
                _spare.RemoveAt(_spare.Count - 1);
            }
            else
            {
                list = new List<int>(2);
            }
            _touching[(side, key)] = list;
        }
        return list;
    }

    private static long Key(float plane) => (long)MathF.Round(plane / Grid);

    private static float At(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    /// Whether each local axis maps onto one world axis.
    public static bool Square(Matrix4x4 m)
    {
        return OneAxis(m.M11, m.M12, m.M13) && OneAxis(m.M21, m.M22, m.M23) && OneAxis(m.M31, m.M32, m.M33);
    }

    private static bool OneAxis(float x, float y, float z)
    {
        float ax = MathF.Abs(x), ay = MathF.Abs(y), az = MathF.Abs(z);
        float big = MathF.Max(ax, MathF.Max(ay, az));
        if (big <= 0f)
        {
            return false;
        }
        int small = (ax < big * 1e-5f ? 1 : 0) + (ay < big * 1e-5f ? 1 : 0) + (az < big * 1e-5f ? 1 : 0);
        return small == 2;
    }
}
