/*
 * Fills a data folder with a repeatable year of statistics by driving a real analytics channel on
 * a made-up clock. Write moves a local time variable before each event, and the channel reads it
 * through the lambda it was given. The random seed is fixed, so equal arguments on one runtime
 * draw the same events.
 */
using HerdDash.Game.Data;
using HerdDash.Game.Services.Online.Local;
using HerdDash.Game.Services.Online.Sdk;
using HerdDash.Game.Services.Online.Stats;
using HerdDash.Platform.Services;

namespace HerdDash.StatsBench;

/// A year of a keen player's statistics, written through the real app channel: every day some
/// level ends (points growing with practice) and a few menu events.
public static class YearOfEvents
{
    /// <summary>
    /// Both lists need at least one entry, as they are indexed unchecked. The result counts events
    /// logged, 365 * 60 = 21,900 by default.
    /// </summary>
    public static int Write(string dataFolder, IReadOnlyList<StatsLevelInfo> levels, string[] animals, int days = 365, int endsPerDay = 40, int othersPerDay = 20)
    {
        var start = new DateTime(2025, 12, 1, 17, 0, 0, DateTimeKind.Utc);
        var now = start;
        var app = new LocalAppAnalytics(dataFolder, new StatisticsSwitch(null), new MemoryLog(), "bench", () => now);
        app.SetAnalyticsCollectionEnabled(true);
        app.SetUserId("0123456789abcdef0123456789abcdef");
        var random = new Random(7);
        int lines = 0;
        for (int d = 0; d < days; d++)
        {
            for (int e = 0; e < endsPerDay + othersPerDay; e++)
            {
                // Set before the event is logged, since the channel's clock returns this variable.
                // With the defaults a day's last event falls at 59 * 45 = 2655 s, or 17:44:15.
                now = start.AddDays(d).AddSeconds(e * 45);
                if (e < endsPerDay)
                {
                    // One more level comes into reach every ten days: day 0 draws from the first
                    // two, day 95 from the first eleven.
                    var l = levels[random.Next(Math.Min(levels.Count, 2 + d / 10))];
                    int saved = random.Next(0, 4);
                    int left = saved == 0 ? 0 : random.Next(0, (int)l.timeToComplete);
                    // Bronze 300 on day 50 with 12 s left gives 300 * 100 / 100 + 120 = 420,
                    // capped at gold + 100.
                    int points = saved == 0 ? 0 : Math.Min(l.gold + 100, (l.bronze * (50 + d)) / 100 + left * 10);
                    app.LogEvent(e % 7 == 0 ? "LevelClearedForTheFirstTime" : "levelResults",
                        new AnalyticsParameter("levelID", l.code),
                        new AnalyticsParameter("animalName", animals[random.Next(animals.Length)]),
                        new AnalyticsParameter("remainingAnimals", (long)saved),
                        new AnalyticsParameter("remainingTime", (long)left),
                        new AnalyticsParameter("totalPoints", (long)points));
                }
                else if (e % 3 == 0)
                {
                    app.LogEvent("levelRepeated", "LevelID", levels[0].code);
                }
                else if (e % 3 == 1)
                {
                    app.LogEvent("soundVolumeChanged", "newVolumen", 0.5);
                }
                else
                {
                    app.LogEvent("pauseButtonPressed");
                }
                lines++;
            }
            if (d % 20 == 0)
            {
                app.file.Flush();
            }
        }
        // Callers size the files as soon as this returns, so the last events must be flushed
        // first.
        app.file.Flush();
        return lines;
    }
}
