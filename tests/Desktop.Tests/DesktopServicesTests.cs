/*
 * Exercises DesktopServices with temporary folders and loopback sockets, while process starts and
 * the list of network interfaces are replaced by delegates. It covers opening web addresses, the
 * data folder with its install id, reachability and quitting. Reachability combines the
 * interfaces, read on a pool thread and remembered for a while, with an optional probe of a
 * loopback port. Injecting the interface list keeps those answers independent of the machine's own
 * network, and MemoryLog lets the tests count warnings.
 */
using System.Diagnostics;
using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;
using System.Runtime.InteropServices;
using HerdDash.Desktop.Services;
using HerdDash.Platform.Services;

namespace HerdDash.Desktop.Tests;

public class DesktopServicesTests
{
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("market://details?id=com.herddash.game")]
    [InlineData("ftp://example.com/x")]
    [InlineData("")]
    [InlineData("not an address")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("--help")]
    public void Only_http_and_https_addresses_are_opened(string url)
    {
        // A null command means the address is refused. Two platforms are asked because the command
        // is built differently for each.
        Assert.Null(DesktopServices.OpenCommand(url, OSPlatform.Linux));
        Assert.Null(DesktopServices.OpenCommand(url, OSPlatform.Windows));

        var log = new MemoryLog();
        var started = new List<ProcessStartInfo>();
        // Records the start and reports success, so a false result from OpenUrl can only come from
        // the refusal and not from a failed start.
        var services = new DesktopServices(ProgramRunner.TempDir(), log) { startProcess = i => { started.Add(i); return true; } };
        Assert.False(services.OpenUrl(url));
        Assert.Empty(started);
        Assert.Equal(1, log.Count(LogLevel.Warning));
    }

    [Fact]
    public void An_address_goes_to_the_opener_as_one_argument_never_through_a_shell()
    {
        // Holds characters a shell would act on, and a space that would split an unquoted
        // argument.
        const string url = "https://example.com/privacy?a=1&b=$(reboot);x `id`";

        var linux = DesktopServices.OpenCommand(url, OSPlatform.Linux)!;
        Assert.Equal("xdg-open", linux.FileName);
        Assert.False(linux.UseShellExecute);
        // Assert.Single both proves that there is one argument and returns it. The expected text
        // is the escaped form, in which the space has become %20.
        Assert.Equal(new Uri(url).AbsoluteUri, Assert.Single(linux.ArgumentList));

        var mac = DesktopServices.OpenCommand(url, OSPlatform.OSX)!;
        Assert.Equal("open", mac.FileName);
        Assert.Single(mac.ArgumentList);

        var windows = DesktopServices.OpenCommand("http://example.com/", OSPlatform.Windows)!;
        // On Windows the address itself is the file name, so there is no opener program and no
        // argument to pass.
        Assert.Equal("http://example.com/", windows.FileName);
        Assert.Empty(windows.ArgumentList);
    }

    [Fact]
    public void The_data_folder_is_made_when_first_asked_for_and_the_install_id_lasts()
    {
        // Neither of the last two folders exists yet, so making the data folder must make its
        // parent as well.
        var dir = Path.Combine(ProgramRunner.TempDir(), "nested", "HerdDash");
        var first = new DesktopServices(dir, new MemoryLog());
        Assert.False(Directory.Exists(dir));

        Assert.Equal(dir, first.dataFolder);
        Assert.True(Directory.Exists(dir));
        string id = first.installId;
        Assert.Equal(id, first.installId);
        // A second instance shares no memory with the first, so an equal id proves that it was
        // saved to disk and read back.
        Assert.Equal(id, new DesktopServices(dir, new MemoryLog()).installId);
        // No temporary file may be left beside the id once it has been saved.
        Assert.False(File.Exists(Path.Combine(dir, "install-id.tmp")));
    }

    [Fact]
    public void A_damaged_install_id_file_is_replaced()
    {
        var dir = ProgramRunner.TempDir();
        File.WriteAllText(Path.Combine(dir, "install-id"), "{not an id");
        var log = new MemoryLog();

        string id = new DesktopServices(dir, log).installId;

        // Format "N" is 32 hexadecimal digits without hyphens. The file must then hold exactly
        // that text, with no line break after it.
        Assert.True(Guid.TryParseExact(id, "N", out _));
        Assert.Equal(id, File.ReadAllText(Path.Combine(dir, "install-id")));
        Assert.Equal(1, log.Count(LogLevel.Warning));
    }

    [Fact]
    public void The_default_data_folder_is_the_users_application_data_plus_the_game_name()
    {
        // DoNotVerify returns the path even where the folder does not exist, so the test does not
        // depend on the account it runs under.
        var expected = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "HerdDash");
        Assert.Equal(expected, DesktopServices.DefaultDataFolder());
    }

    [Theory]
    [InlineData("127.0.0.1:80", true)]
    [InlineData("localhost:8080", true)]
    [InlineData("[::1]:443", true)]
    [InlineData("127.5.6.7:1", true)]
    [InlineData("8.8.8.8:53", false)]
    [InlineData("example.com:80", false)]
    [InlineData("192.168.1.1:80", false)]
    [InlineData("127.0.0.1", false)]
    [InlineData("127.0.0.1:0", false)]
    [InlineData("127.0.0.1:70000", false)]
    public void Only_loopback_hosts_are_ever_probed(string target, bool accepted)
    {
        Assert.Equal(accepted, DesktopServices.TryParseLoopbackProbe(target, out _));
    }

    [Fact]
    public void Reachability_reports_a_local_network_unless_a_loopback_probe_fails()
    {
        var log = new MemoryLog();
        Assert.Equal(Reachability.ReachableViaLocalAreaNetwork, new DesktopServices(ProgramRunner.TempDir(), log, () => [Lan]).internetReachability);

        // Port 0 lets the system choose a free port, whose number can be read once the listener
        // has started.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int open = ((IPEndPoint)listener.LocalEndpoint).Port;
        // Nothing calls Accept. The system completes the connection for a listening socket, which
        // is enough for the probe to succeed.
        var up = new DesktopServices(ProgramRunner.TempDir(), log, () => [Lan]) { reachabilityProbe = $"127.0.0.1:{open}" };
        Assert.Equal(Reachability.ReachableViaLocalAreaNetwork, up.internetReachability);

        // A port held bound but never listening refuses every connection; a port merely let go
        // could be taken again, or picked as the probe's own source port, and answer.
        using var closed = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        closed.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        int shut = ((IPEndPoint)closed.LocalEndPoint!).Port;
        var down = new DesktopServices(ProgramRunner.TempDir(), log, () => [Lan]) { reachabilityProbe = $"127.0.0.1:{shut}" };
        Assert.Equal(Reachability.NotReachable, down.internetReachability);

        // An address that is not loopback is dropped when set: the property reads back as null and
        // the interfaces alone decide.
        var outside = new DesktopServices(ProgramRunner.TempDir(), log, () => [Lan]) { reachabilityProbe = "8.8.8.8:53" };
        Assert.Equal(Reachability.ReachableViaLocalAreaNetwork, outside.internetReachability);
        Assert.Null(outside.reachabilityProbe);
        // The four services share this log, so the single warning belongs to the refused address
        // and the failed probe has added none.
        Assert.Equal(1, log.Count(LogLevel.Warning));
    }

    private static readonly NetworkLink Loopback = new(NetworkInterfaceType.Loopback, OperationalStatus.Up);
    private static readonly NetworkLink Lan = new(NetworkInterfaceType.Ethernet, OperationalStatus.Up);

    /// <summary>
    /// Down and Dormant links count for nothing, and a Tunnel counts as a local network. Wwanpp and
    /// Wwanpp2 are carrier links, which decide only when no local link is up: the last two rows
    /// give the same answer in either order.
    /// </summary>
    public static TheoryData<NetworkLink[], Reachability> Interfaces => new()
    {
        { [], Reachability.NotReachable },
        { [Loopback], Reachability.NotReachable },
        { [Loopback, new(NetworkInterfaceType.Ethernet, OperationalStatus.Down)], Reachability.NotReachable },
        { [Loopback, new(NetworkInterfaceType.Wireless80211, OperationalStatus.Dormant)], Reachability.NotReachable },
        { [Loopback, new(NetworkInterfaceType.Ethernet, OperationalStatus.Up)], Reachability.ReachableViaLocalAreaNetwork },
        { [new(NetworkInterfaceType.Wireless80211, OperationalStatus.Up)], Reachability.ReachableViaLocalAreaNetwork },
        { [Loopback, new(NetworkInterfaceType.Tunnel, OperationalStatus.Up)], Reachability.ReachableViaLocalAreaNetwork },
        { [Loopback, new(NetworkInterfaceType.Wwanpp, OperationalStatus.Up)], Reachability.ReachableViaCarrierDataNetwork },
        { [new(NetworkInterfaceType.Wwanpp2, OperationalStatus.Up), new(NetworkInterfaceType.Ethernet, OperationalStatus.Up)], Reachability.ReachableViaLocalAreaNetwork },
        { [new(NetworkInterfaceType.Ethernet, OperationalStatus.Up), new(NetworkInterfaceType.Wwanpp, OperationalStatus.Up)], Reachability.ReachableViaLocalAreaNetwork },
    };

    [Theory]
    [MemberData(nameof(Interfaces))]
    public void Reachability_comes_from_the_interfaces_that_are_up_other_than_loopback(NetworkLink[] links, Reachability expected)
    {
        Assert.Equal(expected, InterfaceReachability.From(links));
        // Asks through the service too, so that its first answer is shown to follow the injected
        // list and not a default.
        Assert.Equal(expected, new DesktopServices(ProgramRunner.TempDir(), new MemoryLog(), () => links).internetReachability);
    }

    [Fact]
    public void Interfaces_that_cannot_be_read_leave_the_verdict_to_the_echo_check_and_say_so_once()
    {
        var log = new MemoryLog();
        int reads = 0;
        var services = new DesktopServices(ProgramRunner.TempDir(), log, () =>
        {
            // Counted with Interlocked because the read happens on a pool thread while the test
            // thread watches the number.
            Interlocked.Increment(ref reads);
            throw new NetworkInformationException(13);
        });
        // A list that cannot be read is taken as a local network, not as being offline.
        Assert.Equal(Reachability.ReachableViaLocalAreaNetwork, services.internetReachability);
        // The read runs on the pool, which a busy test run may hold up past the first answer.
        Assert.True(SpinWait.SpinUntil(() => log.Count(LogLevel.Warning) > 0, 30_000));
        // A later read that fails too says nothing more.
        Assert.True(SpinWait.SpinUntil(() =>
        {
            // Asking is what sets off a new read once the last answer is stale, so the property
            // has to be asked again on each turn of the wait.
            Assert.Equal(Reachability.ReachableViaLocalAreaNetwork, services.internetReachability);
            return Volatile.Read(ref reads) >= 2;
        }, 30_000));
        // The counter goes up before the exception is thrown, so the second failure may still be
        // on its way to the log. The pause gives an unwanted second warning time to show.
        Thread.Sleep(100);
        Assert.Equal(1, log.Count(LogLevel.Warning));
    }

    [Fact]
    public void The_interfaces_are_read_off_the_asking_thread_and_a_change_is_seen_once_the_answer_is_stale()
    {
        // The delegate captures this variable, so replacing the array later changes what the next
        // read finds.
        var links = new[] { Loopback, Lan };
        var asking = Environment.CurrentManagedThreadId;
        int readOnAskingThread = 0;
        var services = new DesktopServices(ProgramRunner.TempDir(), new MemoryLog(), () =>
        {
            if (Environment.CurrentManagedThreadId == asking)
            {
                Interlocked.Increment(ref readOnAskingThread);
            }
            return Volatile.Read(ref links);
        });
        Assert.Equal(Reachability.ReachableViaLocalAreaNetwork, services.internetReachability);
        // Only an answer asked for before the first read is in may be read on the asking thread.
        Volatile.Write(ref readOnAskingThread, 0);
        // The remembered answer still says local network after this swap, so the new verdict is
        // expected only when a later read replaces it.
        Volatile.Write(ref links, [Loopback]);
        // Polls for up to 20 seconds, and each turn asks again so that a stale answer gets
        // refreshed. If time runs out, the assertion below fails.
        var until = DateTime.UtcNow.AddSeconds(20);
        while (services.internetReachability != Reachability.NotReachable && DateTime.UtcNow < until)
        {
            Thread.Sleep(50);
        }
        Assert.Equal(Reachability.NotReachable, services.internetReachability);
        // Covers only the reads since the counter was reset, when an earlier answer was already
        // there to be returned during a refresh.
        Assert.Equal(0, readOnAskingThread);
    }

    [Fact]
    public void Quit_sets_the_flag_the_frame_loop_reads()
    {
        var services = new DesktopServices(ProgramRunner.TempDir(), new MemoryLog());
        Assert.False(services.quitRequested);
        // Quit only raises the flag and returns. The process runs on, which is why the test can
        // still look at the result.
        services.Quit();
        Assert.True(services.quitRequested);
    }
}
