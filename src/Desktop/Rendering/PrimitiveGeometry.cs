using System.Numerics;
using HerdDash.Platform.Rendering;

namespace HerdDash.Desktop.Rendering;

/// The five shapes models are built from, one unit across and centred on their origin: a cube,
/// a sphere, a cylinder and a cone standing along y, and a plane in x-z facing up.
public static class PrimitiveGeometry
{
    // Sides round a rounded shape and rings of a sphere at each level of detail, finest first:
    // the coarser levels are for pieces a few pixels across, where the facets of the finer ones
    // cannot be told apart.
    private static readonly int[] LevelSegments = { 12, 8, 6, 5 };
    private static readonly int[] LevelRings = { 8, 5, 4, 3 };

    /// How many levels of detail `AtLevel` makes.
    public static int levels => LevelSegments.Length;

    public static MeshData Build(Primitive shape) => AtLevel(shape, 0);

    /// `coarse`: fewer sides round the rounded shapes, for small pieces.
    public static MeshData Build(Primitive shape, bool coarse) => AtLevel(shape, coarse ? 1 : 0);

    /// `level`: 0 the finest, each one above with fewer sides round the rounded shapes (cubes and
    /// planes are the same at every level).
    public static MeshData AtLevel(Primitive shape, int level)
    {
        level = Math.Clamp(level, 0, levels - 1);
        int segments = LevelSegments[level];
        return shape switch
        {
            Primitive.Cube => Cube(),
            Primitive.Sphere => Sphere(segments, LevelRings[level]),
            Primitive.Cylinder => Cylinder(segments),
            Primitive.Cone => Cone(segments),
            Primitive.Plane => Plane(),
            _ => Cube(),
        };
    }

    private static MeshData Cube()
    {
        var m = new MeshData();
        const float h = 0.5f;
        // +x, -x, +y, -y, +z, -z; corners counter-clockwise seen from outside.
        m.AddQuad(new(h, -h, h), new(h, -h, -h), new(h, h, -h), new(h, h, h), Vector3.UnitX);
        m.AddQuad(new(-h, -h, -h), new(-h, -h, h), new(-h, h, h), new(-h, h, -h), -Vector3.UnitX);
        m.AddQuad(new(-h, h, h), new(h, h, h), new(h, h, -h), new(-h, h, -h), Vector3.UnitY);
        m.AddQuad(new(-h, -h, -h), new(h, -h, -h), new(h, -h, h), new(-h, -h, h), -Vector3.UnitY);
        m.AddQuad(new(-h, -h, h), new(h, -h, h), new(h, h, h), new(-h, h, h), Vector3.UnitZ);
        m.AddQuad(new(h, -h, -h), new(-h, -h, -h), new(-h, h, -h), new(h, h, -h), -Vector3.UnitZ);
        return m;
    }

    private static MeshData Plane()
    {
        var m = new MeshData();
        const float h = 0.5f;
        m.AddQuad(new(-h, 0, h), new(h, 0, h), new(h, 0, -h), new(-h, 0, -h), Vector3.UnitY);
        return m;
    }

    private static MeshData Sphere(int segments, int rings)
    {
        var m = new MeshData();
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings;
            for (int s = 0; s <= segments; s++)
            {
                float theta = 2f * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                m.AddVertex(n * 0.5f, n);
            }
        }
        int row = segments + 1;
        for (int r = 0; r < rings; r++)
        {
            for (int s = 0; s < segments; s++)
            {
                int a = r * row + s;
                int b = a + row;
                // Theta runs from +x toward +z, which is clockwise seen from above, so the
                // triangles are wound (a, a+1, b) to face outward.
                if (r != 0)
                {
                    m.AddTriangle(a, a + 1, b);
                }
                if (r != rings - 1)
                {
                    m.AddTriangle(a + 1, b + 1, b);
                }
            }
        }
        return m;
    }

    private static MeshData Cylinder(int segments)
    {
        var m = new MeshData();
        AddSide(m, 0.5f, 0.5f, segments);
        AddCap(m, 0.5f, up: true, segments);
        AddCap(m, -0.5f, up: false, segments);
        return m;
    }

    private static MeshData Cone(int segments)
    {
        var m = new MeshData();
        AddSide(m, 0.5f, 0f, segments);
        AddCap(m, -0.5f, up: false, segments);
        return m;
    }

    /// The side of a cylinder or cone from y = -0.5 (radius `bottom`) to y = 0.5 (radius `top`).
    private static void AddSide(MeshData m, float bottom, float top, int segments)
    {
        // Slanted sides lean their normals up by the slope.
        float slope = bottom - top;
        int start = m.vertexCount;
        for (int s = 0; s <= segments; s++)
        {
            float theta = 2f * MathF.PI * s / segments;
            float c = MathF.Cos(theta);
            float sn = MathF.Sin(theta);
            var n = Vector3.Normalize(new Vector3(c, slope, sn));
            m.AddVertex(new Vector3(c * bottom, -0.5f, sn * bottom), n);
            m.AddVertex(new Vector3(c * top, 0.5f, sn * top), n);
        }
        for (int s = 0; s < segments; s++)
        {
            int b0 = start + s * 2;
            int t0 = b0 + 1;
            int b1 = b0 + 2;
            int t1 = b0 + 3;
            m.AddTriangle(b0, t0, b1);
            m.AddTriangle(b1, t0, t1);
        }
    }

    private static void AddCap(MeshData m, float y, bool up, int segments)
    {
        var n = up ? Vector3.UnitY : -Vector3.UnitY;
        int centre = m.AddVertex(new Vector3(0, y, 0), n);
        for (int s = 0; s <= segments; s++)
        {
            float theta = 2f * MathF.PI * s / segments;
            m.AddVertex(new Vector3(MathF.Cos(theta) * 0.5f, y, MathF.Sin(theta) * 0.5f), n);
        }
        for (int s = 0; s < segments; s++)
        {
            int a = centre + 1 + s;
            if (up)
            {
                m.AddTriangle(centre, a + 1, a);
            }
            else
            {
                m.AddTriangle(centre, a, a + 1);
            }
        }
    }
}
