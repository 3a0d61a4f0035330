namespace HerdDash.Platform.Services;

/// Services for tests: a folder of the test's choosing, a set language, and a record of what
/// the game asked for.
public sealed class FakeAppServices : IAppServices
{
    public string dataFolder { get; set; }
    public string systemLanguage { get; set; } = "en-US";
    public Reachability internetReachability { get; set; } = Reachability.ReachableViaLocalAreaNetwork;
    public string installId { get; set; } = "test-install";
    public string applicationId { get; set; } = "com.herddash.game";
    public readonly List<string> openedUrls = new();
    public bool quitRequested { get; private set; }

    public FakeAppServices(string? dataFolder = null)
    {
        this.dataFolder = dataFolder ?? Path.Combine(Path.GetTempPath(), "herddash-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(this.dataFolder);
    }

    public bool OpenUrl(string url)
    {
        openedUrls.Add(url);
        return true;
    }

    public void Quit() => quitRequested = true;
}
