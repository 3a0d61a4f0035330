namespace HerdDash.Game.Services.Online.Sdk;

/// An incoming push message.
public sealed class PushMessage
{
    public string From = "";
    public string Title = "";
    public string Body = "";
}
