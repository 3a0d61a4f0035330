using System.Text;
using HerdDash.Game.Authoring;
using HerdDash.Game.Data;
using HerdDash.Platform.Core;

namespace HerdDash.Bench;

/// A 12 x 12 board of zone 1: the frame cost of the built board with no input, and the cost
/// of building it.
public static class BoardBench
{
    /// Fences round the edge and a few inside, a finish, two animals, each enemy kind and an
    /// obstacle: a busy board of the size the game's largest levels reach.
    public static string Grid12()
    {
        const int n = 12;
        var sb = new StringBuilder();
        for (int line = 0; line <= 2 * n; line++)
        {
            for (int p = 0; p <= 2 * n; p++)
            {
                bool fenceLine = line % 2 == 0;
                bool odd = p % 2 == 1;
                int row = line / 2, col = p / 2;
                char c;
                if (fenceLine)
                {
                    c = !odd ? '.' : line == 0 && col == 5 ? 'f' : line == 0 || line == 2 * n || (line == 8 && col % 3 == 0) ? '-' : '.';
                }
                else if (!odd)
                {
                    c = p == 0 || p == 2 * n || (p == 10 && row % 4 == 1) ? '|' : '.';
                }
                else
                {
                    c = (row, col) switch
                    {
                        (10, 2) or (10, 8) => 'a',
                        (3, 3) => 's',
                        (6, 9) => 'r',
                        (8, 5) => 'd',
                        (2, 10) => 'm',
                        (5, 1) => 'o',
                        (7, 7) => 'h',
                        _ => '.',
                    };
                }
                sb.Append(c);
            }
            if (line < 2 * n)
            {
                sb.Append('\n');
            }
        }
        return sb.ToString();
    }

    private static Engine Boot(string contentDir, out GameContent content, float timeToComplete = 0f)
    {
        content = ContentLoader.Load(contentDir);
        var engine = new Engine(seed: 1);
        var path = Path.Combine(Path.GetTempPath(), "herddash-bench-12x12.txt");
        File.WriteAllText(path, Grid12());
        GameBootstrap.Start(engine, content, new LaunchOptions { contentDir = contentDir, levelFile = path });
        if (timeToComplete > 0f)
        {
            // The clock is read on the first frame, so a longer limit set now keeps the level in play.
            content.actualLevel.levelReference.timeToComplete = FloatReference.Constant(timeToComplete);
        }
        engine.Tick(1f / 60f);
        return engine;
    }

    public static void RunTick(string contentDir)
    {
        // Level 1-1's 30 s would run out early in the measure, which would then time the results
        // panel rather than the board in play.
        var engine = Boot(contentDir, out var content, timeToComplete: 100_000f);
        for (int i = 0; i < 600; i++)
        {
            engine.Tick(1f / 60f);
        }
        Console.WriteLine($"12x12 board: {GameReport.FindGenerator(engine)!.placedPieces.Count} pieces, {engine.rendering.meshes.Count} mesh parts, {engine.physics.count} colliders, {content.animalsInGame.Count} animals");
        const int frames = 20_000;
        Program.Measure("Engine.Tick, built 12x12 board in play, no input", frames, () =>
        {
            for (int i = 0; i < frames; i++)
            {
                engine.Tick(1f / 60f);
            }
        }, 1000.0, "us per frame");
        Console.WriteLine($"still in play after the measure: {!content.Bool("isGameOver").Value}");
    }

    public static void RunBuild(string contentDir)
    {
        var engine = Boot(contentDir, out _);
        for (int i = 0; i < 20; i++)
        {
            Rebuild(engine);
        }
        const int builds = 200;
        Program.Measure("Build of a 12x12 board (scene load + first frame)", builds, () =>
        {
            for (int i = 0; i < builds; i++)
            {
                Rebuild(engine);
            }
        }, 1.0, "ms per build");

        // The builder alone, without the scene's teardown and set-up around it.
        var generator = GameReport.FindGenerator(engine)!;
        double total = 0;
        for (int i = 0; i < builds; i++)
        {
            engine.sceneManager.LoadScene("Game");
            generator = GameReport.FindGenerator(engine)!;
            var sw = System.Diagnostics.Stopwatch.StartNew();
            engine.Tick(1f / 60f);
            sw.Stop();
            total += sw.Elapsed.TotalMilliseconds;
        }
        Console.WriteLine($"First frame alone (ReadLevel and the pieces' start): {total / builds:F3} ms per build, {generator.placedPieces.Count} pieces");
    }

    /// Opening a 96 x 96 board again and again: the old board's teardown and the new one's
    /// build, timed apart, at a few sizes to show how the cost grows with the pieces.
    public static void RunBigRebuild(string contentDir)
    {
        foreach (int n in new[] { 24, 48, 96 })
        {
            var content = ContentLoader.Load(contentDir);
            var engine = new Engine(seed: 1);
            var path = Path.Combine(Path.GetTempPath(), $"herddash-bench-{n}x{n}.txt");
            File.WriteAllText(path, BoardGrid.Make(n));
            GameBootstrap.Start(engine, content, new LaunchOptions { contentDir = contentDir, levelFile = path });
            engine.Tick(1f / 60f);
            int meshes = engine.rendering.meshes.Count;
            var teardown = new List<double>();
            var build = new List<double>();
            for (int i = 0; i < 5; i++)
            {
                // The old scene goes at the end of the frame that activates the new one; the
                // new board is laid on the next frame.
                long start = System.Diagnostics.Stopwatch.GetTimestamp();
                engine.sceneManager.LoadScene("Game");
                long built = System.Diagnostics.Stopwatch.GetTimestamp();
                engine.Tick(1f / 60f);
                long end = System.Diagnostics.Stopwatch.GetTimestamp();
                teardown.Add(System.Diagnostics.Stopwatch.GetElapsedTime(start, built).TotalMilliseconds);
                build.Add(System.Diagnostics.Stopwatch.GetElapsedTime(built, end).TotalMilliseconds);
            }
            teardown.Sort();
            build.Sort();
            Console.WriteLine($"{n}x{n} board, {meshes} mesh parts: rebuild median {teardown[2] + build[2]:F1} ms (scene change and teardown {teardown[2]:F1} ms, first frame {build[2]:F1} ms), 5 runs");
        }
    }

    private static void Rebuild(Engine engine)
    {
        engine.sceneManager.LoadScene("Game");
        engine.Tick(1f / 60f);
    }
}
