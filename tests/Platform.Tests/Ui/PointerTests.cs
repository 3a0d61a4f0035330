/*
 * Checks which control receives a pointer press, when a press becomes a click, and how hovering
 * and holding change a button. Tests place buttons at canvas coordinates, attach counters to their
 * onClick events, and drive the pointer through the fixture, with f.Screen converting canvas
 * points. Click covers a whole press, while Down, MoveTo and Up split it up so that states in
 * between can be checked. Where controls overlap, the topmost one that accepts the pointer takes
 * the press, even if it then does nothing with it.
 */
using System.Numerics;
using HerdDash.Platform.Core;
using HerdDash.Platform.Ui;

namespace HerdDash.Platform.Tests.Ui;

public class PointerTests
{
    [Fact]
    public void A_click_goes_to_the_later_sibling_where_two_buttons_overlap()
    {
        var f = new UiFixture();
        int under = 0, over = 0;
        f.ButtonAt("Under", 100f, 100f).onClick.AddListener(() => under++);
        f.ButtonAt("Over", 150f, 120f).onClick.AddListener(() => over++);

        // The point lies in both buttons. They are siblings, and the one created later is on top.
        f.Click(f.Screen(200f, 150f));

        Assert.Equal((0, 1), (under, over));
    }

    [Fact]
    public void A_full_screen_image_swallows_clicks_meant_for_the_buttons_below()
    {
        var f = new UiFixture();
        int clicks = 0;
        f.ButtonAt("Pause", 100f, 100f).onClick.AddListener(() => clicks++);
        // The image is fully transparent but still catches the pointer: hit testing goes by the
        // rectangle, not by what can be seen.
        var blocker = UiFactory.CreateImage(f.root, "Blocker", Color.Clear);
        blocker.rectTransform.Stretch();

        f.Click(f.Screen(150f, 150f));
        Assert.Equal(0, clicks);
        Assert.True(f.engine.ui.pointerOverUi);

        blocker.sceneObject.SetActive(false);
        f.Click(f.Screen(150f, 150f));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_canvas_with_a_higher_sorting_order_is_on_top_whatever_its_creation_order()
    {
        var f = new UiFixture();
        // High sits on this canvas and is created before Low, so creation order alone would favour
        // Low; the sorting order of 10 decides.
        var top = UiFactory.CreateCanvas(f.engine, "Top", sortingOrder: 10);
        int low = 0, high = 0;
        var b2 = f.ButtonAt("High", 100f, 100f, parent: top.transform);
        b2.onClick.AddListener(() => high++);
        f.ButtonAt("Low", 100f, 100f).onClick.AddListener(() => low++);

        f.Click(f.Screen(150f, 150f));
        Assert.Equal((0, 1), (low, high));

        // At -1 the canvas falls behind the fixture's own, and the next click already follows the
        // new order.
        top.sortingOrder = -1;
        f.Click(f.Screen(150f, 150f));
        Assert.Equal((1, 1), (low, high));
    }

    [Fact]
    public void Labels_and_groups_that_do_not_block_let_the_press_through()
    {
        var f = new UiFixture();
        int clicks = 0;
        f.ButtonAt("Play", 100f, 100f).onClick.AddListener(() => clicks++);
        // The label and the image both cover the whole canvas and come after the button. The text
        // lets the press through by itself; the image does so only because its group has
        // blocksRaycasts off.
        var label = UiFactory.CreateText(f.root, "Banner", "Hello");
        label.rectTransform.Stretch();
        var faded = UiFactory.CreateImage(f.root, "Faded", Color.White);
        faded.rectTransform.Stretch();
        var group = faded.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;

        f.Click(f.Screen(150f, 150f));

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_click_counts_only_when_released_over_the_button_it_began_on()
    {
        var f = new UiFixture();
        int a = 0, b = 0;
        f.ButtonAt("A", 100f, 100f).onClick.AddListener(() => a++);
        f.ButtonAt("B", 600f, 100f).onClick.AddListener(() => b++);

        // The press begins on A and ends on B. A is not under the release and B never had the
        // press, so neither counts a click.
        f.Down(f.Screen(150f, 150f));
        f.MoveTo(f.Screen(650f, 150f));
        f.Up();
        Assert.Equal((0, 0), (a, b));

        f.Down(f.Screen(150f, 150f));
        // Leaving the button does not cancel the press: coming back before the release still makes
        // one click.
        f.MoveTo(f.Screen(900f, 900f));
        f.MoveTo(f.Screen(160f, 160f));
        f.Up();
        Assert.Equal((1, 0), (a, b));
    }

    [Fact]
    public void A_button_is_pressed_on_release_not_on_press()
    {
        var f = new UiFixture();
        int clicks = 0;
        var btn = f.ButtonAt("Go", 100f, 100f);
        btn.onClick.AddListener(() => clicks++);

        f.Down(f.Screen(150f, 150f));
        Assert.Equal(0, clicks);
        Assert.Equal(SelectionState.Pressed, btn.currentState);
        // Holding for several frames neither fires early nor repeats; the single click comes with
        // the release.
        f.Step(5);
        f.Up();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Non_interactable_buttons_ignore_clicks_and_swallow_them()
    {
        var f = new UiFixture();
        int below = 0, locked = 0;
        f.ButtonAt("Below", 100f, 100f).onClick.AddListener(() => below++);
        var tile = f.ButtonAt("Locked", 100f, 100f);
        tile.onClick.AddListener(() => locked++);
        tile.interactable = false;

        f.Click(f.Screen(150f, 150f));
        // The disabled tile lies on top and keeps the press, so the enabled button beneath it gets
        // nothing either.
        Assert.Equal((0, 0), (below, locked));
        Assert.Equal(SelectionState.Disabled, tile.currentState);

        tile.interactable = true;
        f.Click(f.Screen(150f, 150f));
        Assert.Equal((0, 1), (below, locked));
    }

    [Fact]
    public void A_canvas_group_that_is_not_interactable_disables_every_control_below_it()
    {
        var f = new UiFixture();
        var panel = f.Box("Panel", 0f, 0f, 800f, 800f);
        var group = panel.AddComponent<CanvasGroup>();
        // The flag is set on the panel, not on the button; the button obeys it as a descendant,
        // and works again as soon as the group is switched back on.
        group.interactable = false;
        int clicks = 0;
        f.ButtonAt("Restart", 100f, 100f, parent: panel.transform).onClick.AddListener(() => clicks++);

        f.Click(f.Screen(150f, 150f));
        Assert.Equal(0, clicks);

        group.interactable = true;
        f.Click(f.Screen(150f, 150f));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_press_that_starts_on_a_button_is_reported_until_the_frame_after_its_release()
    {
        var f = new UiFixture();
        f.ButtonAt("Pause", 100f, 100f);

        f.Down(f.Screen(150f, 150f));
        Assert.True(f.engine.ui.pressStartedOverUi);
        f.MoveTo(f.Screen(1500f, 900f));
        // pressStartedOverUi remembers where the press began, while pointerOverUi follows the
        // pointer, so the two differ once it is dragged onto empty screen.
        Assert.True(f.engine.ui.pressStartedOverUi);
        Assert.False(f.engine.ui.pointerOverUi);
        f.Up();
        // Still true on the frame of the release, so code that handles the release can tell that
        // the press belonged to the interface. The next step clears it.
        Assert.True(f.engine.ui.pressStartedOverUi);
        f.Step();
        Assert.False(f.engine.ui.pressStartedOverUi);

        f.Down(f.Screen(1500f, 900f));
        Assert.False(f.engine.ui.pressStartedOverUi);
    }

    [Fact]
    public void Hovering_highlights_and_the_tint_reaches_the_target_graphic()
    {
        var f = new UiFixture();
        var btn = f.ButtonAt("Play", 100f, 100f);
        var img = (Image)btn.targetGraphic!;
        btn.colors = new ColorBlock
        {
            normalColor = Color.White,
            highlightedColor = new Color(0.5f, 0.5f, 0.5f),
            pressedColor = Color.Black,
            selectedColor = Color.White,
            disabledColor = Color.White,
            colorMultiplier = 1f,
            fadeDuration = 0f,
        };

        f.MoveTo(f.Screen(150f, 150f));
        // Brings drawColor up to date with the state the move has just set.
        f.engine.ui.UpdateLayout();

        Assert.Equal(SelectionState.Highlighted, btn.currentState);
        Assert.Equal(0.5f, img.drawColor.r, 3);
    }

    [Fact]
    public void A_held_button_and_its_label_are_drawn_lower_but_hit_where_they_stand()
    {
        var f = new UiFixture();
        var btn = f.ButtonAt("Play", 100f, 100f);
        var label = btn.GetComponentInChildren<Text>()!;
        // One unit above the button's bottom edge at 100, where even a small upward shift of the
        // hit area would lose the pointer.
        f.Down(f.Screen(150f, 101f));
        f.engine.ui.UpdateLayout();

        float drop = btn.pressedOffset * f.canvas.scaleFactor;
        // The label is a child of the button, so this shows that the offset is passed down to
        // children, and to their drawing alone.
        Assert.Equal(label.hitMatrix.M32 - drop, label.drawMatrix.M32, 3);
        f.Up();
        Assert.Equal(SelectionState.Highlighted, btn.currentState);
    }
}
