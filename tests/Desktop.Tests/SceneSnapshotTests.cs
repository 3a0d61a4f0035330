using System.Numerics;
using HerdDash.Desktop.Rendering;
using Raylib_cs;
using Use = HerdDash.Desktop.Rendering.SceneSnapshot.Use;

namespace HerdDash.Desktop.Tests;

/// When a frame may start from the snapshot of the still board: only a view the snapshot shows,
/// never after the board was baked again, the window changed size or the sky changed colour.
public class SceneSnapshotTests
{
    private static readonly Matrix4x4 Camera = Seen(Vector3.Zero);
    private static readonly Color Sky = new(191, 231, 255, 255);

    // A level's camera, high above the board looking down on it, moved by `offset`.
    private static Matrix4x4 Seen(Vector3 offset) =>
        Matrix4x4.CreateLookAt(new Vector3(6f, 14f, -8f) + offset, new Vector3(6f, 0f, 5f) + offset, Vector3.UnitY)
        * Matrix4x4.CreatePerspectiveFieldOfView(0.8f, 16f / 9f, 0.3f, 200f);

    private static SceneSnapshot.Key View(Matrix4x4? m = null, int width = 1280, int height = 720, long baked = 1, Color? sky = null) =>
        new(m ?? Camera, width, height, baked, sky ?? Sky);

    // Each case: the frame after the snapshot was taken of the resting view.
    public static TheoryData<string, SceneSnapshot.Key, Use> NextFrames() => new()
    {
        { "the same view", View(), Use.Reuse },
        { "the camera crept a hair", View(Seen(new Vector3(2e-6f, 0f, 0f))), Use.Reuse },
        { "the camera moved a little", View(Seen(new Vector3(1e-3f, 0f, 0f))), Use.Whole },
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
