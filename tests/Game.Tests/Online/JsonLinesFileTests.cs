/*
 * Checks how JsonLinesFile limits what it keeps on disk and what it does when it cannot write.
 * Both tests pass bytes to Append, call Flush, then judge the files left behind or the dropped
 * count and the log. Paths sit under a temp folder with a fresh GUID in its name, which Dispose
 * removes.
 */
using HerdDash.Game.Services.Online.Local;
using HerdDash.Platform.Services;

namespace HerdDash.Game.Tests.Online;

public sealed class JsonLinesFileTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "herddash-lines-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, recursive: true);
        }
    }

    [Fact]
    public void A_full_file_rotates_keeping_a_few_old_ones_and_every_kept_line_is_whole()
    {
        var file = new JsonLinesFile(Path.Combine(_dir, "s", "app.jsonl"), capBytes: 1000, keepOld: 2);
        for (int i = 0; i < 100; i++)
        {
            // One record is exactly 100 bytes with its newline, so a 1000-byte cap holds ten and
            // three files hold at most 30 of the 100 written.
            file.Append(System.Text.Encoding.UTF8.GetBytes($"{{\"n\":{i:D4},\"pad\":\"{new string('x', 80)}\"}}\n"));
        }
        Assert.True(file.Flush());
        var files = file.FilesOldestFirst().ToList();
        Assert.Equal(3, files.Count);
        Assert.All(files, f => Assert.InRange(new FileInfo(f).Length, 1, 1000));
        var lines = files.SelectMany(File.ReadAllLines).ToList();
        Assert.All(lines, l => Assert.StartsWith("{\"n\":", l));
        // The newest lines are kept, in order, ending with the last one written.
        var numbers = lines.ConvertAll(l => int.Parse(l.Substring(5, 4)));
        Assert.Equal(99, numbers[^1]);
        // If 30 lines are left they must be 70 to 99, without a gap.
        Assert.Equal(Enumerable.Range(100 - numbers.Count, numbers.Count), numbers);
    }

    [Fact]
    public void A_write_that_fails_drops_its_lines_and_is_reported_once()
    {
        Directory.CreateDirectory(_dir);
        // A folder where the file should be: every write fails.
        string path = Path.Combine(_dir, "app.jsonl");
        Directory.CreateDirectory(path);
        var file = new JsonLinesFile(path);
        var log = new MemoryLog();
        for (int i = 0; i < 3; i++)
        {
            file.Append("{}\n"u8.ToArray());
            // Flush returns true although the write failed; the loss shows in dropped and in what
            // TakeFailure logs.
            Assert.True(file.Flush());
            file.TakeFailure(log);
        }
        Assert.Equal(3, file.dropped);
        Assert.Single(log.Snapshot());
        Assert.Contains("events are dropped", log.Snapshot()[0].message);
    }
}
