/*
 * Keeps a chosen index into a list of texts and builds the pop-up list afresh at each opening.
 * `Show` puts a full-canvas blocker and then the list under the outermost rectangle, with one
 * button per option; an item's click goes through `Choose`, which sets the value and calls `Hide`.
 * `Hide` destroys both objects, and opening and closing keep `engine.ui.openDropdown` in step.
 * Value changes pass through `Set`, which clamps, refreshes the texts and then notifies. Code that
 * edits `options` directly must call `RefreshShownValue` itself.
 */
using System.Numerics;
using HerdDash.Platform.Core;

namespace HerdDash.Platform.Ui;

/// A choice among `options`: the caption shows the chosen text; a click (or submit) opens the
/// list over everything else on its canvas, and a click outside it closes it. `onValueChanged`
/// hears every change of `value`, and only changes.
public sealed class Dropdown : Selectable
{
    public readonly List<string> options = new();
    public Text? captionText;
    /// Shown instead of a caption while `value` is -1; without one, `value` never goes below 0.
    public Text? placeholder;
    public readonly ValueEvent<int> onValueChanged = new();
    public float itemHeight = 72f;
    public float itemFontSize = 38f;
    public Color listColor = Color.White;
    public Color itemColor = new(1f, 1f, 1f, 0f);
    public Color chosenItemColor = new(0.85f, 0.9f, 1f);
    public Color itemTextColor = Color.Black;

    /// <summary>
    /// Starts at 0 even with a placeholder, so showing the placeholder over a filled list takes an
    /// explicit -1.
    /// </summary>
    private int _value;
    private SceneObject? _blocker;
    private SceneObject? _list;

    public int value
    {
        get => _value;
        set => Set(value, true);
    }

    /// <summary>
    /// A list destroyed from elsewhere counts as closed, so `Show` can build a new one although the
    /// field was not cleared.
    /// </summary>
    public bool isExpanded => _list != null && !_list.isDestroyed;

    /// The object holding the open list's item buttons (null while closed).
    public SceneObject? listObject => isExpanded ? _list : null;

    public void SetValueWithoutNotify(int input) => Set(input, false);

    public void AddOptions(List<string> texts)
    {
        options.AddRange(texts);
        // The index stays as it was, but the text behind it may have just come into being, and
        // `Set` would return early on an equal value.
        RefreshShownValue();
    }

    public void RefreshShownValue()
    {
        if (captionText != null)
        {
            // An index outside the list gives an empty caption; this happens at value 0 with no
            // options.
            captionText.text = _value >= 0 && _value < options.Count ? options[_value] : "";
        }
        if (placeholder != null)
        {
            placeholder.enabled = _value < 0 || options.Count == 0;
        }
    }

