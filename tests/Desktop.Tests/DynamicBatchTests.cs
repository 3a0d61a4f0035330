using System.Numerics;
using HerdDash.Desktop.Rendering;
using HerdDash.Platform.Rendering;
using Raylib_cs;

namespace HerdDash.Desktop.Tests;

/// What moves is gathered into meshes of at most 65,535 vertices, its triangles as 16-bit
/// indices: a triangle must join three corners of one piece, facing out, whichever mesh the
/// piece landed in.
public class DynamicBatchTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_triangle_joins_corners_of_one_piece_and_faces_out(bool mirrored)
    {
        var sphere = PrimitiveGeometry.AtLevel(Primitive.Sphere, 0);
        var batch = new DynamicBatch();
        batch.Begin();
        // Enough spheres to fill several meshes, three units apart so no two touch.
        const int pieces = 1500;
        var scale = Matrix4x4.CreateScale(mirrored ? -1f : 1f, 1f, 1f);
        for (int i = 0; i < pieces; i++)
        {
            batch.Add(sphere, scale * Matrix4x4.CreateTranslation(Centre(i)), new Color(200, 120, 90, 255));
        }

        Assert.True(batch.chunkCount > 1, "the pieces fit in one mesh: the test shows nothing");
        int triangles = 0;
        for (int c = 0; c < batch.chunkCount; c++)
        {
            var positions = batch.PositionsOf(c);
            var indices = batch.IndicesOf(c);
            Assert.True(positions.Length <= 65535);
            for (int t = 0; t < indices.Length; t += 3)
            {
                var a = positions[indices[t]];
                var b = positions[indices[t + 1]];
                var d = positions[indices[t + 2]];
                var middle = (a + b + d) / 3f;
                var centre = Centre((int)MathF.Round(middle.X / 3f) + 40 * (int)MathF.Round(middle.Z / 3f));
                Assert.True(Vector3.Distance(a, centre) < 0.51f && Vector3.Distance(b, centre) < 0.51f && Vector3.Distance(d, centre) < 0.51f,
                    $"mesh {c}, triangle {t / 3} joins corners of different pieces");
                var facing = Vector3.Cross(b - a, d - a);
                if (facing.LengthSquared() > 1e-10f)
                {
                    Assert.True(Vector3.Dot(facing, middle - centre) > 0f, $"mesh {c}, triangle {t / 3} faces in");
                }
            }
            triangles += indices.Length / 3;
        }
        Assert.Equal(pieces * sphere.indices.Count / 3, triangles);
    }

    private static Vector3 Centre(int i) => new(3f * (i % 40), 0f, 3f * (i / 40));
}
