using System.Numerics;
using HerdDash.Platform.Core;

namespace HerdDash.Platform.Particles;

/// Emits and simulates simple particles in `Update`, from its own seeded generator, into a
/// fixed-capacity array that the window draws (`particleCount`, `GetParticle`).
///
/// Each cycle of `duration` seconds starts with `burstCount` particles and emits `emissionRate`
/// particles per second; a one-shot effect stops emitting after one cycle, a looping one goes on.
/// Particles fly from the object's origin (within `shapeRadius`) along `direction`, spread in a
/// cone of `spreadAngle` degrees, fall with `gravity`, and fade from the start colour and size to
/// the end ones over their `lifetime`. An effect runs on game time, so it freezes during a pause.
/// Disabling it stops it and clears its particles; enabling it plays it when `playOnAwake`.
public sealed class ParticleEffect : Component
{
    private struct Slot
    {
        public Vector3 position;
        public Vector3 velocity;
        public float age;
        public float life;
    }

    private Slot[] _slots = Array.Empty<Slot>();
    private int _count;
    private bool _emitting;
    private float _cycleTime;
    private float _emitDebt;
    private Random? _random;

    /// Most particles alive at once; more are not emitted.
    public int maxParticles = 256;
    public float duration = 5f;
    public bool looping = true;
    public bool playOnAwake = true;
    /// Particles per second while emitting.
    public float emissionRate = 10f;
    /// Particles emitted at once at the start of each cycle.
    public int burstCount;
    /// Seconds a particle lives; `lifetimeVariation` (0..1) shortens each one by up to that part.
    public float lifetime = 1f;
    public float lifetimeVariation;
    public float startSpeed = 1f;
    /// Each particle's speed is cut by up to this part (0..1).
    public float speedVariation;
    /// The way particles fly, in the object's own space.
    public Vector3 direction = Vector3.UnitY;
    /// Half-angle, in degrees, of the cone around `direction` (180 sends them every way).
    public float spreadAngle = 25f;
    /// Particles start within a ball of this radius around the origin.
    public float shapeRadius;
    /// Acceleration in world units per second squared.
    public Vector3 gravity;
    public Color startColor = Color.White;
    public Color endColor = Color.White;
    public float startSize = 0.1f;
    public float endSize = 0.1f;
    public ParticleSpace simulationSpace = ParticleSpace.Local;
    /// The generator's seed; 0 draws one from the engine's generator when the effect wakes.
    public int seed;

    public int particleCount => _count;
    public bool isEmitting => _emitting;
    /// Emitting, or particles still alive.
    public bool isPlaying => _emitting || _count > 0;

    /// The particle at index i (0 ≤ i < particleCount), in world space.
    public Particle GetParticle(int index)
    {
        if ((uint)index >= (uint)_count)
        {
            throw new ArgumentOutOfRangeException(nameof(index));
        }
        ref var s = ref _slots[index];
        float t = s.life > 0f ? Mathf.Clamp01(s.age / s.life) : 1f;
        var p = simulationSpace == ParticleSpace.World ? s.position : transform.TransformPoint(s.position);
        return new Particle(p, Color.Lerp(startColor, endColor, t), startSize + (endSize - startSize) * t, t);
    }

    /// Starts a cycle with its burst, unless the effect is emitting already.
    public void Play()
    {
        if (_emitting)
        {
            return;
        }
        _emitting = true;
        _cycleTime = 0f;
        _emitDebt = 0f;
        Emit(burstCount);
    }

    /// Stops emitting; the particles alive live out their lives unless `clear`.
    public void Stop(bool clear = false)
    {
        _emitting = false;
        if (clear)
        {
            Clear();
        }
    }

    public void Clear() => _count = 0;

    /// Emits this many particles at once, playing or not.
    public void Emit(int count)
    {
        if (count <= 0)
        {
            return;
        }
        EnsureCapacity();
        var world = transform.localToWorldMatrix;
        var rotation = transform.rotation;
        for (int i = 0; i < count && _count < _slots.Length; i++)
        {
            Spawn(ref _slots[_count++], world, rotation);
        }
    }

