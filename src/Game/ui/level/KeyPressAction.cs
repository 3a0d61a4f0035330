using HerdDash.Platform.Core;
using HerdDash.Platform.Input;

namespace HerdDash.Game.Ui.Level;

/// Runs an action when one of its keys goes down, while its object is shown and no modal
/// window lies over it. With `anyKey`, every key of the keyboard counts (`PageKeys`).
/// Enter, Space and a pad's A belong to a control of the window that holds the focus.
public sealed class KeyPressAction : Component
{
    public readonly List<Key> keys = new();
    public bool anyKey;
    public Action? action;

    protected override void Update()
    {
        if (engine.ui.IsBehindModal(sceneObject))
        {
            return;
        }
        bool focused = engine.ui.HoldsFocus(sceneObject);
        for (int i = 0; i < keys.Count; i++)
        {
            if (engine.input.GetKeyDown(keys[i]) && !(focused && IsSubmit(keys[i])))
            {
                action?.Invoke();
                return;
            }
        }
        if (anyKey && PageKeys.AnyDown(engine.input, focused))
        {
            action?.Invoke();
        }
    }

    private static bool IsSubmit(Key k) => k is Key.Enter or Key.Space or Key.PadA;
}
