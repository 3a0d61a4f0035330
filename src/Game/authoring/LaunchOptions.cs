namespace HerdDash.Game.Authoring;

/// What the program was asked to start with.
public sealed class LaunchOptions
{
    /// The folder holding game.json, levels/ and fonts/.
    public string contentDir = "content";
    /// "Z-N": start in level N of zone Z instead of the splash.
    public string? level;
    /// A grid file of the player's own, played with zone 1's kinds and tuning.
    public string? levelFile;
    /// A scripted play ("wait 2; swipe up; hold right 1.0"), played instead of the devices'
    /// input; the run quits once it is over.
    public string? script;
    /// How the house ad networks behave, over the catalogue's setting ("unity=not-ready,show=2").
    public string? houseAds;
    /// The desktop's notification service, when there is one.
    public HerdDash.Game.Services.Online.Sdk.IDesktopNotifier? notifier;
    /// Set by the start: the script being played, whose shots the window takes.
    public HerdDash.Platform.Input.ScriptInputSource? scriptSource;
    /// Set by the start: the run's online stand-ins, to be disposed when the run ends.
    public HerdDash.Game.Services.Online.OnlineServices? online;
}
