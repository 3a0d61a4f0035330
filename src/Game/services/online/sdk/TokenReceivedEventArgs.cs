namespace HerdDash.Game.Services.Online.Sdk;

public sealed class TokenReceivedEventArgs : EventArgs
{
    public TokenReceivedEventArgs(string token) => Token = token;

    /// The registration credential of this install; never logged.
    public string Token { get; }
}
