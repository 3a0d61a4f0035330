/*
 * Reads a MemoryLog in one of four ways while a second thread writes 20,000 warnings to it. Any
 * exception from a read fails the test, and once the writer has ended the lines taken out and
 * those still held must add up to the number written.
 */
using HerdDash.Platform.Services;

namespace HerdDash.Platform.Tests.Services;

public class MemoryLogTests
{
    private const int Written = 20_000;

    public static TheoryData<string> Readers => new() { "snapshot", "take all", "count", "contains" };

    /// The online services' checks log from pool threads while a test reads the log on its own.
    [Theory]
    [MemberData(nameof(Readers))]
    public void Reading_the_log_while_another_thread_writes_never_fails_and_loses_no_line(string reader)
    {
        var log = new MemoryLog();
        var writer = new Thread(() =>
        {
            for (int i = 0; i < Written; i++)
            {
                log.Warning("line");
            }
        });
        writer.Start();
        int taken = 0;
        while (writer.IsAlive)
        {
            switch (reader)
            {
                case "snapshot":
                    _ = log.Snapshot();
                    break;
                case "take all":
                    // Taking all removes the lines from the log, so they are added up here for the
                    // final sum.
                    taken += log.TakeAll().Length;
                    break;
                case "count":
                    _ = log.Count(LogLevel.Warning);
                    break;
                default:
                    _ = log.Contains("other");
                    break;
            }
        }
        writer.Join();
        // For the other three readers nothing was taken, so the snapshot alone must hold all
        // 20,000 lines.
        Assert.Equal(Written, taken + log.Snapshot().Length);
    }
}
