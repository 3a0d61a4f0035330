/*
 * Checks particle effects by running an engine for a set number of frames and reading back the
 * live particles. Most tests configure an effect through NewEffect and tick the shared engine; the
 * seed tests build an engine per run so that two runs start alike. Expected values follow from 60
 * frames a second: rate × frames / 60 gives the particles emitted, and lifetime × 60 the frames
 * each one lives. Lifetimes are therefore chosen either to outlast a test or to end within it.
 */
using System.Numerics;
using HerdDash.Platform.Core;
using HerdDash.Platform.Particles;

namespace HerdDash.Platform.Tests.Particles;

public class ParticleEffectTests
{
    private readonly Engine _engine = new();

    /// <summary>
    /// The object stays inactive until setup has run, because activating it can start play and fire
    /// the burst at once, which must already use the test's settings.
    /// </summary>
    private ParticleEffect NewEffect(Action<ParticleEffect> setup, Vector3 position = default)
    {
        var o = _engine.CreateObject("effect", active: false);
        o.transform.position = position;
        var fx = o.AddComponent<ParticleEffect>();
        setup(fx);
        o.SetActive(true);
        return fx;
    }

    /// <summary>
    /// Copies the positions into a new list, so a snapshot taken earlier can be compared with the
    /// effect after more frames.
    /// </summary>
    private static List<Vector3> Positions(ParticleEffect fx)
    {
        var list = new List<Vector3>();
        for (int i = 0; i < fx.particleCount; i++)
        {
            list.Add(fx.GetParticle(i).position);
        }
        return list;
    }

