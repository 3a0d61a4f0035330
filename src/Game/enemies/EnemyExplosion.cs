using System.Collections;
using HerdDash.Platform.Core;
using HerdDash.Platform.Particles;
using HerdDash.Platform.Routines;

namespace HerdDash.Game.Enemies;

/// The end of an enemy that caught an animal: the burst, then, half a second of game time
/// later, the enemy is switched off for the rest of the level (it keeps its trigger meanwhile).
public static class EnemyExplosion
{
    public const float Delay = 0.5f;

    public static IEnumerator DisableObject(Component enemy, ParticleEffect? explosion)
    {
        explosion?.Play();
        yield return new WaitForSeconds(Delay);
        enemy.sceneObject.SetActive(false);
    }
}
