using System.Numerics;
using HerdDash.Platform.Tweens;

namespace HerdDash.Game.Enemies;

/// An enemy that sinks 1.5 units into the ground and rises again, resting a second before
/// each leg, for as long as it is on the board.
public sealed class DiggerEnemy : BurstOnTouchEnemy
{

    protected override void Start() =>
        engine.tweens.LocalMove(transform, new Vector3(0f, -1.5f, 0f), 1f)
            .SetRelative()
            .SetEase(Ease.InOutBack)
            .SetLoops(-1, LoopType.Yoyo)
            .SetDelay(1f);
}
