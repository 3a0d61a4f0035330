using System.Collections;
using System.Numerics;
using HerdDash.Platform.Core;
using HerdDash.Platform.Particles;
using HerdDash.Platform.Routines;
using HerdDash.Platform.Tweens;

namespace HerdDash.Game.Enemies;

/// The end of an enemy that caught an animal: the burst, then, half a second of game time
/// later, the enemy is switched off for the rest of the level (it keeps its trigger meanwhile).
/// Its model shrinks away over that half second, so it visibly goes rather than blinking out.
public static class EnemyExplosion
{
    public const float Delay = 0.5f;

    public static IEnumerator DisableObject(Component enemy, ParticleEffect? explosion)
    {
        explosion?.Play();
        // Its visible parts shrink; the trigger keeps its size for the half second, and the
        // burst its own. A second contact shrinks on from where the first has got to.
        var t = enemy.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var part = t.GetChild(i);
            if (part.sceneObject.GetComponent<ParticleEffect>() == null)
            {
                enemy.engine.tweens.Scale(part, Vector3.Zero, Delay).SetEase(Ease.InBack);
            }
        }
        yield return new WaitForSeconds(Delay);
        enemy.sceneObject.SetActive(false);
    }
}
