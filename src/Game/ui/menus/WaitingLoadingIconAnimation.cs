using System.Numerics;
using HerdDash.Platform.Core;
using HerdDash.Platform.Tweens;

namespace HerdDash.Game.Ui.Menus;

/// Turns a waiting icon about its z axis once every 5 seconds of game time (72° a second),
/// without end, from its first frame.
public sealed class WaitingLoadingIconAnimation : Component
{
    private const float TurnSeconds = 5f;

    protected override void Start()
    {
        engine.tweens.Rotate(transform, new Vector3(0f, 0f, 360f), TurnSeconds)
            .SetRelative().SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
    }
}
