/*
 * Checks keyboard focus: which control is selected, how modal panels confine it, and how focus and
 * hover show on screen. Most scenes start from Screen, a fixed set of buttons keyed by name; input
 * then goes through the fixture's taps, clicks and steps, and the results are read from engine.ui.
 * Changes to the scene, such as hiding a window, are followed by a step before the interface state
 * is read. Positions are canvas units, which f.Screen converts for the pointer calls.
 */
using System.Numerics;
using HerdDash.Platform.Input;
using HerdDash.Platform.Ui;

namespace HerdDash.Platform.Tests.Ui;

public class FocusTests
{
    /// Two rows of buttons: A B C on top, D E below; canvas units, lower-left corners.
    private static (UiFixture f, Dictionary<string, Button> b) Screen()
    {
        var f = new UiFixture();
        var b = new Dictionary<string, Button>();
        // The order of creation is scrambled and the rows are uneven by 10 units, so neither
        // creation order nor a strict sort by height gives the reading order. Sorting by height
        // alone would put B (710) before A (700), and E (300) before D (290).
        foreach (var (name, x, y) in new[] { ("C", 900f, 700f), ("A", 100f, 700f), ("E", 500f, 300f), ("B", 500f, 710f), ("D", 100f, 290f) })
        {
            b[name] = f.ButtonAt(name, x, y);
        }
        return (f, b);
    }

    private static void ShiftTab(UiFixture f)
    {
        // Shift has to be down while Tab is tapped, and is let go afterwards so that later taps in
        // the same test are plain ones.
        f.input.SetKey(Key.Shift, true);
        f.Tap(Key.Tab);
        f.input.SetKey(Key.Shift, false);
    }

    [Fact]
    public void Tab_walks_the_controls_in_reading_order_and_shift_tab_walks_back_wrapping_at_both_ends()
    {
        var (f, b) = Screen();
        var seen = new List<string>();
        // Six taps over five controls make the last one wrap from E to A, which leaves the first
        // Shift+Tab to wrap the other way, from A to E.
        for (int i = 0; i < 6; i++)
        {
            f.Tap(Key.Tab);
            seen.Add(f.engine.ui.selected!.sceneObject.name);
        }
        Assert.Equal(new[] { "A", "B", "C", "D", "E", "A" }, seen);

        ShiftTab(f);
        Assert.Same(b["E"], f.engine.ui.selected);
        ShiftTab(f);
        Assert.Same(b["D"], f.engine.ui.selected);
    }

    [Fact]
    public void A_modal_takes_the_focus_to_its_first_control_keeps_the_keys_inside_and_hands_them_back_when_it_closes()
    {
        var (f, b) = Screen();
        var clicks = new List<string>();
        b["A"].onClick.AddListener(() => clicks.Add("A"));
        b["A"].Select();
        var window = f.Box("Window", 0f, 0f, 1920f, 1080f);
        var modal = window.AddComponent<ModalPanel>();
        modal.dimmer = window;
        var ok = f.ButtonAt("Ok", 700f, 400f, parent: window.transform);
        // Cancel is created after Ok but stands to its left, so it comes first in reading order
        // and takes the focus when the window opens.
        var cancel = f.ButtonAt("Cancel", 400f, 400f, parent: window.transform);
        ok.onClick.AddListener(() => clicks.Add("Ok"));
        f.Step();

        Assert.Same(modal, f.engine.ui.topModal);
        Assert.Same(cancel, f.engine.ui.selected);
        f.Tap(Key.Tab);
        Assert.Same(ok, f.engine.ui.selected);
        f.Tap(Key.Tab);
        Assert.Same(cancel, f.engine.ui.selected);
        // Nothing in the window lies above Cancel. A, B and C do, but they are outside the modal,
        // so the focus stays where it is.
        f.Tap(Key.Up);
        Assert.Same(cancel, f.engine.ui.selected);
        f.Tap(Key.Right);
        f.Tap(Key.Enter);
        // A was selected before the window opened and has a listener too, so its absence here
        // shows that Enter reached the window alone.
        Assert.Equal(new[] { "Ok" }, clicks);

        window.sceneObject.SetActive(false);
        f.Step();
        Assert.Null(f.engine.ui.topModal);
        // The first Tab after closing lands on A, the button selected before the window opened,
        // instead of moving on to B.
        f.Tap(Key.Tab);
        Assert.Same(b["A"], f.engine.ui.selected);
    }

