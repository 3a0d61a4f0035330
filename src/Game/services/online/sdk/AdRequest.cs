namespace HerdDash.Game.Services.Online.Sdk;

/// What a banner or an interstitial is loaded with; the game always sends an empty one.
public sealed class AdRequest
{
    public sealed class Builder
    {
        public AdRequest Build() => new();
    }
}
