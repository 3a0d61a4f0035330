using System.Numerics;
using HerdDash.Platform.Rendering;
using Raylib_cs;

namespace HerdDash.Desktop.Rendering;

/// Bakes pieces that never move into a few big meshes in world space, so the whole board costs
/// a handful of draw calls.
public sealed class StaticMeshMerger
{
    public const int MaxVertices = 65535;

    private readonly MeshData[] _shapes;
    private readonly List<MergedChunk> _chunks = new();

    public StaticMeshMerger(MeshData[] shapes) => _shapes = shapes;

    public IReadOnlyList<MergedChunk> chunks => _chunks;

    public void Clear() => _chunks.Clear();

    public void Add(Primitive shape, Matrix4x4 world, Color color)
    {
        var src = _shapes[(int)shape];
        var chunk = _chunks.Count == 0 ? null : _chunks[^1];
        if (chunk == null || chunk.data.vertexCount + src.vertexCount > MaxVertices)
        {
            chunk = new MergedChunk();
            _chunks.Add(chunk);
        }
        var dst = chunk.data;
        int start = dst.vertexCount;
        Matrix4x4.Invert(world, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        for (int i = 0; i < src.vertexCount; i++)
        {
            var n = Vector3.TransformNormal(src.normals[i], normalMatrix);
            float len = n.Length();
            dst.AddVertex(Vector3.Transform(src.positions[i], world), len > 1e-8f ? n / len : Vector3.UnitY);
            chunk.colors.Add(color);
        }
        // A mirrored piece turns its triangles inside out; swap two corners to keep them facing out.
        bool mirrored = world.GetDeterminant() < 0f;
        for (int i = 0; i < src.indices.Count; i += 3)
        {
            int a = start + src.indices[i];
            int b = start + src.indices[i + 1];
            int c = start + src.indices[i + 2];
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
}
