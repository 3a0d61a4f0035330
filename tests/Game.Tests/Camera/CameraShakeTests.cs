/*
 * Drives CameraShake through InitShake and single steps of a CameraRig, watching two results: the
 * shared isShaking flag and the camera's local position. The cases cover a full shake, a restart,
 * an interruption, a pause, a zero length and reduced motion, and expect the camera back at its
 * starting place with the flag cleared. The last test uses the same rig to check how a billboard
 * turns with the camera.
 */
using System.Numerics;
using HerdDash.Game.Cameras;
using HerdDash.Game.Data;
using HerdDash.Platform.Core;

namespace HerdDash.Game.Tests.Camera;

public class CameraShakeTests
{
    private static CameraRig Rig(Vector3 cameraAt)
    {
        var rig = new CameraRig();
        // The rig is already active here, so the place a shake returns to cannot be one remembered
        // from activation.
        rig.camera.transform.localPosition = cameraAt;
        return rig;
    }

    [Fact]
    public void The_jitter_stays_within_the_magnitude_keeps_its_height_and_ends_where_it_began()
    {
        var start = new Vector3(0.05f, 1.5f, -0.1f);
        var rig = Rig(start);
        var t = rig.camera.transform;
        rig.shake.InitShake();
        Assert.True(rig.isShaking.Value);
        var seen = new HashSet<Vector3>();
        while (rig.isShaking.Value)
        {
            // The limits are around zero, not around the start: jitter added to the starting x of
            // 0.05 could reach 0.25 and fail.
            Assert.InRange(t.localPosition.X, -0.2f, 0.2f);
            Assert.InRange(t.localPosition.Z, -0.2f, 0.2f);
            Assert.Equal(1.5f, t.localPosition.Y);
            seen.Add(t.localPosition);
            rig.Step();
        }
        // Guards against a shake that raises the flag but hardly moves the camera.
        Assert.True(seen.Count > 20);
        Assert.Equal(start, t.localPosition);
    }

    [Fact]
    public void With_reduced_motion_a_death_does_not_shake_the_camera()
    {
        var start = new Vector3(0.05f, 1.5f, -0.1f);
        var rig = Rig(start);
        rig.shake.reducedMotion = BoolReference.Constant(true);

        rig.shake.InitShake();
        rig.Step(10);

        Assert.False(rig.isShaking.Value);
        Assert.Equal(start, rig.camera.transform.localPosition);
    }

    [Fact]
    public void A_second_shake_during_the_first_restarts_it_and_the_camera_still_returns_to_its_rig()
    {
        var start = new Vector3(0f, 0f, 0f);
        var rig = Rig(start);
        rig.shake.InitShake();
        rig.Step(10);
        Assert.NotEqual(start, rig.camera.transform.localPosition);
        // The camera is off its place at this moment, so a restart that took the current position
        // as its resting place would fail the last check.
        rig.shake.InitShake();
        // The restarted shake runs its whole length from now.
        rig.Step(25);
        // This is step 35 since the first call. The checks below allow a shake at most 35 steps,
        // so one still timed from the first call would be over.
        Assert.True(rig.isShaking.Value);
        rig.Step(10);
        Assert.False(rig.isShaking.Value);
        Assert.Equal(start, rig.camera.transform.localPosition);
    }

    [Fact]
    public void A_shake_cut_short_by_the_camera_going_clears_the_flag_and_puts_the_camera_back()
    {
        // The flag outlives the level: left set, the next level's follow camera would never move.
        var start = new Vector3(0.1f, 1f, 0f);
        var rig = Rig(start);
        rig.shake.InitShake();
        rig.Step(5);
        rig.rig.SetActive(false);
        Assert.False(rig.isShaking.Value);
        Assert.Equal(start, rig.camera.transform.localPosition);
        // Activating the rig again shows that an interrupted shake leaves the component able to
        // run another in full.
        rig.rig.SetActive(true);
        rig.shake.InitShake();
        rig.Step(40);
        Assert.False(rig.isShaking.Value);
        Assert.Equal(start, rig.camera.transform.localPosition);
    }

    [Fact]
    public void A_paused_shake_keeps_jittering_and_only_ends_once_time_runs_again()
    {
        var rig = Rig(Vector3.Zero);
        rig.shake.InitShake();
        rig.engine.time.timeScale = 0f;
        var positions = new HashSet<Vector3>();
        // 120 steps are far more than a shake lasts at normal speed, so a flag still set shows
        // that its length is counted in scaled time.
        for (int i = 0; i < 120; i++)
        {
            rig.Step();
            positions.Add(rig.camera.transform.localPosition);
        }
        Assert.True(rig.isShaking.Value);
        Assert.True(positions.Count > 100);
        rig.engine.time.timeScale = 1f;
        // 40 steps cover a whole shake, enough even if none of its length passed during the pause.
        rig.Step(40);
        Assert.False(rig.isShaking.Value);
        Assert.Equal(Vector3.Zero, rig.camera.transform.localPosition);
    }

    [Fact]
    public void A_shake_of_no_length_sets_and_clears_the_flag_within_the_call()
    {
        // An x and z of 0.3 lie beyond the magnitude of 0.2, so leftover jitter could not be
        // mistaken for the start. No step runs before the checks.
        var rig = Rig(new Vector3(0.3f, 1f, 0.3f));
        rig.shake.shakeDuration = FloatReference.Constant(0f);
        rig.shake.InitShake();
        Assert.False(rig.isShaking.Value);
        Assert.Equal(new Vector3(0.3f, 1f, 0.3f), rig.camera.transform.localPosition);
    }

    [Fact]
    public void A_billboard_turns_to_the_camera_with_its_up_down_the_screen_and_follows_it_in_the_same_frame()
    {
        var rig = new CameraRig();
        var sign = rig.engine.CreateObject("Sign", active: false);
        // A tilted start, so a billboard that never turned would fail.
        sign.transform.rotation = Mathf.Euler(10f, 20f, 30f);
        sign.AddComponent<CameraFacingBillboard>();
        sign.SetActive(true);
        rig.Step();
        // For an unturned camera, half a turn about Z keeps forward and points up down the screen.
        // Comparing by angle accepts both quaternions that stand for this rotation.
        var expected = Mathf.Euler(0f, 0f, 180f);
        Assert.True(Mathf.Angle(expected, sign.transform.rotation) < 0.01f);

        rig.rig.transform.rotation = Mathf.Euler(0f, 90f, 0f);
        rig.Step();
        Assert.True(Vector3.Distance(Vector3.Transform(Vector3.UnitZ, sign.transform.rotation), rig.camera.transform.forward) < 1e-4f);
        Assert.True(Vector3.Distance(Vector3.Transform(Vector3.UnitY, sign.transform.rotation), -rig.camera.transform.up) < 1e-4f);
    }
}
