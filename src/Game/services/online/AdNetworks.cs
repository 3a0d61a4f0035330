using HerdDash.Game.Services.Online.Sdk;

namespace HerdDash.Game.Services.Online;

/// The three ad networks a scene's ads handler talks to.
public sealed class AdNetworks
{
    public readonly IAdmobNetwork admob;
    public readonly IUnityAdsNetwork unityAds;
    public readonly IAudienceNetwork audienceNetwork;

    public AdNetworks(IAdmobNetwork admob, IUnityAdsNetwork unityAds, IAudienceNetwork audienceNetwork)
    {
        this.admob = admob;
        this.unityAds = unityAds;
        this.audienceNetwork = audienceNetwork;
    }
}
