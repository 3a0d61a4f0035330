using System.Numerics;
using Raylib_cs;

namespace HerdDash.Desktop.Rendering;

/// Everything that moves, gathered each frame into a few meshes in world space and drawn with a
/// call each: a herd of animals made of a dozen parts each would otherwise cost a call per part.
/// Each shape's vertices are transformed once and its triangles kept as indices, so a sphere's
/// vertices, shared by six triangles, are not worked out six times, here or by the renderer.
public sealed class DynamicBatch : IDisposable
{
    // Indices are 16 bits: a mesh holds this many vertices at most, and more go to the next.
    private const int MostVertices = 65535;

    private sealed class Chunk
    {
        public Vector3[] positions = new Vector3[4096];
        public Vector3[] normals = new Vector3[4096];
        public Color[] colors = new Color[4096];
        // A multiple of three, as the mesh sizes its indices by triangles.
        public ushort[] indices = new ushort[3 * 4096];
        public int vertexCount;
        public int indexCount;
        public Mesh mesh;
        public int meshVertices;
        public int meshIndices;
    }

    private readonly List<Chunk> _chunks = new();
    // The chunks filled this frame.
    private int _used;

    /// Meshes the last `Draw` drew.
    public int drawnCount { get; private set; }

    /// The meshes gathered this frame, and each one's vertices and triangles as gathered.
    public int chunkCount => _used;

    public ReadOnlySpan<Vector3> PositionsOf(int chunk) => _chunks[chunk].positions.AsSpan(0, _chunks[chunk].vertexCount);

    public ReadOnlySpan<ushort> IndicesOf(int chunk) => _chunks[chunk].indices.AsSpan(0, _chunks[chunk].indexCount);

    public void Begin()
    {
        _used = 0;
        for (int i = 0; i < _chunks.Count; i++)
        {
            _chunks[i].vertexCount = 0;
            _chunks[i].indexCount = 0;
        }
    }

    public void Add(MeshData shape, Matrix4x4 world, Color color)
    {
        int vertices = shape.vertexCount;
        var indices = shape.indices;
        var chunk = Room(vertices, indices.Count);
        Matrix4x4.Invert(world, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        int first = chunk.vertexCount;
        var positions = shape.positions;
        var normals = shape.normals;
        for (int i = 0; i < vertices; i++)
        {
            var n = Vector3.TransformNormal(normals[i], normalMatrix);
            float len = n.Length();
            chunk.positions[first + i] = Vector3.Transform(positions[i], world);
            chunk.normals[first + i] = len > 1e-8f ? n / len : Vector3.UnitY;
            chunk.colors[first + i] = color;
        }
        chunk.vertexCount += vertices;
        // A mirrored piece turns its triangles inside out; swap two corners to keep them facing out.
        bool mirrored = world.GetDeterminant() < 0f;
        int k = chunk.indexCount;
        var into = chunk.indices;
        for (int i = 0; i < indices.Count; i += 3)
        {
            into[k] = (ushort)(first + indices[i]);
            into[k + 1] = (ushort)(first + indices[mirrored ? i + 2 : i + 1]);
            into[k + 2] = (ushort)(first + indices[mirrored ? i + 1 : i + 2]);
            k += 3;
        }
        chunk.indexCount = k;
    }

    public void Draw(Material material)
    {
        drawnCount = 0;
        for (int i = 0; i < _used; i++)
        {
            var chunk = _chunks[i];
            if (chunk.indexCount == 0)
            {
                continue;
            }
            if (chunk.meshVertices < chunk.positions.Length || chunk.meshIndices < chunk.indices.Length)
            {
                Unload(chunk);
                chunk.mesh = new Mesh(chunk.positions.Length, chunk.indices.Length / 3);
                chunk.mesh.AllocVertices();
                chunk.mesh.AllocNormals();
                chunk.mesh.AllocColors();
                chunk.mesh.AllocIndices();
                Raylib.UploadMesh(ref chunk.mesh, true);
                chunk.meshVertices = chunk.positions.Length;
                chunk.meshIndices = chunk.indices.Length;
            }
            var mesh = chunk.mesh;
            Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexVertices, new ReadOnlySpan<Vector3>(chunk.positions, 0, chunk.vertexCount), 0);
            Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexNormals, new ReadOnlySpan<Vector3>(chunk.normals, 0, chunk.vertexCount), 0);
            Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexColors, new ReadOnlySpan<Color>(chunk.colors, 0, chunk.vertexCount), 0);
            Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexIndices, new ReadOnlySpan<ushort>(chunk.indices, 0, chunk.indexCount), 0);
            mesh.VertexCount = chunk.vertexCount;
            mesh.TriangleCount = chunk.indexCount / 3;
            Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
            drawnCount++;
        }
    }

    public void Dispose()
    {
        for (int i = 0; i < _chunks.Count; i++)
        {
            Unload(_chunks[i]);
        }
    }

    // The chunk with room for a shape of this many vertices and indices, grown or started anew.
    private Chunk Room(int vertices, int indices)
    {
        if (_used == 0 || _chunks[_used - 1].vertexCount + vertices > MostVertices)
        {
            if (_used == _chunks.Count)
            {
                _chunks.Add(new Chunk());
            }
            _used++;
        }
        var chunk = _chunks[_used - 1];
        int needVertices = chunk.vertexCount + vertices;
        if (needVertices > chunk.positions.Length)
        {
            int size = Math.Min(MostVertices, Grown(chunk.positions.Length, needVertices));
            Array.Resize(ref chunk.positions, size);
            Array.Resize(ref chunk.normals, size);
            Array.Resize(ref chunk.colors, size);
        }
        int needIndices = chunk.indexCount + indices;
        if (needIndices > chunk.indices.Length)
        {
            Array.Resize(ref chunk.indices, Grown(chunk.indices.Length, needIndices));
        }
        return chunk;
    }

    private static int Grown(int size, int needed)
    {
        while (size < needed)
        {
            size *= 2;
        }
        return size;
    }

    private static void Unload(Chunk chunk)
    {
        if (chunk.meshVertices > 0)
        {
            Raylib.UnloadMesh(chunk.mesh);
            chunk.meshVertices = 0;
            chunk.meshIndices = 0;
        }
    }
}
