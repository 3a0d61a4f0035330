/*
 * Runs the ads of one scene, from setup in Start to clean-up in OnDestroy. Start fills the queue
 * of networks and begins loading what the scene named in `sceneToChange` needs. After that,
 * ShowInterstitialAd, ShowRewardedAd and RequestAdmobBanner are the ways in, and the networks
 * answer through callbacks that log, clear `anAdIsShowing` or queue a retry ten seconds later.
 * Requests are gated by `adBypassActivated`, which a finished rewarded video turns on for a while.
 * The rotation order, the last network tried and the request count are held in references, so the
 * next scene's handler can go on from them.
 */
using System.Collections;
using HerdDash.Game.Data;
using HerdDash.Game.Services.Online.Sdk;
using HerdDash.Platform.Core;
using HerdDash.Platform.Services;

namespace HerdDash.Game.Services.Online;

/// Banner, interstitials and rewarded videos of the three ad networks for the scene it starts in:
/// the menu gets the banner and rewarded videos, the level scene the paced interstitials from a
/// rotating queue of networks, and rewarded videos.
public sealed class AdsHandler : Component, IUnityAdsListener
{
    public BoolReference godMode = new();
    /// <summary>
    /// While true, requests return at their first check. ShowRewardedAd turns it on after a
    /// finished video and InitPeriodWithoutAds turns it off again.
    /// </summary>
    public BoolReference adBypassActivated = new();
    public FloatReference timeWithoutAds = new();
    public StringReference androidFacebookAdId = new();
    public StringReference appleFacebookAdId = new();
    public StringReference admobAndroidId = new();
    public StringReference admobAppleFacebookId = new();
    public StringReference admobBannerAndroidId = new();
    public StringReference admobBannerAppleId = new();
    public StringReference admobIntersitialAndroidId = new();
    public StringReference admobIntersitialAppleId = new();
    public StringReference iosUnityAdsGameId = new();
    public StringReference androidUnityAdsGameId = new();
    public StringReference unityRewardVideoPlacementId = new();
    /// <summary>
    /// Name of the last network whose turn came in ShowInterstitialAd, whether or not it could
    /// serve; AdsQueueInitialization compares it with the front of the new queue.
    /// </summary>
    public StringReference lastAdShown = new();
    public StringReference sceneToChange = new();
    /// <summary>
    /// The rotation as it stands between handlers: copied into `adsQueue` at the start and
    /// rewritten in its new order after each interstitial attempt.
    /// </summary>
    public AdsRuntimeSet adsOrder = null!;
    /// <summary>
    /// Blocks a new interstitial while one is up. It is raised before a network is asked, so each
    /// path that ends or fails an ad has to lower it, or later requests would be refused.
    /// </summary>
    public BoolReference anAdIsShowing = new();
    /// <summary>
    /// The once-per-scene mark: set when an interstitial attempt begins and cleared only by
    /// InitializeAllAds.
    /// </summary>
    public BoolReference adHasAlreadyBeenWatched = new();
    public IntReference adsCounter = new();
    /// <summary>
    /// Requests needed for one attempt. With 3, the first two calls only count and the third tries
    /// to show an ad; 1 or less makes each counted call an attempt.
    /// </summary>
    public IntReference adsCounterThreshold = new();
    public GameEvent adFinished = null!;
    public GameEvent refreshPanels = null!;
    private IAdmobBanner? _bannerView;
    private IAdmobInterstitial? _admobInterstitial;
    private IAudienceInterstitial? _facebookInterstitial;
    /// <summary>
    /// Working copy of `adsOrder`. ShowInterstitialAd leaves it empty, and only
    /// AdsQueueInitialization fills it again.
    /// </summary>
    public Queue<Global.AdsCompany> adsQueue = new();
    /// <summary>
    /// True between the load callback of the AudienceNetwork interstitial and its showing;
    /// TryCompany uses it as that network's readiness test.
    /// </summary>
    private bool _facebookInterstitialAdLoaded;

