/*
 * Plays the three ad networks for tests without showing or loading anything. FakeNetworks logs the
 * requests it gets and keeps each banner and interstitial it creates, so a test can fetch the
 * object and drive it. Nothing happens by itself: load calls only set flags, and the test raises
 * the loaded, failed, opened or closed callbacks by hand. Shows on the Unity side are held in
 * pendingShow until the test invokes it with a result.
 */
using HerdDash.Game.Services.Online;
using HerdDash.Game.Services.Online.Sdk;
using HerdDash.Platform.Core;

namespace HerdDash.Game.Tests.Online;

/// Ad networks whose readiness a test sets by hand, recording what they were asked.
public sealed class FakeNetworks : IAdmobNetwork, IUnityAdsNetwork, IAudienceNetwork
{
    public readonly List<string> calls = new();
    public bool unityReady;
    public bool rewardedReady;
    public float scale = 1f;
    /// <summary>
    /// Stays -1 until a banner size is asked for, so a test can tell "never asked" from any real
    /// width.
    /// </summary>
    public int askedWidth = -1;
    /// <summary>
    /// Holds only the latest callback; a second Show replaces one that was not answered.
    /// </summary>
    public Action<ShowResult>? pendingShow;
    public readonly List<IUnityAdsListener> listeners = new();
    public readonly List<FakeBanner> banners = new();
    public readonly List<FakeAdmobInterstitial> admobInterstitials = new();
    public readonly List<FakeAudienceInterstitial> audience = new();

    /// <summary>
    /// The same object plays all three networks, so their calls land in one list in the order they
    /// were made.
    /// </summary>
    public AdNetworks AsNetworks() => new(this, this, this);

    /// <summary>
    /// Throws if no audience interstitial has been created yet.
    /// </summary>
    public FakeAudienceInterstitial lastAudience => audience[^1];

    // Admob
    public void Initialize(Action onComplete) => calls.Add("admob.Initialize");
    public float screenScale => scale;
    /// <summary>
    /// Returns the width it was given with a fixed height of 50, so a width of 320 gives 320 by 50.
    /// The width is recorded as received, with scale left out, which shows whether the caller
    /// applied it.
    /// </summary>
    public AdSize GetPortraitAnchoredAdaptiveBannerAdSizeWithWidth(int width)
    {
        askedWidth = width;
        return new AdSize(width, 50);
    }
    public IAdmobBanner CreateBanner(string adUnitId, AdSize size, AdPosition position)
    {
        calls.Add($"admob.CreateBanner {adUnitId} {size.width} {position}");
        var b = new FakeBanner();
        banners.Add(b);
        return b;
    }
    public IAdmobInterstitial CreateInterstitial(string adUnitId)
    {
        calls.Add("admob.CreateInterstitial " + adUnitId);
        var i = new FakeAdmobInterstitial();
        admobInterstitials.Add(i);
        return i;
    }

    // UnityAds
    public void Initialize(string gameId, bool testMode) => calls.Add($"unity.Initialize {gameId} {testMode}");
    public void AddListener(IUnityAdsListener listener) => listeners.Add(listener);
    public void RemoveListener(IUnityAdsListener listener) => listeners.Remove(listener);
    /// <summary>
    /// The two overloads read separate flags, so a test can have the default placement ready while
    /// the named one is not, or the reverse.
    /// </summary>
    public bool IsReady() => unityReady;
    public bool IsReady(string placementId) => rewardedReady;
    public void Show(Action<ShowResult> resultCallback)
    {
        calls.Add("unity.Show");
        pendingShow = resultCallback;
    }
    /// <summary>
    /// The placement id follows "unity.Show" in the log, which tells this call from the one without
    /// a placement.
    /// </summary>
    public void Show(string placementId, Action<ShowResult> resultCallback)
    {
        calls.Add("unity.Show " + placementId);
        pendingShow = resultCallback;
    }

    // AudienceNetwork
    IAudienceInterstitial IAudienceNetwork.CreateInterstitial(string placementId)
    {
        // Implemented explicitly because the Admob method has the same name and parameter and
        // differs only in return type, which C# cannot overload on.
        calls.Add("audience.CreateInterstitial " + placementId);
        var a = new FakeAudienceInterstitial();
        audience.Add(a);
        return a;
    }
}

/// <summary>
/// The flags record what the code under test asked for, and Loaded, Fail, Open, Close and Leave
/// raise the events as the network would. Raising one changes no flag, and with no subscriber it
/// does nothing.
/// </summary>
public sealed class FakeBanner : IAdmobBanner
{
    public bool loaded, hidden, destroyed;
    public event Action? OnAdLoaded;
    public event Action<string>? OnAdFailedToLoad;
    public event Action? OnAdOpening;
    public event Action? OnAdClosed;
    public event Action? OnAdLeavingApplication;
    public void LoadAd(AdRequest request) => loaded = true;
    public void Hide() => hidden = true;
    public void Destroy() => destroyed = true;
    public void Loaded() => OnAdLoaded?.Invoke();
    public void Fail(string m) => OnAdFailedToLoad?.Invoke(m);
    public void Open() => OnAdOpening?.Invoke();
    public void Close() => OnAdClosed?.Invoke();
    public void Leave() => OnAdLeavingApplication?.Invoke();
}

public sealed class FakeAdmobInterstitial : IAdmobInterstitial
{
    /// <summary>
    /// loaded turns true as soon as LoadAd is called, so IsLoaded can be true before the test
    /// raises OnAdLoaded.
    /// </summary>
    public bool loaded, shown, destroyed;
    public event Action? OnAdLoaded;
    public event Action<string>? OnAdFailedToLoad;
    public event Action? OnAdOpening;
    public event Action? OnAdClosed;
    public event Action? OnAdLeavingApplication;
    public void LoadAd(AdRequest request) => loaded = true;
    public bool IsLoaded() => loaded;
    public void Show() => shown = true;
    public void Destroy() => destroyed = true;
    public void Loaded() => OnAdLoaded?.Invoke();
    public void Fail(string m) => OnAdFailedToLoad?.Invoke(m);
    public void Close() => OnAdClosed?.Invoke();
    public void Open() => OnAdOpening?.Invoke();
    public void Leave() => OnAdLeavingApplication?.Invoke();
}

/// <summary>
/// Its callbacks are plain delegate properties, not events, so a test invokes them directly and
/// assigning one replaces the handler set before.
/// </summary>
public sealed class FakeAudienceInterstitial : IAudienceInterstitial
{
    public bool loading, shown, disposed;
    public SceneObject? owner;
    public Action? InterstitialAdDidLoad { get; set; }
    public Action<string>? InterstitialAdDidFailWithError { get; set; }
    public Action? InterstitialAdWillLogImpression { get; set; }
    public Action? InterstitialAdDidClick { get; set; }
    public Action? InterstitialAdDidClose { get; set; }
    public Action? InterstitialAdActivityDestroyed { get; set; }
    public void Register(SceneObject owner) => this.owner = owner;
    public void LoadAd() => loading = true;
    /// <summary>
    /// Valid from creation until Dispose, whether or not a load was asked for.
    /// </summary>
    public bool IsValid() => !disposed;
    /// <summary>
    /// The assignment is also the result, so Show reports success every time.
    /// </summary>
    public bool Show() => shown = true;
    public void Dispose() => disposed = true;
}