    [Fact]
    public void Focus_first_names_the_control_a_window_starts_on_and_the_next_one_when_it_goes()
    {
        var f = new UiFixture();
        var window = f.Box("Window", 0f, 0f, 1920f, 1080f);
        var modal = window.AddComponent<ModalPanel>();
        var quit = f.ButtonAt("Quit", 100f, 100f, parent: window.transform);
        var skip = f.ButtonAt("Skip", 1500f, 100f, parent: window.transform);
        var next = f.ButtonAt("Next", 900f, 100f, parent: window.transform);
        // The order of focusFirst outranks reading order: Skip stands furthest right, yet is
        // listed first and gets the focus. Once both listed controls are hidden, the focus falls
        // back to Quit, which is not in the list.
        modal.focusFirst.AddRange(new Selectable[] { skip, next });
        f.Step();
        Assert.Same(skip, f.engine.ui.selected);

        skip.sceneObject.SetActive(false);
        f.Step(2);
        Assert.Same(next, f.engine.ui.selected);
        next.sceneObject.SetActive(false);
        f.Step(2);
        Assert.Same(quit, f.engine.ui.selected);
    }

    [Fact]
    public void Only_the_top_modal_dims_what_lies_behind_it()
    {
        var f = new UiFixture();
        var lower = f.Box("Lower", 0f, 0f, 1920f, 1080f);
        lower.color = new HerdDash.Platform.Core.Color(0f, 0f, 0f, 0.5f);
        lower.AddComponent<ModalPanel>().dimmer = lower;
        var upper = f.Box("Upper", 0f, 0f, 1920f, 1080f);
        upper.color = new HerdDash.Platform.Core.Color(0f, 0f, 0f, 0.5f);
        var top = upper.AddComponent<ModalPanel>();
        top.dimmer = upper;
        f.Step();

        Assert.Same(top, f.engine.ui.topModal);
        // Only the drawn alpha drops to 0; lower.color keeps its 0.5, which is why the dimming
        // returns below without being set again.
        Assert.Equal(0f, lower.drawColor.a);
        Assert.Equal(0.5f, upper.drawColor.a, 3);
        upper.sceneObject.SetActive(false);
        f.Step();
        Assert.Equal(0.5f, lower.drawColor.a, 3);
    }

    [Fact]
    public void The_focus_ring_shows_for_the_keyboard_and_hides_when_the_pointer_presses_and_hover_has_its_own()
    {
        var (f, b) = Screen();
        Assert.False(f.engine.ui.focusRing.visible);

        f.Tap(Key.Tab);
        var ring = f.engine.ui.focusRing;
        Assert.True(ring.visible);
        Assert.Equal(b["A"].GetComponent<Image>()!.drawRect, ring.rect);

        // The point (600, 350) lies on E, whose lower-left corner is (500, 300), so the hover ring
        // sits on E while the focus ring belongs to A.
        f.MoveTo(f.Screen(600f, 350f));
        Assert.True(f.engine.ui.hoverRing.visible);
        Assert.Equal(b["E"].GetComponent<Image>()!.drawRect, f.engine.ui.hoverRing.rect);
        f.Click(f.Screen(600f, 350f));
        Assert.False(f.engine.ui.focusRing.visible);

        // Escape is the keyboard too: once a window it closed hands the focus back, it shows.
        b["C"].Select();
        f.Tap(Key.Escape);
        Assert.True(f.engine.ui.focusRing.visible);
        Assert.Equal(b["C"].GetComponent<Image>()!.drawRect, f.engine.ui.focusRing.rect);
    }