    /// Raised with `refreshPanels` when a rewarded video has been watched to its end, for the
    /// statistics.
    public GameEvent? sendRewardedAdFinishedAnalytics;

    /// Raised when the player asked for a rewarded video and none was ready, so the screen can
    /// say so.
    public GameEvent? rewardedAdNotReady;

    /// The networks' SDKs (platform handles, not authored).
    public AdNetworks networks = null!;

    private ILog log => engine.log;

    // Callbacks for a handler whose scene has ended go nowhere.
    private bool gone => isDestroyed;

    public IAdmobBanner? bannerView => _bannerView;
    public bool facebookInterstitialAdLoaded => _facebookInterstitialAdLoaded;

    protected override void Start()
    {
        // With ads off, no network is set up, the queue stays empty, and the shared flags keep the
        // values they had.
        if (godMode.Value || adBypassActivated.Value)
        {
            return;
        }
        networks.admob.Initialize(static () => { });
        InitializeAllAds();
    }

    /// <summary>
    /// Lowers the shared flag here because the ad callbacks return early once this component is
    /// destroyed and would then leave it raised.
    /// </summary>
    protected override void OnDisable() => anAdIsShowing.Value = false;

    // A banner belongs to the scene that asked for it: the level's own handler holds none, so
    // the menu's would otherwise stay over the board for good.
    // Each scene brings its own handler; one that stayed a network's listener, or its
    // interstitial's owner, would keep its whole scene alive for the rest of the run.
    protected override void OnDestroy()
    {
        DestroyBannerAd();
        networks.unityAds.RemoveListener(this);
        // Clearing the field as well as disposing the ad matters: the close callback disposes and
        // reloads only while the field is set.
        _facebookInterstitial?.Dispose();
        _facebookInterstitial = null;
    }

    private void InitializeAllAds()
    {
        if (godMode.Value || adBypassActivated.Value)
        {
            return;
        }
        // The queue has to be ready before ShowInterstitialAd is called; with an empty queue an
        // attempt makes no turns and shows nothing.
        AdsQueueInitialization();
        anAdIsShowing.Value = false;
        adHasAlreadyBeenWatched.Value = false;
        // The scene is told by the requested name in `sceneToChange`, not by asking the scene
        // manager. A name that matches neither branch leaves the handler with a filled queue but
        // no network loading.
        if (sceneToChange.Value == Global.MainMenuScene)
        {
            log.Info("Show only for Main Menu");
            // The menu offers rewarded videos: one is loading from the moment it opens, so the
            // offer works on its first press.
            networks.unityAds.AddListener(this);
            RequestUnityAdsInterstitial();
            return;
        }
        if (sceneToChange.Value == Global.FirstLevelScene)
        {
            // The level loads both interstitial sources up front, so that TryCompany can fall
            // through to the second when the first is not ready.
            LoadFacebookInterstitial();
            networks.unityAds.AddListener(this);
            RequestUnityAdsInterstitial();
        }
    }

    private void AdsQueueInitialization()
    {
        // Builds a new queue from the stored order, so calling this again cannot add the networks
        // twice.
        adsQueue = new Queue<Global.AdsCompany>();
        for (int i = 0; i < adsOrder.Items.Count; i++)
        {
            adsQueue.Enqueue(adsOrder.Items[i]);
        }
        // Keeps the network that had the last turn from going first again. With A, B, C stored and
        // A as the last, the queue becomes B, C, A; a queue of one entry comes out unchanged.
        // Ordinal comparison fits because ShowInterstitialAd stored the same ToString text.
        if (adsQueue.Count > 0 && string.Equals(adsQueue.Peek().ToString(), lastAdShown.Value, StringComparison.Ordinal))
        {
            adsQueue.Enqueue(adsQueue.Dequeue());
        }
    }

