using HerdDash.Game.Services.Online.Sdk;
using HerdDash.Platform.Core;
using HerdDash.Platform.Services;

namespace HerdDash.Game.Services.Online;

/// Registers for push messages when created; tokens and messages only write a log line.
public sealed class PushNotificationsHandler : Component
{
    private volatile object? _app;
    private volatile bool _firebaseReady;

    /// The messaging SDK (platform handle, not authored).
    public IPushMessaging messaging = null!;

    private ILog? _log;
    // Detached handlers stay detached, also when a late check completes afterwards.
    private volatile bool _detached;

    public bool firebaseReady => _firebaseReady;
    public object? app => _app;

    protected override void Awake() => Initialization();

    private void Initialization()
    {
        _log = engine.log;
        messaging.CheckAndFixDependenciesAsync(status =>
        {
            if (status == DependencyStatus.Available)
            {
                _app = messaging.DefaultInstance;
                _firebaseReady = true;
                TokenMessagesActionsInitialization();
            }
            else
            {
                _log.Error(string.Format("Could not resolve all Firebase dependencies: {0}", status));
                _firebaseReady = false;
            }
        });
    }

    private void TokenMessagesActionsInitialization()
    {
        lock (this)
        {
            if (_detached)
            {
                return;
            }
            messaging.TokenReceived += OnTokenReceived;
            messaging.MessageReceived += OnMessageReceived;
        }
    }

    protected override void OnDisable()
    {
        lock (this)
        {
            _detached = true;
            messaging.TokenReceived -= OnTokenReceived;
            messaging.MessageReceived -= OnMessageReceived;
        }
    }

    public void OnTokenReceived(object? sender, TokenReceivedEventArgs token)
    {
        // The token is this install's registration credential: never written anywhere.
        _log?.Info("Received Registration Token: ");
    }

    public void OnMessageReceived(object? sender, MessageReceivedEventArgs e)
    {
        _log?.Info("Received a new message from: " + e.Message.From);
    }
}
