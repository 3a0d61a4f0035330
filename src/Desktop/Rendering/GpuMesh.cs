/*
 * Copies a shape's vertices, normals, 16-bit indices and optional colours into arrays allocated on
 * a Raylib mesh, then uploads them together.
 */
using System.Numerics;
using Raylib_cs;

namespace HerdDash.Desktop.Rendering;

/// Hands CPU triangles to Raylib. Raylib owns the copies it is given and frees them in
/// `UnloadMesh`.
public static class GpuMesh
{
    public static Mesh Upload(MeshData data, List<Color>? colors = null, bool dynamic = false)
    {
        int n = data.vertexCount;
        // Indices must come in threes: 7 would give 2 triangles, with room for only 6.
        var mesh = new Mesh(n, data.indices.Count / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        var v = mesh.VerticesAs<Vector3>();
        var nr = mesh.NormalsAs<Vector3>();
        for (int i = 0; i < n; i++)
        {
            v[i] = data.positions[i];
            nr[i] = data.normals[i];
        }
        var idx = mesh.IndicesAs<ushort>();
        for (int i = 0; i < data.indices.Count; i++)
        {
            idx[i] = data.indices[i];
        }
        // One colour per vertex: a shorter list throws, extra entries are ignored.
        if (colors != null)
        {
            mesh.AllocColors();
            var c = mesh.ColorsAs<Color>();
            for (int i = 0; i < n; i++)
            {
                c[i] = colors[i];
            }
        }
        // Must follow the filling, as it sends the arrays' present contents and stores the buffer
        // ids in `mesh`.
        Raylib.UploadMesh(ref mesh, dynamic);
        return mesh;
    }
}