    /// Counts an interstitial request and, when enough have come, starts one through the rotation.
    public void ShowInterstitialAd()
    {
        // Refused requests return before the counter is raised, so they do not bring the next ad
        // any closer.
        if (godMode.Value || adHasAlreadyBeenWatched.Value || anAdIsShowing.Value || adBypassActivated.Value)
        {
            return;
        }
        adsCounter.Value++;
        if (adsCounter.Value < adsCounterThreshold.Value)
        {
            return;
        }
        adsCounter.Value = 0;
        // Both marks are set before a network is asked, because the show callback or a lost
        // connection may lower `anAdIsShowing` again during the attempt; setting it afterwards
        // could overwrite that.
        anAdIsShowing.Value = true;
        adHasAlreadyBeenWatched.Value = true;

        bool started = false;
        // The count is taken once, before the loop, since each turn removes an entry and puts it
        // back. It limits the search to one turn per network.
        int turns = adsQueue.Count;
        for (int t = 0; t < turns && !started; t++)
        {
            // Each network goes to the back after its turn, served or not. With A, B, C, where A
            // is not ready and B is, the loop stops with C, A, B and `lastAdShown` is B, so C
            // leads next time.
            var company = adsQueue.Dequeue();
            started = TryCompany(company);
            adsQueue.Enqueue(company);
            lastAdShown.Value = company.ToString();
        }
        // A full turn in which nobody could serve ends without an ad; nobody must wait for one.
        // The counter reset and the once-per-scene mark stand, as for an ad that failed to show.
        if (!started)
        {
            anAdIsShowing.Value = false;
        }

        // Writes the rotated order back for the next handler. Draining the queue is harmless to
        // this scene's pacing, as the once-per-scene mark already refuses further attempts until
        // InitializeAllAds rebuilds it.
        adsOrder.Items.Clear();
        while (adsQueue.Count > 0)
        {
            adsOrder.Items.Add(adsQueue.Dequeue());
        }
    }

    /// <summary>
    /// True means that a network was ready and was asked to show, not that the ad appeared; the
    /// caller then stops looking. The connection check comes after the show call and can still
    /// lower `anAdIsShowing`, but it does not change the answer.
    /// </summary>
    private bool TryCompany(Global.AdsCompany company)
    {
        switch (company)
        {
            case Global.AdsCompany.UnityAds:
                if (networks.unityAds.IsReady())
                {
                    UnityAdsShow();
                    CheckConnection();
                    return true;
                }
                return false;
            case Global.AdsCompany.AudienceNetwork:
                if (_facebookInterstitialAdLoaded)
                {
                    ShowFacebookInterstitialAd();
                    CheckConnection();
                    return true;
                }
                return false;
            // A company without a case of its own borrows whichever of the two networks is ready,
            // Unity Ads first. It keeps its own place and name in the rotation.
            default:
                if (networks.unityAds.IsReady())
                {
                    UnityAdsShow();
                    CheckConnection();
                    return true;
                }
                if (_facebookInterstitialAdLoaded)
                {
                    ShowFacebookInterstitialAd();
                    CheckConnection();
                    return true;
                }
                return false;
        }
    }

    private void UnityAdsShow()
    {
        if (godMode.Value || adBypassActivated.Value)
        {
            return;
        }
        // The flag is lowered for each result, skipped and failed ones included; the switch only
        // chooses the log line.
        networks.unityAds.Show(result =>
        {
            if (gone)
            {
                return;
            }
            anAdIsShowing.Value = false;
            switch (result)
            {
                case ShowResult.Finished:
                    log.Info("Unity Ads has finished successfully");
                    break;
                case ShowResult.Skipped:
                    log.Info("Unity Ads has skipped");
                    break;
                default:
                    log.Info("Unity Ads has failed");
                    break;
            }
        });
    }

    /// Shows the loaded AudienceNetwork interstitial, if there is one.
    public void ShowFacebookInterstitialAd()
    {
        if (godMode.Value || adBypassActivated.Value || !_facebookInterstitialAdLoaded)
        {
            return;
        }
        _facebookInterstitial?.Show();
        // A loaded ad is good for one showing. The flag rises again only when the load callback of
        // a following ad arrives.
        _facebookInterstitialAdLoaded = false;
    }

