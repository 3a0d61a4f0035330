/*
 * Drives sliders, toggles and drop-downs and checks both the value they end on and the changes
 * they report. A test builds its own UiFixture, so no state passes between tests, and adds its
 * listener before acting where events matter. Values are set directly in code or by pointer input,
 * which the fixture turns into stepped frames; for pointer input the control is pinned first, so
 * that canvas positions can be worked out by hand.
 */
using System.Numerics;
using HerdDash.Platform.Ui;

namespace HerdDash.Platform.Tests.Ui;

public class ValueControlTests
{
    [Fact]
    public void A_slider_reports_each_change_of_its_value_and_nothing_else()
    {
        var f = new UiFixture();
        var s = UiFactory.CreateSlider(f.root, "Music", new Vector2(400f, 60f), 0f, 1f, 1f);
        var heard = new List<float>();
        s.onValueChanged.AddListener(heard.Add);

        // The repeated 0.3 is silent, 5 is clamped to 1 and reported as 1, the 0.5 set without
        // notice is not heard, and -2 is clamped to 0.
        s.value = 0.3f;
        s.value = 0.3f;
        s.value = 5f;
        s.SetValueWithoutNotify(0.5f);
        s.value = -2f;

        Assert.Equal(new[] { 0.3f, 1f, 0f }, heard);
        Assert.Equal(0f, s.value);
    }

    [Fact]
    public void Dragging_a_slider_sets_the_value_under_the_pointer_and_moves_its_fill()
    {
        var f = new UiFixture();
        var s = UiFactory.CreateSlider(f.root, "Sfx", new Vector2(460f, 60f));
        s.rectTransform.Pin(Vector2.Zero, new Vector2(100f, 100f), new Vector2(460f, 60f));
        float last = -1f;
        s.onValueChanged.AddListener(v => last = v);

        // The handle slides between 30 and 430 (half a handle in from each end).
        f.Down(f.Screen(100f + 30f + 100f, 130f));
        // The press lands 100 units into a travel of 400, so 0.25 is expected from the press
        // alone, before any movement.
        Assert.Equal(0.25f, last, 3);
        // MoveTo leaves the pointer down, so this continues the same drag: 300 of 400 units gives
        // 0.75.
        f.MoveTo(f.Screen(100f + 30f + 300f, 130f));
        f.Up();

        Assert.Equal(0.75f, s.value, 3);
        Assert.Equal(0.75f, s.fillRect!.anchorMax.X, 3);
        Assert.Equal(0.75f, s.handleRect!.anchorMin.X, 3);
    }

    [Fact]
    public void Whole_number_sliders_round_their_value()
    {
        var f = new UiFixture();
        var s = UiFactory.CreateSlider(f.root, "Count", new Vector2(400f, 60f), 0f, 10f);
        s.wholeNumbers = true;

        // Rounds to the nearest whole number: cutting off the fraction would give 3 and fail.
        s.value = 3.6f;

        Assert.Equal(4f, s.value);
    }

    [Fact]
    public void A_toggle_flips_on_click_and_shows_its_check_mark_only_when_on()
    {
        var f = new UiFixture();
        var t = UiFactory.CreateToggle(f.root, "Blood", "Blood", new Vector2(300f, 60f));
        t.rectTransform.Pin(Vector2.Zero, new Vector2(100f, 100f), new Vector2(300f, 60f));
        var heard = new List<bool>();
        t.onValueChanged.AddListener(heard.Add);

        // The point is 30 units in from the lower-left corner of the pinned box. The first click
        // reports true, so the toggle starts off, and the second brings it back.
        f.Click(f.Screen(130f, 130f));
        f.Click(f.Screen(130f, 130f));

        Assert.Equal(new[] { true, false }, heard);
        Assert.False(t.graphic!.enabled);
    }

    /// <summary>
    /// Seven options, so valid indices run from 0 to 6. `at` is the lower-left corner of a control
    /// 400 wide and 80 high, which the click positions below rely on.
    /// </summary>
    private static Dropdown Languages(UiFixture f, Vector2 at)
    {
        var d = UiFactory.CreateDropdown(f.root, "Language", new Vector2(400f, 80f));
        d.rectTransform.Pin(Vector2.Zero, at, new Vector2(400f, 80f));
        d.AddOptions(new List<string> { "English", "Spanish", "Portuguese", "Italian", "French", "German", "Catalan" });
        return d;
    }

    [Fact]
    public void A_drop_down_reports_changes_of_its_index_and_shows_the_chosen_text()
    {
        var f = new UiFixture();
        var d = Languages(f, new Vector2(100f, 800f));
        var heard = new List<int>();
        d.onValueChanged.AddListener(heard.Add);

        d.value = 4;
        d.value = 4;
        // Past the end, so it is clamped to 6, the last index, and that clamped index is what the
        // listener hears.
        d.value = 99;

        Assert.Equal(new[] { 4, 6 }, heard);
        Assert.Equal("Catalan", d.captionText!.text);
    }

    [Fact]
    public void Without_a_placeholder_a_drop_down_set_to_minus_one_shows_its_first_option()
    {
        var f = new UiFixture();
        var d = Languages(f, new Vector2(100f, 800f));
        var heard = new List<int>();
        d.onValueChanged.AddListener(heard.Add);

        d.value = -1;

        Assert.Empty(heard);
        Assert.Equal(0, d.value);
        Assert.Equal("English", d.captionText!.text);
    }

    [Fact]
    public void Clicking_a_drop_down_opens_its_list_and_clicking_an_item_chooses_it_and_closes()
    {
        var f = new UiFixture();
        var d = Languages(f, new Vector2(100f, 800f));
        int chosen = -1;
        d.onValueChanged.AddListener(v => chosen = v);

        // The middle of the control: 100 + 200 across and 800 + 40 up.
        f.Click(f.Screen(300f, 840f));
        Assert.True(d.isExpanded);
        f.Step();
        // The list opens below the control: item 4 ("French") is the fifth row of 80 units.
        float itemY = 800f - 6f - 8f - 80f * 4.5f;
        // The 4.5 rows reach the middle of the fifth row, so itemY is 800 - 14 - 360 = 426.
        f.Click(f.Screen(300f, itemY));
        f.Step();

        Assert.Equal(4, chosen);
        Assert.Equal("French", d.captionText!.text);
        Assert.False(d.isExpanded);
    }

    [Fact]
    public void Clicking_outside_an_open_list_closes_it_without_a_change_or_a_click_below()
    {
        var f = new UiFixture();
        var d = Languages(f, new Vector2(100f, 800f));
        int changes = 0, clicks = 0;
        d.onValueChanged.AddListener(_ => changes++);
        f.ButtonAt("Behind", 1200f, 100f).onClick.AddListener(() => clicks++);

        f.Click(f.Screen(300f, 840f));
        // This point lies inside the button behind, which spans 1200 to 1400 by 100 to 200, so
        // zero clicks shows that the open list kept the click from it.
        f.Click(f.Screen(1250f, 150f));
        f.Step();

        Assert.False(d.isExpanded);
        Assert.Equal((0, 0), (changes, clicks));
    }
}
