/*
 * Checks moving the selection with arrows and pad, pressing the selected control, and scrolling it
 * into sight. Menu builds a small scene of buttons that write their names to a shared click list,
 * so a test can see both what is selected and what was pressed. Tests either select a control
 * directly or let the first key choose one, then tap keys and read engine.ui.selected.
 */
using HerdDash.Platform.Input;
using HerdDash.Platform.Ui;

namespace HerdDash.Platform.Tests.Ui;

public class NavigationTests
{
    /// Three buttons in a row (Left, Middle, Right) and one below the middle (Below).
    private static (UiFixture f, Dictionary<string, Button> b, List<string> clicks) Menu()
    {
        var f = new UiFixture();
        var clicks = new List<string>();
        var b = new Dictionary<string, Button>();
        void Add(string name, float x, float y)
        {
            var btn = f.ButtonAt(name, x, y);
            btn.onClick.AddListener(() => clicks.Add(name));
            b[name] = btn;
        }
        Add("Left", 100f, 600f);
        Add("Middle", 500f, 600f);
        Add("Right", 900f, 600f);
        // Below is 20 units to the right of Middle, so moving down has to find the nearest control
        // without needing exact alignment.
        Add("Below", 520f, 300f);
        return (f, b, clicks);
    }

    [Fact]
    public void The_first_arrow_selects_the_upper_left_control_and_the_next_move_to_the_nearest()
    {
        var (f, b, _) = Menu();

        // With nothing selected, the first key only picks a starting control: Down selects Left
        // and does not move on to Below.
        f.Tap(Key.Down);
        Assert.Same(b["Left"], f.engine.ui.selected);
        f.Tap(Key.Right);
        Assert.Same(b["Middle"], f.engine.ui.selected);
        f.Tap(Key.Down);
        Assert.Same(b["Below"], f.engine.ui.selected);
        // Nothing lies further down, so the selection stays put and does not wrap around as Tab
        // does.
        f.Tap(Key.Down);
        Assert.Same(b["Below"], f.engine.ui.selected);
        f.Tap(Key.PadUp);
        Assert.Same(b["Middle"], f.engine.ui.selected);
        Assert.Equal(SelectionState.Selected, b["Middle"].currentState);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    [InlineData(Key.PadA)]
    public void Submitting_presses_the_selected_button(Key key)
    {
        var (f, b, clicks) = Menu();
        b["Right"].Select();

        f.Tap(key);

        Assert.Equal(new[] { "Right" }, clicks);
    }

    [Fact]
    public void Navigation_skips_controls_that_are_disabled_hidden_or_covered()
    {
        var (f, b, _) = Menu();
        b["Middle"].interactable = false;
        b["Below"].sceneObject.SetActive(false);
        // The cover spans 850 to 1250 by 550 to 850 and is created last, so it lies over Right at
        // (900, 600). Middle is disabled and Below hidden, which leaves Right no target.
        var cover = f.Box("Cover", 850f, 550f, 400f, 300f);
        b["Left"].Select();

        f.Tap(Key.Right);

        Assert.Same(b["Left"], f.engine.ui.selected);
        cover.sceneObject.SetActive(false);
        f.Tap(Key.Right);
        // With the cover gone, the move passes over the disabled Middle and reaches the button
        // beyond it.
        Assert.Same(b["Right"], f.engine.ui.selected);
    }

    [Fact]
    public void A_selected_slider_takes_left_and_right_for_its_value()
    {
        var f = new UiFixture();
        var s = UiFactory.CreateSlider(f.root, "Music", new System.Numerics.Vector2(400f, 60f), 0f, 1f, 0.5f);
        s.Select();

        f.Tap(Key.Right);

        // One tap moves the value by 0.1 on this range of 0 to 1, and the key is used up by the
        // slider instead of moving the selection.
        Assert.Equal(0.6f, s.value, 3);
        Assert.Same(s, f.engine.ui.selected);
    }

    [Fact]
    public void Selecting_a_row_out_of_sight_scrolls_it_into_the_view()
    {
        var f = new UiFixture();
        var sr = UiFactory.CreateScrollView(f.root, "Levels", spacing: 0f);
        sr.GetComponent<RectTransform>()!.Pin(System.Numerics.Vector2.Zero, new(100f, 100f), new(800f, 600f));
        var rows = new List<Button>();
        for (int i = 0; i < 5; i++)
        {
            rows.Add(UiFactory.CreateButton(sr.content!.transform, "Row " + i, "Row", HerdDash.Platform.Core.Color.White, new(600f, 200f)));
        }
        // The rows need a layout pass before the selection can be moved by position.
        f.Step();
        rows[2].Select();

        f.Tap(Key.Down);

        Assert.Same(rows[3], f.engine.ui.selected);
        // The view spans 100 to 700 and shows three rows of 200. Row 3 would lie at -100 to 100,
        // so the list scrolls by 200, just enough for the row's bottom to meet the view's bottom.
        Assert.Equal(100f, rows[3].rectTransform.canvasRect.yMin, 2);
    }
}