    /// <summary>
    /// Starts one load, and keeps the cycle going: a failure calls this again after ten seconds and
    /// a close calls it at once. The bypass is checked on each entry, so a retry that fires while
    /// ads are off ends the chain.
    /// </summary>
    private void LoadFacebookInterstitial()
    {
        if (adBypassActivated.Value)
        {
            return;
        }
        // A new record for each load, captured by the callbacks below, so a late callback from an
        // earlier ad cannot change the closed state of the present one.
        var load = new FacebookLoad();
        var ad = networks.audienceNetwork.CreateInterstitial(androidFacebookAdId.Value ?? "");
        _facebookInterstitial = ad;
        ad.Register(sceneObject);
        // The callbacks are attached before LoadAd at the end, so that a result cannot arrive
        // unheard.
        ad.InterstitialAdDidLoad = () =>
        {
            if (gone)
            {
                return;
            }
            _facebookInterstitialAdLoaded = true;
            load.didClose = false;
            log.Info("Audience Network: Ad loaded and is " + (ad.IsValid() ? "valid" : "invalid") + ".");
        };
        ad.InterstitialAdDidFailWithError = error =>
        {
            if (gone)
            {
                return;
            }
            log.Info("Audience Network: Interstitial ad failed to load with error: " + error);
            Invoke(nameof(LoadFacebookInterstitial), 10f);
            anAdIsShowing.Value = false;
        };
        ad.InterstitialAdWillLogImpression = () =>
        {
            if (!gone)
            {
                log.Info("Audience Network: Interstitial ad logged impression.");
            }
        };
        ad.InterstitialAdDidClick = () =>
        {
            if (!gone)
            {
                log.Info("Audience Network: Interstitial ad clicked.");
            }
        };
        ad.InterstitialAdDidClose = () =>
        {
            if (gone)
            {
                return;
            }
            log.Info("Audience Network: Interstitial ad did close.");
            anAdIsShowing.Value = false;
            load.didClose = true;
            if (_facebookInterstitial != null)
            {
                // The closed ad is released before the next load puts a new one in the field; in
                // the other order the new ad would be the one disposed.
                _facebookInterstitial.Dispose();
                LoadFacebookInterstitial();
            }
        };
        ad.InterstitialAdActivityDestroyed = () =>
        {
            // Only the case without a preceding close is logged; after a normal close `didClose`
            // is already true.
            if (!gone && !load.didClose)
            {
                log.Info("Audience Network: Interstitial activity destroyed without being closed first.");
                log.Info("Audience Network: Game should resume.");
            }
        };
        ad.LoadAd();
    }

    /// <summary>
    /// Initializes the Unity Ads SDK rather than asking for a particular ad, and so serves rewarded
    /// videos as well as interstitials. It is also the retry target after an SDK error or a
    /// rewarded video that was not ready.
    /// </summary>
    private void RequestUnityAdsInterstitial()
    {
        if (godMode.Value || adBypassActivated.Value)
        {
            return;
        }
        networks.unityAds.Initialize(androidUnityAdsGameId.Value ?? "", false);
    }

    public void OnUnityAdsReady(string placementId)
    {
        if (!gone)
        {
            log.Info("UnityAds Ready - " + placementId);
        }
    }

    public void OnUnityAdsDidError(string message)
    {
        if (gone)
        {
            return;
        }
        log.Info("UnityAds - OnUnityAdsDidError event received with message: " + message);
        // The delayed call goes through the method's own checks again, so it does nothing if ads
        // have been switched off in the meantime.
        Invoke(nameof(RequestUnityAdsInterstitial), 10f);
        anAdIsShowing.Value = false;
    }

    public void OnUnityAdsDidStart(string placementId)
    {
    }

    /// <summary>
    /// Only logs failures. What follows from an ad's result is done in the callbacks given to Show,
    /// so adding it here would do it twice.
    /// </summary>
    public void OnUnityAdsDidFinish(string placementId, ShowResult showResult)
    {
        if (!gone && showResult == ShowResult.Failed)
        {
            log.Warning("The ad did not finish due to an error.");
        }
    }

