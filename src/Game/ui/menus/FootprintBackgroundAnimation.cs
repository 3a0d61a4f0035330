using HerdDash.Game.Data;
using HerdDash.Platform.Core;
using HerdDash.Platform.Tweens;

namespace HerdDash.Game.Ui.Menus;

/// Walks a background decoration (a trail of footprints) from where it stands by
/// `displacementDistance` at `displacementSpeed` units a second, then starts it over from the
/// same place, without end. Each enabling starts again from the position of that moment.
public sealed class FootprintBackgroundAnimation : Component
{
    public Vector3Reference displacementDistance = new();
    public FloatReference displacementSpeed = new();
    /// The player's reduced-motion option: the trail stays where it was put.
    public BoolReference reducedMotion = new();

    private Tween? _walk;

    protected override void OnEnable()
    {
        if (reducedMotion.isSet)
        {
            return;
        }
        var distance = displacementDistance.Value;
        float speed = displacementSpeed.Value;
        float length = distance.Length();
        if (length <= 0f || speed <= 0f)
        {
            // Nowhere to go, or never getting there: nothing to loop.
            return;
        }
        var target = transform.position + distance;
        _walk = engine.tweens.Move(transform, target, length / speed).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
    }

    protected override void OnDisable()
    {
        _walk?.Kill();
        _walk = null;
    }
}
