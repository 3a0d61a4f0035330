using System.Numerics;
using HerdDash.Desktop.Rendering;
using HerdDash.Platform.Core;
using HerdDash.Platform.Rendering;

namespace HerdDash.Desktop.Tests;

/// The sky's gradient is left out of the rows the ground is said to cover: one row too many
/// and the sky is missing from a strip of the window, left the clear colour.
public class GroundCoverTests
{
    private const int Width = 1280, Height = 720;
    // A level's meadow: 90 units square, its top half a unit under the board's.
    private static readonly Vector3 MeadowMin = new(-21f, -0.7f, -22f);
    private static readonly Vector3 MeadowMax = new(69f, -0.5f, 68f);

    public static TheoryData<string, float, float, float, float, float, bool, bool> Views() => new()
    {
        // name, the point looked at (x, z), distance, pitch, yaw; whether the ground covers the
        // bottom row, whether it covers the whole window.
        { "a level's camera close over the board", 5f, 5f, 10f, 55f, 0f, true, true },
        { "a big board seen whole", 24f, 23f, 52f, 55f, 0f, true, false },
        { "a board at the meadow's far edge", 24f, 60f, 20f, 55f, 0f, true, false },
        { "a low look toward the horizon", 24f, 0f, 12f, 15f, 0f, true, false },
        { "turned toward the meadow's corner", 60f, 60f, 30f, 40f, 45f, true, false },
        { "straight down from high up", 24f, 23f, 200f, 89f, 0f, false, false },
        { "from beyond the meadow looking back past its edge", 24f, -30f, 10f, 55f, 0f, false, false },
        { "at the near edge, the meadow running behind the camera", 5f, -20f, 3f, 50f, 0f, true, true },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void Rows_said_covered_see_nothing_but_the_ground(string name, float x, float z, float distance, float pitch, float yaw, bool bottom, bool whole)
    {
        var engine = new Engine();
        var cam = engine.CreateObject("Camera").AddComponent<Camera>();
        var rotation = Mathf.Euler(pitch, yaw, 0f);
        cam.transform.rotation = rotation;
        cam.transform.position = new Vector3(x, -0.5f, z) - Vector3.Transform(Vector3.UnitZ, rotation) * distance;
        var view = ViewMatrices.View(cam.transform);
        var projection = ViewMatrices.Projection(cam, Width / (float)Height);

        int from = GroundCover.CoveredFrom(MeadowMin, MeadowMax, MeadowMax.Y, cam.transform.position, cam.transform.forward, cam.nearClipPlane, view * projection, Width, Height);

        Assert.True(bottom == (from < Height), $"{name}: covered from row {from}");
        Assert.True(whole == (from == 0), $"{name}: covered from row {from}");
        float tanV = MathF.Tan(cam.fieldOfView * 0.5f * MathF.PI / 180f);
        float tanH = tanV * Width / Height;
        for (int row = from; row < Height; row++)
        {
            for (int column = 0; column < Width; column += 71)
            {
                Assert.True(SeesGround(cam.transform, tanH, tanV, column + 0.5f, row + 0.5f), $"{name}: pixel {column},{row} sees past the ground");
            }
            Assert.True(SeesGround(cam.transform, tanH, tanV, Width - 0.5f, row + 0.5f), $"{name}: the last pixel of row {row} sees past the ground");
        }
    }

    [Fact]
    public void A_camera_under_the_ground_gets_the_whole_sky()
    {
        var eye = new Vector3(5f, -2f, 5f);
        Assert.Equal(Height, GroundCover.CoveredFrom(MeadowMin, MeadowMax, MeadowMax.Y, eye, Vector3.UnitY, 0.1f, Matrix4x4.Identity, Width, Height));
    }

    // The ray through a pixel's centre meets the meadow's top inside it.
    private static bool SeesGround(Transform camera, float tanH, float tanV, float px, float py)
    {
        float nx = px / Width * 2f - 1f;
        float ny = 1f - py / Height * 2f;
        var along = camera.forward + camera.right * (nx * tanH) + camera.up * (ny * tanV);
        var eye = camera.position;
        if (along.Y >= 0f)
        {
            return false;
        }
        float t = (MeadowMax.Y - eye.Y) / along.Y;
        var hit = eye + along * t;
        return hit.X >= MeadowMin.X && hit.X <= MeadowMax.X && hit.Z >= MeadowMin.Z && hit.Z <= MeadowMax.Z;
    }
}