    /// Loads and shows the banner at the bottom of the menu, replacing any earlier one.
    public void RequestAdmobBanner()
    {
        if (godMode.Value || sceneToChange.Value != Global.MainMenuScene || adBypassActivated.Value)
        {
            return;
        }
        string adUnitId = admobBannerAndroidId.Value ?? "";
        // Dropping the old banner first keeps at most one alive, including on the retry after a
        // failed load, which comes back through this method.
        DestroyBannerAd();
        var banner = networks.admob.CreateBanner(adUnitId, BannerSize(), AdPosition.Bottom);
        _bannerView = banner;
        banner.OnAdLoaded += () =>
        {
            if (!gone)
            {
                log.Info("Banner - HandleAdLoaded event received");
            }
        };
        banner.OnAdFailedToLoad += message =>
        {
            if (gone)
            {
                return;
            }
            log.Info("Banner - HandleFailedToReceiveAd event received with message: " + message);
            Invoke(nameof(RequestAdmobBanner), 10f);
        };
        banner.OnAdOpening += () =>
        {
            if (!gone)
            {
                log.Info("Banner - HandleAdOpened event received");
            }
        };
        banner.OnAdClosed += () =>
        {
            if (!gone)
            {
                log.Info("Banner - HandleAdClosed event received");
            }
        };
        banner.OnAdLeavingApplication += () =>
        {
            if (!gone)
            {
                log.Info("Banner - HandleAdLeavingApplication event received");
            }
        };
        banner.LoadAd(CreateAdmobAdRequest());
    }

    /// The adaptive size for the safe area's width (the screen's when there is none), in
    /// device-independent pixels, truncated.
    public AdSize BannerSize()
    {
        float safeWidth = engine.ui.safeArea.width;
        // A width of zero would ask for a banner of no width, hence the fallback to the full
        // screen.
        float w = safeWidth > 0f ? safeWidth : engine.input.screenWidth;
        return networks.admob.GetPortraitAnchoredAdaptiveBannerAdSizeWithWidth(BannerWidth(w, networks.admob.screenScale));
    }

    /// Pixels over the device's scale, truncated toward zero: 1080 at 2.75 asks for 392.
    public static int BannerWidth(float widthPixels, float screenScale) => (int)(widthPixels / screenScale);

    /// Hides and destroys the banner, if there is one.
    public void DestroyBannerAd()
    {
        if (_bannerView != null)
        {
            _bannerView.Hide();
            _bannerView.Destroy();
            // Clearing the field makes repeated calls do nothing; a new banner, a finished
            // rewarded video and the end of the scene all come here.
            _bannerView = null;
        }
    }

    /// Destroys the Admob interstitial, if there is one.
    public void DestroyInterstitialAd()
    {
        if (_admobInterstitial != null)
        {
            _admobInterstitial.Destroy();
            _admobInterstitial = null;
        }
    }

    /// <summary>
    /// Reached from the timer in CutConnection, from its own retry after a failed load, and after a
    /// close.
    /// </summary>
    private void RequestAdmobInterstitial()
    {
        if (godMode.Value || adBypassActivated.Value)
        {
            return;
        }
        var ad = networks.admob.CreateInterstitial(admobIntersitialAndroidId.Value ?? "");
        _admobInterstitial = ad;
        ad.OnAdLoaded += () =>
        {
            if (!gone)
            {
                log.Info("Interstitial - HandleInterstitialLoaded event received");
            }
        };
        ad.OnAdFailedToLoad += message =>
        {
            if (gone)
            {
                return;
            }
            log.Info("Interstitial - HandleInterstitialFailedToLoad event received with message: " + message);
            Invoke(nameof(RequestAdmobInterstitial), 10f);
            anAdIsShowing.Value = false;
        };
        ad.OnAdOpening += () =>
        {
            if (!gone)
            {
                log.Info("Interstitial - HandleInterstitialOpened event received");
            }
        };
        ad.OnAdClosed += () =>
        {
            if (gone)
            {
                return;
            }
            log.Info("Interstitial - HandleInterstitialClosed event received");
            anAdIsShowing.Value = false;
            // The closed ad is destroyed before the next is requested, because
            // DestroyInterstitialAd acts on whatever the field holds and would otherwise destroy
            // the new one.
            DestroyInterstitialAd();
            adFinished.Raise();
            RequestAdmobInterstitial();
        };
        ad.OnAdLeavingApplication += () =>
        {
            if (!gone)
            {
                log.Info("Interstitial - HandleInterstitialLeftApplication event received");
            }
        };
        ad.LoadAd(CreateAdmobAdRequest());
    }

