namespace HerdDash.Platform.Services;

/// What the game asks of the operating system.
public interface IAppServices
{
    /// The private folder where save files live; it exists once this returns.
    string dataFolder { get; }

    /// The UI culture name of the system, such as "es-ES" or "de".
    string systemLanguage { get; }

    Reachability internetReachability { get; }

    /// A stable identifier of this installation.
    string installId { get; }

    string applicationId { get; }

    /// Opens an http or https address in the user's browser; anything else is refused.
    bool OpenUrl(string url);

    void Quit();
}
