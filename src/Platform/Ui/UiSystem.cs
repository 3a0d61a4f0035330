using System.Numerics;
using HerdDash.Platform.Core;
using HerdDash.Platform.Input;

namespace HerdDash.Platform.Ui;

/// The user interface of one engine. At step 2 of the frame it lays out every canvas, then sends
/// the pointer (touch 0) to the top-most raycast target under it: canvases by sorting order,
/// then hierarchy order, later siblings and children on top. A press becomes a click when it is
/// released over the same control; a press that drags inside a scroll view scrolls it instead.
/// Arrow keys and the d-pad move the keyboard selection to the nearest control in that
/// direction, Tab and Shift+Tab step through the controls in reading order; Enter, Space and
/// the pad's A submit it. While a `ModalPanel` is shown the keyboard reaches only the controls
/// inside the top one, and focus starts on its first control (a page that turns on keys opens
/// with none: `ModalPanel.focusOnOpen`).
public sealed class UiSystem
{
    private readonly Engine _engine;
    private readonly List<Canvas> _canvases = new(8);
    private readonly List<Graphic> _drawList = new(256);
    private readonly List<Canvas> _drawnCanvases = new(8);
    private readonly List<int> _canvasStarts = new(8);
    private readonly List<Selectable> _selectables = new(64);
    private readonly List<ScrollRect> _scrollRects = new(8);
    private readonly List<ModalPanel> _modals = new(8);
    private readonly List<Selectable> _tabOrder = new(64);
    private long _canvasOrder;
    private int _visitCounter;
    private int _layoutStamp;
    private bool _keyboardFocus;
    // A control chosen before its list was laid out (a menu's first frame) is scrolled into
    // view again on the next layout, when the list knows where it lies.
    private bool _revealSelected;

    private Selectable? _hovered;
    private Selectable? _pressTarget;
    private Selectable? _refusedTarget;
    private ScrollRect? _dragScroll;
    private Graphic? _pressGraphic;
    private Vector2 _pressPoint;
    private bool _dragging;
    private bool _directDrag;
    private bool _hasSafeArea;
    private Rect _safeArea;

    /// Pixels a press must travel inside a scroll view before it scrolls instead of clicking.
    public float dragThreshold = 12f;
    /// The colours and shapes the widgets of `UiFactory` are built in.
    public UiLook look = new();
    /// Whether the arrow keys, the d-pad and Enter drive the selection.
    public bool keyboardNavigation = true;
    /// Device pixels per logical pixel (1 on the desktop).
    public float screenScale = 1f;

    internal UiSystem(Engine engine) => _engine = engine;

    /// True while the pointer is over a raycast target of an active canvas.
    public bool pointerOverUi { get; private set; }

    /// True from a press that began over the interface until the frame after its release, so
    /// gameplay can ignore swipes that start on a button.
    public bool pressStartedOverUi { get; private set; }

    /// The control the keyboard and the game pad act on.
    public Selectable? selected { get; private set; }

    /// The open drop-down list, if any.
    public Dropdown? openDropdown { get; internal set; }

    /// The shown modal drawn on top, which owns the keyboard; null when none is shown.
    public ModalPanel? topModal { get; private set; }

    /// The ring around the focused control; shown only while the keyboard or the pad drives
    /// the interface (a pointer press hides it until the next key).
    public HighlightRing focusRing { get; private set; }

    /// The ring around the control under the pointer (not the focused one).
    public HighlightRing hoverRing { get; private set; }

    /// Grows whenever something that changes how controls look without touching the layout
    /// happens: focus, hover, a control's state, the top modal. A renderer that keeps drawn
    /// canvases redraws them when it moves.
    public int visualVersion { get; private set; }

    /// The part of the screen not covered by notches or bars (pixels, y up); the whole screen
    /// unless the window says otherwise.
    public Rect safeArea
    {
        get => _hasSafeArea ? _safeArea : new Rect(0f, 0f, _engine.input.screenWidth, _engine.input.screenHeight);
        set
        {
            _safeArea = value;
            _hasSafeArea = true;
        }
    }

    public int canvasCount => _canvases.Count;
    public Canvas GetCanvas(int index) => _canvases[index];