    private static AdRequest CreateAdmobAdRequest() => new AdRequest.Builder().Build();

    /// Shows a rewarded video if one is ready; one watched to its end takes the banner away and
    /// switches ads off for `timeWithoutAds` seconds of game time.
    public void ShowRewardedAd()
    {
        // Returns silently when ads are off: `rewardedAdNotReady` is raised only when a video was
        // wanted and the network had none.
        if (godMode.Value || adBypassActivated.Value)
        {
            return;
        }
        string placement = unityRewardVideoPlacementId.Value ?? "";
        if (networks.unityAds.IsReady(placement))
        {
            networks.unityAds.Show(placement, result =>
            {
                if (gone)
                {
                    return;
                }
                anAdIsShowing.Value = false;
                switch (result)
                {
                    case ShowResult.Failed:
                        log.Info("UnityAds Rewarded Ad - The ad did not finish due to an error.");
                        break;
                    case ShowResult.Skipped:
                        log.Info("UnityAds Rewarded Ad - The ad was skipped.");
                        break;
                    case ShowResult.Finished:
                        log.Info("UnityAds Rewarded Ad - The ad was finished.");
                        DestroyBannerAd();
                        // The bypass is set before the events are raised, so a listener that reads
                        // it already sees ads switched off.
                        adBypassActivated.Value = true;
                        refreshPanels.Raise();
                        sendRewardedAdFinishedAnalytics?.Raise();
                        StartRoutine(InitPeriodWithoutAds());
                        break;
                }
            });
            return;
        }
        log.Info("Rewarded video is not ready at the moment! Please try again later!");
        rewardedAdNotReady?.Raise();
        // Sets the network up again in ten seconds, so that a later press may find a video; the
        // player's request itself is not repeated.
        Invoke(nameof(RequestUnityAdsInterstitial), 10f);
    }

    private IEnumerator InitPeriodWithoutAds()
    {
        // Adds a frame's time, waits a frame, then compares. With a period of 1 s and frames of
        // 0.5 s, the sum is 0.5 at the first check and 1.0 at the second, which ends it. The limit
        // is read at each check, so a change applies to a period already running.
        float elapsed = 0f;
        while (true)
        {
            // Game time: the period stands still while the game is paused.
            elapsed += engine.time.deltaTime;
            yield return null;
            if (elapsed >= timeWithoutAds.Value)
            {
                adBypassActivated.Value = false;
                yield break;
            }
        }
    }

    /// <summary>
    /// Called right after an ad was asked for, so that a missing connection cannot leave
    /// `anAdIsShowing` raised. No network is handled at once; otherwise a ping decides over the
    /// following frames.
    /// </summary>
    private void CheckConnection()
    {
        if (engine.services.internetReachability == Reachability.NotReachable)
        {
            CutConnection();
        }
        else
        {
            StartRoutine(DoPing());
        }
    }

    private void CutConnection()
    {
        DestroyInterstitialAd();
        anAdIsShowing.Value = false;
        Invoke(nameof(RequestAdmobInterstitial), 10f);
    }

    private IEnumerator DoPing()
    {
        // TestPing keeps its log in a static member, so only the first handler to get here sets
        // it.
        TestPing.log ??= log;
        TestPing.DoPing();
        // Polls once a frame instead of blocking the game while the ping is out.
        while (!TestPing.isDone)
        {
            yield return null;
        }
        // A ping that ended without a verdict changes nothing; only a definite failure cuts the
        // connection.
        if (TestPing.hadVerdict && !TestPing.status)
        {
            log.Info("no connection, cut now!");
            CutConnection();
        }
    }
}
