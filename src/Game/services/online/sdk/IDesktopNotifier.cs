namespace HerdDash.Game.Services.Online.Sdk;

/// The desktop's notification service, when it has one.
public interface IDesktopNotifier
{
    /// Shows a notification; false when the desktop could not show it.
    bool Notify(string title, string body);
}
