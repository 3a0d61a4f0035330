using System.Numerics;
using HerdDash.Game.Enemies;
using HerdDash.Platform.Animation;
using HerdDash.Platform.Core;
using HerdDash.Platform.Particles;
using HerdDash.Platform.Physics;
using HerdDash.Platform.Services;

namespace HerdDash.Game.Tests.Enemies;

/// One enemy on a fresh engine, bound to the catalogue, and movable boxes to touch it with.
public sealed class EnemyFixture : TestWorld<EnemyFixture>
{
    public readonly MemoryLog log = new();

    public EnemyFixture() => engine = new Engine(log: log);

    public override Engine engine { get; }

    public T Enemy<T>(string tag, out SceneObject o, bool withAnimator = false) where T : Component, new()
    {
        o = engine.CreateObject(typeof(T).Name, active: false);
        o.tag = tag;
        var box = o.AddComponent<BoxCollider>();
        box.center = new Vector3(-0.5f, 0.3f, -0.5f);
        box.size = new Vector3(0.8f);
        box.isTrigger = true;
        if (withAnimator)
        {
            var a = o.AddComponent<Animator>();
            var c = new AnimatorController("Manhole");
            c.AddState("Open", 1f, loop: true);
            c.AddState("Closed", 1f);
            c.AddTrigger(ManholeEnemy.ClosedTrigger);
            c.AddAnyStateTransition("Closed").WhenTrigger(ManholeEnemy.ClosedTrigger);
            a.controller = c;
        }
        var e = o.AddComponent<T>();
        var fx = engine.CreateObject("Explosion", o.transform).AddComponent<ParticleEffect>();
        fx.playOnAwake = false;
        if (e is BurstOnTouchEnemy b)
        {
            b.explosionParticleSystem = fx;
        }
        Bind(e);
        o.SetActive(true);
        Step();
        return e;
    }

    /// A solid box with a tag, two tiles away from the enemy's cell, to walk into it.
    public SceneObject Visitor(string tag, float z = 1.5f)
    {
        var o = engine.CreateObject("Visitor " + tag, active: false);
        o.tag = tag;
        o.transform.position = new Vector3(0.5f, 0f, z);
        var box = o.AddComponent<BoxCollider>();
        box.center = new Vector3(0f, 0.3f, 0f);
        box.size = new Vector3(0.6f);
        o.SetActive(true);
        return o;
    }

    /// Moves the visitor onto the centre of the enemy's cell.
    public void Touch(SceneObject visitor)
    {
        visitor.transform.position = new Vector3(-0.5f, 0f, -0.5f);
        Step();
    }
}
