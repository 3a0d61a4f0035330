/*
 * Assembles each widget as a small tree of scene objects under a given parent and returns the
 * component the caller goes on to use. The builders rest on `CreateRect` and `CreateImage`, and
 * take colours, corners and shadows from the look of the parent's engine while building. Composite
 * widgets follow one order: first the visible parts, then the control component, then its
 * references to those parts, and last its starting value, set without notifying. Sizes of inner
 * parts are mostly fractions of the widget's height, so a widget keeps its proportions when built
 * larger.
 */
using System.Numerics;
using HerdDash.Platform.Core;
using HerdDash.Platform.Rendering;

namespace HerdDash.Platform.Ui;

/// Builds the standard widgets (panels, pill buttons, sliders, toggles, drop-downs, scroll
/// views) in the look of the engine they are built in (`UiSystem.look`), ready to place with
/// their rect transforms.
public static class UiFactory
{
    /// Pill buttons and round knobs: the renderer caps the radius at half the short side.
    public const float Round = 10000f;

    /// <summary>
    /// Takes the engine itself, where the other builders find it through their parent, so a canvas
    /// can start a new tree.
    /// </summary>
    public static Canvas CreateCanvas(Engine engine, string name, int sortingOrder = 0, Transform? parent = null)
    {
        var o = engine.CreateObject(name, parent);
        o.AddComponent<RectTransform>();
        var c = o.AddComponent<Canvas>();
        c.sortingOrder = sortingOrder;
        return c;
    }

    /// <summary>
    /// The object is created in the parent's own engine, which keeps a widget and its parent in the
    /// same one.
    /// </summary>
    public static RectTransform CreateRect(Transform parent, string name)
    {
        var o = parent.sceneObject.engine.CreateObject(name, parent);
        return o.AddComponent<RectTransform>();
    }

    public static Image CreateImage(Transform parent, string name, Color color, Sprite? sprite = null)
    {
        var rt = CreateRect(parent, name);
        var img = rt.AddComponent<Image>();
        img.color = color;
        img.sprite = sprite;
        return img;
    }

    /// A white rounded panel with a soft shadow.
    public static Image CreatePanel(Transform parent, string name)
    {
        var look = LookOf(parent);
        var img = CreateImage(parent, name, look.panel);
        img.cornerRadius = look.panelCorner;
        img.dropShadow = look.panelShadow;
        return img;
    }

    private static UiLook LookOf(Transform parent) => parent.sceneObject.engine.ui.look;

    /// A label stretched over its parent.
    public static Text CreateText(Transform parent, string name, string text, float fontSize = 40f, Color? color = null,
        TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var rt = CreateRect(parent, name);
        rt.Stretch();
        var t = rt.AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        // Without a colour of its own the label takes the look's ink.
        t.color = color ?? LookOf(parent).ink;
        t.alignment = alignment;
        return t;
    }

    /// A pill button with a white outlined label (`label` may be empty for icon buttons).
    public static Button CreateButton(Transform parent, string name, string label, Color color, Vector2 size)
    {
        var look = LookOf(parent);
        var img = CreateImage(parent, name, color);
        img.rectTransform.sizeDelta = size;
        img.cornerRadius = Round;
        img.bottomEdge = look.buttonBottomEdge;
        img.dropShadow = look.raisedShadow;
        img.shadowOffset = look.buttonShadowOffset;
        var b = img.AddComponent<Button>();
        b.targetGraphic = img;
        // An empty label creates no text object at all, which leaves the face free for an icon.
        if (label.Length > 0)
        {
            // The font follows the height: a button 100 units high gets a label of 45.
            var t = CreateText(img.transform, "Label", label, size.Y * 0.45f, Color.White);
            t.outline = true;
            t.outlineColor = look.labelOutline.WithAlpha(0.55f);
            t.rectTransform.Stretch(16f, 8f, 16f, 0f);
        }
        return b;
    }

    /// A round button showing a painted icon (pause, arrows, ...).
    public static Button CreateIconButton(Transform parent, string name, string spriteName, Color color, float size)
    {
        var b = CreateButton(parent, name, "", color, new Vector2(size, size));
        var icon = CreateImage(b.transform, "Icon", Color.White, new Sprite(spriteName));
        // Lets a press on the icon reach the button under it.
        icon.raycastTarget = false;
        // The insets leave the icon 0.6 of the button's size, and the 4 units added on one side
        // and taken from the other move it off centre without resizing it: at size 100 they are
        // 20, 24, 20 and 16, for an icon of 60 by 60.
        icon.rectTransform.Stretch(size * 0.2f, size * 0.2f + 4f, size * 0.2f, size * 0.2f - 4f);
        return b;
    }

