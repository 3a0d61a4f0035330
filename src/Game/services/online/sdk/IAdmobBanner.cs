/*
 * Splits a banner's life into loading, hiding and destroying, with load failures reported through
 * an event carrying text.
 */
namespace HerdDash.Game.Services.Online.Sdk;

/// A banner view of network Admob.
public interface IAdmobBanner
{
    event Action OnAdLoaded;
    event Action<string> OnAdFailedToLoad;
    event Action OnAdOpening;
    event Action OnAdClosed;
    event Action OnAdLeavingApplication;

    void LoadAd(AdRequest request);
    void Hide();
    void Destroy();
}
