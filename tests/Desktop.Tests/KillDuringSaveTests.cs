using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace HerdDash.Desktop.Tests;

/// The game is killed at random moments while it saves, again and again on the same data
/// folder: after every kill each save file parses and holds the state before the save under way
/// or the one it was writing, the next start loads without a complaint, and once the game
/// saves and ends normally no temporary file is left.
public sealed class KillDuringSaveTests
{
    // At least 200 kills in CI; HERDDASH_KILLS sets another number for a longer drill.
    private const int DefaultKills = 200;
    private const int Lanes = 8;
    private static readonly string[] Files = ["UnlockedLevels.json", "Medals.json", "AnimalsUnlocked.json", "Options.json"];
    // Saved with the others; what it holds also follows what the progress has earned, so it is
    // checked for being whole, not for its state.
    private const string CollectablesFile = "Collectables.json";

    [Fact]
    public void Killed_while_saving_the_game_keeps_whole_files_holding_the_old_or_the_new_state()
    {
        int kills = int.TryParse(Environment.GetEnvironmentVariable("HERDDASH_KILLS"), out int k) && k > 0 ? k : DefaultKills;
        var failures = new ConcurrentQueue<string>();
        int done = 0, inside = 0;
        Parallel.For(0, Lanes, new ParallelOptions { MaxDegreeOfParallelism = Lanes }, lane =>
        {
            var folder = ProgramRunner.TempDir();
            var random = new Random(7919 * lane + 17);
            for (int n = lane; n < kills && failures.IsEmpty; n += Lanes)
            {
                if (KillOnce(folder, random, failures))
                {
                    Interlocked.Increment(ref inside);
                }
                Interlocked.Increment(ref done);
            }
            // The next start and a save that ends normally leave everything whole and no temporary file.
            var (lines, exit) = Drill(folder, saves: 1, killAfterMs: -1, random);
            if (exit != 0 || lines.Any(l => l.StartsWith("Warning", StringComparison.Ordinal) || l.StartsWith("Error", StringComparison.Ordinal)))
            {
                failures.Enqueue($"the start after the last kill: exit {exit}, {string.Join(" | ", lines.Take(5))}");
            }
            foreach (var file in Files.Append(CollectablesFile))
            {
                Parse(Path.Combine(folder, file), failures);
            }
            var temps = Directory.GetFiles(folder, "*.tmp");
            if (temps.Length > 0)
            {
                failures.Enqueue($"temporary files left: {string.Join(", ", temps.Select(Path.GetFileName))}");
            }
        });
        Assert.True(failures.IsEmpty, string.Join("\n", failures.Take(10)));
        Assert.True(done >= Math.Min(kills, DefaultKills), $"only {done} kills");
        // Some kills must land inside a save, or the drill proves nothing.
        Assert.True(inside > 0, $"none of {done} kills came during a save");
        Console.WriteLine($"kill during save: {done} kills, {inside} of them inside a save, no file lost or damaged");
    }

    /// True when the kill came while a save was under way.
    private static bool KillOnce(string folder, Random random, ConcurrentQueue<string> failures)
    {
        var (lines, _) = Drill(folder, saves: 0, killAfterMs: random.Next(0, 25), random);
        foreach (var line in lines)
        {
            if (line.StartsWith("Warning", StringComparison.Ordinal) || line.StartsWith("Error", StringComparison.Ordinal))
            {
                failures.Enqueue("at the start after a kill: " + line);
            }
        }
        // The states each file may hold: the last save said to be done, or the one under way.
        int saved = 0, saving = 0;
        int loaded = -1;
        foreach (var line in lines)
        {
            if (line.StartsWith("loaded ", StringComparison.Ordinal))
            {
                loaded = int.Parse(line[7..], CultureInfo.InvariantCulture);
            }
            else if (line.StartsWith("saving ", StringComparison.Ordinal))
            {
                saving = int.Parse(line[7..], CultureInfo.InvariantCulture);
            }
            else if (line.StartsWith("saved ", StringComparison.Ordinal))
            {
                saved = int.Parse(line[6..], CultureInfo.InvariantCulture);
            }
        }
        if (loaded < 0)
        {
            // Killed before it had loaded: nothing was saved by this run.
            return false;
        }
        var allowed = saving > saved ? new[] { saved == 0 ? loaded : saved, saving } : new[] { saved == 0 ? loaded : saved };
        foreach (var file in Files)
        {
            var path = Path.Combine(folder, file);
            if (!File.Exists(path))
            {
                if (!allowed.Contains(0))
                {
                    failures.Enqueue($"{file} is missing after a kill while saving {saving} (saved {saved})");
                }
                continue;
            }
            using var doc = Parse(path, failures);
            if (doc != null && !allowed.Any(s => Holds(file, doc.RootElement, s)))
            {
                failures.Enqueue($"{file} holds neither state {string.Join(" nor ", allowed)}: {File.ReadAllText(path)}");
            }
        }
        var collectables = Path.Combine(folder, CollectablesFile);
        if (File.Exists(collectables))
        {
            Parse(collectables, failures)?.Dispose();
        }
        return saving > saved;
    }

