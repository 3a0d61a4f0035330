/*
 * Loads an engine with a fixed scene and reports the time and memory one frame costs once things
 * have settled. Build fills the scene with 200 tweened pieces and 50 animated animals, and a
 * Stepper on each animal keeps its animator and collider busy. Main ticks 600 frames uncounted,
 * measures the requested number, then prints the load beside the cost so that runs can be
 * compared.
 */
using System.Diagnostics;
using System.Numerics;
using HerdDash.Platform.Animation;
using HerdDash.Platform.Core;
using HerdDash.Platform.Particles;
using HerdDash.Platform.Physics;
using HerdDash.Platform.Tweens;

namespace HerdDash.EngineBench;

/// Headless frame cost and steady-state allocation of the engine with tweens, animators,
/// particle effects and moving trigger colliders running. Prints its figures; asserts nothing.
public static class Program
{
    public static int Main(string[] args)
    {
        // A missing or non-numeric argument gives 3000 frames.
        int frames = args.Length > 0 && int.TryParse(args[0], out int f) ? f : 3000;
        var engine = new Engine(seed: 1);
        Build(engine);

        // Warm up: lists reach their working size, methods are compiled.
        for (int i = 0; i < 600; i++)
        {
            engine.Tick(1f / 60f);
        }

        var sw = new Stopwatch();
        // Read after the stopwatch is created, so its own allocation is not counted as the
        // engine's.
        long before = GC.GetAllocatedBytesForCurrentThread();
        int gcBefore = GC.CollectionCount(0);
        sw.Start();
        for (int i = 0; i < frames; i++)
        {
            engine.Tick(1f / 60f);
        }
        sw.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        int particles = 0;
        for (int i = 0; i < engine.rendering.particles.Count; i++)
        {
            particles += engine.rendering.particles[i].particleCount;
        }
        Console.WriteLine($"frames: {frames}");
        Console.WriteLine($"tweens running: {engine.tweens.count}");
        Console.WriteLine($"particles alive: {particles} in {engine.rendering.particles.Count} effects");
        Console.WriteLine($"colliders: {engine.physics.count}");
        // Milliseconds times 1000 over the frames: 60 ms for 3000 frames is 20 us.
        Console.WriteLine($"mean frame: {sw.Elapsed.TotalMilliseconds * 1000.0 / frames:F1} us");
        Console.WriteLine($"allocated in steady state: {allocated} bytes ({(double)allocated / frames:F2} bytes/frame)");
        Console.WriteLine($"gen0 collections: {GC.CollectionCount(0) - gcBefore}");
        return 0;
    }

    private static void Build(Engine engine)
    {
        // One controller serves the 50 animators. Triggers reach the run and jump states from any
        // state, both fall back to Idle after their exit time, and a Speed_f above 0.5 leads from
        // Idle into the run as well.
        var controller = new AnimatorController("Animal");
        controller.AddState("Idle", 1f, loop: true);
        controller.AddState("New Run", 0.25f);
        controller.AddState("New Jump", 0.5f);
        controller.AddAnyStateTransition("New Run").WhenTrigger("Run");
        controller.AddAnyStateTransition("New Jump").WhenTrigger("Jump");
        controller.AddTransition("New Run", "Idle").AfterExitTime(1f);
        controller.AddTransition("New Jump", "Idle").AfterExitTime(1f);
        controller.AddTransition("Idle", "New Run").WhenGreater("Speed_f", 0.5f);

        for (int i = 0; i < 200; i++)
        {
            var o = engine.CreateObject("piece " + i);
            // Lays the pieces out 20 to a row by integer division: piece 45 stands at x = 5, z =
            // 2.
            o.transform.position = new Vector3(i % 20, 0, i / 20);
            // Relative targets let each piece move from its own place. The endless back-and-forth
            // loops keep both tweens of a piece alive, 400 in total, so the load stays level
            // during the measure.
            engine.tweens.Move(o.transform, new Vector3(0, -1.5f, 0), 1f).SetRelative()
                .SetEase(Ease.InOutBack).SetLoops(-1, LoopType.Yoyo).SetDelay(0.2f);
            engine.tweens.Rotate(o.transform, new Vector3(180, 0, 0), 1f).SetRelative()
                .SetEase(Ease.InOutBack).SetLoops(-1, LoopType.Yoyo);
            var c = o.AddComponent<BoxCollider>();
            // Even pieces are triggers and odd ones solid, 100 of each.
            c.isTrigger = i % 2 == 0;
        }
        for (int i = 0; i < 50; i++)
        {
            var o = engine.CreateObject("animal " + i);
            // Ten to a row from z = 20 on, well clear of the pieces, whose last row is at z = 9.
            o.transform.position = new Vector3(i % 10, 0.5f, 20 + i / 10);
            var a = o.AddComponent<Animator>();
            a.controller = controller;
            o.AddComponent<Stepper>();
            o.AddComponent<BoxCollider>().size = new Vector3(0.8f, 0.8f, 0.8f);
            var dust = o.AddComponent<ParticleEffect>();
            dust.simulationSpace = ParticleSpace.World;
            // At 40 particles a second living 0.6 s, about 24 are alive per animal, below the
            // limit of 64, so the cap does not throttle emission.
            dust.emissionRate = 40f;
            dust.lifetime = 0.6f;
            dust.gravity = new Vector3(0, -2f, 0);
            dust.maxParticles = 64;
        }
    }

    /// Moves back and forth a tile a second and sets the animator's triggers as an animal would.
    private sealed class Stepper : Component
    {
        private Animator? _animator;
        private int _frame;

        /// <summary>
        /// The Animator must be on the object before this runs; Build adds it ahead of the Stepper,
        /// and Update uses it without a null check.
        /// </summary>
        protected override void Start() => _animator = GetComponent<Animator>();

        protected override void Update()
        {
            _frame++;
            if (_frame % 60 == 0)
            {
                // Once every 60 frames, alternating: frame 60 gives 60 / 60 & 1 = 1, a jump and a
                // step of -1, and frame 120 gives 0, a run and a step of +1. The steps cancel out,
                // so an animal does not drift away over a long run.
                _animator!.SetTrigger((_frame / 60 & 1) == 0 ? "Run" : "Jump");
                transform.position += new Vector3((_frame / 60 & 1) == 0 ? 1f : -1f, 0, 0);
            }
            // Low for the first 60 frames of each 120 and high for the rest, crossing the
            // controller's 0.5 threshold again and again.
            _animator!.SetFloat("Speed_f", _frame % 120 < 60 ? 0f : 1f);
        }
    }
}
