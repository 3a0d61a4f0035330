namespace HerdDash.Game.Services.Online.Sdk;

/// How a video of network UnityAds ended.
public enum ShowResult
{
    Failed,
    Skipped,
    Finished,
}
