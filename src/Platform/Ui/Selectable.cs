using System.Numerics;
using HerdDash.Platform.Core;

namespace HerdDash.Platform.Ui;

/// Base of the controls: whether it can be used, how it tints its target graphic in each state,
/// and the pointer and keyboard hooks the user-interface pass calls. Tints ease in real time, so
/// they still move on a paused game's panels.
public abstract class Selectable : Component
{
    public bool interactable = true;
    public ColorBlock colors = ColorBlock.Default;
    /// The graphic the tints go to; the first graphic of this object when left empty.
    public Graphic? targetGraphic;
    /// Whether the arrow keys and the d-pad may select it.
    public bool navigable = true;
    /// Whether the hover and focus rings are drawn around it: off for a control meant to stay
    /// unseen, which a ring under the pointer would give away.
    public bool showsRings = true;
    /// Canvas units the control rises, with everything on it, while the pointer is over it or
    /// it has the focus, so the control in play stands out.
    public float liftOffset;

    internal bool pointerInside;
    internal bool pointerDown;
    internal bool groupsAllow = true;
    private Color _tint = Color.White;
    private bool _tintStarted;

    public SelectionState currentState { get; private set; }

    /// `interactable`, and no canvas group above forbids it.
    public bool IsInteractable() => interactable && groupsAllow;

    public bool isSelected => engine.ui.selected == this;

    public RectTransform rectTransform => GetComponent<RectTransform>() ?? AddComponent<RectTransform>();

    /// Makes this the control the keyboard and the game pad act on.
    public void Select() => engine.ui.SetSelected(this);

    protected override void OnEnable() => engine.ui.AddSelectable(this);

    protected override void OnDisable()
    {
        pointerInside = false;
        pointerDown = false;
        engine.ui.RemoveSelectable(this);
    }

    /// A press began on this control (screen pixels, y up).
    protected internal virtual void OnPointerDown(Vector2 screenPoint) { }

    /// The press that began here moved.
    protected internal virtual void OnDrag(Vector2 screenPoint) { }

    /// The press ended; `click` when it was released over this same control.
    protected internal virtual void OnPointerUp(bool click) { }

    /// A press was released on this control while `interactable` was false.
    protected internal virtual void OnRefusedClick() { }

    /// Enter, Space or the pad's A while this control is selected.
    protected internal virtual void OnSubmit() { }

    /// An arrow while selected; true when the control used it (a slider's left and right).
    protected internal virtual bool OnMove(Vector2 direction) => false;

    /// How far the control is drawn from its place in its current state.
    internal virtual Vector2 stateShift =>
        currentState == SelectionState.Highlighted || currentState == SelectionState.Selected ? new Vector2(0f, liftOffset) : Vector2.Zero;

    /// Updates the state and the tint; true when the state changed.
    internal bool UpdateState(float unscaledDelta)
    {
        var before = currentState;
        currentState = !IsInteractable() ? SelectionState.Disabled
            : pointerDown && pointerInside ? SelectionState.Pressed
            : pointerInside && !engine.input.pointerDown ? SelectionState.Highlighted
            : isSelected ? SelectionState.Selected
            : SelectionState.Normal;
        var c = colors.ColorFor(currentState);
        float m = colors.colorMultiplier;
        var target = new Color(Clamp(c.r * m), Clamp(c.g * m), Clamp(c.b * m), Clamp(c.a * m));
        if (!_tintStarted || colors.fadeDuration <= 0f)
        {
            _tint = target;
            _tintStarted = true;
        }
        else
        {
            float step = unscaledDelta / colors.fadeDuration;
            _tint = new Color(Toward(_tint.r, target.r, step), Toward(_tint.g, target.g, step),
                Toward(_tint.b, target.b, step), Toward(_tint.a, target.a, step));
        }
        var g = targetGraphic ??= GetComponent<Graphic>();
        if (g != null)
        {
            g.tint = _tint;
        }
        return currentState != before;
    }

    private static float Clamp(float v) => v < 0f ? 0f : v > 1f ? 1f : v;

    private static float Toward(float from, float to, float step) =>
        from < to ? MathF.Min(to, from + step) : MathF.Max(to, from - step);
}
