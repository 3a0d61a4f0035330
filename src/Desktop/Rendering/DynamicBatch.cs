using System.Numerics;
using Raylib_cs;

namespace HerdDash.Desktop.Rendering;

/// Everything that moves, gathered each frame into one mesh in world space and drawn with one
/// call: a herd of animals made of a dozen parts each would otherwise cost a call per part. The
/// triangles are written out unindexed, so a frame only sets how many vertices to draw.
public sealed class DynamicBatch : IDisposable
{
    private Vector3[] _positions = new Vector3[16384];
    private Vector3[] _normals = new Vector3[16384];
    private Color[] _colors = new Color[16384];
    private int _count;
    private Mesh _mesh;
    private int _meshCapacity;

    public int vertexCount => _count;

    public void Begin() => _count = 0;

    public void Add(MeshData shape, Matrix4x4 world, Color color)
    {
        int needed = _count + shape.indices.Count;
        if (needed > _positions.Length)
        {
            int size = _positions.Length;
            while (size < needed)
            {
                size *= 2;
            }
            Array.Resize(ref _positions, size);
            Array.Resize(ref _normals, size);
            Array.Resize(ref _colors, size);
        }
        Matrix4x4.Invert(world, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        // A mirrored piece turns its triangles inside out; swap two corners to keep them facing out.
        bool mirrored = world.GetDeterminant() < 0f;
        var indices = shape.indices;
        for (int i = 0; i < indices.Count; i += 3)
        {
            int a = indices[i];
            int b = mirrored ? indices[i + 2] : indices[i + 1];
            int c = mirrored ? indices[i + 1] : indices[i + 2];
            Put(shape, a, world, normalMatrix, color);
            Put(shape, b, world, normalMatrix, color);
            Put(shape, c, world, normalMatrix, color);
        }
    }

    public void Draw(Material material)
    {
        if (_count == 0)
        {
            return;
        }
        if (_meshCapacity < _positions.Length)
        {
            Unload();
            _mesh = new Mesh(_positions.Length, _positions.Length / 3);
            _mesh.AllocVertices();
            _mesh.AllocNormals();
            _mesh.AllocColors();
            Raylib.UploadMesh(ref _mesh, true);
            _meshCapacity = _positions.Length;
        }
        Raylib.UpdateMeshBuffer(_mesh, 0, new ReadOnlySpan<Vector3>(_positions, 0, _count), 0);
        Raylib.UpdateMeshBuffer(_mesh, 2, new ReadOnlySpan<Vector3>(_normals, 0, _count), 0);
        Raylib.UpdateMeshBuffer(_mesh, 3, new ReadOnlySpan<Color>(_colors, 0, _count), 0);
        var frame = _mesh;
        frame.VertexCount = _count;
        frame.TriangleCount = _count / 3;
        Raylib.DrawMesh(frame, material, Matrix4x4.Identity);
    }

    public void Dispose() => Unload();

    private void Put(MeshData shape, int index, Matrix4x4 world, Matrix4x4 normalMatrix, Color color)
    {
        var n = Vector3.TransformNormal(shape.normals[index], normalMatrix);
        float len = n.Length();
        _positions[_count] = Vector3.Transform(shape.positions[index], world);
        _normals[_count] = len > 1e-8f ? n / len : Vector3.UnitY;
        _colors[_count] = color;
        _count++;
    }

    private void Unload()
    {
        if (_meshCapacity > 0)
        {
            Raylib.UnloadMesh(_mesh);
            _meshCapacity = 0;
        }
    }
}
