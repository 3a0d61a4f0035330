using HerdDash.Game.Authoring;
using HerdDash.Game.Data;
using HerdDash.Game.Services.Online;
using HerdDash.Platform.Core;
using HerdDash.Platform.Services;

namespace HerdDash.Game.Tests.Online;

/// The shared values an ads handler reads and writes, networks under the test's control, and a
/// handler per "scene": each `Open` ends the last one and starts a fresh one.
public sealed class AdsWorld
{
    public readonly MemoryLog log = new();
    public readonly FakeAppServices services = new();
    public readonly Engine engine;
    public readonly FakeNetworks networks = new();
    public readonly FakeEcho echo = new();
    public readonly BoolVariable godMode = new();
    public readonly BoolVariable adBypassActivated = new();
    public readonly FloatVariable timeWithoutAds = new() { Value = 10f };
    public readonly StringVariable lastAdShown = new() { Value = "UnityAds" };
    public readonly StringVariable sceneToChange = new() { Value = Global.FirstLevelScene };
    public readonly AdsRuntimeSet adsOrder = new();
    public readonly BoolVariable anAdIsShowing = new();
    public readonly BoolVariable adHasAlreadyBeenWatched = new();
    public readonly IntVariable adsCounter = new();
    public readonly IntVariable adsCounterThreshold = new() { Value = 2 };
    public readonly GameEvent adFinished = new("adFinished");
    public readonly GameEvent refreshPanels = new("refreshPanels");
    public int adFinishedRaised, refreshPanelsRaised;
    public AdsHandler ads = null!;
    private SceneObject? _scene;

    public AdsWorld(params Global.AdsCompany[] order)
    {
        engine = new Engine(log: log, services: services);
        adsOrder.Items.AddRange(order.Length > 0 ? order : [Global.AdsCompany.Admob, Global.AdsCompany.UnityAds, Global.AdsCompany.AudienceNetwork]);
        var keeper = engine.CreateObject("Listeners", active: false);
        keeper.KeepAcrossLoads();
        Binder.Listen(keeper, adFinished, () => adFinishedRaised++);
        Binder.Listen(keeper, refreshPanels, () => refreshPanelsRaised++);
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
        a.godMode = new BoolReference(godMode);
        a.adBypassActivated = new BoolReference(adBypassActivated);
        a.timeWithoutAds = new FloatReference(timeWithoutAds);
        a.androidFacebookAdId = StringReference.Constant("audience-id");
        a.admobBannerAndroidId = StringReference.Constant("banner-id");
        a.admobIntersitialAndroidId = StringReference.Constant("admob-interstitial-id");
        a.androidUnityAdsGameId = StringReference.Constant("unity-game");
        a.unityRewardVideoPlacementId = StringReference.Constant("rewardedVideo");
        a.lastAdShown = new StringReference(lastAdShown);
        a.sceneToChange = new StringReference(sceneToChange);
        a.adsOrder = adsOrder;
        a.anAdIsShowing = new BoolReference(anAdIsShowing);
        a.adHasAlreadyBeenWatched = new BoolReference(adHasAlreadyBeenWatched);
        a.adsCounter = new IntReference(adsCounter);
        a.adsCounterThreshold = new IntReference(adsCounterThreshold);
        a.adFinished = adFinished;
        a.refreshPanels = refreshPanels;
        a.networks = networks.AsNetworks();
        _scene.SetActive(true);
        ads = a;
        Step();
        return a;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            engine.Tick(1f / 60f);
        }
    }

    public void Seconds(float seconds) => Step((int)MathF.Ceiling(seconds * 60f) + 1);

    public int Until(Func<bool> condition, int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return i;
            }
            Step();
            Thread.Sleep(1);
        }
        Assert.Fail($"not reached in {maxFrames} frames");
        return maxFrames;
    }

    /// The AudienceNetwork interstitial of the current scene reports it has loaded.
    public void AudienceLoads() => networks.lastAudience.InterstitialAdDidLoad!();

    public string[] Lines() => Array.ConvertAll(log.Snapshot(), l => l.message);
}
