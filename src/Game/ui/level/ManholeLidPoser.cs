using System.Numerics;
using HerdDash.Platform.Animation;
using HerdDash.Platform.Core;

namespace HerdDash.Game.Ui.Level;

/// Slides a manhole's lid from where it lies aside over the hole while the controller is in its
/// closing state, and back again as the state ends.
public sealed class ManholeLidPoser : Component
{
    public Animator? animator;
    public Transform lid = null!;
    public string closedState = "Closed";
    public Vector3 closedPosition;

    private Vector3 _openPosition;
    private bool _ready;

    protected override void Start()
    {
        _openPosition = lid.localPosition;
        _ready = true;
    }

    protected override void LateUpdate()
    {
        if (!_ready || animator == null)
        {
            return;
        }
        float shut = 0f;
        if (animator.IsInState(closedState))
        {
            float t = animator.poseTime;
            shut = t < 0.2f ? t / 0.2f : t < 0.75f ? 1f : 1f - (t - 0.75f) / 0.25f;
        }
        lid.localPosition = Vector3.Lerp(_openPosition, closedPosition, Mathf.Clamp01(shut));
    }
}
