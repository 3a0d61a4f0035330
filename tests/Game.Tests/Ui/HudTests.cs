/*
 * Tests the display shown during play: clock, animal count, hold warning, animal icon and the
 * blocker that covers the screen during the zoom. Hud builds a GameplayCanvasActions on a fixture,
 * runs its first frame and hands back the shared time variable so that tests can move the clock.
 * Labels are read after a Step, because the display catches up with time and board once a frame.
 */
using HerdDash.Game.Data;
using HerdDash.Game.Gameplay;
using HerdDash.Game.Ui.Level;
using HerdDash.Platform.Rendering;

namespace HerdDash.Game.Tests.Ui;

public sealed class HudTests
{
    /// <summary>
    /// The icon and time are set before the first frame, which reads them. The warning panel and
    /// the blocker begin inactive, so seeing either active is the work of the component.
    /// </summary>
    private static (ScreenFixture f, GameplayCanvasActions hud, FloatVariable time) Hud(float time = 65f)
    {
        var f = new ScreenFixture();
        f.content.actualAnimal.AnimalReference = new Animal { icon = new Sprite("icon-pig") };
        var remaining = f.content.Float("remainingTime");
        remaining.Value = time;
        var hud = f.Object("hud").AddComponent<GameplayCanvasActions>();
        hud.remainingTimeText = f.Text();
        hud.remainingPlayersText = f.Text();
        hud.holdWarningPanel = f.Object("hold", active: false);
        hud.actualAnimalImage = f.Image();
        hud.zoomRaycastBlockerImage = f.Image("blocker", active: false);
        f.Bind(hud);
        f.Step();
        return (f, hud, remaining);
    }

    [Fact]
    public void The_first_frame_shows_the_icon_the_count_and_raises_the_zoom_blocker()
    {
        var (_, hud, _) = Hud();
        Assert.Equal("icon-pig", hud.actualAnimalImage.sprite!.name);
        Assert.Equal("0", hud.remainingPlayersText.text);
        Assert.True(hud.zoomRaycastBlockerImage.sceneObject.activeSelf);
        hud.HideRaycastBlocker();
        Assert.False(hud.zoomRaycastBlockerImage.sceneObject.activeSelf);
    }

    [Theory]
    [InlineData(65f, "01:05")]
    [InlineData(0f, "00:00")]
    [InlineData(-0.3f, "00:00")]
    [InlineData(59.5f, "01:00")]
    public void The_clock_label_follows_the_level_time(float time, string expected)
    {
        // The display starts at 10 s and then moves to the case's time, so the label has to follow
        // a change and not just its first value. 59.5 s reads 01:00, so a part second is not
        // simply cut off, and -0.3 s reads 00:00 without a minus sign.
        var (f, hud, remaining) = Hud(10f);
        remaining.Value = time;
        f.Step();
        Assert.Equal(expected, hud.remainingTimeText.text);
    }

    [Fact]
    public void The_clock_reads_as_the_shared_time_format_everywhere()
    {
        // The label skips formatting when the shown seconds did not change: its key must change
        // exactly when the shared format's text does.
        var strings = new LabelStrings();
        // A step of 1/16 is exact in a float, so t meets whole and half seconds without drift. One
        // LabelStrings serves the whole sweep, so text kept from an earlier call is put to the
        // test as well.
        for (float t = -3f; t < 400f; t += 0.0625f)
        {
            Assert.Equal(Global.ReturnTimeToString(t), strings.ClockOf(t));
        }
        // 6000 s is 100 minutes, past two digits for the minutes. The next call jumps back to a
        // time that is not a multiple of 1/16.
        Assert.Equal(Global.ReturnTimeToString(6000f), strings.ClockOf(6000f));
        Assert.Equal(Global.ReturnTimeToString(179.6f), strings.ClockOf(179.6f));
    }

    [Fact]
    public void A_second_hold_warning_neither_restarts_nor_lengthens_the_first()
    {
        var (f, hud, _) = Hud();
        hud.ShowHoldWarning();
        Assert.True(hud.holdWarningPanel.activeSelf);
        f.Seconds(2f);
        // The second call comes 2 s into the first warning and the panel must be gone at 3.05 s,
        // only 1.05 s after that second call.
        hud.ShowHoldWarning();
        f.Seconds(1.05f);
        Assert.False(hud.holdWarningPanel.activeSelf);
        Assert.False(hud.warningIsShowing);
    }

    [Fact]
    public void The_animal_count_follows_the_board_even_when_the_event_comes_before_the_animal_leaves()
    {
        var (f, hud, _) = Hud();
        var set = hud.remainingPlayers;
        // These animals have no scene object; the display only needs them to be counted.
        var first = new AnimalBehaviour();
        set.Items.Add(first);
        set.Items.Add(new AnimalBehaviour());
        f.Step();
        Assert.Equal("2", hud.remainingPlayersText.text);

        // A finish is announced while the animal is still on the board, then it leaves.
        hud.UpdateRemainingPlayers();
        // The event was raised with two animals still in the set, so a count taken only then would
        // stay at 2. Reading the set again in the next frame gives 1.
        set.Remove(first);
        f.Step();
        Assert.Equal("1", hud.remainingPlayersText.text);

        // A fall into a manhole announces nothing.
        set.Items.Clear();
        // No event is raised after the set is cleared, so the 0 can only come from the reading
        // done each frame.
        f.Step();
        Assert.Equal("0", hud.remainingPlayersText.text);
    }
}
