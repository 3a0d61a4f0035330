/*
 * Measures two things without a window: frames of a scripted level and the follow camera's framing
 * calculation. RunPlay repeats Play until the code is warm and prints only the last pass. Play
 * turns Moves into an input script, ticks the engine until the game asks to quit, and records
 * time, allocation, script step and started moves for each frame. The figures are worked out after
 * the loop, so that work stays out of the measured frames. RunCamera builds a rig and ten animals
 * by hand and times one method through Program.Measure.
 */
using System.Diagnostics;
using System.Numerics;
using HerdDash.Game.Authoring;
using HerdDash.Game.Cameras;
using HerdDash.Game.Data;
using HerdDash.Game.Gameplay;
using HerdDash.Platform.Core;
using HerdDash.Platform.Input;
using HerdDash.Platform.Services;
using RenderCamera = HerdDash.Platform.Rendering.Camera;

namespace HerdDash.Bench;

/// A whole level played headless by a script that swipes every 0.3 s, and the follow camera's
/// framing of ten animals.
public static class PlayBench
{
    // The longest level of the catalogue, walked the way its solution does.
    private const string Level = "2-4";
    /// <summary>
    /// One letter is one swipe, translated by Swipe: 19 moves here. Letters other than U, D and L
    /// become a swipe to the right.
    /// </summary>
    private const string Moves = "RDDDDDRUUUUURDDDDDR";

    public static void RunPlay(string contentDir)
    {
        // A few runs first, so the measured one runs fully compiled code.
        for (int i = 0; i < 5; i++)
        {
            Play(contentDir, print: false);
        }
        // The pause gives the runtime's background compilation time to finish before the run that
        // is printed.
        Thread.Sleep(500);
        Play(contentDir, print: true);
    }

    private static void Play(string contentDir, bool print)
    {
        var content = ContentLoader.Load(contentDir);
        var services = new FakeAppServices();
        var engine = new Engine(new ScriptedInput(), new MemoryLog(), services, seed: 1);
        // Swipes and waits alternate, which the evaluation below relies on: step 0 is the opening
        // wait, odd steps are swipes and even steps are waits. The 19 moves make 39 steps, so the
        // closing wait is step 38.
        var script = "wait 4.6; " + string.Join("; wait 0.2; ", Array.ConvertAll(Moves.ToCharArray(), Swipe)) + "; wait 3";
        GameBootstrap.Start(engine, content, new LaunchOptions { contentDir = contentDir, level = Level, script = script });
        var source = (ScriptInputSource)engine.inputSource;
        // Steps that start in a wait (a move kept from the last part of the step before) are
        // something starting: those frames are told apart by the steps they start.
        int stepsStarted = 0;
        var moving = content.Event("animalMoving");
        var startedOfFrame = new List<int>(2048);

        var ticks = new List<long>(2048);
        var bytes = new List<long>(2048);
        var stepOfFrame = new List<int>(2048);
        var sw = new Stopwatch();
        // Ends when the game asks to quit; the limit of 20,000 frames stops a run in which that
        // does not happen.
        while (!services.quitRequested && ticks.Count < 20000)
        {
            // Read before the tick, so a frame is filed under the step in which it began.
            int step = source.currentStep;
            if (ticks.Count == 1)
            {
                // The level scene is open from the first frame on: listen there.
                var o = engine.CreateObject("Step Counter", active: false);
                var l = o.AddComponent<GameEventListener>();
                l.Event = moving;
                l.Response.Add(() => stepsStarted++);
                o.SetActive(true);
            }
            int startedBefore = stepsStarted;
            // The two readings enclose only the tick and the stopwatch calls. The lists are
            // appended to after the second reading, so their growth is not charged to the frame.
            long before = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            engine.Tick(1f / 60f);
            sw.Stop();
            bytes.Add(GC.GetAllocatedBytesForCurrentThread() - before);
            ticks.Add(sw.ElapsedTicks);
            stepOfFrame.Add(step);
            startedOfFrame.Add(stepsStarted - startedBefore);
        }
        if (!print)
        {
            return;
        }
        // Converts stopwatch ticks to microseconds: at a frequency of 1,000,000,000 per second,
        // 25,000 ticks are 25 µs. ConvertAll makes a new list, so sorting it leaves the frame
        // order of ticks alone.
        var us = ticks.ConvertAll(t => t * 1e6 / Stopwatch.Frequency);
        us.Sort();
        long total = 0;
        int allocating = 0;
        long quietBytes = 0;
        int quietFrames = 0;
        long keptBytes = 0;
        int keptFrames = 0;
        int lastStep = source.count - 1;
        for (int i = 0; i < bytes.Count; i++)
        {
            total += bytes[i];
            if (bytes[i] > 0)
            {
                allocating++;
            }
            // The waits between swipes, after their first frame: nothing starts there, the
            // animals only walk.
            int step = stepOfFrame[i];
            // Keeps the even steps between the opening and the closing wait, and drops the first
            // frame of each because the frame before it belonged to a swipe. If frames 300 to 302
            // are in step 4 and frame 299 in step 3, only 301 and 302 count.
            if (step > 0 && step < lastStep && step % 2 == 0 && i > 0 && stepOfFrame[i - 1] == step)
            {
                // An animalMoving event raised during the frame puts it in the kept group, so the
                // cost of starting a move does not blur the quiet average.
                if (startedOfFrame[i] > 0)
                {
                    keptBytes += bytes[i];
                    keptFrames++;
                }
                else
                {
                    quietBytes += bytes[i];
                    quietFrames++;
                }
            }
        }
        Console.WriteLine($"play {Level} by script (a swipe every 0.3 s), {ticks.Count} frames: " +
                          $"median {Percentile(us, 0.5):F1} µs, p99 {Percentile(us, 0.99):F1} µs per frame; " +
                          $"{(double)total / ticks.Count:F1} bytes per frame on average, {allocating} frames allocated; " +
                          $"{(quietFrames == 0 ? 0 : (double)quietBytes / quietFrames):F1} bytes per frame in the waits between swipes where nothing starts ({quietFrames} frames), " +
                          $"{(keptFrames == 0 ? 0 : (double)keptBytes / keptFrames):F1} in the {keptFrames} frames of those waits where a kept move starts its steps; " +
                          $"won: {content.Bool("actualLevelResult").Value}");
    }

