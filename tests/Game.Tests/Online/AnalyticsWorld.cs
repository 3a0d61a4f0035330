/*
 * Builds the smallest running game in which an AnalyticsHandler can report, and offers the tests
 * its shared values, log and channel files. The constructor wires everything and activates the
 * handler's object last; Start then runs a frame and waits for the login made on a pool thread.
 * Read flushes a channel's file before parsing its lines, and Params flattens one line's
 * parameters into text that is easy to compare. Dispose flushes both files before deleting the
 * data folder.
 */
using System.Text.Json;
using HerdDash.Game.Data;
using HerdDash.Game.Services.Online;
using HerdDash.Game.Services.Online.Local;
using HerdDash.Game.Services.Online.Sdk;
using HerdDash.Platform.Core;
using HerdDash.Platform.Services;

namespace HerdDash.Game.Tests.Online;

/// An analytics handler over the two local channels in a fresh data folder, bound to the
/// catalogue's shared values, playing level "3" with a sheep.
public sealed class AnalyticsWorld : TestWorld<AnalyticsWorld>, IDisposable
{
    public readonly MemoryLog log = new();
    public readonly FakeAppServices services = new();
    public readonly LocalAppAnalytics app;
    public readonly LocalCustomEvents custom;
    public readonly Level level = new() { levelName = StringReference.Constant("3") };
    public readonly AnalyticsHandler handler;

    public override Engine engine { get; }

    public BoolVariable statisticsOff => content.Bool("statisticsOff");
    public IntVariable actualZone => content.Int("actualZone");
    public IntVariable animalsRemaining => content.Int("animalsRemaining");
    public IntVariable totalRemainingTime => content.Int("totalRemainingTime");
    public IntVariable totalResultsPoints => content.Int("totalResultsPoints");
    public FloatVariable musicVolume => content.Float("musicVolume");
    public FloatVariable soundVolume => content.Float("soundVolume");
    public StringVariable actualLanguage => content.String("actualLanguage");

    public AnalyticsWorld(IAppAnalytics? appChannel = null)
    {
        engine = new Engine(log: log, services: services);
        // One switch serves both channels, so changing statisticsOff silences or restores them
        // together.
        var on = new StatisticsSwitch(statisticsOff);
        app = new LocalAppAnalytics(services.dataFolder, on, log, "session-1");
        custom = new LocalCustomEvents(services.dataFolder, on, log, "session-1");
        var animal = new Animal { id = "sheep" };
        animal.animalName.localizedList.Add(new LocalizationText(Global.Language.English, "Sheep"));
        animal.animalName.localizedList.Add(new LocalizationText(Global.Language.Spanish, "Oveja"));
        content.actualAnimal.AnimalReference = animal;
        content.actualLevel.levelReference = level;
        // Created inactive so that the channels and shared values are in place before the handler
        // goes live with SetActive below.
        var o = engine.CreateObject("Analytics", active: false);
        handler = o.AddComponent<AnalyticsHandler>();
        // A channel passed in replaces only what the handler talks to. The local app channel still
        // exists, so Dispose can flush it in either case.
        handler.appAnalytics = appChannel ?? app;
        handler.customEvents = custom;
        Bind(handler);
        o.SetActive(true);
    }

    /// Runs the first frame and waits until the app channel is set up.
    public void Start()
    {
        Step();
        // The set-up runs on a pool thread, which a busy machine can keep waiting for seconds.
        var waited = System.Diagnostics.Stopwatch.StartNew();
        // Polls the log because the login comes from another thread. The time limit turns a login
        // that never comes into a failed assertion instead of a hang.
        while (!log.Contains("FirebaseAnalytics Logined") && waited.ElapsedMilliseconds < 15000)
        {
            Thread.Sleep(2);
        }
        Assert.True(log.Contains("FirebaseAnalytics Logined"), "the app channel never logged in");
    }

    public static List<JsonElement> Read(JsonLinesFile file)
    {
        // Lines are appended in memory and written by a background writer, so reading without a
        // flush could miss the newest ones.
        Assert.True(file.Flush());
        var lines = new List<JsonElement>();
        foreach (var path in file.FilesOldestFirst())
        {
            foreach (var line in File.ReadAllLines(path))
            {
                // Clone detaches the element from its JsonDocument, so it stays valid after the
                // document is gone.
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
            // The raw text keeps a number exactly as it was written, and Trim takes the quotes off
            // a string. A float parameter newVolumen with value 0.5 becomes
            // "newVolumen:float=0.5", and "Sheep" loses its quotes.
            parts.Add($"{p.GetProperty("name").GetString()}:{p.GetProperty("type").GetString()}={p.GetProperty("value").GetRawText().Trim('"')}");
        }
        return string.Join(" ", parts);
    }

    public void Dispose()
    {
        // Flushed first so that the writer is not still busy in the folder while it is being
        // deleted.
        app.file.Flush();
        custom.file.Flush();
        try
        {
            // A folder that is missing or still in use raises an IOException, which is ignored so
            // that clean-up cannot fail a test that passed.
            Directory.Delete(services.dataFolder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
