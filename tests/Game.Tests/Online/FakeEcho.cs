/*
 * Stands in for the network echo, so that tests choose the outcome of the lookups and of the send
 * without leaving the machine.
 */
using System.Net;
using System.Net.Sockets;
using HerdDash.Game.Services.Online;

namespace HerdDash.Game.Tests.Online;

/// An echo that answers as told, loopback only; `hold` keeps a reply back until released.
public sealed class FakeEcho : IEchoProbe
{
    public EchoStatus reply = EchoStatus.Success;
    public bool failFirstLookup;
    public bool failSecondLookup;
    public bool throwOnSend;
    public ManualResetEventSlim? hold;
    public int lookups;
    public string? sentTo;

    public IPAddress[] Resolve(string host)
    {
        int n = Interlocked.Increment(ref lookups);
        // Lookups are taken in pairs: calls 1, 3, 5 count as first and 2, 4, 6 as second, so a
        // flag keeps working when the check is repeated.
        if ((n % 2 == 1 && failFirstLookup) || (n % 2 == 0 && failSecondLookup))
        {
            throw new SocketException((int)SocketError.HostNotFound);
        }
        return [IPAddress.IPv6Loopback, IPAddress.Loopback];
    }

    public EchoStatus Send(string address, byte[] payload, int timeToLive, bool dontFragment, int timeoutMs)
    {
        sentTo = address;
        // After ten seconds the wait gives up and the reply goes out anyway, so a forgotten
        // release cannot hang the run.
        hold?.Wait(10_000);
        if (throwOnSend)
        {
            throw new InvalidOperationException("echo refused");
        }
        return reply;
    }
}
