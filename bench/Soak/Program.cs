using System.Diagnostics;
using System.Globalization;
using HerdDash.Game.Authoring;
using HerdDash.Soak;

// Soak: plays scripted sessions headless for a given game time and checks that nothing is lost
// or left behind. Exit 0 when every check held, 1 otherwise.
//   Soak [--minutes M | --hours H] [--seed N] [--god-mode-at CYCLE|never] [--content DIR] [--leaks]
//   Soak --save-drill DIR [--saves N]   saves without end (or N times) for the kill test
// --seed varies the sessions (run shards of a long soak with different seeds); --god-mode-at
// names the menu cycle in which the player finds god mode (60 by default).
// --leaks walks the heap at the end and prints what keeps destroyed scene objects reachable.

double seconds = 120;
string? contentDir = null;
bool leaks = false;
string? drillFolder = null;
int drillSaves = 0;
int seed = 7;
int godModeCycle = 60;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--minutes" when i + 1 < args.Length:
            seconds = double.Parse(args[++i], CultureInfo.InvariantCulture) * 60;
            break;
        case "--hours" when i + 1 < args.Length:
            seconds = double.Parse(args[++i], CultureInfo.InvariantCulture) * 3600;
            break;
        case "--content" when i + 1 < args.Length:
            contentDir = args[++i];
            break;
        case "--seed" when i + 1 < args.Length:
            seed = int.Parse(args[++i], CultureInfo.InvariantCulture);
            break;
        case "--god-mode-at" when i + 1 < args.Length:
            godModeCycle = args[++i] == "never" ? -1 : int.Parse(args[i], CultureInfo.InvariantCulture);
            break;
        case "--leaks":
            leaks = true;
            break;
        case "--save-drill" when i + 1 < args.Length:
            drillFolder = args[++i];
            break;
        case "--saves" when i + 1 < args.Length:
            drillSaves = int.Parse(args[++i], CultureInfo.InvariantCulture);
            break;
        default:
            Console.Error.WriteLine("usage: Soak [--minutes M | --hours H] [--seed N] [--god-mode-at CYCLE|never] [--content DIR] [--leaks] | Soak --save-drill DIR [--saves N]");
            return 2;
    }
}
contentDir ??= FindContentDir();
if (drillFolder != null)
{
    return SaveDrill.Run(contentDir, drillFolder, drillSaves);
}
string data = Path.Combine(Path.GetTempPath(), "herddash-soak-" + Guid.NewGuid().ToString("N"));
var wall = Stopwatch.StartNew();
var run = new SoakRun(contentDir, data, print: Console.WriteLine, seed: seed) { takeCensus = leaks, godModeCycle = godModeCycle };
try
{
    run.Run(seconds);
}
catch (SoakStopped)
{
}
wall.Stop();
run.Finish();

Console.WriteLine($"soak (seed {seed}, god mode {(godModeCycle < 0 ? "never" : "from cycle " + godModeCycle)}): {run.gameSeconds / 60:F1} min of game time in {wall.Elapsed.TotalSeconds:F1} s: {run.sceneChanges} scene changes, " +
    $"{run.wins} wins, {run.losses} losses, {run.restarts} restarts, {run.nextLevels} next levels, {run.quickVisits} visits left from the pause, {run.menuTours} menu tours, {run.adsClosed} ad cards closed");
Console.WriteLine(run.heap.Describe());
bool flat = run.heap.IsFlat(out string flatness);
Console.WriteLine(flatness);
if (leaks)
{
    foreach (var line in LeakFinder.Find(12, ("content", run.content), ("engine", run.engine)))
    {
        Console.WriteLine(line);
    }
    Console.WriteLine($"  log: {run.log.Snapshot().Length} lines kept; last: {(run.log.Snapshot() is [.., var lastLine] ? lastLine.message : "")}");
    if (run.census != null)
    {
        // What the second half of the run added to what is reachable.
        var end = LeakFinder.Census([("content", run.content), ("engine", run.engine), .. LeakFinder.Statics()]);
        Console.WriteLine($"  reachable objects: {run.census.Values.Sum(v => (long)v.count)} halfway, {end.Values.Sum(v => (long)v.count)} at the end; heap now {SoakRun.LiveBytes() / 1e6:F2} MB, GC info heap {GC.GetGCMemoryInfo().HeapSizeBytes / 1e6:F2} MB");
        foreach (var (type, (count, example)) in end.OrderByDescending(e => e.Value.count - (run.census.TryGetValue(e.Key, out var m) ? m.count : 0)).Take(12))
        {
            int before = run.census.TryGetValue(type, out var m) ? m.count : 0;
            if (count > before)
            {
                Console.WriteLine($"  {type.Name}: {before} -> {count} reachable; e.g. {(example.Length > 300 ? example[..300] : example)}");
            }
        }
    }
}
try
{
    Directory.Delete(data, recursive: true);
}
catch (IOException)
{
}
foreach (var failure in run.failures)
{
    Console.WriteLine("FAIL: " + failure);
}
if (!flat)
{
    Console.WriteLine("FAIL: the live heap grew");
}
return run.failures.Count == 0 && flat ? 0 : 1;

static string FindContentDir()
{
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
    {
        var candidate = Path.Combine(dir.FullName, "content");
        if (File.Exists(Path.Combine(candidate, ContentLoader.CatalogueFile)))
        {
            return candidate;
        }
    }
    return "content";
}
