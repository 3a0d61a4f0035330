using System.Net.NetworkInformation;

namespace HerdDash.Desktop.Services;

/// One of the computer's network interfaces, as far as reachability cares: its kind and whether
/// it is up.
public readonly record struct NetworkLink(NetworkInterfaceType type, OperationalStatus status);
