/*
 * Exercises the click animation of a button, which briefly grows and then settles back to its own
 * size. The form given an event and the form given a panel act when this punch ends, while the
 * plain form only animates. The tests drive the engine frame by frame and watch the scale, whether
 * the button can be pressed, and the effect. They also cover paused time, reduced motion, missing
 * targets and a button hidden halfway.
 */
using System.Numerics;
using HerdDash.Game.Data;
using HerdDash.Game.Tests.Ui;
using HerdDash.Game.Ui.Menus;

namespace HerdDash.Game.Tests.Menus;

/// The three click forms of a punching button, on a bare button at scale (1, 1, 1).
public sealed class ButtonAnimationsTests
{
    private readonly ScreenFixture _f = new();
    private readonly ButtonAnimations _anim;
    private readonly EventProbe _event;

    public ButtonAnimationsTests()
    {
        var button = _f.Button("Punching");
        _anim = button.sceneObject.AddComponent<ButtonAnimations>();
        _event = _f.Event("pressed");
    }

    private int _raised => _event.raised;

    private Vector3 scale => _anim.transform.localScale;

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void The_event_form_grows_settles_back_and_raises_once_at_the_punch_end_also_while_paused(float timeScale)
    {
        _f.engine.time.timeScale = timeScale;
        _anim.OnClick(_event.gameEvent);
        float widest = 0f;
        // The punch must outlast these 28 steps and finish within the 4 that follow. Until then
        // the button is shut, and a further press has no effect.
        for (int i = 0; i < 28; i++)
        {
            _f.Step();
            widest = MathF.Max(widest, scale.X);
            Assert.False(_anim.buttonReference.IsInteractable());
            _anim.buttonReference.Press();
            Assert.Equal(0, _raised);
        }
        _f.Step(4);

        Assert.Equal(1, _raised);
        // The upper bound leaves room for a peak of about a quarter over rest size, while the
        // lower one proves that the button visibly grew.
        Assert.InRange(widest, 1.1f, 1.26f);
        Assert.Equal(Vector3.One, scale);
        Assert.True(_anim.buttonReference.IsInteractable());
    }

    [Fact]
    public void The_panel_form_switches_its_panel_when_the_punch_ends_and_waits_for_time_to_run()
    {
        var panel = _f.Object("Panel", active: false);
        _anim.OnClick(panel);
        // The switch has to fall between 0.45 and 0.55 seconds after the click.
        _f.Seconds(0.45f);
        Assert.False(panel.activeSelf);
        _f.Seconds(0.1f);
        Assert.True(panel.activeSelf);

        // At time scale 0 the second click stays pending, however long the wait. Once time runs
        // again it toggles the panel, which is now open, to closed.
        _f.engine.time.timeScale = 0f;
        _anim.OnClick(panel);
        _f.Seconds(2f);
        Assert.True(panel.activeSelf);
        _f.engine.time.timeScale = 1f;
        _f.Seconds(0.6f);
        Assert.False(panel.activeSelf);
        Assert.Equal(Vector3.One, scale);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(9)]
    [InlineData(14)]
    [InlineData(20)]
    public void Quick_presses_of_the_plain_form_never_leave_the_button_resized(int framesApart)
    {
        for (int press = 0; press < 3; press++)
        {
            // This form leaves the button pressable, so a new punch can begin while the last one
            // is still growing it. Were the enlarged scale taken as the rest size, the button
            // would stay too big.
            _anim.OnClick();
            Assert.True(_anim.buttonReference.IsInteractable());
            _f.Step(framesApart);
        }
        _f.Seconds(0.6f);

        Assert.Equal(Vector3.One, scale);
        Assert.False(_anim.isPunching);
    }

    [Fact]
    public void An_absent_event_or_panel_does_nothing_not_even_the_punch()
    {
        // The casts pick the overload, as a bare null would fit both.
        _anim.OnClick((GameEvent?)null);
        _anim.OnClick((HerdDash.Platform.Core.SceneObject?)null);
        _f.Step();

        Assert.False(_anim.isPunching);
        Assert.True(_anim.buttonReference.IsInteractable());
    }

    [Fact]
    public void With_reduced_motion_a_button_acts_at_once_without_a_punch()
    {
        _anim.reducedMotion = BoolReference.Constant(true);
        _anim.OnClick(_event.gameEvent);

        // No frame is stepped in between, so the event must be raised inside the OnClick call
        // itself.
        Assert.Equal(1, _raised);
        Assert.False(_anim.isPunching);
        Assert.Equal(Vector3.One, scale);
    }

    [Fact]
    public void A_button_hidden_mid_punch_comes_back_at_rest_and_pressable()
    {
        _anim.OnClick(_event.gameEvent);
        // Six steps are well inside the punch. Hiding the button now drops the pending event for
        // good: a second after its return nothing has been raised.
        _f.Step(6);
        _anim.sceneObject.SetActive(false);
        _anim.sceneObject.SetActive(true);
        _f.Seconds(1f);

        Assert.Equal(Vector3.One, scale);
        Assert.True(_anim.buttonReference.IsInteractable());
        Assert.Equal(0, _raised);
    }
}
