/*
 * Feeds raw bytes of statistics lines to StatsModel and compares a one-line summary of what it
 * counted, covering damaged, reordered and odd input as well as normal lines. The private Read
 * builds a new model for each call, so no counts carry over between cases. Each theory row that
 * starts with a brace is read twice, once as given and once with a space that pushes it to the
 * general reader. A separate theory holds EventTime.DayOf against the framework's own date
 * parsing.
 */
using System.Globalization;
using System.Text;
using HerdDash.Game.Services.Online.Stats;

namespace HerdDash.Game.Tests.Online;

/// Lines of the statistics files as a player's disk may hold them: the quick reader of the
/// channel's own shape and the general one must read each alike.
public sealed class StatsLineTests
{
    /// <summary>
    /// The one known level, 1-1, has 60 seconds: a result with 20 remaining counts as 40s played,
    /// and one without a usable remaining time as the full 60s.
    /// </summary>
    private static readonly StatsLevelInfo[] Catalogue = [new("1-1", 1, 1, 60f, 100, 200, 300)];

    /// <summary>
    /// Four parameters without the surrounding brackets, so a row can add more or move them. They
    /// are constants because attribute arguments must be; a normal row built on them gives 150
    /// points, 40s and one attempt with Pig.
    /// </summary>
    private const string P = "{\"name\":\"levelID\",\"type\":\"string\",\"value\":\"1-1\"},{\"name\":\"animalName\",\"type\":\"string\",\"value\":\"Pig\"},"
        + "{\"name\":\"remainingTime\",\"type\":\"int64\",\"value\":20},{\"name\":\"totalPoints\",\"type\":\"int64\",\"value\":150}";
    private const string T = "\"time\":\"2026-03-01T10:00:00Z\",\"session\":\"s\"";

