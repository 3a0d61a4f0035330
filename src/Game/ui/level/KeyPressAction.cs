using HerdDash.Platform.Core;
using HerdDash.Platform.Input;

namespace HerdDash.Game.Ui.Level;

/// Runs an action when one of its keys goes down, while its object is shown and no modal
/// window lies over it.
public sealed class KeyPressAction : Component
{
    public readonly List<Key> keys = new();
    public Action? action;

    protected override void Update()
    {
        if (engine.ui.IsBehindModal(sceneObject))
        {
            return;
        }
        for (int i = 0; i < keys.Count; i++)
        {
            if (engine.input.GetKeyDown(keys[i]))
            {
                action?.Invoke();
                return;
            }
        }
    }
}
