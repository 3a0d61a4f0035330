using System.Text.Json;
using HerdDash.Game.Services.Online.Local;
using HerdDash.Platform.Services;

namespace HerdDash.Game.Tests.Online;

public sealed class AnalyticsThreadsTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "herddash-threads-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, recursive: true);
        }
    }

    // The login event is logged from the dependency check's pool thread while the frame loop
    // logs its own: lines built at the same time must come out whole, and nothing may throw.
    [Fact]
    public void Events_logged_from_several_threads_at_once_come_out_as_whole_lines()
    {
        var log = new MemoryLog();
        var app = new LocalAppAnalytics(_dir, new StatisticsSwitch(null), log, "s");
        var custom = new LocalCustomEvents(_dir, new StatisticsSwitch(null), log, "s");
        app.SetAnalyticsCollectionEnabled(true);
        const int threads = 4, each = 2000;
        Parallel.For(0, threads, t =>
        {
            var data = new Dictionary<string, object> { ["levelID"] = "1-" + t, ["points"] = t };
            for (int i = 0; i < each; i++)
            {
                app.LogEvent("levelStarted", "LevelID", "1-" + t);
                custom.CustomEvent("levelStarted", data);
            }
        });
        Assert.True(app.file.Flush());
        Assert.True(custom.file.Flush());
        foreach (var file in app.file.FilesOldestFirst().Concat(custom.file.FilesOldestFirst()))
        {
            foreach (var line in File.ReadAllLines(file))
            {
                using var doc = JsonDocument.Parse(line);
                Assert.Equal("levelStarted", doc.RootElement.GetProperty("event").GetString());
            }
        }
        Assert.Equal(threads * each, app.file.FilesOldestFirst().Sum(f => File.ReadAllLines(f).Length));
    }
}
