/*
 * Tests the camera that frames the goal at the start of a level and then the animals. Some tests
 * call the framing maths directly and compare positions; others step a CameraRig frame by frame
 * and watch its pose, the shared smoothing time, the zoom flag and the timerBegin count. A rig
 * made with start: false waits until SetActive(true), which lets a test set the goal, paddings,
 * smoothing time and animals before the opening zoom begins.
 */
using System.Numerics;
using HerdDash.Game.Cameras;
using HerdDash.Platform.Core;
using static HerdDash.Game.Cameras.CameraMultiTargetFollow;

namespace HerdDash.Game.Tests.Camera;

public class CameraMultiTargetFollowTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void Two_targets_a_unit_left_and_right_frame_from_one_unit_back()
    {
        var rig = new CameraRig(fov: 90f, aspect: 1f, start: false);
        var targets = new List<Vector3> { new(-1, 0, 0), new(1, 0, 0) };
        float half = MathF.PI / 4f;
        // At 45 degrees the tangent is 1, so the view's edge lines through a target spread one
        // unit for each unit of depth. On a plane 3 ahead, the target at x 1 gives 4 and -2 and
        // the one at x -1 gives 2 and -4, hence 4 and -4. Both have y 0, which gives 3 and -3.
        var lr = ViewProjectionEdgeHits(targets, ProjectionEdgeHits.LeftRight, 3f, half);
        var tb = ViewProjectionEdgeHits(targets, ProjectionEdgeHits.TopBottom, 3f, half);
        Assert.Equal(4f, lr.Max, 4);
        Assert.Equal(-4f, lr.Min, 4);
        Assert.Equal(3f, tb.Max, 4);
        Assert.Equal(-3f, tb.Min, 4);
        // Half the width of 8, divided by the tangent 1, is 4. Going back 4 from the plane at z 3
        // puts the camera at z -1, as checked below.
        Assert.Equal(4f, RequiredCameraPerpedicularDistanceFromProjectionPlane(lr, half), 4);

        var framing = rig.follow.TargetPositionAndRotation(targets);
        Near(new Vector3(0, 0, -1), framing.Position);
        Assert.Equal(Quaternion.Identity, framing.Rotation);
    }

    [Fact]
    public void One_target_with_no_padding_puts_the_camera_on_it_and_side_paddings_set_its_distance()
    {
        var rig = new CameraRig(fov: 60f, aspect: 1.5f, start: false);
        rig.pitch.Value = 40f;
        var target = new List<Vector3> { new(2, 0, 3) };
        // A single point without paddings has no extent, so the distance needed is 0 whatever the
        // pitch.
        Near(target[0], rig.follow.TargetPositionAndRotation(target).Position);

        rig.left.Value = 1f;
        rig.right.Value = 1f;
        var framing = rig.follow.TargetPositionAndRotation(target);
        // The field of view is vertical, so the half angle across comes from the aspect: tan 30° ×
        // 1.5 is about 0.866. A padding of 1 on both sides then needs a distance of 1 / 0.866,
        // about 1.155, straight back along the view.
        float halfH = MathF.Atan(MathF.Tan(30f * Mathf.Deg2Rad) * 1.5f);
        var forward = Vector3.Transform(Vector3.UnitZ, framing.Rotation);
        Near(target[0] - forward * (1f / MathF.Tan(halfH)), framing.Position);
    }

    [Fact]
    public void Unequal_paddings_shift_the_framing_toward_the_wider_margin()
    {
        var rig = new CameraRig(start: false);
        var target = new List<Vector3> { new(0, 0, 0) };
        rig.right.Value = 2f;
        var framing = rig.follow.TargetPositionAndRotation(target);
        // With 2 on the right and 0 on the left, the framed span runs from 0 to 2 and its middle
        // is 1.
        Assert.Equal(1f, framing.Position.X, 4);
    }

    [Fact]
    public void Two_animals_far_apart_left_to_right_bind_the_width_and_leave_the_height_slack()
    {
        var rig = new CameraRig(fov: 60f, aspect: 1f, start: false);
        var targets = new List<Vector3> { new(-5, 0, 0), new(5, 0, 0) };
        var framing = rig.follow.TargetPositionAndRotation(targets);
        Assert.Equal(0f, framing.Position.X, 4);
        rig.camera.transform.SetPositionAndRotation(framing.Position, framing.Rotation);
        // The width decides the distance, so the outer target lies exactly on the screen's edge,
        // at 1.
        Assert.Equal(1f, MathF.Abs(rig.ViewPoint(targets[0]).X), 3);
        Assert.True(MathF.Abs(rig.ViewPoint(targets[0]).Y) < 0.5f);
    }

    [Fact]
    public void Without_animals_the_camera_stays_where_it_is()
    {
        var rig = new CameraRig();
        rig.rig.transform.position = new Vector3(3, 4, 5);
        rig.Step(10);
        Assert.Equal(new Vector3(3, 4, 5), rig.rig.transform.position);
    }

    [Fact]
    public void The_opening_zoom_frames_the_goal_without_smoothing_for_1_5_seconds_then_raises_timerBegin()
    {
        var rig = new CameraRig(start: false);
        rig.smooth.Value = 0.5f;
        rig.goal.Value = new Vector3(0, 0, 4);
        rig.up.Value = rig.down.Value = rig.left.Value = rig.right.Value = 1f;
        // An animal is needed even for the zoom on the goal, since a camera without animals is not
        // moved. This one stands well away from the goal, so the glide after the zoom can be seen.
        rig.Animal(new Vector3(6.5f, 0, 2.5f));
        rig.rig.SetActive(true);
        // The goal (0, 0, 4) is framed half a tile lower on x and z, at (-0.5, 0, 3.5).
        var goalFraming = rig.follow.TargetPositionAndRotation(new List<Vector3> { new(-0.5f, 0, 3.5f) });
        int frames = 0;
        // The limit ends the loop if the event never comes; the range check below then fails.
        while (rig.timerBegins == 0 && frames < 200)
        {
            rig.Step();
            frames++;
            if (rig.isZooming.Value)
            {
                Assert.Equal(0f, rig.smooth.Value);
                Near(goalFraming.Position, rig.rig.transform.position, 1e-3f);
            }
        }
        // At 60 frames a second, 1.5 seconds are 90 frames; up to two more are allowed around the
        // wait.
        Assert.InRange(frames, 90, 92);
        Assert.False(rig.isZooming.Value);
        Assert.Equal(0.5f, rig.smooth.Value);
        // From then on it glides toward the animals.
        var before = rig.rig.transform.position;
        rig.Step();
        Assert.NotEqual(before, rig.rig.transform.position);
        // One smoothed frame covers only a part of the way; a jump to the animal would go further
        // than 1.
        Assert.True(Vector3.Distance(rig.rig.transform.position, goalFraming.Position) < 1f);
    }

    [Fact]
    public void A_camera_that_goes_during_the_opening_zoom_gives_its_smoothing_time_back()
    {
        // The smoothing time outlives the level: a restart or a quit during the zoom must not
        // leave the next level's camera without its glide.
        var rig = new CameraRig(start: false);
        rig.smooth.Value = 0.5f;
        rig.Animal(new Vector3(6.5f, 0, 2.5f));
        rig.rig.SetActive(true);
        // Half a second in, so the zoom is still running when the rig is switched off.
        rig.Step(30);
        Assert.Equal(0f, rig.smooth.Value);
        rig.rig.SetActive(false);
        Assert.Equal(0.5f, rig.smooth.Value);
        Assert.False(rig.isZooming.Value);
        // Runs past the moment the zoom would have ended, to show that the stopped zoom no longer
        // raises timerBegin.
        rig.Step(120);
        Assert.Equal(0, rig.timerBegins);
    }

    [Fact]
    public void A_second_zoom_during_the_first_never_keeps_the_zeroed_smoothing_time()
    {
        var rig = new CameraRig(start: false);
        rig.smooth.Value = 0.5f;
        rig.Animal(new Vector3(6.5f, 0, 2.5f));
        rig.rig.SetActive(true);
        rig.Step(30);
        // At this point the shared smoothing time is already 0. A second zoom that stored that as
        // the value to give back would leave the camera without its glide for good.
        rig.follow.ZoomInterestObject();
        // The first zoom's end leaves the camera on the goal while the second still runs.
        rig.Step(75);
        Assert.True(rig.isZooming.Value);
        Assert.Equal(0f, rig.smooth.Value);
        rig.Step(30);
        Assert.False(rig.isZooming.Value);
        Assert.Equal(0.5f, rig.smooth.Value);
    }

    [Fact]
    public void Tutorial_step_one_holds_the_goal_and_the_countdown_waits_until_the_step_leaves_two()
    {
        var rig = new CameraRig(start: false);
        rig.tutorialStep.Value = 1;
        rig.Animal(new Vector3(6.5f, 0, 2.5f));
        rig.rig.SetActive(true);
        // Five seconds, over three times the usual zoom, so only the tutorial step can be holding
        // it.
        rig.Step(300);
        Assert.True(rig.isZooming.Value);
        rig.tutorialStep.Value = 2;
        rig.Step(2);
        Assert.False(rig.isZooming.Value);
        // Step 2 lets the zoom end but still holds back timerBegin; only leaving it, here for 0,
        // raises the event.
        rig.Step(200);
        Assert.Equal(0, rig.timerBegins);
        rig.tutorialStep.Value = 0;
        rig.Step(2);
        Assert.Equal(1, rig.timerBegins);
    }

    [Fact]
    public void While_the_shake_runs_or_time_stands_still_the_rig_is_not_moved()
    {
        var rig = new CameraRig();
        rig.smooth.Value = 0.1f;
        // Lets the opening zoom pass before there is an animal, so the shake and the time scale
        // are tested on the normal follow.
        rig.Step(100);
        rig.Animal(new Vector3(10, 0, 10));
        rig.isShaking.Value = true;
        var pose = (rig.rig.transform.position, rig.rig.transform.rotation);
        rig.Step(30);
        Assert.Equal(pose, (rig.rig.transform.position, rig.rig.transform.rotation));
        rig.isShaking.Value = false;
        // The shake is already off, so from here only the stopped time keeps the rig still.
        rig.engine.time.timeScale = 0f;
        rig.Step(30);
        Assert.Equal(pose.position, rig.rig.transform.position);
        rig.engine.time.timeScale = 1f;
        rig.Step();
        // One frame of movement proves there was a target to move to, so the rig did not stand
        // still for want of one.
        Assert.NotEqual(pose.position, rig.rig.transform.position);
    }

    [Fact]
    public void A_damped_step_from_rest_keeps_no_speed_and_a_zero_smoothing_time_practically_lands()
    {
        var a = DampedStep(Vector3.Zero, new Vector3(10, 0, 0), 0f, CameraRig.FrameTime);
        // Checked with a tolerance, because a zero smoothing time comes very close to the target
        // without having to hit it exactly.
        Assert.True(10f - a.X < 1e-3f);
        // The same step from the same place is the same, whatever came before.
        var b1 = DampedStep(Vector3.Zero, new Vector3(10, 0, 0), 0.3f, CameraRig.FrameTime);
        var b2 = DampedStep(Vector3.Zero, new Vector3(10, 0, 0), 0.3f, CameraRig.FrameTime);
        Assert.Equal(b1, b2);
        // With no time passed the step goes nowhere, even though the target is 10 away.
        Assert.Equal(Vector3.Zero, DampedStep(Vector3.Zero, new Vector3(10, 0, 0), 0.3f, 0f));
    }

    /// <summary>
    /// Five boards with four window shapes give 20 cases. Long and wide boards meet tall windows
    /// (aspect below 1) and wide ones, so that either the width or the height can decide the
    /// distance.
    /// </summary>
    public static IEnumerable<object[]> BoardsAndWindows()
    {
        foreach (var (rows, columns) in new[] { (3, 3), (4, 8), (8, 4), (12, 12), (20, 6) })
        {
            foreach (float aspect in new[] { 0.56f, 1.33f, 1.78f, 2.33f })
            {
                yield return new object[] { rows, columns, aspect };
            }
        }
    }

    [Theory]
    [MemberData(nameof(BoardsAndWindows))]
    public void The_framing_holds_every_animal_on_any_board_in_any_window(int rows, int columns, float aspect)
    {
        var rig = new CameraRig(fov: 50f, aspect: aspect);
        rig.pitch.Value = 55f;
        rig.up.Value = rig.down.Value = rig.left.Value = rig.right.Value = 3f;
        // Ten animals spread over the board, corners included.
        var points = new List<Vector3>();
        for (int i = 0; i < 10; i++)
        {
            // The steps of 7 and 3 wrap around the board: on 4 by 8, i = 2 gives row 2, column 6.
            // Points may coincide on small boards, which does no harm to the framing. The first
            // two are replaced by opposite corners, so the extent is always the whole board.
            int k = i * 7 % rows, c = i * 3 % columns;
            if (i == 0)
            {
                (k, c) = (0, 0);
            }
            if (i == 1)
            {
                (k, c) = (rows - 1, columns - 1);
            }
            // The centre of a cell: row k runs from x k to k + 1, column c from z c - 1 to c.
            points.Add(new Vector3(k + 0.5f, 0, c - 0.5f));
        }
        var framing = rig.follow.TargetPositionAndRotation(points);
        rig.rig.transform.SetPositionAndRotation(framing.Position, framing.Rotation);
        foreach (var p in points)
        {
            var v = rig.ViewPoint(p);
            Assert.InRange(v.X, -1f, 1f);
            Assert.InRange(v.Y, -1f, 1f);
        }
        // Screen right is +x and screen up is toward +z.
        Assert.True(rig.camera.transform.right.X > 0.99f);
        // At a pitch of 55 degrees the up vector's z is sin 55°, about 0.82.
        Assert.True(rig.camera.transform.up.Z > 0.3f);
    }
}