    private static string Swipe(char move) => move switch
    {
        'U' => "swipe up",
        'D' => "swipe down",
        'L' => "swipe left",
        _ => "swipe right",
    };

    /// <summary>
    /// Expects an ascending list with at least one value. For 1000 frames, 0.99 picks index 990;
    /// the Min keeps p = 1 on the last element.
    /// </summary>
    private static double Percentile(List<double> sorted, double p) => sorted[Math.Min(sorted.Count - 1, (int)(p * sorted.Count))];

    public static void RunCamera()
    {
        var engine = new Engine();
        var set = new PlayersRuntimeSet();
        // The rig is not activated here: the benchmark calls TargetPositionAndRotation directly,
        // so only the calculation is timed.
        var rig = engine.CreateObject("Rig", active: false);
        var follow = rig.AddComponent<CameraMultiTargetFollow>();
        follow.targetCamera = engine.CreateObject("Camera", rig.transform).AddComponent<RenderCamera>();
        follow.animalRuntimeSet = set;
        follow.pitch = FloatReference.Constant(55f);
        follow.yaw = FloatReference.Constant(0f);
        follow.roll = FloatReference.Constant(0f);
        foreach (var p in new[] { follow.paddingLeft, follow.paddingRight, follow.paddingUp, follow.paddingDown })
        {
            p.UseVariable = false;
            p.ConstantValue = 3f;
        }
        for (int i = 0; i < 10; i++)
        {
            var o = engine.CreateObject("Animal " + i, active: false);
            // Spreads the animals unevenly but identically in each run. Animal 8 gets x = 8 * 0.7
            // + 0.5 = 6.1 and z = 10.4 % 9 - 0.5 = 0.9.
            o.transform.position = new Vector3(i * 0.7f + 0.5f, 0f, i * 1.3f % 9f - 0.5f);
            // The shared set is assigned before activation, so the component already has it when
            // it becomes active.
            o.AddComponent<AnimalBehaviour>().animalRuntimeSet = set;
            o.SetActive(true);
        }
        const int n = 200_000;
        var animals = set.Items;
        for (int i = 0; i < 200_000; i++)
        {
            follow.TargetPositionAndRotation(animals);
        }
        Thread.Sleep(500);
        Program.Measure("camera framing of 10 animals", n, () =>
        {
            for (int i = 0; i < n; i++)
            {
                follow.TargetPositionAndRotation(animals);
            }
        }, 1000.0, "µs per call");
    }
}
