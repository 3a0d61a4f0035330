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

    // A line appended while the writer is finishing its last round must keep the file busy
    // until it is written: a flush that returns early reports a failure, and at the end of
    // the run the line could be lost.
    [Fact]
    public void A_flush_after_lines_appended_as_the_writer_finishes_waits_for_them()
    {
        var file = new JsonLinesFile(Path.Combine(_dir, "race.jsonl"));
        var line = "{\"event\":\"x\"}\n"u8.ToArray();
        int lines = 0;
        for (int round = 0; round < 3000; round++)
        {
            file.Append(line);
            // Lands anywhere in the writer's round, its last moments included.
            var other = new Thread(() => file.Append(line));
            other.Start();
            Thread.SpinWait(round % 200);
            file.Append(line);
            other.Join();
            lines += 3;
            Assert.True(file.Flush(), $"round {round}");
        }
        Assert.Equal(lines, File.ReadAllLines(file.path).Length);
    }
}
