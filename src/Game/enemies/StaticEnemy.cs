using System.Collections;
using HerdDash.Game.Data;
using HerdDash.Platform.Core;
using HerdDash.Platform.Particles;
using HerdDash.Platform.Physics;
using HerdDash.Platform.Routines;

namespace HerdDash.Game.Enemies;

/// An enemy that stays on its tile. The animal that touches it dies (on the animal's side); the
/// enemy bursts and is gone half a second later.
public sealed class StaticEnemy : Component
{
    public ParticleEffect? explosionParticleSystem;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.sceneObject.tag == Global.PlayerTag)
        {
            StartRoutine(DisableObject());
        }
    }

    private IEnumerator DisableObject() => EnemyExplosion.DisableObject(this, explosionParticleSystem);
}
