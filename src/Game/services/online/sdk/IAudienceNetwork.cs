namespace HerdDash.Game.Services.Online.Sdk;

/// Network AudienceNetwork: interstitials by placement. Callbacks arrive on the frame loop's thread.
public interface IAudienceNetwork
{
    IAudienceInterstitial CreateInterstitial(string placementId);
}
