/*
 * Checks how animal models behave outside the herd's own moves: the turning and delayed animation
 * flag of showcase models, and the guards in AnimationHandler. Showcase builds a three-level model
 * whose AnimalModelBehaviour sits on the root while the Animator sits on the mesh two levels down.
 * The tests then step the fixture's engine and read rotations, animator state or active flags.
 */
using System.Numerics;
using HerdDash.Game.Data;
using HerdDash.Game.Tests.Ui;
using HerdDash.Game.Ui.Level;
using HerdDash.Platform.Animation;
using HerdDash.Platform.Core;
using HerdDash.Platform.Ui;

namespace HerdDash.Game.Tests.Gameplay;

public class ModelAnimationTests
{
    private readonly ScreenFixture _f = new();

    private Engine _engine => _f.engine;

    /// A showcase model: root → first child → mesh with the controller.
    private (SceneObject root, Animator animator) Showcase(Vector3 pacing, bool inInterface)
    {
        var root = _engine.CreateObject("Showcase", active: false);
        if (inInterface)
        {
            // A RectTransform on the root is the one difference between an interface model and a
            // board model here.
            root.AddComponent<RectTransform>();
        }
        var pivot = _engine.CreateObject("Model", root.transform);
        var mesh = _engine.CreateObject("Mesh", pivot.transform);
        var animator = mesh.AddComponent<Animator>();
        var c = new AnimatorController("Showcase");
        c.AddState("Idle", 1f, loop: true);
        c.AddBool(Global.ExpoAnimationTrigger);
        animator.controller = c;
        root.AddComponent<AnimalModelBehaviour>().AnimalRotationPacing = Vector3Reference.Constant(pacing);
        // Activated once controller and pacing are set, because enabling starts the turn and the
        // delay that the tests measure. This counts as the first enable.
        root.SetActive(true);
        return (root, animator);
    }

    private void Step(int frames) => _f.Step(frames);

    [Fact]
    public void An_interface_model_enabled_twice_has_turned_540_degrees_and_a_board_model_none()
    {
        var (ui, _) = Showcase(Vector3.Zero, inInterface: true);
        var (board, _) = Showcase(Vector3.Zero, inInterface: false);
        ui.SetActive(false);
        ui.SetActive(true);
        Step(3);
        // Orientations are compared, not turns counted: 540 degrees looks the same as 180. Pacing
        // is zero, so the rotation comes from the enabling alone.
        Assert.True(Mathf.Angle(Mathf.Euler(0f, 540f, 0f), ui.transform.rotation) < 0.01f);
        Assert.True(Mathf.Angle(Quaternion.Identity, board.transform.rotation) < 0.01f);
    }

    [Fact]
    public void The_showcase_flag_is_set_no_earlier_than_0_2_seconds_after_the_enable()
    {
        var (_, animator) = Showcase(Vector3.Zero, inInterface: false);
        // At 60 frames a second 0.2 s is 12 frames. The checks fall on frames 11 and 13, so
        // rounding in the summed time can't decide the result.
        Step(11);
        Assert.False(animator.GetBool(Global.ExpoAnimationTrigger));
        Step(2);
        Assert.True(animator.GetBool(Global.ExpoAnimationTrigger));
    }

    /// <summary>
    /// Pacing is in degrees per frame, not per second: 1 degree over 60 frames gives 60.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 60f)]
    public void The_model_turns_by_its_pacing_every_frame(float perFrame, float afterASecond)
    {
        var (root, _) = Showcase(new Vector3(0f, perFrame, 0f), inInterface: false);
        var before = root.transform.rotation;
        Step(60);
        Assert.Equal(afterASecond, Mathf.Angle(before, root.transform.rotation), 1);
    }

    [Fact]
    public void SetIdle_waits_out_the_zoom_and_the_countdown()
    {
        var o = _engine.CreateObject("Model", active: false);
        var animator = o.AddComponent<Animator>();
        animator.controller = PlayBoard.AnimalController();
        // Variables behind the references let the test change each flag while the handler is
        // running.
        var zooming = new BoolVariable(true);
        var counting = new BoolVariable(true);
        var handler = o.AddComponent<AnimationHandler>();
        handler.animalAnimator = animator;
        handler.isZooming = new BoolReference(zooming);
        handler.isTimerActive = new BoolReference(counting);
        o.SetActive(true);
        animator.Play(Global.MoveAnimationName);

        // Calls made while either flag is set have no effect: neither this one nor the next, with
        // just the zoom over, leaves the move animation. SetIdle must be called again once both
        // are clear.
        handler.SetIdle();
        zooming.Value = false;
        handler.SetIdle();
        Step(1);
        Assert.True(animator.IsInState(Global.MoveAnimationName));
        counting.Value = false;
        handler.SetIdle();
        Step(1);
        Assert.True(animator.IsInState(Global.IdleAnimationName));
    }

    [Fact]
    public void DisableParent_switches_off_the_animal_only_when_the_handler_has_a_controller()
    {
        var animal = _engine.CreateObject("Animal");
        var model = _engine.CreateObject("Model", animal.transform);
        var handler = model.AddComponent<AnimationHandler>();
        handler.DisableParent();
        Assert.True(animal.activeSelf);
        // An Animator in the field is enough; it has no AnimatorController here. The object
        // switched off is the parent of the handler's own object.
        handler.animalAnimator = model.AddComponent<Animator>();
        handler.DisableParent();
        Assert.False(animal.activeSelf);
    }
}
