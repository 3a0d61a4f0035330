using System.Diagnostics;
using System.Text;
using HerdDash.Game.Authoring;
using HerdDash.Platform.Core;
using HerdDash.Platform.Scenes;

namespace HerdDash.Bench;

/// Building and running the first frame of square boards of 12, 24, 48 and 96 tiles a side,
/// each as busy per tile as the 12 x 12 board. The sizes are built in turn, round after round,
/// so a noisy moment of the machine falls on all of them alike; medians are printed with the
/// growth against 12 x 12 per tile (1.00 is linear in tiles).
public static class BoardSizeBench
{
    public static readonly int[] Sizes = [12, 24, 48, 96];

    private sealed class EmptyScene : ISceneBuilder
    {
        public string sceneName => "Empty";
        public void Build(Engine engine) { }
    }

    /// A board of n x n tiles with the 12 x 12 board's density: fences round the edge and every
    /// few tiles inside, a finish, animals, each enemy kind and obstacles spread over it.
    public static string Grid(int n)
    {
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
                    c = !odd ? '.' : line == 0 && col == 5 ? 'f' : line == 0 || line == 2 * n || (row % 8 == 4 && col % 3 == 0) ? '-' : '.';
                }
                else if (!odd)
                {
                    c = p == 0 || p == 2 * n || (col % 10 == 5 && row % 4 == 1) ? '|' : '.';
                }
                else
                {
                    c = ((row * 7 + col * 3) % 72) switch
                    {
                        0 or 36 => 'a',
                        9 => 's',
                        18 => 'r',
                        27 => 'd',
                        45 => 'm',
                        54 => 'o',
                        63 => 'h',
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

    public static void Run(string contentDir, int rounds = 15)
    {
        var engines = new Engine[Sizes.Length];
        var pieces = new int[Sizes.Length];
        for (int s = 0; s < Sizes.Length; s++)
        {
            var content = ContentLoader.Load(contentDir);
            var engine = new Engine(seed: 1);
            var path = Path.Combine(Path.GetTempPath(), $"herddash-bench-{Sizes[s]}x{Sizes[s]}.txt");
            File.WriteAllText(path, Grid(Sizes[s]));
            GameBootstrap.Start(engine, content, new LaunchOptions { contentDir = contentDir, levelFile = path });
            engine.sceneManager.Register(new EmptyScene());
            engine.Tick(1f / 60f);
            pieces[s] = GameReport.FindGenerator(engine)!.placedPieces.Count;
            engines[s] = engine;
        }
        var build = new List<double>[Sizes.Length];
        var first = new List<double>[Sizes.Length];
        var teardown = new List<double>[Sizes.Length];
        for (int s = 0; s < Sizes.Length; s++)
        {
            (build[s], first[s], teardown[s]) = (new(), new(), new());
        }
        for (int round = 0; round < rounds + 2; round++)
        {
            for (int s = 0; s < Sizes.Length; s++)
            {
                var engine = engines[s];
                var sw = Stopwatch.StartNew();
                engine.sceneManager.LoadScene("Empty");
                engine.Tick(1f / 60f);
                double down = sw.Elapsed.TotalMilliseconds;
                sw.Restart();
                engine.sceneManager.LoadScene("Game");
                double loaded = sw.Elapsed.TotalMilliseconds;
                engine.Tick(1f / 60f);
                double total = sw.Elapsed.TotalMilliseconds;
                if (round >= 2) // two rounds to warm up
                {
                    teardown[s].Add(down);
                    build[s].Add(total);
                    first[s].Add(total - loaded);
                }
            }
        }
        Console.WriteLine($"Board build + first frame, medians of {rounds} rounds (sizes alternated; growth = per-tile cost / 12x12's):");
        double basePerTile = Median(build[0]) / (Sizes[0] * Sizes[0]);
        for (int s = 0; s < Sizes.Length; s++)
        {
            int n = Sizes[s];
            double b = Median(build[s]);
            Console.WriteLine($"  {n,2}x{n,-2}: {pieces[s],6} pieces, {engines[s].physics.count,5} colliders: build + first frame {b,8:F2} ms " +
                $"(first frame {Median(first[s]),7:F2} ms), {b * 1000 / (n * n),6:F2} us per tile, growth {b / (n * n) / basePerTile:F2}; teardown {Median(teardown[s]),7:F2} ms");
        }
    }

    private static double Median(List<double> values)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }
}
