/*
 * Blocks the calling thread for a DNS lookup or a single ICMP echo, which is why TestPing.DoPing
 * queues its check on the thread pool.
 */
using System.Net;
using System.Net.NetworkInformation;

namespace HerdDash.Game.Services.Online;

/// The operating system's resolver and echo facility.
public sealed class SystemEchoProbe : IEchoProbe
{
    public IPAddress[] Resolve(string host) => Dns.GetHostAddresses(host);

    public EchoStatus Send(string address, byte[] payload, int timeToLive, bool dontFragment, int timeoutMs)
    {
        using var ping = new Ping();
        var reply = ping.Send(address, timeoutMs, payload, new PingOptions(timeToLive, dontFragment));
        // TestPing keeps its last status on TimedOut but turns false on Other.
        return reply.Status switch
        {
            IPStatus.Success => EchoStatus.Success,
            IPStatus.TimedOut => EchoStatus.TimedOut,
            _ => EchoStatus.Other,
        };
    }
}
