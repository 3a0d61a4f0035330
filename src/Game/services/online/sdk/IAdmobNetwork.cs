namespace HerdDash.Game.Services.Online.Sdk;

/// Network Admob: a banner at the screen's edge and an interstitial. Callbacks arrive on the
/// frame loop's thread.
public interface IAdmobNetwork
{
    void Initialize(Action onComplete);

    /// Device pixels per device-independent pixel.
    float screenScale { get; }

    /// The banner size anchored to the screen's edge for a portrait screen this wide.
    AdSize GetPortraitAnchoredAdaptiveBannerAdSizeWithWidth(int width);

    IAdmobBanner CreateBanner(string adUnitId, AdSize size, AdPosition position);
    IAdmobInterstitial CreateInterstitial(string adUnitId);
}
