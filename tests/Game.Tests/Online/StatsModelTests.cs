/*
 * Runs the statistics from end to end: level-end events go through LocalAppAnalytics into a
 * temporary folder, and StatsModel.Load reads them back against a three-level catalogue. The main
 * test switches collection on, logs, flushes and only then loads. Each test object has its own
 * folder name, and Dispose removes the folder if it was made.
 */
using HerdDash.Game.Services.Online.Local;
using HerdDash.Game.Services.Online.Sdk;
using HerdDash.Game.Services.Online.Stats;
using HerdDash.Platform.Services;

namespace HerdDash.Game.Tests.Online;

public sealed class StatsModelTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "herddash-stats-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, recursive: true);
        }
    }

    private static readonly StatsLevelInfo[] Catalogue =
    [
        new("1-1", 1, 1, 60f, 100, 200, 300),
        new("1-2", 1, 2, 60f, 100, 200, 300),
        new("2-1", 2, 1, 90f, 100, 200, 300),
    ];

    [Fact]
    public void The_statistics_are_the_level_ends_read_back_from_the_app_channel()
    {
        var now = new DateTime(2026, 3, 1, 10, 0, 0, DateTimeKind.Utc);
        // The clock is a closure over now, so End can move the date between events. The small cap
        // makes the log spill into more than one file, which is asserted below.
        var app = new LocalAppAnalytics(_dir, new StatisticsSwitch(null), new MemoryLog(), "s", () => now, capBytes: 600);
        app.SetAnalyticsCollectionEnabled(true);
        void End(string level, string animal, long left, long points, int day)
        {
            now = new DateTime(2026, 3, day, 10, 0, 0, DateTimeKind.Utc);
            app.LogEvent(day == 1 ? "LevelClearedForTheFirstTime" : "levelResults",
                new AnalyticsParameter("levelID", level), new AnalyticsParameter("animalName", animal),
                new AnalyticsParameter("remainingAnimals", 1L), new AnalyticsParameter("remainingTime", left),
                new AnalyticsParameter("totalPoints", points));
        }
        End("1-1", "Pig", 50, 150, 1);   // bronze
        app.LogEvent("pauseButtonPressed");
        End("1-1", "Pig", 30, 0, 2);     // lost: 0 points
        End("1-1", "Sheep", 40, 350, 3); // gold
        End("2-1", "Pig", 0, 220, 3);    // silver
        End("9-9", "Pig", 10, 999, 4);   // a level the catalogue no longer has
        Assert.True(app.file.Flush());
        // Appended after the flush, this line breaks off inside its JSON. The load must skip and
        // count it, not stop at it.
        File.AppendAllText(app.file.path, "{\"event\":\"levelResults\",\"params\":[{\"na\n");

        var m = StatsModel.Load(Path.Combine(_dir, AnalyticsFields.Folder), Catalogue);

        Assert.True(app.file.FilesOldestFirst().Count() > 1);
        // The five End calls count, the lost one and the unknown level 9-9 included. The pause
        // event is neither an attempt nor a skipped line.
        Assert.Equal(5, m.attempts);
        Assert.Equal(1, m.linesSkipped);
        // Time played is the level's limit less the time left: 60-50, 60-30, 60-40 and 90-0. Level
        // 9-9 has no known limit, so it adds nothing.
        Assert.Equal(10 + 30 + 20 + 90, m.secondsPlayed);
        Assert.Equal([350, 0, 220], m.levels.Select(l => l.bestPoints));
        Assert.Equal([3, 0, 2], m.levels.Select(l => l.bestMedal));
        Assert.Equal([(1, 2), (1, 1)], m.zones);
        Assert.Equal([("Pig", 4), ("Sheep", 1)], m.animals);
        // Days 2 and 4 have no entry: a loss earns no medal, and 9-9 is not in the catalogue.
        Assert.Equal(
        [
            new MedalsOnDay(new DateOnly(2026, 3, 1), 0, 0, 1),
            new MedalsOnDay(new DateOnly(2026, 3, 3), 1, 1, 0),
        ], m.medalsOverTime);
    }

    [Fact]
    public void No_files_make_empty_statistics()
    {
        var m = StatsModel.Load(Path.Combine(_dir, "nothing"), Catalogue);
        Assert.True(m.empty);
        Assert.Equal([(0, 2), (0, 1)], m.zones);
    }
}
