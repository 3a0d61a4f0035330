/*
 * Plays one interstitial through load, show and close on the shared desk. LoadAd queues its
 * outcome for a later desk tick, Show spends the loaded ad and hands a card to the desk, and the
 * desk reports back when that card ends. Destroy silences the load and close callbacks still to
 * come.
 */
using HerdDash.Game.Services.Online.Sdk;

namespace HerdDash.Game.Services.Online.House;

/// An interstitial of the house network Admob: a full-screen card closed by the player.
public sealed class HouseAdmobInterstitial : IAdmobInterstitial
{
    private readonly HouseAdDesk _desk;
    private readonly HouseNetworkMode _mode;
    private bool _loaded;
    private bool _destroyed;

    public readonly string adUnitId;

    public event Action? OnAdLoaded;
    public event Action<string>? OnAdFailedToLoad;
    public event Action? OnAdOpening;
    public event Action? OnAdClosed;
    public event Action? OnAdLeavingApplication;

    internal HouseAdmobInterstitial(HouseAdDesk desk, HouseNetworkMode mode, string adUnitId)
    {
        _desk = desk;
        _mode = mode;
        this.adUnitId = adUnitId;
    }

    public bool destroyed => _destroyed;

    public void LoadAd(AdRequest request)
    {
        // NotReady raises neither event, so a caller waiting for an answer gets none.
        if (_mode == HouseNetworkMode.NotReady)
        {
            return;
        }
        _desk.After(_desk.settings.loadSeconds, () =>
        {
            // Destroy cannot withdraw queued work, so the check is made when the load falls due.
            if (_destroyed)
            {
                return;
            }
            if (_mode == HouseNetworkMode.LoadFails)
            {
                OnAdFailedToLoad?.Invoke("No fill (house network set to fail loads)");
                return;
            }
            _loaded = true;
            OnAdLoaded?.Invoke();
        });
    }

    public bool IsLoaded() => _loaded && !_destroyed;

    public void Show()
    {
        if (!IsLoaded() || _mode == HouseNetworkMode.ShowFails)
        {
            return;
        }
        // One load pays for one Show, even if the desk refuses because another card is up.
        _loaded = false;
        var show = new HouseShow
        {
            kind = HouseShowKind.Interstitial,
            card = _desk.NextCard(),
            network = "Admob",
            closeDelay = _desk.settings.closeDelaySeconds,
        };
        // The desk keeps this callback until the card ends, so OnAdOpening below is raised before
        // OnAdClosed.
        if (_desk.Begin(show, _ =>
        {
            if (!_destroyed)
            {
                OnAdClosed?.Invoke();
            }
        }))
        {
            OnAdOpening?.Invoke();
        }
    }

    public void Destroy() => _destroyed = true;

    internal void Leave() => OnAdLeavingApplication?.Invoke();
}