    protected override void Awake() => _random ??= new Random(seed != 0 ? seed : engine.random.Next());

    protected override void OnEnable()
    {
        engine.rendering.particles.Add(this);
        if (playOnAwake)
        {
            Play();
        }
    }

    protected override void OnDisable()
    {
        engine.rendering.particles.RemoveFromEnd(this);
        Stop(clear: true);
    }

    protected internal override void Update()
    {
        float dt = engine.time.deltaTime;
        if (dt <= 0f || (!_emitting && _count == 0))
        {
            return;
        }
        Simulate(dt);
        if (!_emitting)
        {
            return;
        }
        _cycleTime += dt;
        _emitDebt += emissionRate * dt;
        int n = (int)_emitDebt;
        if (n > 0)
        {
            _emitDebt -= n;
            Emit(n);
        }
        if (_cycleTime >= duration)
        {
            if (looping && duration > 0f)
            {
                _cycleTime -= duration;
                Emit(burstCount);
            }
            else
            {
                _emitting = false;
            }
        }
    }

    private void Simulate(float dt)
    {
        var g = gravity;
        if (simulationSpace == ParticleSpace.Local && g != Vector3.Zero)
        {
            g = Vector3.Transform(g, Quaternion.Inverse(transform.rotation));
        }
        int i = 0;
        while (i < _count)
        {
            ref var s = ref _slots[i];
            s.age += dt;
            if (s.age >= s.life)
            {
                // Swap the last one in: order does not matter to the drawing.
                _slots[i] = _slots[--_count];
                continue;
            }
            s.velocity += g * dt;
            s.position += s.velocity * dt;
            i++;
        }
    }

    private void Spawn(ref Slot s, Matrix4x4 world, Quaternion rotation)
    {
        var rng = _random ??= new Random(seed != 0 ? seed : engine.random.Next());
        var dir = ConeDirection(rng);
        var offset = shapeRadius > 0f ? InBall(rng) * shapeRadius : Vector3.Zero;
        float speed = startSpeed * (1f - Mathf.Clamp01(speedVariation) * rng.NextSingle());
        s.life = lifetime * (1f - Mathf.Clamp01(lifetimeVariation) * rng.NextSingle());
        s.age = 0f;
        if (simulationSpace == ParticleSpace.World)
        {
            s.position = Vector3.Transform(offset, world);
            s.velocity = Vector3.Transform(dir, rotation) * speed;
        }
        else
        {
            s.position = offset;
            s.velocity = dir * speed;
        }
    }

    private Vector3 ConeDirection(Random rng)
    {
        var axis = direction.LengthSquared() > 1e-12f ? Vector3.Normalize(direction) : Vector3.UnitY;
        float spread = Math.Clamp(spreadAngle, 0f, 180f) * Mathf.Deg2Rad;
        // Uniform over the cap of the cone: cos θ uniform between cos(spread) and 1.
        float cos = 1f - rng.NextSingle() * (1f - MathF.Cos(spread));
        float sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        float phi = rng.NextSingle() * 2f * MathF.PI;
        var side = MathF.Abs(axis.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(axis, side));
        var v = Vector3.Cross(axis, u);
        return axis * cos + (u * MathF.Cos(phi) + v * MathF.Sin(phi)) * sin;
    }

    private static Vector3 InBall(Random rng)
    {
        for (int i = 0; i < 16; i++)
        {
            var p = new Vector3(rng.NextSingle() * 2f - 1f, rng.NextSingle() * 2f - 1f, rng.NextSingle() * 2f - 1f);
            if (p.LengthSquared() <= 1f)
            {
                return p;
            }
        }
        return Vector3.Zero;
    }

    private void EnsureCapacity()
    {
        int cap = maxParticles < 0 ? 0 : maxParticles;
        if (_slots.Length != cap)
        {
            Array.Resize(ref _slots, cap);
            if (_count > cap)
            {
                _count = cap;
            }
        }
    }
}