    /// A left-to-right slider: a pill track, a coloured fill and a round handle.
    public static Slider CreateSlider(Transform parent, string name, Vector2 size, float min = 0f, float max = 1f, float value = 0f)
    {
        var look = LookOf(parent);
        var rt = CreateRect(parent, name);
        rt.sizeDelta = size;
        var track = CreateImage(rt.transform, "Background", look.track);
        track.cornerRadius = Round;
        // Insets of 0.3 above and below leave a track 0.4 of the height: 20 units in a slider 50
        // high. The fill area below uses the same insets, so the fill lies exactly on the track.
        track.rectTransform.Stretch(0f, size.Y * 0.3f, 0f, size.Y * 0.3f);
        var fillArea = CreateRect(rt.transform, "Fill Area");
        fillArea.Stretch(0f, size.Y * 0.3f, 0f, size.Y * 0.3f);
        var fill = CreateImage(fillArea.transform, "Fill", look.fill);
        fill.cornerRadius = Round;
        fill.rectTransform.anchorMin = Vector2.Zero;
        fill.rectTransform.anchorMax = new Vector2(0f, 1f);
        // With no size of its own the fill spans just its anchors, and `Slider.Refresh` moves the
        // right one to the value.
        fill.rectTransform.sizeDelta = Vector2.Zero;
        fill.raycastTarget = false;
        var slideArea = CreateRect(rt.transform, "Handle Slide Area");
        // Half a handle is kept free at each end, so the handle does not hang over the slider's
        // ends: at 400 by 50 its middle runs from 25 to 375. The slider also reads the pointer
        // against this area, so pointer and handle agree.
        slideArea.Stretch(size.Y * 0.5f, 0f, size.Y * 0.5f, 0f);
        var handle = CreateImage(slideArea.transform, "Handle", Color.White);
        handle.cornerRadius = Round;
        handle.dropShadow = look.raisedShadow;
        handle.shadowOffset = new Vector2(0f, -4f);
        handle.rectTransform.anchorMin = Vector2.Zero;
        handle.rectTransform.anchorMax = new Vector2(0f, 1f);
        handle.rectTransform.sizeDelta = new Vector2(size.Y, 0f);
        var s = rt.AddComponent<Slider>();
        s.targetGraphic = handle;
        s.fillRect = fill.rectTransform;
        s.handleRect = handle.rectTransform;
        // The range must be set before the value, which is clamped to it: under the default range
        // of 0 to 1, a value of 5 would be stored as 1.
        s.minValue = min;
        s.maxValue = max;
        s.SetValueWithoutNotify(value);
        // Needed even after setting the value, because a value equal to the stored 0 returns
        // early: for 0 in a range of -10 to 10 only this call puts the handle in the middle.
        s.Refresh();
        return s;
    }

    /// A box with a check mark and a label to its right.
    public static Toggle CreateToggle(Transform parent, string name, string label, Vector2 size, bool isOn = false)
    {
        var look = LookOf(parent);
        var rt = CreateRect(parent, name);
        rt.sizeDelta = size;
        var box = CreateImage(rt.transform, "Background", Color.White);
        box.cornerRadius = look.toggleCorner;
        box.bottomEdge = look.toggleBottomEdge;
        box.rectTransform.Pin(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(size.Y, size.Y));
        var check = CreateImage(box.transform, "Checkmark", look.check, new Sprite("check"));
        check.raycastTarget = false;
        check.rectTransform.Stretch(8f, 8f, 8f, 8f);
        var t = CreateText(rt.transform, "Label", label, size.Y * 0.6f, look.ink, TextAnchor.MiddleLeft);
        // The label starts 20 units after the square box, whose side is the toggle's height: at
        // height 60 the left inset is 80.
        t.rectTransform.Stretch(size.Y + 20f, 0f, 0f, 0f);
        var tg = rt.AddComponent<Toggle>();
        tg.targetGraphic = box;
        tg.graphic = check;
        tg.SetIsOnWithoutNotify(isOn);
        tg.Refresh();
        return tg;
    }

