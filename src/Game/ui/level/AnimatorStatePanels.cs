using HerdDash.Platform.Animation;
using HerdDash.Platform.Core;

namespace HerdDash.Game.Ui.Level;

/// Shows, among its panels, the one named like the animator's current state.
public sealed class AnimatorStatePanels : Component
{
    public Animator animator = null!;
    public readonly List<SceneObject> panels = new();

    private string _state = "\0";

    protected override void LateUpdate()
    {
        // After the animator's own step in this frame's late pass, or at the latest the next.
        string state = animator.GetCurrentStateName();
        if (state == _state)
        {
            return;
        }
        _state = state;
        for (int i = 0; i < panels.Count; i++)
        {
            panels[i].SetActive(panels[i].name == state);
        }
    }
}
