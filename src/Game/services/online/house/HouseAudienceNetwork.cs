/*
 * Hands out a new interstitial per call, all on the same desk, and keeps only the newest in last;
 * earlier ones live on with their callers.
 */
using HerdDash.Game.Services.Online.Sdk;

namespace HerdDash.Game.Services.Online.House;

/// The house network AudienceNetwork: interstitial cards by placement.
public sealed class HouseAudienceNetwork : IAudienceNetwork
{
    private readonly HouseAdDesk _desk;

    public HouseAudienceNetwork(HouseAdDesk desk) => _desk = desk;

    public HouseAudienceInterstitial? last { get; private set; }

    public IAudienceInterstitial CreateInterstitial(string placementId) => last = new HouseAudienceInterstitial(_desk, placementId);
}