    // Each line, what is read from it: level ends, lines skipped, the level's attempts and
    // best points, seconds played, the animals and the day of each medal change.
    [Theory]
    [InlineData("{\"event\":\"levelResults\",\"params\":[" + P + "]," + T + "}", "ends 1 skipped 0 | 1-1 x1 150 | 40s | Pig 1 | 2026-03-01")]
    [InlineData("{\"event\":\"LevelClearedForTheFirstTime\",\"params\":[" + P + "]," + T + ",\"user\":\"u\"}", "ends 1 skipped 0 | 1-1 x1 150 | 40s | Pig 1 | 2026-03-01")]
    [InlineData("{\"event\":\"levelResults\",\"params\":[{\"name\":\"levelID\",\"type\":\"string\",\"value\":\"1\\u002d1\"},{\"name\":\"animalName\",\"type\":\"string\",\"value\":\"Pi\\u0067 \\\"B\\\"\"},{\"name\":\"totalPoints\",\"type\":\"int64\",\"value\":250}]," + T + "}",
        "ends 1 skipped 0 | 1-1 x1 250 | 60s | Pig \"B\" 1 | 2026-03-01")]
    [InlineData("{\"event\":\"levelResults\",\"params\":[" + P + ",{\"name\":\"mood\",\"type\":\"map\",\"value\":{\"name\":\"totalPoints\",\"value\":[1,{\"value\":999}]}}],\"extra\":[{\"time\":5}]," + T + ",\"more\":null}",
        "ends 1 skipped 0 | 1-1 x1 150 | 40s | Pig 1 | 2026-03-01")]
    [InlineData("{" + T + ",\"params\":[" + P + "],\"event\":\"levelResults\"}", "ends 1 skipped 0 | 1-1 x1 150 | 40s | Pig 1 | 2026-03-01")]
    [InlineData("{ \"event\" : \"levelResults\" ,\r \"params\" : [ " + P + " ] , " + T + " }\r", "ends 1 skipped 0 | 1-1 x1 150 | 40s | Pig 1 | 2026-03-01")]
    [InlineData("{\"event\":\"levelResults\",\"params\":[{\"na", "ends 0 skipped 1 | 1-1 x0 0 | 0s |  | ")]
    [InlineData("{\"event\":\"levelResults\",\"params\":[{\"na{\"event\":\"levelResults\",\"params\":[" + P + "]," + T + "}", "ends 0 skipped 1 | 1-1 x0 0 | 0s |  | ")]
    [InlineData("{\"event\":\"levelResults\",\"params\":[" + P + "]," + T, "ends 0 skipped 1 | 1-1 x0 0 | 0s |  | ")]
    [InlineData("{\"event\":\"levelResults\",\"params\":[" + P + "]," + T + "}}", "ends 1 skipped 0 | 1-1 x1 150 | 40s | Pig 1 | 2026-03-01")]
    [InlineData("{\"event\":\"levelResults\",\"params\":[{\"name\":\"levelID\",\"type\":\"int64\",\"value\":11},{\"name\":\"animalName\",\"type\":\"int64\",\"value\":3}]," + T + "}", "ends 1 skipped 0 | 1-1 x0 0 | 0s |  | ")]
    [InlineData("{\"event\":\"levelResults\",\"params\":[{\"name\":\"levelID\",\"type\":\"string\",\"value\":\"1-1\"},{\"name\":\"remainingTime\",\"type\":\"string\",\"value\":\"20\"},{\"name\":\"totalPoints\",\"type\":\"double\",\"value\":2.5e2}]," + T + "}",
        "ends 1 skipped 0 | 1-1 x1 250 | 60s |  | 2026-03-01")]
    [InlineData("{\"event\":\"levelResults\",\"params\":[{\"name\":\"levelID\",\"type\":\"string\",\"value\":\"1-1\"},{\"name\":\"remainingTime\",\"type\":\"double\",\"value\":1e400},{\"name\":\"totalPoints\",\"type\":\"int64\",\"value\":-5}]," + T + "}",
        "ends 1 skipped 0 | 1-1 x1 0 | 0s |  | ")]
    [InlineData("{\"event\":\"levelResults\",\"params\":[{\"name\":\"levelID\",\"type\":\"string\",\"value\":\"1-1\"},{\"name\":\"totalPoints\",\"type\":\"int64\",\"value\":99999999999999999999}]," + T + "}",
        "ends 1 skipped 0 | 1-1 x1 2147483647 | 60s |  | 2026-03-01")]
    [InlineData("{\"event\":\"levelResults\",\"params\":[{\"name\":\"levelID\",\"type\":\"string\",\"value\":\"1-1\"},{\"name\":\"totalPoints\",\"type\":\"int64\",\"value\":0150}]," + T + "}", "ends 0 skipped 1 | 1-1 x0 0 | 0s |  | ")]
    [InlineData("{\"event\":\"levelResults\",\"params\":[{\"name\":\"levelID\",\"type\":\"string\",\"value\":\"1-1\"},{\"name\":\"animalName\",\"type\":\"string\",\"value\":\"P\tg\"}]," + T + "}", "ends 0 skipped 1 | 1-1 x0 0 | 0s |  | ")]
    [InlineData("{\"event\":\"levelResults\",\"params\":[]," + T + "}", "ends 1 skipped 0 | 1-1 x0 0 | 0s |  | ")]
    [InlineData("{\"event\":\"levelRepeated\",\"params\":[{\"name\":\"note\",\"type\":\"string\",\"value\":\"levelResults\"}]," + T + "}", "ends 0 skipped 0 | 1-1 x0 0 | 0s |  | ")]
    [InlineData("{\"event\":7,\"params\":[{\"name\":\"note\",\"type\":\"string\",\"value\":\"levelResults\"}]," + T + "}", "ends 0 skipped 0 | 1-1 x0 0 | 0s |  | ")]
    [InlineData("{\"event\":\"levelResults\",\"params\":[{\"name\":\"levelID\",\"type\":\"string\",\"value\":\"1-1\"},{\"name\":\"totalPoints\",\"type\":\"int64\",\"value\":300}],\"time\":12,\"session\":\"s\"}",
        "ends 1 skipped 0 | 1-1 x1 300 | 60s |  | 0001-01-01")]
    [InlineData("{\"event\":\"levelResults\",\"params\":[{\"name\":\"levelID\",\"type\":\"string\",\"value\":\"1-1\"},{\"name\":\"totalPoints\",\"type\":\"int64\",\"value\":300}],\"time\":\"2026-03-01T23:30:00.5-02:00\",\"session\":\"s\"}",
        "ends 1 skipped 0 | 1-1 x1 300 | 60s |  | 2026-03-02")]
    [InlineData("[1,2,\"levelResults\"]", "ends 0 skipped 1 | 1-1 x0 0 | 0s |  | ")]
    public void Each_line_reads_alike_in_either_reader(string line, string expected)
    {
        // A line that is not whole, valid JSON is skipped: one cut short, a number such as 0150 or
        // a raw tab in a string. An extra closing brace at the end is tolerated. Odd values do not
        // lose the line: 2.5e2 reads as 250 points, -5 as 0, 99999999999999999999 as 2147483647,
        // and a remaining time of 1e400 leaves 0s played. A levelID that is no string still counts
        // as a level end, but adds no attempt, time or animal.
        Assert.Equal(expected, Read(Encoding.UTF8.GetBytes(line)));
        // A space after the opening brace leaves the line's meaning alone but not the quick shape.
        if (line.StartsWith('{'))
        {
            // Only the first brace changes, so the expected text stays the same; the row that
            // starts with a bracket is left out.
            Assert.Equal(expected, Read(Encoding.UTF8.GetBytes("{ " + line[1..])));
        }
    }