    /// The graphics of the last layout, in drawing order (back to front).
    public int drawCount => _drawList.Count;
    public Graphic GetDrawn(int index) => _drawList[index];

    /// The root canvases of the last layout, in drawing order; each one's graphics run from
    /// `GetDrawnCanvasStart(i)` to the next one's start (or `drawCount`).
    public int drawnCanvasCount => _drawnCanvases.Count;
    public Canvas GetDrawnCanvas(int index) => _drawnCanvases[index];
    public int GetDrawnCanvasStart(int index) => _canvasStarts[index];

    public void SetSelected(Selectable? s)
    {
        if (s != selected)
        {
            visualVersion++;
        }
        selected = s;
        // Never under a press: a list that scrolled to show a control chosen for the keyboard
        // while the finger is down would move another tile under it, and the tap would miss.
        _revealSelected = s != null && !_engine.input.pointerDown && !_engine.input.pointerReleased;
        if (_revealSelected)
        {
            Reveal(s!);
        }
    }

    private static void Reveal(Selectable s) => s.sceneObject.GetComponentInParent<ScrollRect>()?.ScrollIntoView(s.rectTransform);

    /// The top-most raycast target under a screen point (pixels, y up), or null.
    public Graphic? Raycast(Vector2 screenPoint) => Raycast(screenPoint, ignoreClip: false);

