/*
 * Checks how a level grid handed in as a text file is refused, warned about or accepted before a
 * board is built from it. Each test writes its text to a folder of its own and passes the path to
 * the content loader, then reads the outcome from the exception's message or from an in-memory
 * log. Errors and warnings are both expected to start with the path, line and column, counted from
 * 1. The last test runs the same check directly over the text of the levels in the game's own
 * catalogue.
 */
using HerdDash.Game.Authoring;
using HerdDash.Game.Levels;
using HerdDash.Platform.Services;

namespace HerdDash.Game.Tests.Levels;

/// A grid file the player hands in is checked before anything is built: an unplayable or
/// oversized one stops with one line naming the file, the line and the column; an oddity the
/// builder handles is a warning.
public sealed class GridFileCheckTests : IDisposable
{
    /// <summary>
    /// Loaded once and shared by the tests of this class; they only read from it.
    /// </summary>
    private static readonly GameContent Content = ContentLoader.Load(GameHarness.ContentDir);
    /// <summary>
    /// xUnit creates the class anew for each test case, so the fresh Guid gives each case its own
    /// folder, and Dispose removes it with the files inside.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "herddash-grid-" + Guid.NewGuid().ToString("N"));

    public GridFileCheckTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Columns count raw characters, commas included: in the last entry U+0001 is the seventh
    /// character of its line. In the entry with 300 extra dots the line is 305 long, and column 202
    /// is the first one past the limit of 201.
    /// </summary>
    public static TheoryData<string, string, string> Unplayable => new()
    {
        // text, "line:column", a word of the message
        { "", "1:1", "empty" },
        { "\n\n\n", "1:1", "empty" },
        { "\0\0\0\0\0\0", "1:1", "NUL" },
        { ".-.f.\r|.a.|\r.-.-.", "1:6", "carriage return" },
        { "\r\r\r\r", "1:1", "carriage return" },
        { ".-.f.\n|...|\n.-.-.", "2:1", "no animal" },
        { ".-.-.\n|.a.|\n.-.-.", "1:1", "no finish" },
        { ".f.\n.a.", "1:1", "2 lines" },
        { ".-.f.\n|.a\t|\n.-.-.", "2:4", "tab" },
        { ".-.f.\n|.a.|\n.-.-." + new string('.', 300), "3:202", "longer than 201" },
        { string.Join("\n", Enumerable.Repeat("...", 250)), "202:1", "250 lines" },
        { ".,-,.,f,.\n|,.,a,\u0001,|\n.-.-.", "2:7", "U+0001" },
    };

    [Theory]
    [MemberData(nameof(Unplayable))]
    public void An_unplayable_grid_stops_with_one_line_naming_file_line_and_column(string text, string where, string word)
    {
        string path = Write(text);
        var e = Assert.Throws<ContentException>(() => ContentLoader.CheckLevelFile(Content, path, new MemoryLog()));
        Assert.StartsWith($"{path}:{where}: error: ", e.Message);
        Assert.Contains(word, e.Message);
        Assert.DoesNotContain('\n', e.Message);
        Assert.DoesNotContain('\0', e.Message);
    }

    [Fact]
    public void A_file_above_the_size_limit_is_refused_before_it_is_read_whoever_loads_it()
    {
        string path = Path.Combine(_dir, "huge.txt");
        using (var f = File.Create(path))
        {
            // SetLength gives the file its size without any text being written. It is one byte
            // over the limit, so the test also pins the exact boundary.
            f.SetLength(GridFileCheck.MaxFileBytes + 1);
        }
        foreach (var load in new Action[] { () => ContentLoader.CheckLevelFile(Content, path, new MemoryLog()), () => ContentLoader.LoadLevelFile(Content, path) })
        {
            var e = Assert.Throws<ContentException>(load);
            Assert.StartsWith($"{path}:1:1: error: ", e.Message);
            // The size has to be the complaint, which shows that this check comes ahead of those
            // on the content.
            Assert.Contains("128 KB", e.Message);
        }
    }

    [Fact]
    public void Oddities_the_builder_handles_are_warnings_and_the_level_still_loads()
    {
        // 'Z' is no code; the second line is short; commas and a CRLF are fine.
        string path = Write(".,-,.,f,.\r\n|.aZ|\n|...\n.-.-.\n");
        var log = new MemoryLog();

        ContentLoader.CheckLevelFile(Content, path, log);
        var level = ContentLoader.LoadLevelFile(Content, path);

        Assert.NotNull(level);
        Assert.Equal(0, log.Count(LogLevel.Error));
        Assert.Contains(log.Snapshot(), l => l.level == LogLevel.Warning && l.message.StartsWith($"{path}:2:4: 'Z'", StringComparison.Ordinal));
        Assert.Contains(log.Snapshot(), l => l.level == LogLevel.Warning && l.message.StartsWith($"{path}:3:1: the line has", StringComparison.Ordinal));
    }

    [Fact]
    public void Every_level_of_the_game_passes_the_check_without_a_warning()
    {
        var codes = new List<char>();
        foreach (var zone in Content.zones.Items)
        {
            foreach (var level in zone.Items)
            {
                // The list is reused, so it must be emptied first; otherwise codes of an earlier
                // level would count as known in this one.
                codes.Clear();
                codes.AddRange(level.obstacleSet.Items.Select(o => o.obstacleChar));
                codes.AddRange(level.enemySet.Items.Select(e => e.enemyChar));
                Assert.Empty(GridFileCheck.Check(level.csvLevel.text, codes));
            }
        }
    }

    private string Write(string text)
    {
        string path = Path.Combine(_dir, "mine.txt");
        File.WriteAllText(path, text);
        return path;
    }
}
