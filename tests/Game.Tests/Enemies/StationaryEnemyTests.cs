/*
 * Runs the enemies that hold their tile through EnemyFixture: one enemy, visitor boxes moved onto
 * it, and engine time advanced in seconds. Contact with a player-tagged box starts the explosion
 * and, half a second of game time later, deactivates a static enemy or a rotator, while a manhole
 * enters its Closed state and stays active. The digger and the rotator are also sampled at set
 * times to check their motion.
 */
using System.Numerics;
using HerdDash.Game.Data;
using HerdDash.Game.Enemies;
using HerdDash.Platform.Animation;
using HerdDash.Platform.Core;
using HerdDash.Platform.Particles;
using HerdDash.Platform.Services;

namespace HerdDash.Game.Tests.Enemies;

public class StationaryEnemyTests
{
    /// <summary>
    /// Relies on the fixture parenting the explosion as the enemy's first child; a child placed
    /// before it would be picked instead.
    /// </summary>
    private static ParticleEffect Explosion(SceneObject enemy) => enemy.transform.GetChild(0).sceneObject.GetComponent<ParticleEffect>()!;

    [Fact]
    public void An_animal_touching_a_static_enemy_sets_off_the_explosion_at_once_and_the_enemy_goes_half_a_second_later()
    {
        var f = new EnemyFixture();
        f.Enemy<StaticEnemy>(Global.DestroyerTag, out var enemy);
        f.Touch(f.Visitor(Global.PlayerTag));
        Assert.True(Explosion(enemy).isEmitting);
        // The delay is bracketed, not hit exactly: still active about 0.45 s after the contact and
        // gone by about 0.55 s.
        f.Seconds(0.45f);
        Assert.True(enemy.activeSelf);
        f.Seconds(0.1f);
        Assert.False(enemy.activeSelf);
    }

    [Fact]
    public void While_the_game_is_paused_the_caught_enemy_stays()
    {
        var f = new EnemyFixture();
        f.Enemy<StaticEnemy>(Global.DestroyerTag, out var enemy);
        f.Touch(f.Visitor(Global.PlayerTag));
        f.engine.time.timeScale = 0f;
        // Four times the delay passes with the clock held, and none of it may count towards the
        // enemy's removal.
        f.Seconds(2f);
        Assert.True(enemy.activeSelf);
        f.engine.time.timeScale = 1f;
        f.Seconds(0.55f);
        Assert.False(enemy.activeSelf);
    }

    [Theory]
    [InlineData(Global.PushableObstacleTag)]
    [InlineData(Global.DestroyerTag)]
    [InlineData("Untagged")]
    public void Anything_but_an_animal_touching_an_enemy_changes_nothing(string tag)
    {
        var f = new EnemyFixture();
        f.Enemy<StaticEnemy>(Global.DestroyerTag, out var enemy);
        f.Touch(f.Visitor(tag));
        // Twice the delay of a real contact, so an enemy that had begun to go would be inactive by
        // now.
        f.Seconds(1f);
        Assert.True(enemy.activeSelf);
        Assert.False(Explosion(enemy).isPlaying);
    }

    [Fact]
    public void Two_animals_touching_a_rotator_within_half_a_second_are_both_answered()
    {
        var f = new EnemyFixture();
        f.Enemy<RotatorEnemy>(Global.DestroyerTag, out var enemy);
        var first = f.Visitor(Global.PlayerTag);
        var second = f.Visitor(Global.PlayerTag, z: -1.5f);
        var explosion = Explosion(enemy);
        f.Touch(first);
        f.Seconds(0.2f);
        // Clearing the first burst makes isEmitting below evidence of the second contact alone.
        explosion.Stop(clear: true);
        f.Touch(second);
        Assert.True(explosion.isEmitting);
        // Gone half a second after the first contact.
        f.Seconds(0.2f);
        // This is about 0.4 s after the first contact, and the last check comes at about 0.5 s.
        // Had the second contact restarted the delay, the enemy would last until about 0.7 s.
        Assert.True(enemy.activeSelf);
        f.Seconds(0.1f);
        Assert.False(enemy.activeSelf);
    }

    [Fact]
    public void The_digger_rests_a_second_reaches_its_depth_at_two_seconds_and_is_back_at_four()
    {
        var f = new EnemyFixture();
        f.Enemy<DiggerEnemy>(Global.DestroyerTag, out var enemy);
        f.Seconds(0.9f);
        Assert.Equal(0f, enemy.transform.position.Y, 3);
        f.Seconds(1.1f); // 2 s
        // Two decimals here against three at rest: the fixture has already run a frame, so the
        // sample falls slightly beside the turning point.
        Assert.Equal(-1.5f, enemy.transform.position.Y, 2);
        f.Seconds(2f); // 4 s
        Assert.Equal(0f, enemy.transform.position.Y, 2);
    }

    [Fact]
    public void The_rotator_starts_turning_after_0_4_seconds_and_has_turned_half_a_turn_at_1_4()
    {
        var f = new EnemyFixture();
        f.Enemy<RotatorEnemy>(Global.DestroyerTag, out var enemy);
        f.Seconds(0.35f);
        Assert.Equal(0f, Mathf.Angle(Quaternion.Identity, enemy.transform.rotation), 1);
        f.Seconds(1.05f); // 1.4 s
        Assert.Equal(180f, Mathf.Angle(Quaternion.Identity, enemy.transform.rotation), 1);
        // About its own x axis.
        Assert.True(Vector3.Transform(Vector3.UnitY, enemy.transform.rotation).Y < -0.99f);
    }

    [Fact]
    public void A_manhole_touched_by_two_animals_closes_twice()
    {
        var f = new EnemyFixture();
        f.Enemy<ManholeEnemy>(Global.DestroyerManholeTag, out var enemy, withAnimator: true);
        var animator = enemy.GetComponent<Animator>()!;
        f.Touch(f.Visitor(Global.PlayerTag));
        Assert.True(animator.IsInState("Closed"));
        // Lets stateTime grow well past 0.05, so a small value after the second touch can only
        // come from entering Closed anew; IsInState would be true either way.
        f.Seconds(0.5f);
        f.Touch(f.Visitor(Global.PlayerTag, z: -1.5f));
        Assert.True(animator.IsInState("Closed"));
        Assert.True(animator.stateTime < 0.05f); // entered again
        Assert.True(enemy.activeSelf);
    }

    [Fact]
    public void A_manhole_without_a_controller_logs_once_and_ignores_every_contact()
    {
        var f = new EnemyFixture();
        f.Enemy<ManholeEnemy>(Global.DestroyerManholeTag, out var enemy);
        f.Touch(f.Visitor(Global.PlayerTag));
        f.Touch(f.Visitor(Global.PlayerTag, z: -1.5f));
        f.Seconds(1f);
        var errors = Array.FindAll(f.log.Snapshot(), e => e.level == LogLevel.Error && e.message.StartsWith("Manhole Enemy - Animator Needed", StringComparison.Ordinal));
        Assert.Single(errors);
        Assert.True(enemy.activeSelf);
    }
}