    /// Lays out every canvas and rebuilds the drawing order. Runs at step 2 of the frame; the
    /// window runs it again before drawing so that changes made later in the frame show.
    public void UpdateLayout()
    {
        SortCanvases();
        _drawList.Clear();
        _visitCounter = 0;
        _layoutStamp++;
        _drawnCanvases.Clear();
        _canvasStarts.Clear();
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            var rt = c.GetComponent<RectTransform>();
            if (rt == null || rt.parentRect != null)
            {
                continue;
            }
            var root = rt.RootRect();
            _drawnCanvases.Add(c);
            _canvasStarts.Add(_drawList.Count);
            Measure(rt.sceneObject, root);
            var state = new Inherited
            {
                matrix = Matrix3x2.Identity,
                shift = Vector2.Zero,
                alpha = 1f,
                interactable = true,
                blocks = true,
                clipped = false,
                scale = c.scaleFactor,
            };
            Visit(rt.sceneObject, rt, root, state);
        }
        FindTopModal();
        PlaceRings();
    }

    /// True when the top modal is neither `o`'s own window nor a window inside `o`: the keys a
    /// screen listens to itself (Escape to go back, a lesson's "any key") wait while it is.
    public bool IsBehindModal(SceneObject o)
    {
        var top = topModal;
        return top != null && !IsInside(o.transform, top.transform) && !IsInside(top.transform, o.transform);
    }

    /// True when a control inside `o` holds the focus: Enter and Space are its own then, and
    /// the keys `o` reads itself leave them alone.
    public bool HoldsFocus(SceneObject o) => selected != null && IsInside(selected.transform, o.transform);

    private void FindTopModal()
    {
        ModalPanel? top = null;
        for (int i = 0; i < _modals.Count; i++)
        {
            var m = _modals[i];
            if (m.layoutStamp == _layoutStamp && (top == null || m.visitOrder > top.visitOrder))
            {
                top = m;
            }
        }
        if (top != topModal)
        {
            topModal = top;
            visualVersion++;
        }
        if (top?.dimmer == null)
        {
            return;
        }
        // One dim at a time: the windows under the top one lie behind its tint, not their own.
        for (int i = 0; i < _modals.Count; i++)
        {
            var d = _modals[i].dimmer;
            if (_modals[i] != top && d != null && _modals[i].layoutStamp == _layoutStamp)
            {
                d.drawColor = Color.Clear;
            }
        }
    }

    private void PlaceRings()
    {
        focusRing = _keyboardFocus && selected != null ? RingOf(selected) : default;
        var h = _hovered;
        hoverRing = h != null && h != selected && h.IsInteractable() && !_engine.input.pointerDown && !IsBehindModal(h.sceneObject)
            ? RingOf(h) : default;
    }

    private HighlightRing RingOf(Selectable s)
    {
        var g = s.targetGraphic ?? s.GetComponent<Graphic>();
        if (g == null || !s.showsRings || !s.isActiveAndEnabled || !_drawList.Contains(g))
        {
            return default;
        }
        float radius = g is Image img ? img.cornerRadius : 0f;
        if (!g.isClipped)
        {
            return new HighlightRing(g.drawMatrix, g.drawRect, radius, g.canvasScale);
        }
        // Cut like the control itself: a tile scrolled out of its list shows no ring.
        var bounds = RectTransform.Bounds(g.drawRect, g.drawMatrix);
        var shown = bounds.Intersect(g.clipRect);
        return shown.width > 0f && shown.height > 0f
            ? new HighlightRing(g.drawMatrix, g.drawRect, radius, g.canvasScale, g.clipRect)
            : default;
    }

    private static bool IsInside(Transform? t, Transform root)
    {
        for (; t != null; t = t.parent)
        {
            if (t == root)
            {
                return true;
            }
        }
        return false;
    }

    /// What the keyboard may reach: an open drop-down's list, else the top modal, else all.
    private Transform? KeyboardScope()
    {
        var list = openDropdown?.listObject;
        if (list != null)
        {
            return list.transform;
        }
        return topModal?.transform;
    }

    internal void ProcessInput()
    {
        float dt = _engine.time.unscaledDeltaTime;
        var input = _engine.input;
        if (pressStartedOverUi && !input.pointerDown && !input.pointerReleased)
        {
            pressStartedOverUi = false;
        }
        for (int i = 0; i < _scrollRects.Count; i++)
        {
            _scrollRects[i].Step(_dragging && _scrollRects[i] == _dragScroll ? 0f : dt);
        }
        UpdateLayout();
        DropStale();
        if (_revealSelected)
        {
            _revealSelected = false;
            if (selected != null && !input.pointerDown && !input.pointerReleased)
            {
                Reveal(selected);
                UpdateLayout();
            }
        }

        var p = input.pointerPosition;
        var hit = Raycast(p, ignoreClip: false);
        pointerOverUi = hit != null;
        var hover = OwnerSelectable(hit);
        if (hover != _hovered)
        {
            if (_hovered != null)
            {
                _hovered.pointerInside = false;
            }
            _hovered = hover;
            visualVersion++;
        }
        if (_hovered != null)
        {
            _hovered.pointerInside = true;
        }

        if (input.pointerPressed)
        {
            PointerDown(p, hit, hover);
        }
        else if (input.pointerDown)
        {
            PointerHeld(p, dt);
        }
        if (input.pointerReleased)
        {
            PointerUp(hover);
        }
        if (input.scroll != 0f && !_dragging)
        {
            OwnerScrollRect(hit)?.Scroll(input.scroll);
        }
        FollowModal();
        if (keyboardNavigation)
        {
            Navigate(input);
        }
        for (int i = 0; i < _selectables.Count; i++)
        {
            if (_selectables[i].UpdateState(dt))
            {
                visualVersion++;
            }
        }
        PlaceRings();
    }

    /// A modal that comes to the top takes the focus to its first control unless it is already
    /// inside; one that closes hands it to the modal now on top. A focused control that leaves
    /// the window (a hidden skip button) gives way to the first one again, so Enter always has
    /// its target in view.
    private void FollowModal()
    {
        var top = topModal;
        if (top == null || openDropdown != null)
        {
            return;
        }
        // A window that placed the focus itself as it opened keeps that choice.
        if (selected == null || !IsInside(selected.transform, top.transform))
        {
            SetSelected(top.focusOnOpen ? FirstIn(top) : null);
        }
    }

    private Selectable? FirstIn(ModalPanel m)
    {
        for (int i = 0; i < m.focusFirst.Count; i++)
        {
            var s = m.focusFirst[i];
            if (s != null && !s.isDestroyed && IsReachable(s, m.transform))
            {
                return s;
            }
        }
        CollectTabOrder(m.transform);
        return _tabOrder.Count > 0 ? _tabOrder[0] : null;
    }

    private void PointerDown(Vector2 p, Graphic? hit, Selectable? hover)
    {
        pressStartedOverUi = hit != null;
        _pressGraphic = hit;
        _pressPoint = p;
        _dragging = false;
        _dragScroll = OwnerScrollRect(hit);
        _pressTarget = hover != null && hover.IsInteractable() ? hover : null;
        // A control switched off by itself (not by a group above) may still answer the press.
        _refusedTarget = hover != null && !hover.interactable && hover.groupsAllow ? hover : null;
        _directDrag = _pressTarget is Slider || _pressTarget is Scrollbar;
        if (_keyboardFocus)
        {
            _keyboardFocus = false;
            visualVersion++;
        }
        if (selected != null && selected != _pressTarget)
        {
            // The pointer takes over from the keyboard; inside a modal the pressed control
            // keeps the focus, so a later Enter acts on what was last touched.
            selected = null;
            visualVersion++;
        }
        if (_pressTarget != null && topModal != null && _pressTarget.navigable && IsInside(_pressTarget.transform, topModal.transform))
        {
            SetSelected(_pressTarget);
        }
        if (_pressTarget != null)
        {
            _pressTarget.pointerDown = true;
            _pressTarget.OnPointerDown(p);
        }
        if (_dragScroll != null && !_directDrag)
        {
            _dragScroll.StopMovement();
        }
    }

    private void PointerHeld(Vector2 p, float dt)
    {
        if (_directDrag && _pressTarget != null)
        {
            _pressTarget.OnDrag(p);
            return;
        }
        if (!_dragging && _dragScroll != null && Vector2.Distance(p, _pressPoint) > dragThreshold)
        {
            _dragging = true;
            if (_pressTarget != null)
            {
                // Scrolling the list is not a click on the tile it started on.
                _pressTarget.pointerDown = false;
                _pressTarget = null;
            }
            _dragScroll.BeginDrag(ToCanvas(_pressPoint));
        }
        if (_dragging && _dragScroll != null)
        {
            _dragScroll.Drag(ToCanvas(p), dt);
        }
    }

    private void PointerUp(Selectable? hover)
    {
        var target = _pressTarget;
        _pressTarget = null;
        var refused = _refusedTarget;
        _refusedTarget = null;
        if (refused != null && hover == refused && !_dragging && refused.isActiveAndEnabled && !refused.interactable)
        {
            refused.OnRefusedClick();
        }
        if (target != null)
        {
            bool click = hover == target && target.isActiveAndEnabled && target.IsInteractable();
            target.pointerDown = false;
            target.OnPointerUp(click);
        }
        if (_dragging)
        {
            _dragScroll?.EndDrag();
        }
        _dragging = false;
        _dragScroll = null;
        _directDrag = false;
        _pressGraphic = null;
    }

    private Vector2 ToCanvas(Vector2 screenPoint)
    {
        float s = _pressGraphic != null && _pressGraphic.canvasScale > 0f ? _pressGraphic.canvasScale : 1f;
        return screenPoint / s;
    }

    private void Navigate(InputState input)
    {
        var dir = Vector2.Zero;
        if (input.GetKeyDown(Key.Up) || input.GetKeyDown(Key.PadUp))
        {
            dir = new Vector2(0f, 1f);
        }
        else if (input.GetKeyDown(Key.Down) || input.GetKeyDown(Key.PadDown))
        {
            dir = new Vector2(0f, -1f);
        }
        else if (input.GetKeyDown(Key.Left) || input.GetKeyDown(Key.PadLeft))
        {
            dir = new Vector2(-1f, 0f);
        }
        else if (input.GetKeyDown(Key.Right) || input.GetKeyDown(Key.PadRight))
        {
            dir = new Vector2(1f, 0f);
        }
        bool tab = input.GetKeyDown(Key.Tab);
        bool submit = input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space) || input.GetKeyDown(Key.PadA);
        // Escape is the keyboard too: a window closed with it shows where Enter now lands.
        bool back = input.GetKeyDown(Key.Escape) || input.GetKeyDown(Key.PadB);
        if ((dir != Vector2.Zero || tab || submit || back) && !_keyboardFocus)
        {
            _keyboardFocus = true;
            visualVersion++;
        }
        // A page that turns on the arrows lends them to the focus only once Tab has placed it.
        bool arrowsNavigate = selected != null || topModal == null || topModal.focusOnOpen || openDropdown != null;
        if (dir != Vector2.Zero && arrowsNavigate && (selected == null || !selected.OnMove(dir)))
        {
            var next = FindNext(selected, dir);
            if (next != null)
            {
                SetSelected(next);
            }
        }
        if (tab)
        {
            var next = NextInTabOrder(selected, back: input.GetKey(Key.Shift));
            if (next != null)
            {
                SetSelected(next);
            }
        }
        if (input.GetKeyDown(Key.Escape) && openDropdown != null)
        {
            openDropdown.Hide();
        }
        else if (selected != null && submit)
        {
            if (selected.IsInteractable())
            {
                selected.OnSubmit();
            }
        }
    }

    /// The nearest visible control from `from` in `dir`; with nothing selected, the upper-left one.
    private Selectable? FindNext(Selectable? from, Vector2 dir)
    {
        var origin = from != null ? from.rectTransform.screenRect.center : Vector2.Zero;
        var scope = KeyboardScope();
        Selectable? best = null;
        float bestCost = float.MaxValue;
        for (int i = 0; i < _selectables.Count; i++)
        {
            var s = _selectables[i];
            if (s == from || !IsReachable(s, scope))
            {
                continue;
            }
            var c = s.rectTransform.screenRect.center;
            float cost;
            if (from == null)
            {
                cost = -c.Y * 4f + c.X;
            }
            else
            {
                var v = c - origin;
                float along = Vector2.Dot(v, dir);
                if (along <= 0.5f)
                {
                    continue;
                }
                float across = MathF.Abs(v.X * dir.Y - v.Y * dir.X);
                cost = along + across * 2f;
            }
            if (cost < bestCost)
            {
                bestCost = cost;
                best = s;
            }
        }
        return best;
    }

    /// A control the keyboard may move to: usable, inside `scope` (when given), and not covered
    /// at its middle. Clipping is ignored so that the keyboard can reach tiles scrolled out of
    /// sight.
    private bool IsReachable(Selectable s, Transform? scope)
    {
        if (!s.navigable || !s.isActiveAndEnabled || !s.IsInteractable())
        {
            return false;
        }
        if (scope != null && !IsInside(s.transform, scope))
        {
            return false;
        }
        return OwnerSelectable(Raycast(s.rectTransform.screenRect.center, ignoreClip: true)) == s;
    }

    /// The reachable controls of `scope` (all when null) in reading order: rows from the top,
    /// left to right within a row.
    private void CollectTabOrder(Transform? scope)
    {
        _tabOrder.Clear();
        for (int i = 0; i < _selectables.Count; i++)
        {
            var s = _selectables[i];
            if (!IsReachable(s, scope))
            {
                continue;
            }
            // Insertion keeps it allocation-free; the lists are a screen's worth of controls.
            int j = _tabOrder.Count;
            _tabOrder.Add(s);
            while (j > 0 && ReadsBefore(s, _tabOrder[j - 1]))
            {
                _tabOrder[j] = _tabOrder[j - 1];
                j--;
            }
            _tabOrder[j] = s;
        }
    }

    private static bool ReadsBefore(Selectable a, Selectable b)
    {
        var ra = a.rectTransform.screenRect;
        var rb = b.rectTransform.screenRect;
        float dy = ra.center.Y - rb.center.Y;
        // Controls whose middles lie within half a height of each other share a row.
        float row = MathF.Min(ra.height, rb.height) * 0.5f;
        if (MathF.Abs(dy) > row)
        {
            return dy > 0f;
        }
        return ra.center.X < rb.center.X;
    }

    private Selectable? NextInTabOrder(Selectable? from, bool back)
    {
        CollectTabOrder(KeyboardScope());
        int n = _tabOrder.Count;
        if (n == 0)
        {
            return null;
        }
        int at = from != null ? _tabOrder.IndexOf(from) : -1;
        if (at < 0)
        {
            return back ? _tabOrder[n - 1] : _tabOrder[0];
        }
        return _tabOrder[(at + (back ? n - 1 : 1)) % n];
    }

    private Graphic? Raycast(Vector2 p, bool ignoreClip)
    {
        for (int i = _drawList.Count - 1; i >= 0; i--)
        {
            var g = _drawList[i];
            if (!g.raycastTarget || !g.blocksRaycasts)
            {
                continue;
            }
            if (!ignoreClip && g.isClipped && !g.clipRect.Contains(p))
            {
                continue;
            }
            if (Matrix3x2.Invert(g.hitMatrix, out var inv) && g.drawRect.Contains(Vector2.Transform(p, inv)))
            {
                return g;
            }
        }
        return null;
    }

    /// The control that owns a hit: the nearest enabled control at or above it.
    /// The shown control of this name that a tap on its middle would reach, or null (for
    /// scripted runs that click by name).
    public Selectable? FindTappable(string name)
    {
        for (int i = 0; i < _selectables.Count; i++)
        {
            var s = _selectables[i];
            if (s.isActiveAndEnabled && s.sceneObject.name == name &&
                OwnerSelectable(Raycast(s.rectTransform.screenRect.center, ignoreClip: false)) == s)
            {
                return s;
            }
        }
        return null;
    }

    private static Selectable? OwnerSelectable(Graphic? hit)
    {
        for (var t = hit?.transform; t != null; t = t.parent)
        {
            var o = t.sceneObject;
            for (int i = 0; i < o.componentCount; i++)
            {
                if (o.GetComponentAt(i) is Selectable s && s.isActiveAndEnabled)
                {
                    return s;
                }
            }
        }
        return null;
    }

    private static ScrollRect? OwnerScrollRect(Graphic? hit)
    {
        for (var t = hit?.transform; t != null; t = t.parent)
        {
            var o = t.sceneObject;
            for (int i = 0; i < o.componentCount; i++)
            {
                if (o.GetComponentAt(i) is ScrollRect s && s.isActiveAndEnabled)
                {
                    return s;
                }
            }
        }
        return null;
    }

    private void DropStale()
    {
        if (selected != null && (!selected.isActiveAndEnabled || selected.isDestroyed))
        {
            selected = null;
        }
        if (_pressTarget != null && !_pressTarget.isActiveAndEnabled)
        {
            _pressTarget.pointerDown = false;
            _pressTarget = null;
        }
        if (_dragScroll != null && !_dragScroll.isActiveAndEnabled)
        {
            _dragScroll = null;
            _dragging = false;
        }
        if (openDropdown != null && !openDropdown.isExpanded)
        {
            openDropdown = null;
        }
    }

    private struct Inherited
    {
        public Matrix3x2 matrix;
        public Vector2 shift;
        public float alpha;
        public bool interactable;
        public bool blocks;
        public bool clipped;
        public Rect clip;
        public float scale;
    }

    /// Sizes the layout groups that fit their content, children first.
    private static void Measure(SceneObject o, Rect parentRect)
    {
        var rt = o.GetComponent<RectTransform>();
        var own = rt == null ? parentRect : rt.parentRect == null ? rt.RootRect() : rt.LocalRectIn(parentRect);
        for (int i = 0; i < o.transform.childCount; i++)
        {
            var child = o.transform.GetChild(i).sceneObject;
            if (child.activeSelf)
            {
                Measure(child, own);
            }
        }
        if (rt != null && rt.parentRect != null)
        {
            for (int i = 0; i < o.componentCount; i++)
            {
                if (o.GetComponentAt(i) is LayoutGroup g && g.isActiveAndEnabled)
                {
                    g.Fit(parentRect);
                }
            }
        }
    }

    private void Visit(SceneObject o, RectTransform? rt, Rect parentRect, Inherited up)
    {
        Rect rect = parentRect;
        var st = up;
        if (rt != null)
        {
            bool root = rt.parentRect == null;
            rect = root ? rt.RootRect() : rt.LocalRectIn(parentRect);
            if (!root)
            {
                st.matrix = rt.LocalMatrixIn(parentRect) * up.matrix;
            }
        }
        // First the parts that change this object or its children before they are read.
        for (int i = 0; i < o.componentCount; i++)
        {
            var comp = o.GetComponentAt(i);
            if (!comp.isActiveAndEnabled)
            {
                continue;
            }
            switch (comp)
            {
                case CanvasGroup g:
                    st.alpha *= g.alpha;
                    st.interactable &= g.interactable;
                    st.blocks &= g.blocksRaycasts;
                    break;
                case LayoutGroup lg:
                    lg.Arrange(rect);
                    break;
                case Slider s:
                    s.Refresh();
                    break;
                case Scrollbar sb:
                    sb.Refresh();
                    break;
                case Toggle tg:
                    tg.Refresh();
                    break;
                case ScrollRect sr:
                    // After the content was measured, before it is placed.
                    sr.Clamp();
                    sr.SyncScrollbars();
                    break;
                case Selectable sel:
                    st.shift += sel.stateShift;
                    break;
                case ModalPanel m:
                    m.visitOrder = ++_visitCounter;
                    m.layoutStamp = _layoutStamp;
                    break;
            }
        }
        var screen = st.matrix * Matrix3x2.CreateScale(st.scale);
        var draw = screen;
        draw.M31 += st.shift.X * st.scale;
        draw.M32 += st.shift.Y * st.scale;
        for (int i = 0; i < o.componentCount; i++)
        {
            var comp = o.GetComponentAt(i);
            if (!comp.isActiveAndEnabled)
            {
                continue;
            }
            if (comp is Selectable sel)
            {
                sel.groupsAllow = st.interactable;
            }
            else if (comp is Graphic g)
            {
                g.drawMatrix = draw;
                g.hitMatrix = screen;
                g.drawRect = rect;
                g.canvasScale = st.scale;
                g.isClipped = st.clipped;
                g.clipRect = st.clip;
                g.blocksRaycasts = st.blocks;
                var c = g.color;
                var t = g.tint;
                g.drawColor = new Color(c.r * t.r, c.g * t.g, c.b * t.b, c.a * t.a * st.alpha);
                _drawList.Add(g);
            }
        }
        for (int i = 0; i < o.componentCount; i++)
        {
            if (o.GetComponentAt(i) is RectMask m && m.isActiveAndEnabled)
            {
                var bounds = RectTransform.Bounds(rect, draw);
                st.clip = st.clipped ? st.clip.Intersect(bounds) : bounds;
                st.clipped = true;
            }
        }
        for (int i = 0; i < o.transform.childCount; i++)
        {
            var child = o.transform.GetChild(i).sceneObject;
            if (child.activeInHierarchy)
            {
                Visit(child, child.GetComponent<RectTransform>(), rect, st);
            }
        }
    }

    private void SortCanvases()
    {
        // Insertion sort: stable, allocation-free, and nearly free on an already sorted list.
        for (int i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            int j = i - 1;
            while (j >= 0 && Before(c, _canvases[j]))
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.sortingOrder < b.sortingOrder || (a.sortingOrder == b.sortingOrder && a.order < b.order);

    internal void AddCanvas(Canvas c)
    {
        if (c.GetComponent<RectTransform>() == null)
        {
            c.AddComponent<RectTransform>();
        }
        if (c.order == 0)
        {
            c.order = ++_canvasOrder;
        }
        if (!_canvases.Contains(c))
        {
            _canvases.Add(c);
        }
    }

    internal void RemoveCanvas(Canvas c) => _canvases.Remove(c);

    internal void AddSelectable(Selectable s)
    {
        if (!_selectables.Contains(s))
        {
            _selectables.Add(s);
        }
    }

    internal void RemoveSelectable(Selectable s)
    {
        _selectables.Remove(s);
        // Scratch, collected again before each use; left filled it would keep a gone scene alive.
        _tabOrder.Clear();
        if (selected == s)
        {
            selected = null;
        }
        if (_hovered == s)
        {
            _hovered = null;
        }
    }

    internal void AddModal(ModalPanel m)
    {
        if (!_modals.Contains(m))
        {
            _modals.Add(m);
        }
    }

    internal void RemoveModal(ModalPanel m) => _modals.Remove(m);

    internal void AddScrollRect(ScrollRect s)
    {
        if (!_scrollRects.Contains(s))
        {
            _scrollRects.Add(s);
        }
    }

    internal void RemoveScrollRect(ScrollRect s) => _scrollRects.Remove(s);
}