    /// Whether the file holds progress number k as the drill sets it (0: a new game's).
    private static bool Holds(string file, JsonElement root, int k)
    {
        switch (file)
        {
            case "Options.json":
                float v = root.GetProperty("bgmVolume").GetSingle();
                return k == 0 ? v == 1f : Math.Abs(v - k % 1_000_000 / 1_000_000f) < 1e-7f;
            case "Medals.json":
                return root.GetProperty("AllMedals")[0].GetProperty("MedalsOnZone")[0].GetInt32() == k % 4;
            case "UnlockedLevels.json":
                var levels = root.GetProperty("AllUnlockedLevels")[0].GetProperty("UnlockedLevelsOnZone");
                for (int j = 0; j < levels.GetArrayLength(); j++)
                {
                    if (levels[j].GetBoolean() != (j == 0 || (k > 0 && ((k >> j) & 1) == 1)))
                    {
                        return false;
                    }
                }
                return true;
            default:
                var animals = root.GetProperty("AnimalsUnlocked");
                for (int i = 0; i < animals.GetArrayLength(); i++)
                {
                    if (animals[i].GetBoolean() != (i == 0 || (k > 0 && ((k >> i) & 1) == 1)))
                    {
                        return false;
                    }
                }
                return true;
        }
    }

    private static JsonDocument? Parse(string path, ConcurrentQueue<string> failures)
    {
        try
        {
            return JsonDocument.Parse(File.ReadAllText(path));
        }
        catch (Exception e) when (e is JsonException or IOException)
        {
            failures.Enqueue($"{Path.GetFileName(path)} does not parse: {e.Message}");
            return null;
        }
    }

    /// Runs the saving drill on the folder; with killAfterMs ≥ 0 kills it that long after its
    /// first save is done. All it printed, and its exit code (-1 when killed).
    private static (List<string> lines, int exit) Drill(string folder, int saves, int killAfterMs, Random random)
    {
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var info = new ProcessStartInfo(dotnet) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Soak.dll"));
        info.ArgumentList.Add("--save-drill");
        info.ArgumentList.Add(folder);
        info.ArgumentList.Add("--saves");
        info.ArgumentList.Add(saves.ToString(CultureInfo.InvariantCulture));
        var lines = new List<string>();
        var firstSave = new ManualResetEventSlim();
        using var process = new Process { StartInfo = info };
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null)
            {
                return;
            }
            lock (lines)
            {
                lines.Add(e.Data);
            }
            if (e.Data.StartsWith("saved ", StringComparison.Ordinal))
            {
                firstSave.Set();
            }
        };
        process.Start();
        process.BeginOutputReadLine();
        _ = process.StandardError.ReadToEndAsync();
        if (killAfterMs >= 0)
        {
            // Killed at a random moment of the saving: before, inside or between saves.
            if (firstSave.Wait(60_000))
            {
                Thread.Sleep(killAfterMs);
            }
            process.Kill(entireProcessTree: true);
        }
        if (!process.WaitForExit(60_000))
        {
            process.Kill(entireProcessTree: true);
        }
        process.WaitForExit();
        lock (lines)
        {
            return (new List<string>(lines), killAfterMs >= 0 ? -1 : process.ExitCode);
        }
    }
}