    [Fact]
    public void A_page_that_turns_on_its_keys_opens_unfocused_and_only_tab_reaches_its_controls()
    {
        var (f, b) = Screen();
        b["A"].Select();
        var page = f.Box("Page", 0f, 0f, 1920f, 1080f);
        var modal = page.AddComponent<ModalPanel>();
        // With focusOnOpen off, opening the page still clears the selection of A, but puts nothing
        // in its place.
        modal.focusOnOpen = false;
        var skip = f.ButtonAt("Skip", 1500f, 900f, parent: page.transform);
        int skips = 0;
        skip.onClick.AddListener(() => skips++);
        f.Step();
        Assert.Null(f.engine.ui.selected);

        // Arrows would normally select a first control and Enter or Space would press the selected
        // one; here they must do neither, so that the page can use these keys itself.
        foreach (var key in new[] { Key.Right, Key.Down, Key.Enter, Key.Space })
        {
            f.Tap(key);
        }
        Assert.Null(f.engine.ui.selected);
        Assert.Equal(0, skips);

        f.Tap(Key.Tab);
        Assert.Same(skip, f.engine.ui.selected);
        f.Tap(Key.Enter);
        Assert.Equal(1, skips);
    }

    [Fact]
    public void A_focused_or_hovered_button_is_lifted_and_a_held_one_sinks()
    {
        var (f, b) = Screen();
        var image = b["A"].GetComponent<Image>()!;
        f.Step();
        // M32 is the vertical translation of the matrix, read after a step so that it holds the
        // button's resting place.
        float rest = image.drawMatrix.M32;

        // The window lays out again before drawing, as here, so a state met this frame shows.
        b["A"].Select();
        f.Step();
        f.engine.ui.UpdateLayout();
        // The lift of 6 and the drop of 4 are canvas units, so they are multiplied by the scale
        // factor before being compared with the matrix.
        Assert.Equal(rest + 6f * f.canvas.scaleFactor, image.drawMatrix.M32, 3);
        f.Down(f.Screen(150f, 750f));
        f.engine.ui.UpdateLayout();
        Assert.Equal(rest - 4f * f.canvas.scaleFactor, image.drawMatrix.M32, 3);
        // The hit matrix stays at rest while the drawing moves, so a button cannot slide out from
        // under the pointer that holds it.
        Assert.Equal(rest, image.hitMatrix.M32, 3);
    }

    [Fact]
    public void A_switched_off_button_answers_a_press_with_its_refusal_but_not_one_a_group_switched_off()
    {
        var (f, b) = Screen();
        int clicked = 0, refused = 0;
        b["A"].onClick.AddListener(() => clicked++);
        b["A"].onRefused.AddListener(() => refused++);
        b["A"].interactable = false;

        f.Click(f.Screen(150f, 750f));
        // The button's own interactable flag being off turns the click into one refusal and no
        // click.
        Assert.Equal((0, 1), (clicked, refused));

        b["A"].interactable = true;
        // The button is enabled again and the group does the blocking, so this click adds neither
        // a click nor a refusal and the counts stay at (0, 1).
        b["A"].AddComponent<CanvasGroup>().interactable = false;
        f.Click(f.Screen(150f, 750f));
        Assert.Equal((0, 1), (clicked, refused));
    }

    [Fact]
    public void The_visual_version_moves_with_focus_and_hover()
    {
        var (f, _) = Screen();
        f.Step();
        // Read after one step, so that the idle step that follows has nothing new to count and
        // must leave the number alone.
        int v = f.engine.ui.visualVersion;
        f.Step();
        Assert.Equal(v, f.engine.ui.visualVersion);
        f.Tap(Key.Tab);
        Assert.True(f.engine.ui.visualVersion > v);
        // Read again so that the rise caused by hovering is measured apart from the one caused by
        // Tab.
        v = f.engine.ui.visualVersion;
        f.MoveTo(f.Screen(600f, 350f));
        Assert.True(f.engine.ui.visualVersion > v);
    }
}
