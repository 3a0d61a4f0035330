using System.Collections;
using System.Numerics;
using HerdDash.Game.Data;
using HerdDash.Platform.Core;
using HerdDash.Platform.Particles;
using HerdDash.Platform.Physics;
using HerdDash.Platform.Routines;
using HerdDash.Platform.Tweens;

namespace HerdDash.Game.Enemies;

/// The reaction the static enemy, the rotator and the digger share: an animal that enters the
/// trigger sets off the burst, and half a second of game time later the enemy is switched off for
/// the rest of the level (it keeps its trigger meanwhile, so a second animal is caught too). Its
/// model shrinks away over that half second, so it visibly goes rather than blinking out.
public abstract class BurstOnTouchEnemy : Component
{
    public const float Delay = 0.5f;

    public ParticleEffect? explosionParticleSystem;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.sceneObject.tag == Global.PlayerTag)
        {
            StartRoutine(DisableObject());
        }
    }

    private IEnumerator DisableObject()
    {
        explosionParticleSystem?.Play();
        // Its visible parts shrink; the trigger keeps its size for the half second, and the
        // burst its own. A second contact shrinks on from where the first has got to.
        for (int i = 0; i < transform.childCount; i++)
        {
            var part = transform.GetChild(i);
            if (part.sceneObject.GetComponent<ParticleEffect>() == null)
            {
                engine.tweens.Scale(part, Vector3.Zero, Delay).SetEase(Ease.InBack);
            }
        }
        yield return new WaitForSeconds(Delay);
        sceneObject.SetActive(false);
    }
}