    /// <summary>
    /// Sets variation, spread and radius so that random numbers shape the particles; without them,
    /// different seeds could give equal positions.
    /// </summary>
    private static void Spray(ParticleEffect fx)
    {
        fx.emissionRate = 30f;
        fx.burstCount = 5;
        fx.lifetime = 2f;
        fx.lifetimeVariation = 0.5f;
        fx.startSpeed = 3f;
        fx.speedVariation = 0.5f;
        fx.spreadAngle = 60f;
        fx.shapeRadius = 0.2f;
        fx.gravity = new Vector3(0, -9.81f, 0);
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles_and_another_seed_others()
    {
        // Each run has its own engine, and the seed is set before activation so that the first
        // burst already draws from it.
        List<Vector3> RunWith(int seed)
        {
            var engine = new Engine();
            var o = engine.CreateObject("effect", active: false);
            var fx = o.AddComponent<ParticleEffect>();
            Spray(fx);
            fx.seed = seed;
            o.SetActive(true);
            Frames.Run(engine, 45);
            return Positions(fx);
        }
        var a = RunWith(7);
        Assert.NotEmpty(a);
        Assert.Equal(a, RunWith(7));
        Assert.NotEqual(a, RunWith(8));
    }

    [Fact]
    public void Effects_without_a_seed_follow_the_engines_seed()
    {
        // No seed is set on the effect, so the engine's seed is the only thing that differs
        // between runs.
        List<Vector3> RunWith(int engineSeed)
        {
            var engine = new Engine(seed: engineSeed);
            var fx = engine.CreateObject("effect").AddComponent<ParticleEffect>();
            Spray(fx);
            Frames.Run(engine, 30);
            return Positions(fx);
        }
        Assert.Equal(RunWith(3), RunWith(3));
        Assert.NotEqual(RunWith(3), RunWith(4));
    }

    /// <summary>
    /// 40 a second for 60 frames gives 40, and 10 a second for 30 frames gives 5. The 10 s lifetime
    /// keeps them all alive.
    /// </summary>
    [Theory]
    [InlineData(40f, 60, 40)]
    [InlineData(10f, 30, 5)]
    [InlineData(0f, 60, 0)]
    public void The_emission_rate_gives_that_many_particles_a_second(float rate, int frames, int expected)
    {
        var fx = NewEffect(f =>
        {
            f.emissionRate = rate;
            f.lifetime = 10f;
        });
        Frames.Run(_engine, frames);
        // One fewer is accepted because summing sixtieths in floating point can leave the last
        // particle just short of due.
        Assert.InRange(fx.particleCount, expected - 1, expected);
    }

    [Fact]
    public void Switching_the_rate_while_playing_starts_and_stops_a_trail()
    {
        var fx = NewEffect(f =>
        {
            f.emissionRate = 0f;
            f.lifetime = 0.5f;
        });
        Frames.Run(_engine, 30);
        Assert.Equal(0, fx.particleCount);
        fx.emissionRate = 40f;
        // 15 frames at 40 a second give 10 particles, none of which has reached its 30-frame
        // lifetime.
        Frames.Run(_engine, 15);
        Assert.InRange(fx.particleCount, 9, 10);
        fx.emissionRate = 0f;
        // 31 frames outlast even the newest particle. The effect still counts as emitting, since a
        // rate of zero does not stop it.
        Frames.Run(_engine, 31);
        Assert.Equal(0, fx.particleCount);
        Assert.True(fx.isEmitting);
    }

    [Fact]
    public void A_one_shot_burst_plays_once_and_ends_when_its_particles_die()
    {
        var fx = NewEffect(f =>
        {
            f.playOnAwake = false;
            f.looping = false;
            f.duration = 0.2f;
            f.emissionRate = 0f;
            f.burstCount = 20;
            f.lifetime = 0.5f;
        });
        Frames.Run(_engine, 5);
        Assert.False(fx.isPlaying);
        fx.Play();
        // Play fires the burst inside the call, so all 20 exist before any tick.
        Assert.Equal(20, fx.particleCount);
        // 20 frames are 0.33 s: past the 0.2 s duration, so emission is over, but short of the 0.5
        // s lifetime, so the effect still plays.
        Frames.Run(_engine, 20);
        Assert.False(fx.isEmitting);
        Assert.True(fx.isPlaying);
        // 31 frames in total pass the lifetime, and the effect ends with its last particle. Play
        // must then work again from the start.
        Frames.Run(_engine, 11);
        Assert.Equal(0, fx.particleCount);
        Assert.False(fx.isPlaying);
        fx.Play();
        Assert.Equal(20, fx.particleCount);
    }

    [Fact]
    public void Particles_fall_with_gravity_and_fade_from_start_to_end()
    {
        var fx = NewEffect(f =>
        {
            f.emissionRate = 0f;
            f.burstCount = 1;
            f.startSpeed = 0f;
            f.lifetime = 2f;
            f.gravity = new Vector3(0, -10f, 0);
            f.startColor = new Color(1, 0, 0, 1);
            f.endColor = new Color(0, 0, 1, 0);
            f.startSize = 1f;
            f.endSize = 3f;
        }, new Vector3(0, 5, 0));
        // One second is half of the two-second life. Age is a fraction of that life, so it reads
        // 0.5; size is halfway from 1 to 3, and red and blue have each reached 0.5.
        Frames.Run(_engine, 60);
        var p = fx.GetParticle(0);
        Assert.InRange(p.position.Y, -0.2f, 0.2f); // 5 − ½·10·1² with a little from stepping
        Assert.Equal(0.5f, p.age, 2);
        Assert.Equal(2f, p.size, 1);
        Assert.Equal(0.5f, p.color.r, 1);
        Assert.Equal(0.5f, p.color.b, 1);
    }

    [Theory]
    [InlineData(ParticleSpace.World, 0f)]
    [InlineData(ParticleSpace.Local, 10f)]
    public void World_particles_stay_behind_a_moving_effect_and_local_ones_follow(ParticleSpace space, float expectedX)
    {
        var fx = NewEffect(f =>
        {
            f.simulationSpace = space;
            f.emissionRate = 0f;
            f.burstCount = 1;
            f.startSpeed = 0f;
            f.lifetime = 5f;
        });
        Frames.Run(_engine, 2);
        // The particle was born at the origin with no speed, so only the effect's move can shift
        // it. Positions read back in world coordinates: 0 if it stayed behind, 10 if it followed.
        fx.transform.position = new Vector3(10, 0, 0);
        Frames.Run(_engine, 2);
        Assert.Equal(expectedX, fx.GetParticle(0).position.X, 4);
    }

    [Fact]
    public void Capacity_caps_the_live_particles()
    {
        var fx = NewEffect(f =>
        {
            f.maxParticles = 8;
            // The burst alone exceeds the limit of 8, and the rate keeps asking for more over 30
            // frames. Nothing dies in that time, so the count must hold at 8.
            f.burstCount = 50;
            f.emissionRate = 100f;
            f.lifetime = 10f;
        });
        Frames.Run(_engine, 30);
        Assert.Equal(8, fx.particleCount);
    }

    [Fact]
    public void A_pause_freezes_the_particles()
    {
        var fx = NewEffect(f =>
        {
            f.emissionRate = 20f;
            f.lifetime = 10f;
        });
        Frames.Run(_engine, 30);
        var before = Positions(fx);
        _engine.time.timeScale = 0f;
        Frames.Run(_engine, 30);
        // Comparing the whole lists also shows that nothing was emitted: at normal speed these 30
        // frames would add about ten particles.
        Assert.Equal(before, Positions(fx));
    }

    [Fact]
    public void Enabled_effects_are_in_the_render_world_and_disabling_clears_them()
    {
        var fx = NewEffect(f => f.burstCount = 10);
        Assert.Contains(fx, _engine.rendering.particles);
        Frames.Run(_engine, 3);
        fx.sceneObject.SetActive(false);
        Assert.DoesNotContain(fx, _engine.rendering.particles);
        Assert.Equal(0, fx.particleCount);
        Assert.False(fx.isPlaying);
        fx.sceneObject.SetActive(true);
        Assert.Contains(fx, _engine.rendering.particles);
        // Activating the object plays the effect afresh, so the burst is back before any tick.
        Assert.Equal(10, fx.particleCount);
    }

    [Fact]
    public void Stop_lets_the_live_particles_finish_unless_asked_to_clear()
    {
        var fx = NewEffect(f =>
        {
            f.emissionRate = 30f;
            f.lifetime = 1f;
        });
        Frames.Run(_engine, 30);
        int alive = fx.particleCount;
        fx.Stop();
        // The oldest particle is at most 40 frames old here, under its 60-frame life, so some must
        // remain. The next 60 frames outlast the newest.
        Frames.Run(_engine, 10);
        Assert.InRange(fx.particleCount, 1, alive);
        Frames.Run(_engine, 60);
        Assert.Equal(0, fx.particleCount);
        fx.Play();
        Frames.Run(_engine, 10);
        fx.Stop(clear: true);
        Assert.Equal(0, fx.particleCount);
    }
}
