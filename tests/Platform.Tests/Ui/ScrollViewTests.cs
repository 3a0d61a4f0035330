/*
 * Checks a scroll view: its content height, its normalized position, and how wheel, drag, masking
 * and selection act on it. List builds the usual scene, a view from 100 to 700 on the canvas over
 * rows of 200 units, and steps once so that the rows are laid out before a test uses them. A
 * normalized position of 1 is the top and 0 the bottom. With five rows the content is 1000 units
 * high, so 400 are hidden and a shift of n units changes the position by n / 400.
 */
using System.Numerics;
using HerdDash.Platform.Input;
using HerdDash.Platform.Ui;

namespace HerdDash.Platform.Tests.Ui;

public class ScrollViewTests
{
    /// A 600-unit-high view over `items` rows of 200 units with no spacing.
    private static (UiFixture f, ScrollRect sr, List<Button> rows) List(int items)
    {
        var f = new UiFixture();
        var sr = UiFactory.CreateScrollView(f.root, "Levels", spacing: 0f);
        sr.GetComponent<RectTransform>()!.Pin(Vector2.Zero, new Vector2(100f, 100f), new Vector2(800f, 600f));
        var rows = new List<Button>();
        for (int i = 0; i < items; i++)
        {
            var b = UiFactory.CreateButton(sr.content!.transform, "Row " + i, "Row " + i, HerdDash.Platform.Core.Color.White, new Vector2(600f, 200f));
            rows.Add(b);
        }
        f.Step();
        return (f, sr, rows);
    }

