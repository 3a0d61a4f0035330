using HerdDash.Platform.Core;

namespace HerdDash.Game.Services.Online.Sdk;

/// An interstitial of network AudienceNetwork. Its callbacks are fields, set once after creation.
public interface IAudienceInterstitial
{
    Action? InterstitialAdDidLoad { get; set; }
    Action<string>? InterstitialAdDidFailWithError { get; set; }
    Action? InterstitialAdWillLogImpression { get; set; }
    Action? InterstitialAdDidClick { get; set; }
    Action? InterstitialAdDidClose { get; set; }
    Action? InterstitialAdActivityDestroyed { get; set; }

    /// Ties the interstitial to a scene object, whose end disposes of it.
    void Register(SceneObject owner);
    void LoadAd();
    bool IsValid();
    bool Show();
    void Dispose();
}
