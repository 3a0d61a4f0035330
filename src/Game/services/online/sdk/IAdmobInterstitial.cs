/*
 * Keeps loading apart from showing, with `IsLoaded` to ask in between and events for the outcome
 * of each.
 */
namespace HerdDash.Game.Services.Online.Sdk;

/// An interstitial of network Admob.
public interface IAdmobInterstitial
{
    event Action OnAdLoaded;
    event Action<string> OnAdFailedToLoad;
    event Action OnAdOpening;
    event Action OnAdClosed;
    event Action OnAdLeavingApplication;

    void LoadAd(AdRequest request);
    bool IsLoaded();
    void Show();
    void Destroy();
}