    [Fact]
    public void The_content_grows_with_its_rows_and_opens_at_the_top()
    {
        var (_, sr, rows) = List(5);

        Assert.Equal(1000f, sr.content!.rect.height, 2);
        Assert.Equal(1f, sr.verticalNormalizedPosition, 3);
        Assert.Equal(700f, rows[0].rectTransform.canvasRect.yMax, 2);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1.7f, 1f)]
    [InlineData(-3f, 0f)]
    public void Setting_the_normalized_position_moves_the_content_and_clamps_to_the_ends(float set, float expected)
    {
        var (f, sr, rows) = List(5);

        sr.verticalNormalizedPosition = set;
        // The step lets the rows and the scrollbar catch up with the new position before they are
        // read.
        f.Step();

        Assert.Equal(expected, sr.verticalNormalizedPosition, 3);
        // 400 units are hidden; at 0 the last row's bottom meets the view's bottom.
        Assert.Equal(700f + 400f * (1f - expected), rows[0].rectTransform.canvasRect.yMax, 2);
        Assert.Equal(expected, sr.verticalScrollbar!.value, 3);
        // The handle's size is the visible share of the content, 600 of 1000, and does not depend
        // on the position.
        Assert.Equal(0.6f, sr.verticalScrollbar.size, 3);
    }

    [Fact]
    public void A_content_shorter_than_the_view_stays_at_the_top()
    {
        // Two rows are 400 units in a view of 600, so there is nothing to scroll: asking for the
        // bottom still reports 1 and leaves the first row at the top edge.
        var (f, sr, rows) = List(2);

        sr.verticalNormalizedPosition = 0f;
        f.Step();

        Assert.Equal(1f, sr.verticalNormalizedPosition);
        Assert.Equal(700f, rows[0].rectTransform.canvasRect.yMax, 2);
    }

    [Fact]
    public void The_wheel_scrolls_the_view_under_the_pointer_and_stops_at_the_end()
    {
        var (f, sr, _) = List(5);
        // The wheel acts on the view under the pointer, so the pointer has to be over the list
        // first.
        f.MoveTo(f.Screen(300f, 300f));

        f.input.scroll = -2f;
        f.Step();
        // Two notches move the content by 160 units, 80 per notch, which takes the position from 1
        // to 0.6.
        Assert.Equal(1f - 160f / 400f, sr.verticalNormalizedPosition, 3);

        // Ten more notches ask for 800 units when only 240 are left, so the position stops at 0.
        f.input.scroll = -10f;
        f.Step(2);
        Assert.Equal(0f, sr.verticalNormalizedPosition, 3);
    }

    [Fact]
    public void Dragging_a_list_scrolls_it_and_does_not_click_the_row_it_started_on()
    {
        var (f, sr, rows) = List(5);
        // Without this the list could coast on after the release and the distance would no longer
        // be exactly the drag.
        sr.inertia = false;
        int clicks = 0;
        rows[1].onClick.AddListener(() => clicks++);

        // Row 1 spans 300 to 500 here and follows the pointer up to 400 to 600, so it is still
        // under the pointer at the release. Only the drag itself keeps this from being a click.
        f.Down(f.Screen(400f, 400f));
        f.MoveTo(f.Screen(400f, 450f));
        f.MoveTo(f.Screen(400f, 500f));
        f.Up();

        Assert.Equal(0, clicks);
        Assert.Equal(1f - 100f / 400f, sr.verticalNormalizedPosition, 3);
    }

    [Fact]
    public void Rows_scrolled_out_of_the_view_cannot_be_clicked()
    {
        var (f, sr, rows) = List(5);
        int clicks = 0;
        rows[3].onClick.AddListener(() => clicks++);
        // This button fills y 0 to 90, just beneath the view, and its counter shows that the press
        // was delivered outside the list.
        var below = f.ButtonAt("Below", 300f, 0f, 400f, 90f);
        int belowClicks = 0;
        below.onClick.AddListener(() => belowClicks++);

        // Row 3 spans 100..-100, below the view's bottom at 100: only the mask hides it.
        f.Click(f.Screen(400f, 50f));

        Assert.Equal(0, clicks);
        Assert.Equal(1, belowClicks);
        Assert.Equal(1f, sr.verticalNormalizedPosition);
    }

    [Fact]
    public void A_control_chosen_before_its_list_is_laid_out_is_scrolled_into_view_once_it_is()
    {
        var f = new UiFixture();
        var sr = UiFactory.CreateScrollView(f.root, "Levels", spacing: 0f);
        sr.GetComponent<RectTransform>()!.Pin(Vector2.Zero, new Vector2(100f, 100f), new Vector2(800f, 600f));
        Button last = null!;
        for (int i = 0; i < 5; i++)
        {
            last = UiFactory.CreateButton(sr.content!.transform, "Row " + i, "Row " + i, HerdDash.Platform.Core.Color.White, new Vector2(600f, 200f));
        }
        // Selected before any step has run, so the rows have no laid-out places yet and the scroll
        // has to wait for them.
        f.engine.ui.SetSelected(last);

        // Two steps leave room for the layout first and for the scroll that depends on it.
        f.Step(2);

        var view = sr.viewRect.canvasRect;
        var row = last.rectTransform.canvasRect;
        // Unscrolled, the last row would lie at -300 to -100. Both its edges must end up inside
        // the view, with half a unit of tolerance.
        Assert.InRange(row.yMin, view.yMin - 0.5f, view.yMax);
        Assert.InRange(row.yMax, view.yMin, view.yMax + 0.5f);
    }

    [Fact]
    public void The_focus_ring_is_cut_by_the_list_and_gone_once_its_control_is_scrolled_out_of_view()
    {
        var (f, sr, rows) = List(5);
        f.Tap(Key.Tab);
        Assert.Same(rows[0], f.engine.ui.selected);
        var ring = f.engine.ui.focusRing;
        Assert.True(ring.visible);
        Assert.True(ring.clipped);
        // The ring is cut by the same rectangle as the row's own image, so it cannot be drawn past
        // the edge of the list.
        Assert.Equal(rows[0].GetComponent<Image>()!.clipRect, ring.clip);

        // Scrolling to the end moves row 0 up by 400 units to 900 to 1100, wholly above the view's
        // top at 700.
        sr.verticalNormalizedPosition = 0f;
        f.Step();

        // The row stays selected and does not pull the list back to itself; the ring alone goes.
        Assert.Same(rows[0], f.engine.ui.selected);
        Assert.False(f.engine.ui.focusRing.visible);
    }
}
