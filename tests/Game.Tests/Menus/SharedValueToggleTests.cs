/*
 * Checks both directions between an options switch and its shared boolean. A change on the toggle
 * goes through `Changed` into the value and raises a save, while `Show` carries the stored value
 * to the toggle silently. `Switch` builds and wires a separate set of objects for each case.
 */
using HerdDash.Game.Tests.Ui;
using HerdDash.Game.Ui.Menus;
using HerdDash.Platform.Ui;

namespace HerdDash.Game.Tests.Menus;

/// An options switch and the shared value it stands for, straight or inverted (the statistics
/// switch is ticked while `statisticsOff` is false).
public sealed class SharedValueToggleTests
{
    private readonly ScreenFixture _f = new();

    private (SharedValueToggle s, Toggle toggle, EventProbe save) Switch(bool stored, bool inverted)
    {
        var save = _f.Event("saveData");
        var o = _f.Object("switch");
        var toggle = UiFactory.CreateToggle(o.transform, "Toggle", "", new System.Numerics.Vector2(80f, 80f), false);
        var s = o.AddComponent<SharedValueToggle>();
        s.toggle = toggle;
        s.value = ScreenFixture.Bool(stored);
        s.inverted = inverted;
        s.saveData = save;
        // The link is made by hand here; without it a tick would move the toggle but write no
        // value and raise no save.
        toggle.onValueChanged.AddListener(s.Changed);
        return (s, toggle, save);
    }

    [Theory]
    [InlineData(false, true, true)]
    [InlineData(false, false, false)]
    [InlineData(true, true, false)]
    [InlineData(true, false, true)]
    public void A_change_writes_the_value_the_switch_stands_for_and_asks_for_a_save(bool inverted, bool ticked, bool stored)
    {
        // Starts from the opposite of the expected value, so a handler that wrote nothing would
        // fail.
        var (s, toggle, save) = Switch(stored: !stored, inverted);
        // Set silently, so the next assignment is a real change and the only one that can raise a
        // save.
        toggle.SetIsOnWithoutNotify(!ticked);
        toggle.isOn = ticked;
        Assert.Equal(stored, s.value.Value);
        Assert.Equal(1, save.raised);
    }

    [Theory]
    [InlineData(false, true, true)]
    [InlineData(false, false, false)]
    [InlineData(true, true, false)]
    [InlineData(true, false, true)]
    public void Showing_puts_the_stored_value_on_the_switch_and_reports_nothing(bool inverted, bool stored, bool ticked)
    {
        var (s, toggle, save) = Switch(stored, inverted);
        // Put on the wrong side first, so `Show` has to move it.
        toggle.SetIsOnWithoutNotify(!ticked);
        s.Show();
        Assert.Equal(ticked, toggle.isOn);
        Assert.Equal(stored, s.value.Value);
        Assert.Equal(0, save.raised);
    }
}
