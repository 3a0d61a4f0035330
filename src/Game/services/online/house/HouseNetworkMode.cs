namespace HerdDash.Game.Services.Online.House;

/// How one house network behaves, to try every path of the ads by hand and in tests.
public enum HouseNetworkMode
{
    /// Loads, is ready and shows.
    Ready,
    /// Loads never complete: never ready, no error either.
    NotReady,
    /// Every load reports an error.
    LoadFails,
    /// Loads and is ready, but every show fails.
    ShowFails,
}
