using System.Diagnostics;
using HerdDash.Game.Authoring;
using HerdDash.Game.Authoring.Screens;
using HerdDash.Game.Authoring.Screens.Menu;
using HerdDash.Game.Data;
using HerdDash.Game.Services.Online;
using HerdDash.Game.Services.Online.Local;
using HerdDash.Game.Services.Online.Stats;
using HerdDash.Platform.Core;
using HerdDash.Platform.Services;
using HerdDash.Platform.Ui;
using HerdDash.StatsBench;

// Figures of the local statistics, each against a baseline run alternately in the same process:
//  1. opening the stats screen over a year of generated events (goal < 50 ms), against reading
//     the same files' bytes;
//  2. one report on both channels, on the frame loop (goal < 20 µs) and its bytes, against a
//     report made with statistics off (the call and nothing written).
// dotnet run -c Release --project bench/StatsBench [-- --rounds N]
// With --write DIR it only writes the year of events into the data folder DIR, to look at.
int rounds = args.Length == 2 && args[0] == "--rounds" ? int.Parse(args[1]) : 15;
string contentDir = FindContent();
var content = ContentLoader.Load(contentDir);
var catalogue = StatsScreen.Catalogue(content);
if (args.Length == 2 && args[0] == "--write")
{
    Console.WriteLine($"{YearOfEvents.Write(args[1], catalogue, content.animals.Items.Select(a => a.animalName.localizedList[0].text).ToArray())} lines written");
    return;
}
string data = Path.Combine(Path.GetTempPath(), "herddash-statsbench-" + Guid.NewGuid().ToString("N"));
Directory.CreateDirectory(data);
try
{
    var animals = new string[content.animals.Count];
    for (int i = 0; i < animals.Length; i++)
    {
        animals[i] = content.animals[i].animalName.localizedList[0].text;
    }
    int lines = YearOfEvents.Write(data, catalogue, animals);
    string folder = Path.Combine(data, AnalyticsFields.Folder);
    long bytes = Directory.GetFiles(folder).Sum(f => new FileInfo(f).Length);
    Console.WriteLine($"a year of events: {lines} lines, {bytes / 1024.0 / 1024.0:0.0} MiB in {Directory.GetFiles(folder).Length} files");

    var engine = new Engine(log: new MemoryLog(), services: new FakeAppServices(data));
    var stats = StatsScreen.Build(new ScreenContext(engine, content), folder);
    engine.Tick(1f / 60f);

    var open = new List<double>();
    var read = new List<double>();
    for (int r = 0; r < rounds; r++)
    {
        var sw = Stopwatch.StartNew();
        stats.Open();
        open.Add(sw.Elapsed.TotalMilliseconds);
        stats.Close();
        sw.Restart();
        long n = 0;
        foreach (var f in Directory.GetFiles(folder))
        {
            n += File.ReadAllBytes(f).Length;
        }
        read.Add(sw.Elapsed.TotalMilliseconds);
    }
    var m = stats.model!;
    Console.WriteLine($"stats screen open: median {Median(open):0.00} ms (goal < 50 ms), reading the files alone {Median(read):0.00} ms, ratio {Median(open) / Median(read):0.0}x; {m.attempts} level ends, {m.medalsOverTime.Count} medal days");

    // Reports on the frame loop.
    var off = new BoolVariable();
    var sw2 = new StatisticsSwitch(off);
    var log = new MemoryLog();
    // A folder of their own, never rotated, so the bytes written can be read off the files.
    string reports = Path.Combine(data, "reports");
    var app = new LocalAppAnalytics(reports, sw2, log, "bench", capBytes: long.MaxValue);
    var custom = new LocalCustomEvents(reports, sw2, log, "bench", capBytes: long.MaxValue);
    app.SetAnalyticsCollectionEnabled(true);
    var o = engine.CreateObject("Analytics", active: false);
    var handler = o.AddComponent<AnalyticsHandler>();
    var level = content.FindLevel(1, 3)!;
    handler.actualAnimal = new ActualAnimal { AnimalReference = content.animals[0] };
    handler.actualLevel = new ActualLevel { levelReference = level };
    handler.actualZone = IntReference.Constant(1);
    handler.animalsRemaining = IntReference.Constant(2);
    handler.totalRemainingTime = IntReference.Constant(17);
    handler.totalResultsPoints = IntReference.Constant(370);
    handler.appAnalytics = app;
    handler.customEvents = custom;
    const int Reports = 2000;
    var on = new List<double>();
    var offTimes = new List<double>();
    var onBytes = new List<double>();
    var diskBytes = new List<double>();
    for (int r = 0; r < rounds; r++)
    {
        foreach (bool statsOff in new[] { false, true })
        {
            off.Value = statsOff;
            app.file.Flush();
            custom.file.Flush();
            long onDisk = Written(app.file) + Written(custom.file);
            long before = GC.GetAllocatedBytesForCurrentThread();
            var sw = Stopwatch.StartNew();
            for (int i = 0; i < Reports; i++)
            {
                handler.SendLevelFinished();
            }
            double us = sw.Elapsed.TotalMilliseconds * 1000.0 / Reports;
            double b = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)Reports;
            (statsOff ? offTimes : on).Add(us);
            if (!statsOff)
            {
                onBytes.Add(b);
            }
            app.file.Flush();
            custom.file.Flush();
            if (!statsOff)
            {
                diskBytes.Add((Written(app.file) + Written(custom.file) - onDisk) / (double)Reports);
            }
        }
    }
    Console.WriteLine($"a report on both channels (\"levelResults\"): median {Median(on):0.00} µs and {Median(onBytes):0} B allocated per report on the frame loop (goal < 20 µs), statistics off {Median(offTimes):0.00} µs; {Median(diskBytes):0} B written per report, by a pool thread off the frame loop");
}
finally
{
    try
    {
        Directory.Delete(data, recursive: true);
    }
    catch (IOException)
    {
    }
}

// Bytes in every file of a channel, rotated ones included.
static long Written(JsonLinesFile file) => file.FilesOldestFirst().Sum(f => new FileInfo(f).Length);

static double Median(List<double> v)
{
    var s = v.OrderBy(x => x).ToList();
    return s.Count % 2 == 1 ? s[s.Count / 2] : (s[s.Count / 2 - 1] + s[s.Count / 2]) / 2;
}

static string FindContent()
{
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
    {
        if (File.Exists(Path.Combine(dir.FullName, "content", "game.json")))
        {
            return Path.Combine(dir.FullName, "content");
        }
    }
    throw new DirectoryNotFoundException("content/");
}
