/*
 * Each enable kills the transform's earlier tweens before resetting its scale, so an interrupted
 * pop cannot fight the new one.
 */
using System.Numerics;
using HerdDash.Game.Data;
using HerdDash.Platform.Core;
using HerdDash.Platform.Tweens;

namespace HerdDash.Game.Ui.Level;

/// Makes a medal picture pop in, each time it is shown.
public sealed class MedalRevealBehaviour : Component
{
    private const float PopSeconds = 1f;
    private const float PopDelay = 0.4f;

    public Vector3Reference InitialScale = new();

    protected override void OnEnable()
    {
        engine.tweens.Kill(transform);
        transform.localScale = InitialScale.Value;
        // The initial scale holds for 0.4 s, then overshoots full size and settles by 1.4 s.
        engine.tweens.Scale(transform, Vector3.One, PopSeconds).SetDelay(PopDelay).SetEase(Ease.OutElastic);
    }
}
