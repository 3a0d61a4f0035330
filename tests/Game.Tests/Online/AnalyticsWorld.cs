using System.Text.Json;
using HerdDash.Game.Data;
using HerdDash.Game.Services.Online;
using HerdDash.Game.Services.Online.Local;
using HerdDash.Game.Services.Online.Sdk;
using HerdDash.Platform.Core;
using HerdDash.Platform.Services;

namespace HerdDash.Game.Tests.Online;

/// An analytics handler over the two local channels in a fresh data folder, with the shared
/// values it reads.
public sealed class AnalyticsWorld : IDisposable
{
    public readonly MemoryLog log = new();
    public readonly FakeAppServices services = new();
    public readonly Engine engine;
    public readonly BoolVariable statisticsOff = new();
    public readonly LocalAppAnalytics app;
    public readonly LocalCustomEvents custom;
    public readonly IntVariable actualZone = new() { Value = 1 };
    public readonly IntVariable animalsRemaining = new();
    public readonly IntVariable totalRemainingTime = new();
    public readonly IntVariable totalResultsPoints = new();
    public readonly FloatVariable musicVolume = new() { Value = 1f };
    public readonly FloatVariable soundVolume = new() { Value = 1f };
    public readonly StringVariable actualLanguage = new() { Value = "English" };
    public readonly Level level = new() { levelName = StringReference.Constant("3") };
    public readonly AnalyticsHandler handler;

    public AnalyticsWorld(IAppAnalytics? appChannel = null)
    {
        engine = new Engine(log: log, services: services);
        var on = new StatisticsSwitch(statisticsOff);
        app = new LocalAppAnalytics(services.dataFolder, on, log, "session-1");
        custom = new LocalCustomEvents(services.dataFolder, on, log, "session-1");
        var o = engine.CreateObject("Analytics", active: false);
        handler = o.AddComponent<AnalyticsHandler>();
        var animal = new Animal { id = "sheep" };
        animal.animalName.localizedList.Add(new LocalizationText(Global.Language.English, "Sheep"));
        animal.animalName.localizedList.Add(new LocalizationText(Global.Language.Spanish, "Oveja"));
        handler.actualAnimal = new ActualAnimal { AnimalReference = animal };
        handler.actualLevel = new ActualLevel { levelReference = level };
        handler.actualZone = new IntReference(actualZone);
        handler.animalsRemaining = new IntReference(animalsRemaining);
        handler.totalRemainingTime = new IntReference(totalRemainingTime);
        handler.totalResultsPoints = new IntReference(totalResultsPoints);
        handler.bgmVolume = new FloatReference(musicVolume);
        handler.sfxVolume = new FloatReference(soundVolume);
        handler.actualLanguage = new StringReference(actualLanguage);
        handler.appAnalytics = appChannel ?? app;
        handler.customEvents = custom;
        o.SetActive(true);
    }

    /// Runs the first frame and waits until the app channel is set up.
    public void Start()
    {
        engine.Tick(1f / 60f);
        // The set-up runs on a pool thread, which a busy machine can keep waiting for seconds.
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!log.Contains("FirebaseAnalytics Logined") && waited.ElapsedMilliseconds < 15000)
        {
            Thread.Sleep(2);
        }
        Assert.True(log.Contains("FirebaseAnalytics Logined"), "the app channel never logged in");
    }

    public static List<JsonElement> Read(JsonLinesFile file)
    {
        Assert.True(file.Flush());
        var lines = new List<JsonElement>();
        foreach (var path in file.FilesOldestFirst())
        {
            foreach (var line in File.ReadAllLines(path))
            {
                lines.Add(JsonDocument.Parse(line).RootElement.Clone());
            }
        }
        return lines;
    }

    /// "name:type=value" for each parameter of a line, in order.
    public static string Params(JsonElement line)
    {
        var parts = new List<string>();
        foreach (var p in line.GetProperty("params").EnumerateArray())
        {
            parts.Add($"{p.GetProperty("name").GetString()}:{p.GetProperty("type").GetString()}={p.GetProperty("value").GetRawText().Trim('"')}");
        }
        return string.Join(" ", parts);
    }

    public void Dispose()
    {
        app.file.Flush();
        custom.file.Flush();
        try
        {
            Directory.Delete(services.dataFolder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
