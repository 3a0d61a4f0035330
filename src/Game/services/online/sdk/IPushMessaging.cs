namespace HerdDash.Game.Services.Online.Sdk;

/// The push-messaging SDK: a dependency check, the default application handle, and the
/// token and message notifications. Notifications may arrive on any thread.
public interface IPushMessaging
{
    void CheckAndFixDependenciesAsync(Action<DependencyStatus> completed);

    /// The SDK's default application handle; meaningful once the check has passed.
    object DefaultInstance { get; }

    event EventHandler<TokenReceivedEventArgs> TokenReceived;
    event EventHandler<MessageReceivedEventArgs> MessageReceived;
}
