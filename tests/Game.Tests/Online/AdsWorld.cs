using HerdDash.Game.Authoring;
using HerdDash.Game.Data;
using HerdDash.Game.Services.Online;
using HerdDash.Platform.Core;
using HerdDash.Platform.Services;

namespace HerdDash.Game.Tests.Online;

/// An ads handler on the catalogue's shared values, networks under the test's control, and a
/// handler per "scene": each `Open` ends the last one and starts a fresh one.
public sealed class AdsWorld : TestWorld<AdsWorld>
{
    public readonly MemoryLog log = new();
    public readonly FakeAppServices services = new();
    public readonly FakeNetworks networks = new();
    public readonly FakeEcho echo = new();
    public int adFinishedRaised, refreshPanelsRaised, notReadyRaised;
    public AdsHandler ads = null!;
    private SceneObject? _scene;

    public override Engine engine { get; }

    public BoolVariable godMode => content.Bool("godMode");
    public BoolVariable adBypassActivated => content.Bool("adBypassActivated");
    public FloatVariable timeWithoutAds => content.Float("timeWithoutAds");
    public StringVariable lastAdShown => content.String("lastAdShown");
    public StringVariable sceneToChange => content.String("sceneToChange");
    public BoolVariable anAdIsShowing => content.Bool("anAdIsShowing");
    public BoolVariable adHasAlreadyBeenWatched => content.Bool("adHasAlreadyBeenWatched");
    public IntVariable adsCounter => content.Int("adsCounter");
    public IntVariable adsCounterThreshold => content.Int("adsCounterThreshold");
    public AdsRuntimeSet adsOrder => content.adsOrder;

    public AdsWorld(params Global.AdsCompany[] order)
    {
        engine = new Engine(log: log, services: services);
        // The tests' own starting point: a reward lasts 10 s, UnityAds showed last, and every
        // second level end is an ad's turn.
        timeWithoutAds.Value = 10f;
        lastAdShown.Value = "UnityAds";
        sceneToChange.Value = Global.FirstLevelScene;
        adsCounterThreshold.Value = 2;
        adsOrder.Items.Clear();
        adsOrder.Items.AddRange(order.Length > 0 ? order : [Global.AdsCompany.Admob, Global.AdsCompany.UnityAds, Global.AdsCompany.AudienceNetwork]);
        var keeper = engine.CreateObject("Listeners", active: false);
        keeper.KeepAcrossLoads();
        Binder.Listen(keeper, content.Event("adFinished"), () => adFinishedRaised++);
        Binder.Listen(keeper, content.Event("refreshPanels"), () => refreshPanelsRaised++);
        Binder.Listen(keeper, content.Event("rewardedAdNotReady"), () => notReadyRaised++);
        keeper.SetActive(true);
        TestPing.probe = echo;
        TestPing.status = false;
        TestPing.isDone = false;
        TestPing.hadVerdict = true;
        TestPing.log = log;
    }

    public IReadOnlyList<Global.AdsCompany> order => adsOrder.Items;

    /// Ends the last scene's handler and starts one for `scene` on the next frame.
    public AdsHandler Open(string scene = Global.FirstLevelScene)
    {
        if (_scene != null)
        {
            engine.Destroy(_scene);
        }
        sceneToChange.Value = scene;
        _scene = engine.CreateObject("Ads", active: false);
        var a = _scene.AddComponent<AdsHandler>();
        // The ids the stand-in networks are told.
        a.androidFacebookAdId = StringReference.Constant("audience-id");
        a.admobBannerAndroidId = StringReference.Constant("banner-id");
        a.admobIntersitialAndroidId = StringReference.Constant("admob-interstitial-id");
        a.androidUnityAdsGameId = StringReference.Constant("unity-game");
        a.unityRewardVideoPlacementId = StringReference.Constant("rewardedVideo");
        a.networks = networks.AsNetworks();
        Bind(a);
        _scene.SetActive(true);
        ads = a;
        Step();
        return a;
    }

    // The stand-in networks answer on other threads.
    protected override void BetweenFrames() => Thread.Sleep(1);

    /// The AudienceNetwork interstitial of the current scene reports it has loaded.
    public void AudienceLoads() => networks.lastAudience.InterstitialAdDidLoad!();

    public string[] Lines() => Array.ConvertAll(log.Snapshot(), l => l.message);
}
