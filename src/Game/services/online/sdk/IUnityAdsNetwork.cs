namespace HerdDash.Game.Services.Online.Sdk;

/// Network UnityAds: interstitial videos on its default placement and rewarded videos on named
/// ones. Callbacks arrive on the frame loop's thread.
public interface IUnityAdsNetwork
{
    void Initialize(string gameId, bool testMode);
    void AddListener(IUnityAdsListener listener);
    void RemoveListener(IUnityAdsListener listener);
    bool IsReady();
    bool IsReady(string placementId);
    void Show(Action<ShowResult> resultCallback);
    void Show(string placementId, Action<ShowResult> resultCallback);
}