    /// A pill showing the chosen option and a down arrow; fill it with `AddOptions`.
    public static Dropdown CreateDropdown(Transform parent, string name, Vector2 size)
    {
        var look = LookOf(parent);
        var img = CreateImage(parent, name, Color.White);
        img.rectTransform.sizeDelta = size;
        img.cornerRadius = look.dropdownCorner;
        img.bottomEdge = look.dropdownBottomEdge;
        img.dropShadow = look.raisedShadow;
        img.shadowOffset = new Vector2(0f, -4f);
        var caption = CreateText(img.transform, "Label", "", size.Y * 0.5f, look.ink, TextAnchor.MiddleLeft);
        // The right inset keeps long captions off the arrow: at height 60 the caption ends 68
        // units before the edge, while the arrow is 30 wide and set in by 20.
        caption.rectTransform.Stretch(28f, 0f, size.Y + 8f, 0f);
        var arrow = CreateImage(img.transform, "Arrow", look.ink, new Sprite("arrow_down"));
        arrow.raycastTarget = false;
        arrow.rectTransform.Pin(new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(size.Y * 0.5f, size.Y * 0.5f));
        var d = img.AddComponent<Dropdown>();
        d.targetGraphic = img;
        d.captionText = caption;
        d.itemFontSize = size.Y * 0.45f;
        d.itemHeight = size.Y;
        d.chosenItemColor = look.chosenItem;
        d.itemTextColor = look.ink;
        return d;
    }

    /// A vertical scroll view: a clipped viewport, a content that grows with a vertical stack
    /// of its children, and a scroll bar on the right. Put the items under `scroll.content`.
    public static ScrollRect CreateScrollView(Transform parent, string name, float spacing = 24f, bool withScrollbar = true)
    {
        var look = LookOf(parent);
        var rt = CreateRect(parent, name);
        float barWidth = withScrollbar ? 28f : 0f;
        var viewport = CreateImage(rt.transform, "Viewport", Color.Clear);
        // With a bar, 28 units for it and a gap of 12 are kept free on the right; without one the
        // viewport takes the full width.
        viewport.rectTransform.Stretch(0f, 0f, barWidth + (withScrollbar ? 12f : 0f), 0f);
        viewport.AddComponent<RectMask>();
        var content = CreateRect(viewport.transform, "Content");
        // Anchored and pivoted at the top edge, the content grows downward as items are added and
        // its top stays where it is. It is as wide as the viewport.
        content.anchorMin = new Vector2(0f, 1f);
        content.anchorMax = new Vector2(1f, 1f);
        content.pivot = new Vector2(0.5f, 1f);
        content.sizeDelta = Vector2.Zero;
        var stack = content.AddComponent<VerticalLayoutGroup>();
        stack.spacing = spacing;
        stack.childAlignment = TextAnchor.UpperCenter;
        // The scroll range comes from the content's height, which starts at zero here; without
        // this fit the scroll view would find nothing to scroll.
        stack.fitContentHeight = true;
        var sr = rt.AddComponent<ScrollRect>();
        sr.viewport = viewport.rectTransform;
        sr.content = content;
        if (withScrollbar)
        {
            var bar = CreateImage(rt.transform, "Scrollbar", look.scrollbar);
            bar.cornerRadius = Round;
            bar.rectTransform.anchorMin = new Vector2(1f, 0f);
            bar.rectTransform.anchorMax = Vector2.One;
            bar.rectTransform.pivot = new Vector2(1f, 0.5f);
            bar.rectTransform.sizeDelta = new Vector2(barWidth, 0f);
            var area = CreateRect(bar.transform, "Sliding Area");
            area.Stretch();
            var handle = CreateImage(area.transform, "Handle", look.scrollHandle);
            handle.cornerRadius = Round;
            // No size of its own, so the handle covers exactly the stretch between the anchors
            // that `Scrollbar.Refresh` sets.
            handle.rectTransform.sizeDelta = Vector2.Zero;
            var sb = bar.AddComponent<Scrollbar>();
            sb.handleRect = handle.rectTransform;
            sb.targetGraphic = handle;
            // Keeps arrow keys and the d-pad from stopping at the bar on their way between items.
            sb.navigable = false;
            // Starts at the top. It comes after `handleRect` is assigned, since setting the value
            // also places the handle: at the default size of 0.2 it covers 0.8 to 1 of the sliding
            // area.
            sb.SetValueWithoutNotify(1f);
            // Assigning the bar does not subscribe to it yet; the scroll view does that in its
            // next `Step`.
            sr.verticalScrollbar = sb;
        }
        return sr;
    }
}
