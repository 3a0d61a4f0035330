/*
 * Drives three small animation components on a ScreenFixture: each test adds one to an object,
 * lets time run, then reads the offset, position or rotation it left behind. The expected numbers
 * are speed times elapsed time, with tolerances because movement advances in frames. Pausing means
 * setting the engine's timeScale to zero, after which values must stay where they were.
 */
using System.Numerics;
using HerdDash.Game.Data;
using HerdDash.Game.Tests.Ui;
using HerdDash.Game.Ui.Menus;
using HerdDash.Platform.Ui;

namespace HerdDash.Game.Tests.Menus;

/// The menu's moving backdrop: the scrolled picture, the walking footprints, the turning icon.
public sealed class MenuBackdropAnimationTests
{
    private readonly ScreenFixture _f = new();

    [Fact]
    public void The_default_scroll_reaches_one_picture_in_ten_seconds_and_holds_still_while_paused()
    {
        var image = _f.Image("Background");
        var scroll = image.AddComponent<BackgroundAnimations>();
        _f.Step();
        Assert.Same(image, scroll.backgroundImage);

        // One picture in ten seconds is 0.1 a second, along Y only.
        _f.Seconds(10f);
        Assert.Equal(0f, scroll.uvOffset.X, 4);
        Assert.Equal(1f, scroll.uvOffset.Y, 1);
        Assert.Equal(scroll.uvOffset, image.uvOffset);

        _f.engine.time.timeScale = 0f;
        var held = scroll.uvOffset;
        _f.Seconds(3f);
        Assert.Equal(held, scroll.uvOffset);
    }

    [Fact]
    public void A_background_without_an_image_scrolls_its_offset_and_reduced_motion_stops_it()
    {
        var bare = _f.Object("Bare").AddComponent<BackgroundAnimations>();
        _f.Seconds(1f);
        Assert.True(bare.uvOffset.Y > 0.09f);

        // Unlike the bare object above, this one has an image, so a zero offset comes from the
        // reduced motion setting.
        var still = _f.Image("Still").AddComponent<BackgroundAnimations>();
        still.reducedMotion = BoolReference.Constant(true);
        _f.Seconds(1f);
        Assert.Equal(Vector2.Zero, still.uvOffset);
    }

    [Fact]
    public void Footprints_walk_their_distance_at_their_speed_then_start_again_from_where_they_began()
    {
        // Kept inactive until distance and speed are set, so the walk starts with both known.
        var trail = _f.Object("Trail", active: false);
        trail.transform.localPosition = new Vector3(1f, 0f, 0f);
        var walk = trail.AddComponent<FootprintBackgroundAnimation>();
        walk.displacementDistance = Vector3Reference.Constant(new Vector3(0f, 0f, 4f));
        walk.displacementSpeed = FloatReference.Constant(2f);
        trail.SetActive(true);

        _f.Seconds(1f);
        Assert.Equal(2f, trail.transform.position.Z, 1);
        // 1.98 seconds at speed 2 gives 3.96, just short of the 4 at which the walk restarts.
        _f.Seconds(0.98f);
        Assert.InRange(trail.transform.position.Z, 3.8f, 4.01f);
        // 2.48 seconds would be 4.96; less one full distance of 4, that leaves about 0.96.
        _f.Seconds(0.5f);
        Assert.InRange(trail.transform.position.Z, 0.8f, 1.2f);
        Assert.Equal(1f, trail.transform.position.X, 4);
    }

    [Fact]
    public void The_waiting_icon_turns_72_degrees_a_second_and_waits_while_paused()
    {
        var icon = _f.Image("Icon");
        icon.AddComponent<WaitingLoadingIconAnimation>();
        _f.Step();
        // 72 degrees times 1.25 seconds is 90, the middle of the accepted range.
        _f.Seconds(1.25f);
        float Angle() => MathF.Atan2(Vector3.Transform(Vector3.UnitX, icon.transform.localRotation).Y,
            Vector3.Transform(Vector3.UnitX, icon.transform.localRotation).X) * 180f / MathF.PI;
        Assert.InRange(Angle(), 88f, 92f);

        _f.engine.time.timeScale = 0f;
        _f.Seconds(1f);
        Assert.InRange(Angle(), 88f, 92f);
    }
}
