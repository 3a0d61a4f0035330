namespace HerdDash.Game.Services.Online;

/// How one echo request ended.
public enum EchoStatus
{
    Success,
    TimedOut,
    Other,
}