    [Fact]
    public void A_name_that_is_not_utf8_skips_its_line_and_keeps_the_rest()
    {
        var good = Encoding.UTF8.GetBytes("{\"event\":\"levelResults\",\"params\":[" + P + "]," + T + "}\n");
        // The # marks the place of the bad byte and occurs nowhere else in the line, so the search
        // below finds just that spot.
        var bad = Encoding.UTF8.GetBytes("{\"event\":\"levelResults\",\"params\":[{\"name\":\"animalName\",\"type\":\"string\",\"value\":\"P#g\"}]," + T + "}\n");
        // 0xC3 opens a two-byte UTF-8 character, but the g after it cannot continue one, so the
        // name is invalid.
        bad[Array.IndexOf(bad, (byte)'#')] = 0xC3;
        // The bad line comes first, which shows that reading picks up again after its newline: one
        // skipped, one level end.
        Assert.Equal("ends 1 skipped 1 | 1-1 x1 150 | 40s | Pig 1 | 2026-03-01", Read([.. bad, .. good]));
    }

    // The quick day of a time agrees with the general parse of it, and no time is the first day.
    [Theory]
    [InlineData("2026-03-01T10:00:00Z")]
    [InlineData("2026-03-01T23:59:59.9999999Z")]
    [InlineData("2026-12-31T00:00:00.1Z")]
    [InlineData("2024-02-29T12:00:00Z")]
    [InlineData("2026-02-29T12:00:00Z")]
    [InlineData("2026-13-01T12:00:00Z")]
    [InlineData("2026-03-01T24:00:00Z")]
    [InlineData("2026-03-01T10:00:00.12345678Z")]
    [InlineData("2026-03-01T23:00:00-02:00")]
    [InlineData("2026-03-01 10:00:00Z")]
    [InlineData("2026-03-01")]
    [InlineData("0000-03-01T10:00:00Z")]
    [InlineData("not a time")]
    [InlineData("")]
    public void The_day_of_a_time_is_its_utc_day(string time)
    {
        // An offset is converted to UTC first, so 23:00 at -02:00 on March 1 falls on March 2.
        // Text that does not parse, such as February 29 of 2026, becomes the default date,
        // 0001-01-01, and DayOf must return that too rather than fail.
        var general = DateTime.TryParse(time, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal, out var t) ? t : default;
        Assert.Equal(DateOnly.FromDateTime(general), EventTime.DayOf(Encoding.UTF8.GetBytes(time)));
    }

    /// <summary>
    /// Turns a model into text such as "ends 1 skipped 0 | 1-1 x1 150 | 40s | Pig 1 | 2026-03-01",
    /// so one comparison covers every total. An empty list of animals or medal days leaves its
    /// place blank between the bars.
    /// </summary>
    private static string Read(byte[] bytes)
    {
        var m = new StatsModel(Catalogue);
        // The bytes may hold several lines, and the last needs no newline, as the theory rows
        // show. Finish follows once all bytes are in and before any total is read.
        m.Read(bytes);
        m.Finish();
        // The catalogue has a single level, so the first entry is 1-1, present even when no line
        // mentions it.
        var l = m.levels[0];
        return $"ends {m.attempts} skipped {m.linesSkipped} | {l.code} x{l.attempts} {l.bestPoints} | {m.secondsPlayed}s | "
            + string.Join(", ", m.animals.Select(a => $"{a.animal} {a.attempts}")) + " | "
            + string.Join(", ", m.medalsOverTime.Select(d => d.day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture)));
    }
}
