/*
 * Runs levels in a GameHarness and checks the level camera once zooming and the timer have ended.
 * The theory takes world points for the goal and the animals, turns them into pixels with Project,
 * and compares those with the window and with the follow camera's hudRects. Two further tests
 * watch the rig's position during swipes and the shared wholeBoardCamera flag under key presses.
 * Lessons are closed and the camera mode is set before the wait, so the view is measured in the
 * wanted mode.
 */
using System.Numerics;
using HerdDash.Game.Cameras;
using HerdDash.Game.Data;
using HerdDash.Platform.Ui;
using RenderCamera = HerdDash.Platform.Rendering.Camera;

namespace HerdDash.Game.Tests.Camera;

/// What the level camera shows at window shapes players use: in both camera modes, the finish
/// gate and every animal lie on the screen and clear of the HUD.
public class CameraOnScreenTests
{
    // A wide board with the herd at its far corners and the finish on the right edge, under the
    // animal count when the HUD is forgotten.
    private const string Spread = """
        .-.-.-.-.-.-.-.-.-.-.
        |a.................a|
        .....................
        |...................|
        .....................
        |...................|
        .....................
        |...................|
        .....................
        |a.................a|
        .-.-.-.-.-.-.-.-.-.f.
        """;

    // The shipped margins, and none at all: with no margin the framed points reach the very
    // edge of the band the HUD leaves free.
    public static TheoryData<string, int, int, bool, float> Cases()
    {
        // Three level and padding pairs, four windows and two modes give 24 cases.
        var data = new TheoryData<string, int, int, bool, float>();
        // A negative padding means that the test leaves the game's own values alone; zero
        // overwrites them.
        foreach (var (level, padding) in new[] { ("1-5", -1f), (Spread, -1f), (Spread, 0f) })
        {
            // Aspect ratios run from 0.5625 (720x1280, the one upright window) to about 2.33.
            foreach (var (w, h) in new[] { (1024, 768), (1280, 720), (2520, 1080), (720, 1280) })
            {
                data.Add(level, w, h, false, padding);
                data.Add(level, w, h, true, padding);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_finish_and_every_animal_are_on_screen_and_clear_of_the_hud(string level, int width, int height, bool wholeBoard, float padding)
    {
        using var game = new GameHarness();
        game.input.screenWidth = width;
        game.input.screenHeight = height;
        game.Start(level);
        game.Step();
        game.CloseLessons();
        // After the handlers have read the options file.
        ((BoolVariable)game.content.Variable("wholeBoardCamera")).Value = wholeBoard;
        if (padding >= 0f)
        {
            foreach (var side in new[] { "paddingUp", "paddingDown", "paddingLeft", "paddingRight" })
            {
                ((FloatVariable)game.content.Variable(side)).Value = padding;
            }
        }
        var camera = game.engine.rendering.mainCamera!;
        // Project derives the horizontal angle from this aspect, so it must match the width and
        // height passed there. Without the cast, 720 / 1280 would be integer division and give 0.
        camera.aspect = (float)width / height;
        game.Until(() => !game.Shared<bool>("isZooming") && !game.Shared<bool>("isTimerActive"), 600, "the start of play");
        game.Seconds(1.5f);

        var follow = game.Find<CameraMultiTargetFollow>();
        var goal = game.content.Vector3Ref("goalLocation").Value;
        // Both gate points sit half a unit towards negative z from the goal; the top one covers
        // 1.2 units of height.
        var points = new List<(string what, Vector3 at)>
        {
            ("the gate's foot", goal + new Vector3(0f, 0f, -0.5f)),
            ("the gate's top", goal + new Vector3(0f, 1.2f, -0.5f)),
        };
        foreach (var animal in game.content.animalsInGame.Items)
        {
            // An animal counts as one point, its transform's position, not its full outline.
            points.Add(("an animal", animal.transform.position));
        }
        foreach (var (what, at) in points)
        {
            var p = Project(camera, at, width, height);
            // The comparison is strict, so a point exactly on the border fails.
            Assert.True(p.X > 0 && p.X < width && p.Y > 0 && p.Y < height, $"{what} at {p} is off a {width}x{height} screen");
            foreach (var rect in follow.hudRects)
            {
                Assert.False(rect.screenRect.Contains(p), $"{what} at {p} lies under {rect.name}");
            }
        }
        // An empty list would let the loop above pass without testing anything, so the number of
        // HUD rectangles is pinned.
        Assert.Equal(4, follow.hudRects.Count);
    }

    [Fact]
    public void The_whole_board_view_holds_still_while_the_herd_walks()
    {
        using var game = new GameHarness();
        game.Start("1-5");
        game.Step();
        game.CloseLessons();
        ((BoolVariable)game.content.Variable("wholeBoardCamera")).Value = true;
        game.Until(() => !game.Shared<bool>("isZooming") && !game.Shared<bool>("isTimerActive"), 600, "the start of play");
        game.Seconds(1f);
        var rig = game.Find<CameraMultiTargetFollow>().transform;
        var still = rig.position;
        var f = game.Find<CameraMultiTargetFollow>();
        // The insets are compared before the position, so a failure caused by a changed HUD band
        // shows up as such.
        var before = (f.hudInsetTop, f.hudInsetBottom);
        game.Swipe(Global.MoveDirection.Up).Seconds(0.5f).Swipe(Global.MoveDirection.Left).Seconds(0.5f);
        Assert.Equal(before, (f.hudInsetTop, f.hudInsetBottom));
        // Exact equality: even a tiny drift of the rig fails.
        Assert.Equal(still, rig.position);
    }

    [Fact]
    public void C_switches_the_camera_mode_and_keeps_it_with_the_options()
    {
        using var game = GameHarness.StartLevel("1-5");
        game.Step();
        Assert.False(game.Shared<bool>("wholeBoardCamera"));
        game.Press(HerdDash.Platform.Input.Key.C);
        Assert.True(game.Shared<bool>("wholeBoardCamera"));
        game.Press(HerdDash.Platform.Input.Key.C);
        Assert.False(game.Shared<bool>("wholeBoardCamera"));
    }

    // Screen pixels, y up, of a world point seen by the camera.
    private static Vector2 Project(RenderCamera camera, Vector3 world, int width, int height)
    {
        var t = camera.transform;
        // The inverse rotation brings the offset into camera space, where Z is the distance ahead.
        var local = Vector3.Transform(world - t.position, Quaternion.Inverse(t.rotation));
        // Dividing by 360 instead of 180 also halves the vertical angle: 90 degrees gives tan 45,
        // which is 1.
        float tanV = MathF.Tan(camera.fieldOfView * MathF.PI / 360f);
        float tanH = tanV * camera.aspect;
        float x = local.X / (local.Z * tanH);
        float y = local.Y / (local.Z * tanV);
        // A negative Z flips both signs and could land a hidden point inside the window, so it
        // must fail here. Float division by zero does not throw, so this check is still reached.
        Assert.True(local.Z > 0f, $"{world} is behind the camera");
        // Maps -1..1 to 0..size: x = 0 on a 1024 wide window gives 512.
        return new Vector2((x + 1f) * 0.5f * width, (y + 1f) * 0.5f * height);
    }
}
