/*
 * Plays one house interstitial from load to close. LoadAd waits out the desk's load time and sets
 * the loaded flag, Show spends that flag on a HouseShow handed to the desk, and the desk's end
 * callback raises the close events. The network mode in the desk's settings steers each step.
 * Callbacks must be attached before the event they wait for, since events are not kept for later.
 */
using HerdDash.Game.Services.Online.Sdk;
using HerdDash.Platform.Core;

namespace HerdDash.Game.Services.Online.House;

/// An interstitial of the house network AudienceNetwork: a full-screen card closed by the player.
public sealed class HouseAudienceInterstitial : IAudienceInterstitial
{
    private readonly HouseAdDesk _desk;
    private bool _loaded;
    private bool _disposed;

    public readonly string placementId;
    public SceneObject? owner { get; private set; }

    public Action? InterstitialAdDidLoad { get; set; }
    public Action<string>? InterstitialAdDidFailWithError { get; set; }
    public Action? InterstitialAdWillLogImpression { get; set; }
    public Action? InterstitialAdDidClick { get; set; }
    public Action? InterstitialAdDidClose { get; set; }
    public Action? InterstitialAdActivityDestroyed { get; set; }

    internal HouseAudienceInterstitial(HouseAdDesk desk, string placementId)
    {
        _desk = desk;
        this.placementId = placementId;
    }

    public bool disposed => _disposed;

    private HouseNetworkMode mode => _desk.settings.audienceNetwork;

    public void Register(SceneObject owner) => this.owner = owner;

    public void LoadAd()
    {
        // NotReady is tested at the call and LoadFails only once the wait is over, so a mode
        // changed in between decides the outcome.
        if (mode == HouseNetworkMode.NotReady)
        {
            return;
        }
        _desk.After(_desk.settings.loadSeconds, () =>
        {
            // Dispose does not cancel the wait, so a late result is dropped here.
            if (_disposed)
            {
                return;
            }
            if (mode == HouseNetworkMode.LoadFails)
            {
                InterstitialAdDidFailWithError?.Invoke("No fill (house network set to fail loads)");
                return;
            }
            _loaded = true;
            InterstitialAdDidLoad?.Invoke();
        });
    }

    public bool IsValid() => _loaded && !_disposed;

    public bool Show()
    {
        if (!IsValid() || mode == HouseNetworkMode.ShowFails)
        {
            return false;
        }
        var show = new HouseShow
        {
            kind = HouseShowKind.Interstitial,
            card = _desk.NextCard(),
            network = "AudienceNetwork",
            closeDelay = _desk.settings.closeDelaySeconds,
        };
        // Whatever way the card ended, close is raised first, then destroyed. If the desk refuses
        // the card, the loaded flag stays set and Show can be tried again.
        if (!_desk.Begin(show, _ =>
        {
            InterstitialAdDidClose?.Invoke();
            InterstitialAdActivityDestroyed?.Invoke();
        }))
        {
            return false;
        }
        // One load pays for one show: IsValid is false from here until a new load completes.
        _loaded = false;
        InterstitialAdWillLogImpression?.Invoke();
        return true;
    }

    public void Dispose()
    {
        _disposed = true;
        _loaded = false;
        // A disposed ad calls nobody back, so it holds on to nobody either.
        owner = null;
        InterstitialAdDidLoad = null;
        InterstitialAdDidFailWithError = null;
        InterstitialAdWillLogImpression = null;
        InterstitialAdDidClick = null;
        InterstitialAdDidClose = null;
        InterstitialAdActivityDestroyed = null;
    }
}
