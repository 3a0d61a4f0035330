using System.Net.NetworkInformation;
using HerdDash.Platform.Services;

namespace HerdDash.Desktop.Services;

/// Reachability read from the operating system's network interfaces: an interface that is up,
/// other than loopback, means a network; a mobile broadband one alone means carrier data; with
/// loopback alone (or nothing up) the computer has no network at all.
public static class InterfaceReachability
{
    public static Reachability From(IReadOnlyList<NetworkLink> links)
    {
        var answer = Reachability.NotReachable;
        for (int i = 0; i < links.Count; i++)
        {
            var link = links[i];
            if (link.status != OperationalStatus.Up || link.type == NetworkInterfaceType.Loopback)
            {
                continue;
            }
            if (link.type is NetworkInterfaceType.Wwanpp or NetworkInterfaceType.Wwanpp2)
            {
                answer = Reachability.ReachableViaCarrierDataNetwork;
            }
            else
            {
                // A wired or wireless local network wins over carrier data, as on a phone.
                return Reachability.ReachableViaLocalAreaNetwork;
            }
        }
        return answer;
    }

    /// The interfaces the operating system lists now.
    public static IReadOnlyList<NetworkLink> SystemLinks()
    {
        var all = NetworkInterface.GetAllNetworkInterfaces();
        var links = new NetworkLink[all.Length];
        for (int i = 0; i < all.Length; i++)
        {
            links[i] = new NetworkLink(all[i].NetworkInterfaceType, all[i].OperationalStatus);
        }
        return links;
    }
}
