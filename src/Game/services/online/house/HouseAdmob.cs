/*
 * Hands out banners and interstitials that share one desk, which supplies their cards, timing and
 * callbacks. Each ad receives the Admob mode in force when it is created.
 */
using HerdDash.Game.Services.Online.Sdk;

namespace HerdDash.Game.Services.Online.House;

/// The house network Admob: banners and interstitials made of the game's own cards.
public sealed class HouseAdmob : IAdmobNetwork
{
    private readonly HouseAdDesk _desk;
    private readonly Func<float> _screenScale;

    public HouseAdmob(HouseAdDesk desk, Func<float> screenScale)
    {
        _desk = desk;
        _screenScale = screenScale;
    }

    public int initializeCount { get; private set; }
    /// The last width a banner size was asked for.
    public int lastAskedWidth { get; private set; }

    public float screenScale => _screenScale();

    public void Initialize(Action onComplete)
    {
        initializeCount++;
        // Even with no delay the callback waits for a desk tick, so it never runs inside this
        // call.
        _desk.After(0f, onComplete);
    }

    public AdSize GetPortraitAnchoredAdaptiveBannerAdSizeWithWidth(int width)
    {
        lastAskedWidth = width;
        // One twenty-fourth of the width, held to 50 to 90: width 360 gives 15, raised to 50; 1680
        // gives 70.
        return HouseAdDesk.AdaptiveBannerSize(width);
    }

    public IAdmobBanner CreateBanner(string adUnitId, AdSize size, AdPosition position) =>
        new HouseBanner(_desk, _desk.settings.admob, adUnitId, size, position);

    public IAdmobInterstitial CreateInterstitial(string adUnitId) =>
        new HouseAdmobInterstitial(_desk, _desk.settings.admob, adUnitId);
}
