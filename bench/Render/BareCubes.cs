using System.Numerics;
using Raylib_cs;

namespace HerdDash.RenderBench;

/// The baseline: a bare Raylib loop drawing 100 lit-less cubes, one draw call each, over a
/// cleared sky, the cost of a window doing almost nothing.
public sealed unsafe class BareCubes : IScreen
{
    private readonly Mesh _cube;
    private Material _material;
    private Camera3D _camera;

    public BareCubes()
    {
        _cube = Raylib.GenMeshCube(1f, 1f, 1f);
        _material = Raylib.LoadMaterialDefault();
        _camera = new Camera3D(new Vector3(0f, 16f, -14f), Vector3.Zero, Vector3.UnitY, 45f, CameraProjection.Perspective);
    }

    public string name => "bare 100 cubes";

    public void Frame(int width, int height)
    {
        Raylib.ClearBackground(new Color(191, 231, 255, 255));
        Raylib.BeginMode3D(_camera);
        for (int z = 0; z < 10; z++)
        {
            for (int x = 0; x < 10; x++)
            {
                var at = Matrix4x4.CreateTranslation((x - 4.5f) * 2f, 0f, (z - 4.5f) * 2f);
                _material.Maps[(int)MaterialMapIndex.Albedo].Color = new Color((byte)(120 + x * 12), (byte)(200 - z * 10), (byte)90, (byte)255);
                Raylib.DrawMesh(_cube, _material, Matrix4x4.Transpose(at));
            }
        }
        Raylib.EndMode3D();
    }

    public void Dispose() => Raylib.UnloadMesh(_cube);
}
