using System.Numerics;
using HerdDash.Desktop.Rendering;
using Raylib_cs;
using Use = HerdDash.Desktop.Rendering.SceneSnapshot.Use;

namespace HerdDash.Desktop.Tests;

/// When a frame may start from the snapshot of the still board: only a view that shows the board
/// within a fraction of a pixel of the snapshot, never after the board was baked again, the
/// window changed size or the sky changed colour.
public class SceneSnapshotTests
{
    private static readonly Vector3 Eye = new(6f, 14f, -8f);
    private static readonly Matrix4x4 Camera = Seen(Vector3.Zero);
    private static readonly Color Sky = new(191, 231, 255, 255);
    private const float FieldOfView = 0.8f;
    private const float Aspect = 16f / 9f;
    // The board: 30 units each way, its pieces up to 3 high.
    private static readonly Vector3 Reach = new(30f, 3f, 30f);

    // A level's camera, high above the board looking down on it, moved by `offset`.
    private static Matrix4x4 Seen(Vector3 offset) =>
        Matrix4x4.CreateLookAt(Eye + offset, new Vector3(6f, 0f, 5f) + offset, Vector3.UnitY)
        * Matrix4x4.CreatePerspectiveFieldOfView(FieldOfView, Aspect, 0.3f, 200f);

    // As the renderer works it out: the height over the tallest piece, cut by the widest angle.
    private static float Nearest(float eyeHeight)
    {
        float tan = MathF.Tan(FieldOfView * 0.5f);
        return (eyeHeight - Reach.Y) / MathF.Sqrt(1f + tan * tan * (1f + Aspect * Aspect));
    }

    private static SceneSnapshot.Key View(Matrix4x4? m = null, int width = 1280, int height = 720, long baked = 1, Color? sky = null, float eyeHeight = 14f) =>
        new(m ?? Camera, width, height, baked, sky ?? Sky, Reach, Nearest(eyeHeight));

    // Each case: the frame after the snapshot was taken of the resting view. A world unit
    // on the board spans some 50 pixels.
    public static TheoryData<string, SceneSnapshot.Key, Use> NextFrames() => new()
    {
        { "the same view", View(), Use.Reuse },
        { "the camera crept a hair", View(Seen(new Vector3(2e-6f, 0f, 0f))), Use.Reuse },
        { "the camera crept a hundredth of a pixel", View(Seen(new Vector3(2e-4f, 0f, 0f))), Use.Reuse },
        { "the camera moved half a pixel", View(Seen(new Vector3(1e-2f, 0f, 0f))), Use.Whole },
        { "the camera rose a little", View(Seen(new Vector3(0f, 1e-2f, 0f)), eyeHeight: 14.01f), Use.Whole },
        { "the camera turned a little", View(Matrix4x4.CreateRotationY(0.001f) * Camera), Use.Whole },
        { "the window got wider", View(width: 1281), Use.Whole },
        { "the window got shorter", View(height: 719), Use.Whole },
        { "a piece was baked again", View(baked: 2), Use.Whole },
        { "the sky changed colour", View(sky: new Color(191, 231, 254, 255)), Use.Whole },
    };

    [Theory]
    [MemberData(nameof(NextFrames))]
    public void A_frame_starts_from_the_snapshot_only_when_it_shows_that_frame(string change, SceneSnapshot.Key next, Use expected)
    {
        var snapshot = new SceneSnapshot();
        Assert.Equal(Use.Whole, snapshot.Plan(View(), settled: true));
        Assert.Equal(Use.Take, snapshot.Plan(View(), settled: true));
        Assert.True(expected == snapshot.Plan(next, settled: true), change);
    }

    // Glides toward its rest a fraction of the way each frame, as a level's camera does after
    // a move, a turn or a zoom of a hair included.
    public static TheoryData<string, Vector3, float> Glides() => new()
    {
        { "a tile across", new Vector3(1f, 0f, 0f), 0f },
        { "a tile up the board", new Vector3(0f, 0f, 1f), 0f },
        { "down and across", new Vector3(0.7f, -0.5f, 0.3f), 0f },
        { "with a slight turn", new Vector3(0.4f, 0f, 0f), 0.002f },
    };

    [Theory]
    [MemberData(nameof(Glides))]
    public void A_gliding_camera_starts_from_the_snapshot_only_where_the_board_is_within_a_fifth_of_a_pixel(string glide, Vector3 from, float turn)
    {
        var snapshot = new SceneSnapshot();
        Matrix4x4 taken = default;
        int reused = 0;
        for (int frame = 0; frame < 240; frame++)
        {
            float left = MathF.Pow(0.93f, frame);
            var m = Matrix4x4.CreateRotationY(turn * left) * Seen(from * left);
            switch (snapshot.Plan(View(m, eyeHeight: Eye.Y + from.Y * left), settled: true))
            {
                case Use.Take:
                    taken = m;
                    break;
                case Use.Reuse:
                    reused++;
                    Assert.True(WorstPixels(taken, m) <= SceneSnapshot.MostDrift, $"{glide}: frame {frame}");
                    break;
            }
        }
        // The camera is still moving a little in the last frames, less than a pixel in all.
        Assert.True(reused > 100, $"{glide}: {reused} frames from the snapshot");
    }

    // How far apart the two views put any of a grid of points of the board, in pixels, among
    // those the second shows.
    private static float WorstPixels(Matrix4x4 a, Matrix4x4 b)
    {
        float worst = 0f;
        for (float x = -Reach.X; x <= Reach.X; x += 2f)
        {
            for (float z = -Reach.Z; z <= Reach.Z; z += 2f)
            {
                for (float y = 0f; y <= Reach.Y; y += 1f)
                {
                    var p = new Vector4(x, y, z, 1f);
                    var ca = Vector4.Transform(p, a);
                    var cb = Vector4.Transform(p, b);
                    if (cb.W <= 0f || MathF.Abs(cb.X) > cb.W || MathF.Abs(cb.Y) > cb.W)
                    {
                        continue;
                    }
                    float dx = (ca.X / ca.W - cb.X / cb.W) * 640f;
                    float dy = (ca.Y / ca.W - cb.Y / cb.W) * 360f;
                    worst = MathF.Max(worst, MathF.Sqrt(dx * dx + dy * dy));
                }
            }
        }
        return worst;
    }

    [Fact]
    public void A_changed_view_is_drawn_whole_until_it_keeps_still_then_taken_anew()
    {
        var snapshot = new SceneSnapshot();
        snapshot.Plan(View(), settled: true);
        snapshot.Plan(View(), settled: true);
        var moved = View(baked: 2);
        Assert.Equal(Use.Whole, snapshot.Plan(moved, settled: true));
        Assert.Equal(Use.Take, snapshot.Plan(moved, settled: true));
        Assert.Equal(Use.Reuse, snapshot.Plan(moved, settled: true));
        // Back to the first view: the snapshot shows the second now.
        Assert.Equal(Use.Whole, snapshot.Plan(View(), settled: true));
    }

    [Fact]
    public void While_the_board_is_being_baked_again_every_frame_draws_it_whole()
    {
        var snapshot = new SceneSnapshot();
        snapshot.Plan(View(), settled: true);
        snapshot.Plan(View(), settled: true);
        Assert.Equal(Use.Whole, snapshot.Plan(View(), settled: false));
        Assert.Equal(Use.Whole, snapshot.Plan(View(), settled: false));
        Assert.Equal(Use.Reuse, snapshot.Plan(View(), settled: true));
    }
}
