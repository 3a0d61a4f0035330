/*
 * Simulates a video network with one ready state shared by its placements. Initialize waits out
 * the load time and turns that state on for good; from then on both public Show overloads lead to
 * the private one, which hands the desk a card and reports its end. Results go first to the
 * caller's callback, then to the listeners through Each, so a listener must be added before the
 * event it waits for.
 */
using HerdDash.Game.Services.Online.Sdk;
using HerdDash.Platform.Core;

namespace HerdDash.Game.Services.Online.House;

/// The house network UnityAds: a video card on its default placement (an interstitial that runs
/// for the show length and can be closed after the close delay) and rewarded cards on named
/// placements. Listeners that are components of an ended scene are dropped, never called.
public sealed class HouseUnityAds : IUnityAdsNetwork
{
    public const string DefaultPlacement = "video";

    private readonly HouseAdDesk _desk;
    private readonly List<IUnityAdsListener> _listeners = new();
    private bool _loading;
    private bool _ready;

    public HouseUnityAds(HouseAdDesk desk) => _desk = desk;

    public int initializeCount { get; private set; }
    public string gameId { get; private set; } = "";
    public int listenerCount => _listeners.Count;

    private HouseNetworkMode mode => _desk.settings.unityAds;

    public void Initialize(string gameId, bool testMode)
    {
        initializeCount++;
        this.gameId = gameId;
        // A call while loading or once ready only raises the count and replaces gameId. After a
        // failed load both flags are false, so calling Initialize again starts a new load.
        if (_ready || _loading || mode == HouseNetworkMode.NotReady)
        {
            return;
        }
        _loading = true;
        _desk.After(_desk.settings.loadSeconds, () =>
        {
            _loading = false;
            if (mode == HouseNetworkMode.LoadFails)
            {
                Each(l => l.OnUnityAdsDidError("No fill (house network set to fail loads)"));
                return;
            }
            _ready = true;
            Each(l => l.OnUnityAdsReady(DefaultPlacement));
        });
    }

    public void AddListener(IUnityAdsListener listener)
    {
        if (!_listeners.Contains(listener))
        {
            _listeners.Add(listener);
        }
    }

    public void RemoveListener(IUnityAdsListener listener) => _listeners.Remove(listener);

    /// <summary>
    /// Shows do not use up the ready state; it only pauses while the desk has a card on screen.
    /// </summary>
    public bool IsReady() => _ready && _desk.showing == null;

    public bool IsReady(string placementId) => IsReady();

    public void Show(Action<ShowResult> resultCallback) => Show(DefaultPlacement, HouseShowKind.Interstitial, resultCallback);

    public void Show(string placementId, Action<ShowResult> resultCallback) => Show(placementId, HouseShowKind.Rewarded, resultCallback);

    private void Show(string placementId, HouseShowKind kind, Action<ShowResult> resultCallback)
    {
        if (!IsReady() || mode == HouseNetworkMode.ShowFails)
        {
            // A refused show still answers: callback and listeners get Failed by way of the desk,
            // with no start event.
            _desk.After(0f, () =>
            {
                resultCallback(ShowResult.Failed);
                Each(l => l.OnUnityAdsDidFinish(placementId, ShowResult.Failed));
            });
            return;
        }
        var show = new HouseShow
        {
            kind = kind,
            card = _desk.NextCard(),
            network = "UnityAds",
            length = _desk.settings.showSeconds,
            closeDelay = _desk.settings.closeDelaySeconds,
        };
        _desk.Begin(show, how =>
        {
            // Closed and Skipped both become Skipped, so a video closed before its end does not
            // count as Finished.
            var result = how == HouseShowEnd.Completed ? ShowResult.Finished
                : how == HouseShowEnd.Failed ? ShowResult.Failed : ShowResult.Skipped;
            resultCallback(result);
            Each(l => l.OnUnityAdsDidFinish(placementId, result));
        });
        Each(l => l.OnUnityAdsDidStart(placementId));
    }

    private void Each(Action<IUnityAdsListener> call)
    {
        // Runs backwards because RemoveAt shifts later entries down: removing index 1 of 3 moves
        // entry 2 to 1, and that one was already checked.
        for (int i = _listeners.Count - 1; i >= 0; i--)
        {
            if (_listeners[i] is Component { isDestroyed: true })
            {
                _listeners.RemoveAt(i);
            }
        }
        for (int i = 0; i < _listeners.Count; i++)
        {
            call(_listeners[i]);
        }
    }
}
