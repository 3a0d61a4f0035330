using HerdDash.Game.Data;
using HerdDash.Platform.Animation;
using HerdDash.Platform.Core;
using HerdDash.Platform.Physics;

namespace HerdDash.Game.Enemies;

/// An open manhole: the animal that walks into it falls in (on the animal's side); the manhole
/// answers each animal's contact by closing through its controller.
public sealed class ManholeEnemy : Component
{
    public const string ClosedTrigger = "closed";

    public Animator? manholeAnimator;

    protected override void Start()
    {
        manholeAnimator = GetComponent<Animator>();
        if (manholeAnimator == null)
        {
            engine.log.Error($"Manhole Enemy - Animator Needed ({name})");
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.sceneObject.tag == Global.PlayerTag && manholeAnimator != null)
        {
            manholeAnimator.SetTrigger(ClosedTrigger);
        }
    }
}
