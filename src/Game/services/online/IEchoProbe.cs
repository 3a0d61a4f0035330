using System.Net;

namespace HerdDash.Game.Services.Online;

/// Name resolution and the ICMP echo the connection check uses.
public interface IEchoProbe
{
    IPAddress[] Resolve(string host);
    EchoStatus Send(string address, byte[] payload, int timeToLive, bool dontFragment, int timeoutMs);
}
