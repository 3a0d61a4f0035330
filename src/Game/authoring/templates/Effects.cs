using System.Numerics;
using HerdDash.Platform.Core;
using HerdDash.Platform.Particles;

namespace HerdDash.Game.Authoring.Templates;

/// The particle effects the board's pieces carry, each a child at a given place. None plays on
/// its own: the behaviours start and stop them.
public static class Effects
{
    /// Dust kicked up behind a dashing animal; emits only while its rate is raised.
    public static ParticleEffect Dust(SceneObject parent)
    {
        var p = Effect(parent, "Dust Trail", new Vector3(0.25f, 0.05f, 0f));
        p.playOnAwake = true;
        p.looping = true;
        p.emissionRate = 0f;
        p.lifetime = 0.6f;
        p.lifetimeVariation = 0.4f;
        p.startSpeed = 0.6f;
        p.speedVariation = 0.5f;
        p.direction = new Vector3(0.4f, 1f, 0f);
        p.spreadAngle = 50f;
        p.shapeRadius = 0.15f;
        p.gravity = new Vector3(0f, -0.6f, 0f);
        p.startColor = Color.FromHex("#C9B18F");
        p.endColor = new Color(0.85f, 0.8f, 0.72f, 0f);
        p.startSize = 0.12f;
        p.endSize = 0.3f;
        p.simulationSpace = ParticleSpace.World;
        p.maxParticles = 64;
        return p;
    }

    /// A burst of red shards and smoke when an enemy catches an animal.
    public static ParticleEffect Explosion(SceneObject parent, Vector3 at)
    {
        var p = Burst(parent, "Explosion", at, 36, Palette.Danger, new Color(0.4f, 0.4f, 0.4f, 0f));
        p.startSpeed = 2.6f;
        p.gravity = new Vector3(0f, -4f, 0f);
        return p;
    }

    /// Splinters and straw when a pushed obstacle is destroyed.
    public static ParticleEffect Splinters(SceneObject parent, Vector3 at) =>
        Burst(parent, "Splinters", at, 28, Palette.FenceWood, new Color(0.9f, 0.8f, 0.5f, 0f));

    /// Sparks shot up from the finish, a new volley every half second while it plays.
    public static ParticleEffect Fireworks(SceneObject parent, Vector3 at)
    {
        var p = Effect(parent, "Fireworks", at);
        p.looping = true;
        p.duration = 0.5f;
        p.burstCount = 24;
        p.emissionRate = 10f;
        p.lifetime = 1.1f;
        p.lifetimeVariation = 0.3f;
        p.startSpeed = 3.4f;
        p.speedVariation = 0.4f;
        p.direction = Vector3.UnitY;
        p.spreadAngle = 35f;
        p.gravity = new Vector3(0f, -3f, 0f);
        p.startColor = Palette.Gold;
        p.endColor = new Color(1f, 0.45f, 0.7f, 0f);
        p.startSize = 0.14f;
        p.endSize = 0.05f;
        p.simulationSpace = ParticleSpace.World;
        p.maxParticles = 160;
        return p;
    }

    /// The portal's glow: motes rising gently through the gate.
    public static ParticleEffect Portal(SceneObject parent, Vector3 at)
    {
        var p = Effect(parent, "Portal", at);
        p.looping = true;
        p.emissionRate = 24f;
        p.lifetime = 1.2f;
        p.startSpeed = 0.5f;
        p.direction = Vector3.UnitY;
        p.spreadAngle = 15f;
        p.shapeRadius = 0.35f;
        p.startColor = Palette.PortalGlow;
        p.endColor = new Color(1f, 0.95f, 0.6f, 0f);
        p.startSize = 0.12f;
        p.endSize = 0.04f;
        p.maxParticles = 64;
        return p;
    }

    private static ParticleEffect Burst(SceneObject parent, string name, Vector3 at, int count, Color start, Color end)
    {
        var p = Effect(parent, name, at);
        p.looping = false;
        p.duration = 0.1f;
        p.burstCount = count;
        p.emissionRate = 0f;
        p.lifetime = 0.7f;
        p.lifetimeVariation = 0.4f;
        p.startSpeed = 2f;
        p.speedVariation = 0.6f;
        p.direction = Vector3.UnitY;
        p.spreadAngle = 80f;
        p.shapeRadius = 0.2f;
        p.gravity = new Vector3(0f, -3f, 0f);
        p.startColor = start;
        p.endColor = end;
        p.startSize = 0.14f;
        p.endSize = 0.06f;
        p.simulationSpace = ParticleSpace.World;
        p.maxParticles = count + 8;
        return p;
    }

    private static ParticleEffect Effect(SceneObject parent, string name, Vector3 at)
    {
        var o = Parts.Pivot(parent, name, at);
        var p = o.AddComponent<ParticleEffect>();
        p.playOnAwake = false;
        return p;
    }
}
