using HerdDash.Platform.Core;
using HerdDash.Platform.Input;
using HerdDash.Platform.Ui;

namespace HerdDash.Game.Ui.Menus;

/// Escape (or a pad's B) goes back one step while the panel it sits on is open and no other
/// modal window lies over it. A press that closes an open drop-down list does only that.
public sealed class MenuBackKey : Component
{
    public Action back = null!;
    public Dropdown? dropdown;

    private bool _listWasOpen;

    protected override void Update()
    {
        var input = engine.input;
        if ((input.GetKeyDown(Key.Escape) || input.GetKeyDown(Key.PadB)) && !_listWasOpen && !(dropdown?.isExpanded ?? false) &&
            !engine.ui.IsBehindModal(sceneObject))
        {
            back();
        }
    }

    protected override void LateUpdate() => _listWasOpen = dropdown?.isExpanded ?? false;
}
