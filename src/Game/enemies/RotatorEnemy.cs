using System.Numerics;
using HerdDash.Platform.Core;
using HerdDash.Platform.Tweens;

namespace HerdDash.Game.Enemies;

/// An enemy that turns half a turn about its own x axis and back, resting 0.4 s before each
/// leg, for as long as it is on the board.
public sealed class RotatorEnemy : BurstOnTouchEnemy
{
    /// The part that turns, pivoted at the centre of the tile so the blade never reaches the
    /// next one; the enemy's own transform when unset. Its trigger stays with the enemy.
    public Transform? blade;

    protected override void Start() =>
        engine.tweens.LocalRotate(blade ?? transform, new Vector3(180f, 0f, 0f), 1f)
            .SetRelative()
            .SetEase(Ease.InOutBack)
            .SetLoops(-1, LoopType.Yoyo)
            .SetDelay(0.4f);
}
