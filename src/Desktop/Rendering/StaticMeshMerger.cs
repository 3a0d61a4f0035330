using System.Numerics;
using HerdDash.Platform.Rendering;
using Raylib_cs;

namespace HerdDash.Desktop.Rendering;

/// Bakes pieces that never move into a few big meshes in world space, so the whole board costs
/// a handful of draw calls.
public sealed class StaticMeshMerger
{
    public const int MaxVertices = 65535;

    // The shapes at each level of detail, finest first: [level][shape].
    private readonly MeshData[][] _levels;
    private readonly List<MergedChunk> _chunks = new();
    private int[] _remap = new int[256];

    public StaticMeshMerger(MeshData[] shapes)
        : this(new[] { shapes })
    {
    }

    public StaticMeshMerger(MeshData[] shapes, MeshData[] coarse)
        : this(new[] { shapes, coarse })
    {
    }

    public StaticMeshMerger(MeshData[][] levels)
    {
        _levels = levels;
    }

    public IReadOnlyList<MergedChunk> chunks => _chunks;

    public void Clear() => _chunks.Clear();

    /// World units across a piece with this transform, along its longest side.
    public static float Size(Matrix4x4 world) =>
        MathF.Max(new Vector3(world.M11, world.M12, world.M13).Length(),
            MathF.Max(new Vector3(world.M21, world.M22, world.M23).Length(), new Vector3(world.M31, world.M32, world.M33).Length()));

    public void Add(Primitive shape, Matrix4x4 world, Color color) => Add(shape, world, color, 0);

    /// `hidden`: faces of a cube never to send, as `HiddenFaces.Mask` gives them. The level of
    /// detail is the one for the piece's size seen from a level's camera.
    public void Add(Primitive shape, Matrix4x4 world, Color color, byte hidden) =>
        Add(shape, world, color, hidden, DetailLevels.Level(Size(world), 0));

    /// `level`: of detail, 0 the finest (past the coarsest given, the coarsest).
    public void Add(Primitive shape, Matrix4x4 world, Color color, byte hidden, int level) =>
        Add(shape, world, color, hidden, level, default);

    /// `view`: where it is valid, the faces turned away from all of it are left out.
    public void Add(Primitive shape, Matrix4x4 world, Color color, byte hidden, int level, ViewCone view)
    {
        var src = _levels[Math.Clamp(level, 0, _levels.Length - 1)][(int)shape];
        var chunk = _chunks.Count == 0 ? null : _chunks[^1];
        if (chunk == null || chunk.data.vertexCount + src.vertexCount > MaxVertices)
        {
            chunk = new MergedChunk();
            _chunks.Add(chunk);
        }
        var dst = chunk.data;
        Matrix4x4.Invert(world, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        if (_remap.Length < src.vertexCount)
        {
            _remap = new int[src.vertexCount * 2];
        }
        Array.Fill(_remap, -1, 0, src.vertexCount);
        // A mirrored piece turns its triangles inside out; swap two corners to keep them facing out.
        bool mirrored = world.GetDeterminant() < 0f;
        for (int i = 0; i < src.indices.Count; i += 3)
        {
            int ia = src.indices[i];
            int ib = src.indices[i + 1];
            int ic = src.indices[i + 2];
            // A face turned straight down is never seen: the cameras look down on the board
            // from above everything on it. Its vertices are not sent either.
            if (Down(src.normals[ia], normalMatrix) && Down(src.normals[ib], normalMatrix) && Down(src.normals[ic], normalMatrix))
            {
                continue;
            }
            if (hidden != 0 && (hidden & (1 << HiddenFaces.Bit(Vector3.TransformNormal(src.normals[ia], normalMatrix)))) != 0)
            {
                continue;
            }
            if (view.valid)
            {
                var pa = Vector3.Transform(src.positions[ia], world);
                var face = Vector3.Cross(Vector3.Transform(src.positions[ib], world) - pa, Vector3.Transform(src.positions[ic], world) - pa);
                if (view.FacesAway(mirrored ? -face : face))
                {
                    continue;
                }
            }
            int a = Vertex(dst, chunk, src, ia, world, normalMatrix, color);
            int b = Vertex(dst, chunk, src, ib, world, normalMatrix, color);
            int c = Vertex(dst, chunk, src, ic, world, normalMatrix, color);
            if (mirrored)
            {
                dst.AddTriangle(a, c, b);
            }
            else
            {
                dst.AddTriangle(a, b, c);
            }
        }
    }

    private static bool Down(Vector3 normal, Matrix4x4 normalMatrix)
    {
        var n = Vector3.TransformNormal(normal, normalMatrix);
        float len = n.Length();
        return len > 1e-8f && n.Y / len < -0.999f;
    }

    private int Vertex(MeshData dst, MergedChunk chunk, MeshData src, int index, Matrix4x4 world, Matrix4x4 normalMatrix, Color color)
    {
        if (_remap[index] >= 0)
        {
            return _remap[index];
        }
        var n = Vector3.TransformNormal(src.normals[index], normalMatrix);
        float len = n.Length();
        int at = dst.AddVertex(Vector3.Transform(src.positions[index], world), len > 1e-8f ? n / len : Vector3.UnitY);
        chunk.colors.Add(color);
        _remap[index] = at;
        return at;
    }
}
