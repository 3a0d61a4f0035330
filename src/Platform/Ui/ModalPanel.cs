using HerdDash.Platform.Core;

namespace HerdDash.Platform.Ui;

/// A window that owns the keyboard and the game pad while it is shown: arrows, Tab and Enter
/// reach only the controls inside it, and focus lands on its first control when it opens. Of
/// several modals shown at once only the top one (drawn last) is in charge, and only its
/// `dimmer` darkens what lies behind, so stacked windows never dim twice.
public sealed class ModalPanel : Component
{
    /// The full-screen tint behind the window, if it has one.
    public Graphic? dimmer;
    /// Controls to focus first, in order of preference; the first shown and usable wins. When
    /// none is, focus goes to the first control in reading order.
    public readonly List<Selectable> focusFirst = new();
    /// False for a page that reads its own keys (a story, a lesson card): it opens with no
    /// control focused and the arrows leave the focus alone, so Enter and the arrows turn the
    /// page instead of pressing a button; Tab still reaches its controls.
    public bool focusOnOpen = true;

    internal int visitOrder;
    internal int layoutStamp;

    protected override void OnEnable() => engine.ui.AddModal(this);

    protected override void OnDisable() => engine.ui.RemoveModal(this);
}
