/*
 * Reads the arguments, loads the content folder, gathers the levels and runs them one after
 * another through a single LevelChecker. Content is loaded even when just grid files are given,
 * since those borrow their kinds and limits from it. Each report becomes a table row followed by
 * its issues and failures, and the totals feed the closing line. A run over the catalogue may also
 * write solutions.txt before the exit code is chosen.
 */
using System.Diagnostics;
using System.Globalization;
using HerdDash.Game.Authoring;
using HerdDash.LevelCheck;

// The level checker: lint, search and replay every level of the content folder, or the grid
// files given, and say per level whether it can be won, in how few moves and for how many
// points. Exit code 1 when a level fails (a lint error, no win, a gold that cannot be had).

const string Usage = "usage: LevelCheck [content [DIR] | FILE...] [--content DIR] [--no-write]";
var files = new List<string>();
// Null means the catalogue was not asked for, an empty string that it was asked for without a
// folder, and other text is the folder itself.
string? contentDir = null;
string? catalogueOverride = null;
bool write = true;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--no-write":
            write = false;
            break;
        // With nothing after it, --content fails this guard and falls to the default case, which
        // prints the usage and returns 2.
        case "--content" when i + 1 < args.Length:
            catalogueOverride = args[++i];
            break;
        case "-h" or "--help":
            Console.WriteLine(Usage);
            return 0;
        case "content":
            // The next argument is taken only if it is an existing folder; in `content my.txt` the
            // second word is left to be read as a grid file.
            contentDir = i + 1 < args.Length && Directory.Exists(args[i + 1]) ? args[++i] : "";
            break;
        default:
            if (args[i].StartsWith("--", StringComparison.Ordinal))
            {
                Console.Error.WriteLine(Usage);
                return 2;
            }
            files.Add(args[i]);
            break;
    }
}
if (contentDir == "" || (contentDir == null && files.Count == 0))
{
    contentDir = FindContent();
}
// The override wins for loading, while contentDir still decides whether the catalogue's levels are
// checked.
string catalogueDir = catalogueOverride ?? contentDir ?? FindContent();
GameContent content;
try
{
    content = ContentLoader.Load(catalogueDir);
}
catch (ContentException e)
{
    Console.Error.WriteLine(e.Message);
    return 1;
}
var levels = new List<LevelUnderCheck>();
if (contentDir != null)
{
    levels.AddRange(LevelUnderCheck.AllOf(content));
}
// A grid file that fails with a ContentException ends the run here, before any level is checked.
foreach (var f in files)
{
    try
    {
        levels.Add(LevelUnderCheck.OfFile(content, f));
    }
    catch (ContentException e)
    {
        Console.Error.WriteLine(e.Message);
        return 1;
    }
}

var checker = new LevelChecker(catalogueDir, content);
var all = Stopwatch.StartNew();
var reports = new List<LevelReport>();
long states = 0;
double searchSeconds = 0;
Console.WriteLine($"{"level",-8} {"winnable",-8} {"moves",5} {"states",9} {"search",8} {"total",8} {"best",6} {"saved",5} {"medal",-7} {"suggested time/gold/silver",-26} best moves");
foreach (var level in levels)
{
    var r = checker.Check(level);
    reports.Add(r);
    states += r.statesSearched;
    searchSeconds += r.searchTime.TotalSeconds;
    // Negative bestPoints stands for no result: the points, saved and medal columns show a dash
    // and the suggestion stays blank.
    string medal = r.bestPoints < 0 ? "-" : r.bestMedal switch { 3 => "gold", 2 => "silver", 1 => "bronze", _ => "none" };
    string suggestion = r.bestPoints < 0 ? "" : $"{r.suggestedTime}s {r.suggestedGold} {r.suggestedSilver}";
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{r.name,-8} {(r.winnable ? "yes" : "NO"),-8} {(r.shortestMoves < 0 ? "-" : r.shortestMoves.ToString(CultureInfo.InvariantCulture)),5} {r.statesSearched,9} {r.searchTime.TotalMilliseconds,6:0}ms {r.totalTime.TotalMilliseconds,6:0}ms {(r.bestPoints < 0 ? "-" : r.bestPoints.ToString(CultureInfo.InvariantCulture)),6} {(r.bestPoints < 0 ? "-" : $"{r.bestSaved}/{r.animals}"),5} {medal,-7} {suggestion,-26} {r.bestMoves}"));
    foreach (var issue in r.issues)
    {
        string where = level.file ?? Path.Combine(catalogueDir, "levels", level.name + ".txt");
        Console.WriteLine($"  {where}:{issue.line}:{issue.column}: {(issue.isError ? "error" : "warning")}: {issue.message}");
    }
    foreach (var failure in r.failures)
    {
        Console.WriteLine($"  {r.name}: {failure}");
    }
}
all.Stop();
// DefaultIfEmpty keeps Max from throwing when there are no reports.
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"{reports.Count} levels in {all.Elapsed.TotalSeconds:0.00} s; slowest {reports.Select(r => r.totalTime.TotalMilliseconds).DefaultIfEmpty(0).Max():0} ms; {states} states searched in {searchSeconds:0.00} s ({(searchSeconds > 0 ? states / searchSeconds : 0):0} states/s)"));

if (contentDir != null && write)
{
    // The file is replaced whole, so a level without a bestScript loses its earlier line.
    var lines = reports.Where(r => r.bestScript != null && !r.name.EndsWith(".txt", StringComparison.Ordinal)).Select(r => $"{r.name}: {r.bestScript}");
    File.WriteAllLines(Path.Combine(catalogueDir, "solutions.txt"), lines);
}
int failed = reports.Count(r => !r.ok);
if (failed > 0)
{
    Console.WriteLine($"!! {failed} level(s) failed");
    return 1;
}
return 0;

// Walks up from the program's folder, then from the working directory, and takes the nearest
// content folder holding game.json; failing both, it returns a relative path unchecked.
static string FindContent()
{
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
    {
        var candidate = Path.Combine(dir.FullName, "content");
        if (File.Exists(Path.Combine(candidate, "game.json")))
        {
            return candidate;
        }
    }
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
    {
        var candidate = Path.Combine(dir.FullName, "content");
        if (File.Exists(Path.Combine(candidate, "game.json")))
        {
            return candidate;
        }
    }
    return "content";
}
