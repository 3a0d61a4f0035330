using HerdDash.Game.Services.Online.Sdk;

namespace HerdDash.Game.Services.Online.House;

/// A banner of the house network Admob: a strip of the game's own card at the screen's bottom.
public sealed class HouseBanner : IAdmobBanner
{
    private readonly HouseAdDesk _desk;
    private readonly HouseNetworkMode _mode;
    private bool _destroyed;

    public readonly string adUnitId;
    public readonly AdSize size;
    public readonly AdPosition position;
    public HouseCard card = new();
    public bool hidden { get; private set; }
    public bool loaded { get; private set; }

    public event Action? OnAdLoaded;
    public event Action<string>? OnAdFailedToLoad;
    public event Action? OnAdOpening;
    public event Action? OnAdClosed;
    public event Action? OnAdLeavingApplication;

    internal HouseBanner(HouseAdDesk desk, HouseNetworkMode mode, string adUnitId, AdSize size, AdPosition position)
    {
        _desk = desk;
        _mode = mode;
        this.adUnitId = adUnitId;
        this.size = size;
        this.position = position;
    }

    public void LoadAd(AdRequest request)
    {
        if (_mode == HouseNetworkMode.NotReady)
        {
            return;
        }
        _desk.After(_desk.settings.loadSeconds, () =>
        {
            if (_destroyed)
            {
                return;
            }
            if (_mode == HouseNetworkMode.LoadFails)
            {
                OnAdFailedToLoad?.Invoke("No fill (house network set to fail loads)");
                return;
            }
            card = _desk.NextCard();
            loaded = true;
            _desk.ShowBanner(this);
            OnAdLoaded?.Invoke();
        });
    }

    /// The player pressed the strip: it opens and closes again, nothing leaves the game.
    public void Press()
    {
        if (_destroyed || hidden || !loaded)
        {
            return;
        }
        OnAdOpening?.Invoke();
        OnAdClosed?.Invoke();
    }

    public void Hide()
    {
        hidden = true;
        _desk.Changed();
    }

    public void Destroy()
    {
        _destroyed = true;
        _desk.RemoveBanner(this);
    }

    // Unused by the house network: no page of another application is ever opened.
    internal void Leave() => OnAdLeavingApplication?.Invoke();
}
