namespace HerdDash.Platform.Services;

/// How the device reaches the internet.
public enum Reachability
{
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}