    public void Show()
    {
        if (isExpanded || !IsInteractable() || !isActiveAndEnabled)
        {
            return;
        }
        var root = RootRect();
        if (root == null)
        {
            return;
        }
        var rootRect = root.rect;
        // Bounds in canvas units from the canvas's lower left, which is why the list below is
        // pinned to anchor (0, 0).
        var mine = rectTransform.canvasRect;

        var blocker = UiFactory.CreateImage(root.transform, "Dropdown Blocker", Color.Clear);
        blocker.rectTransform.Stretch();
        var close = blocker.AddComponent<Button>();
        // The blocker only catches clicks outside the list, so it is kept out of keyboard
        // navigation.
        close.navigable = false;
        close.pressedOffset = 0f;
        close.onClick.AddListener(Hide);
        _blocker = blocker.sceneObject;

        // The 16 is the stack's padding of 8 above and below: three items of 72 need 232.
        float height = itemHeight * options.Count + 16f;
        var list = UiFactory.CreateImage(root.transform, "Dropdown List", listColor);
        list.cornerRadius = 18f;
        list.dropShadow = true;
        // Open below the control, or above it when the canvas has no room underneath.
        float top = mine.yMin - 6f;
        // With three default items and a control spanning y 200 to 272 on a canvas starting at 0,
        // `top` is 194 and the list would end at -38. It flips to a top of 510 if the canvas is at
        // least that high.
        if (top - height < rootRect.yMin && mine.yMax + 6f + height <= rootRect.yMax)
        {
            top = mine.yMax + 6f + height;
        }
        // When neither side has room, the list slides up until its bottom edge meets the canvas's,
        // even if it then covers the control.
        top = MathF.Max(top, rootRect.yMin + height);
        list.rectTransform.Pin(new Vector2(0f, 0f), new Vector2(mine.xMin, top), new Vector2(mine.width, height));
        // Must follow `Pin`, which sets the pivot to the anchor; with the upper-left pivot, `top`
        // is the list's upper edge.
        list.rectTransform.pivot = new Vector2(0f, 1f);
        var stack = list.AddComponent<VerticalLayoutGroup>();
        stack.padding = new Padding(8f);
        stack.childControlWidth = true;
        _list = list.sceneObject;

        Button? chosen = null;
        for (int i = 0; i < options.Count; i++)
        {
            // The lambda needs its own copy: `i` is shared by the whole loop and would equal
            // `options.Count` by the time an item is clicked.
            int index = i;
            var item = UiFactory.CreateImage(list.transform, "Item " + i, i == _value ? chosenItemColor : itemColor);
            item.cornerRadius = 12f;
            item.rectTransform.sizeDelta = new Vector2(mine.width - 16f, itemHeight);
            var b = item.AddComponent<Button>();
            b.pressedOffset = 0f;
            b.liftOffset = 0f;
            b.colors = new ColorBlock
            {
                normalColor = Color.White,
                highlightedColor = new Color(0.85f, 0.9f, 1f),
                pressedColor = new Color(0.75f, 0.82f, 0.95f),
                selectedColor = new Color(0.85f, 0.9f, 1f),
                disabledColor = new Color(0.8f, 0.8f, 0.8f, 0.5f),
                colorMultiplier = 1f,
                fadeDuration = 0.05f,
            };
            b.onClick.AddListener(() => Choose(index));
            var label = UiFactory.CreateText(item.transform, "Label", options[i], itemFontSize, itemTextColor, TextAnchor.MiddleLeft);
            label.rectTransform.Stretch(24f, 0f, 16f, 0f);
            if (i == _value)
            {
                chosen = b;
            }
        }
        engine.ui.openDropdown = this;
        // Focus moves into the list only if it was here or nowhere. `chosen` is null when no
        // option matches the value, which leaves nothing selected.
        if (isSelected || engine.ui.selected == null)
        {
            engine.ui.SetSelected(chosen);
        }
    }

    /// <summary>
    /// Does nothing harmful when already closed, as each part is checked by itself; `OnDisable` and
    /// `Choose` rely on this.
    /// </summary>
    public void Hide()
    {
        if (_blocker != null)
        {
            engine.Destroy(_blocker);
            _blocker = null;
        }
        if (_list != null)
        {
            // Keep the keyboard on the drop-down when it was on one of its items.
            var sel = engine.ui.selected;
            if (sel != null && sel.transform.parent == _list.transform)
            {
                engine.ui.SetSelected(this);
            }
            engine.Destroy(_list);
            _list = null;
        }
        // Another drop-down may have registered since, and its entry must stay.
        if (engine.ui.openDropdown == this)
        {
            engine.ui.openDropdown = null;
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        RefreshShownValue();
    }

    protected override void OnDisable()
    {
        // The blocker and list hang under the root, not under this object, so disabling it would
        // not take them along.
        Hide();
        base.OnDisable();
    }

    protected internal override void OnPointerUp(bool click)
    {
        if (click)
        {
            Flip();
        }
    }

    protected internal override void OnSubmit() => Flip();

    private void Flip()
    {
        if (isExpanded)
        {
            Hide();
        }
        else
        {
            Show();
        }
    }

    private void Choose(int index)
    {
        // Listeners run while the list is still open; picking the current option notifies nobody
        // and just closes it.
        value = index;
        Hide();
    }

    private RectTransform? RootRect()
    {
        RectTransform? root = null;
        for (var t = transform; t != null; t = t.parent)
        {
            // Later finds overwrite earlier ones, so the outermost rectangle wins; null means
            // there is none, and `Show` gives up.
            root = t.sceneObject.GetComponent<RectTransform>() ?? root;
        }
        return root;
    }

    private void Set(int input, bool notify)
    {
        // With three options and no placeholder, -1 becomes 0 and 7 becomes 2. With no options the
        // result is `lo`: 0, or -1 with a placeholder.
        int lo = placeholder != null ? -1 : 0;
        int v = input < lo ? lo : input;
        if (v > options.Count - 1)
        {
            v = Math.Max(lo, options.Count - 1);
        }
        if (v == _value)
        {
            return;
        }
        // Stored and shown before the event, so a listener reading `value` sees the new one.
        _value = v;
        RefreshShownValue();
        if (notify)
        {
            onValueChanged.Invoke(v);
        }
    }
}
