using System.Net.Sockets;
using HerdDash.Platform.Services;

namespace HerdDash.Game.Services.Online;

/// The echo check behind the ads' connection test. Process-wide: one result for the run.
/// A check runs on the thread pool; `isDone` stands false from its start until its result is in,
/// so the frame loop only polls it and never waits on the network.
public static class TestPing
{
    private const int PayloadSize = 32;
    private const int TimeToLive = 64;
    private const int TimeoutMs = 10_000;

    private static volatile bool _status;
    private static volatile bool _isDone;
    private static volatile string? _ipAdd;
    private static int _running;

    /// True when the last check's host answered.
    public static bool status { get => _status; set => _status = value; }
    /// True once a check has completed, false while one is under way.
    public static bool isDone { get => _isDone; set => _isDone = value; }
    /// The IPv4 address the last check aimed at, dotted decimal.
    public static string? ipAdd { get => _ipAdd; set => _ipAdd = value; }

    /// False when the last check ended without a verdict (its first name lookup failed): then
    /// `status` says nothing new and nothing should be cut on it.
    public static volatile bool hadVerdict = true;

    /// The host the check resolves: a setting, loopback by default so nothing leaves the computer.
    public static volatile string host = "127.0.0.1";

    /// The resolver and echo used; tests give their own.
    public static volatile IEchoProbe probe = new SystemEchoProbe();

    /// Where the check writes its errors.
    public static volatile ILog? log;

    /// Starts a check off the frame loop. While one is running a second request only waits for it.
    public static void DoPing()
    {
        if (Interlocked.Exchange(ref _running, 1) == 1)
        {
            return;
        }
        _isDone = false;
        ThreadPool.UnsafeQueueUserWorkItem(static _ =>
        {
            try
            {
                Check();
            }
            finally
            {
                Volatile.Write(ref _running, 0);
            }
        }, null);
    }

    /// One whole check on the calling thread: resolve, then echo.
    public static void Check()
    {
        string? address = ResolveFirst();
        if (address == null)
        {
            hadVerdict = false;
            _isDone = true;
            return;
        }
        _ipAdd = address;
        hadVerdict = true;
        _status = PingThis();
        _isDone = true;
    }

    /// The first IPv4 address of the host's answer; an empty text when it has none.
    public static string GetIPAddress() => ResolveFirst() ?? "";

    // Null when the first lookup failed. The lookup is made twice; a failure of the second is
    // logged and the first answer kept.
    private static string? ResolveFirst()
    {
        System.Net.IPAddress[] first;
        try
        {
            first = probe.Resolve(host);
        }
        catch (Exception e) when (e is SocketException or ArgumentException)
        {
            log?.Warning("Echo check: cannot resolve " + host + ": " + e.Message);
            return null;
        }
        try
        {
            probe.Resolve(host);
        }
        catch (Exception e) when (e is SocketException or ArgumentException)
        {
            log?.Warning("Echo check: second lookup of " + host + " failed: " + e.Message);
        }
        for (int i = 0; i < first.Length; i++)
        {
            if (first[i].AddressFamily == AddressFamily.InterNetwork)
            {
                return first[i].ToString();
            }
        }
        return "";
    }

    /// One echo to `ipAdd`: success is true, a time-out keeps the last status, anything else
    /// (including an error while sending) is false.
    public static bool PingThis()
    {
        try
        {
            var result = probe.Send(_ipAdd ?? "", new byte[PayloadSize], TimeToLive, true, TimeoutMs);
            return result switch
            {
                EchoStatus.Success => true,
                EchoStatus.TimedOut => _status,
                _ => false,
            };
        }
        catch (Exception e)
        {
            log?.Warning("Echo check: " + e.Message);
            return false;
        }
    }
}
