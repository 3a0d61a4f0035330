/*
 * Checks how TestPing turns an echo reply, a send error or a failed lookup into its connection
 * status. TestPing keeps its probe, log and results in static members, so a test sets what it
 * depends on, calls Check and reads the outcome straight after. The shared xUnit collection keeps
 * these tests from running in parallel with others in it.
 */
using HerdDash.Game.Services.Online;
using HerdDash.Platform.Services;

namespace HerdDash.Game.Tests.Online;

[Collection(EchoCollection.Name)]
public sealed class TestPingTests
{
    [Theory]
    // status before, reply -> status after
    [InlineData(false, EchoStatus.Success, true)]
    [InlineData(true, EchoStatus.Other, false)]
    [InlineData(true, EchoStatus.TimedOut, true)]
    [InlineData(false, EchoStatus.TimedOut, false)]
    public void A_time_out_keeps_the_last_status_and_any_other_reply_decides(bool before, EchoStatus reply, bool after)
    {
        var echo = new FakeEcho { reply = reply };
        TestPing.probe = echo;
        TestPing.status = before;
        TestPing.Check();
        Assert.Equal(after, TestPing.status);
        // A time-out counts as a verdict too, although it leaves the status as it was.
        Assert.True(TestPing.isDone && TestPing.hadVerdict);
        Assert.Equal("127.0.0.1", TestPing.ipAdd);
    }

    [Fact]
    public void An_error_while_sending_is_logged_and_counts_as_no_connection()
    {
        var log = new MemoryLog();
        TestPing.log = log;
        TestPing.probe = new FakeEcho { throwOnSend = true };
        // Starts as true, so the false below can only come from the failed send.
        TestPing.status = true;
        TestPing.Check();
        Assert.False(TestPing.status);
        Assert.True(log.Contains("echo refused"));
    }

    [Fact]
    public void A_failed_second_lookup_is_logged_and_the_first_answer_used_while_a_failed_first_gives_no_verdict()
    {
        var log = new MemoryLog();
        TestPing.log = log;
        TestPing.probe = new FakeEcho { failSecondLookup = true };
        TestPing.Check();
        Assert.True(TestPing.status && TestPing.hadVerdict);
        Assert.True(log.Contains("second lookup"));

        TestPing.probe = new FakeEcho { failFirstLookup = true };
        TestPing.status = false;
        TestPing.Check();
        // Without a first address the check still finishes; only hadVerdict tells that the status
        // was not decided.
        Assert.True(TestPing.isDone);
        Assert.False(TestPing.hadVerdict);
    }

    [Fact]
    public void The_host_is_loopback_unless_set_otherwise()
    {
        Assert.Equal("127.0.0.1", TestPing.host);
    }
}
