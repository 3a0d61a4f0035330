/*
 * Drives the ads handler through `AdsWorld`, with networks and an echo probe that the tests
 * control. A test sets the shared values, calls `Open` to end the last scene's handler and start a
 * new one, makes requests, and then fires the networks' callbacks by hand. The rotation order, the
 * last ad shown and the counter live in shared values, so they carry over from one handler to the
 * next, while the queue belongs to the handler. Whatever the handler reads on its first frame must
 * therefore be set before `Open`. Timed retries are checked just before and just after their
 * delay.
 */
using HerdDash.Game.Data;
using HerdDash.Game.Services.Online;
using HerdDash.Game.Services.Online.Sdk;
using HerdDash.Platform.Services;
using static HerdDash.Game.Data.Global.AdsCompany;

namespace HerdDash.Game.Tests.Online;

// The echo check's fields are process-wide, so every test that can reach it runs alone.
[Collection(EchoCollection.Name)]
public sealed class AdsHandlerTests
{
    /// <summary>
    /// Two scenes in a row, since the rotation can only be seen across handlers. The order goes
    /// from Admob, UnityAds, AudienceNetwork to UnityAds, AudienceNetwork, Admob after one turn,
    /// and back to the start after the second scene uses two turns.
    /// </summary>
    [Fact]
    public void The_rotation_shows_the_network_after_the_last_one_shown_and_passes_over_one_not_ready_in_the_next_level_scene()
    {
        var w = new AdsWorld(Admob, UnityAds, AudienceNetwork);
        w.lastAdShown.Value = "UnityAds";
        w.adsCounterThreshold.Value = 2;
        // A failed echo would clear `anAdIsShowing`, which is asserted to be true further down.
        w.echo.reply = EchoStatus.Success;
        var ads = w.Open();
        // The last ad shown is UnityAds but the head is Admob, so the queue is a plain copy of the
        // order.
        Assert.Equal([Admob, UnityAds, AudienceNetwork], ads.adsQueue);

        w.networks.unityReady = true;
        // The first request only raises the counter to 1, below the threshold of 2, although
        // UnityAds is ready.
        ads.ShowInterstitialAd();
        Assert.Equal(1, w.adsCounter.Value);
        Assert.DoesNotContain("unity.Show", w.networks.calls);

        // The second request reaches 2, which resets the counter to 0 and starts a turn.
        ads.ShowInterstitialAd();
        Assert.Equal(0, w.adsCounter.Value);
        Assert.Contains("unity.Show", w.networks.calls);
        Assert.True(w.anAdIsShowing.Value);
        Assert.True(w.adHasAlreadyBeenWatched.Value);
        // Admob was at the head, so its turn is the one used up and it moves to the tail, even
        // though UnityAds supplied the ad.
        Assert.Equal([UnityAds, AudienceNetwork, Admob], w.order);
        Assert.Empty(ads.adsQueue);
        // The name stored is that of the company whose turn it was, not of the network that
        // served. The next scene's queue is built from this name.
        Assert.Equal("Admob", w.lastAdShown.Value);
        // The flag stays true until the network reports the end of the show, so the callback is
        // fired by hand.
        w.networks.pendingShow!(ShowResult.Finished);
        Assert.False(w.anAdIsShowing.Value);
        Assert.Contains("Unity Ads has finished successfully", w.Lines());

        // A further request in the same scene is not even counted.
        ads.ShowInterstitialAd();
        Assert.Equal(0, w.adsCounter.Value);

        // The next level scene: UnityAds' turn, not ready, so AudienceNetwork serves.
        w.networks.unityReady = false;
        // The first scene's show call is removed, so the later check for no `unity.Show` covers
        // the second scene alone.
        w.networks.calls.Clear();
        ads = w.Open();
        Assert.False(w.adHasAlreadyBeenWatched.Value);
        // Loading is reported only after `Open`, because each level scene creates its own
        // interstitial.
        w.AudienceLoads();
        Assert.Contains("Audience Network: Ad loaded and is valid.", w.Lines());
        // The counter begins at 0 again, so two requests are needed here as well.
        ads.ShowInterstitialAd();
        ads.ShowInterstitialAd();
        Assert.True(w.networks.lastAudience.shown);
        Assert.DoesNotContain("unity.Show", w.networks.calls);
        Assert.Equal("AudienceNetwork", w.lastAdShown.Value);
        // UnityAds and AudienceNetwork both went to the tail, one passed over and one served,
        // which brings Admob back to the head.
        Assert.Equal([Admob, UnityAds, AudienceNetwork], w.order);
        // An interstitial can be shown once, so the loaded mark must drop with the show.
        Assert.False(ads.facebookInterstitialAdLoaded);
    }

    /// <summary>
    /// Counter and flag are recorded after each request, because the end state alone would not show
    /// at which request the ad started. The counter reads 1, 2 and then 0, as the third request
    /// reaches the threshold and resets it.
    /// </summary>
    [Fact]
    public void With_threshold_three_the_third_counted_request_starts_an_interstitial_and_resets_the_counter()
    {
        var w = new AdsWorld();
        w.adsCounterThreshold.Value = 3;
        w.networks.unityReady = true;
        var ads = w.Open();
        int[] counts = new int[3];
        bool[] showing = new bool[3];
        for (int i = 0; i < 3; i++)
        {
            ads.ShowInterstitialAd();
            counts[i] = w.adsCounter.Value;
            showing[i] = w.anAdIsShowing.Value;
        }
        Assert.Equal([1, 2, 0], counts);
        Assert.Equal([false, false, true], showing);
        Assert.Single(w.networks.calls, c => c == "unity.Show");
    }

    /// <summary>
    /// With a threshold of 1 and UnityAds ready, a single request would show an ad, so a counter
    /// still at 0 and no show call can only come from the flag.
    /// </summary>
    [Theory]
    [InlineData("godMode")]
    [InlineData("adBypassActivated")]
    [InlineData("anAdIsShowing")]
    [InlineData("adHasAlreadyBeenWatched")]
    public void A_request_while_ads_are_off_or_one_is_showing_is_not_counted(string flag)
    {
        var w = new AdsWorld();
        w.adsCounterThreshold.Value = 1;
        w.networks.unityReady = true;
        var ads = w.Open();
        w.adsCounter.Value = 0;
        var variable = flag switch
        {
            "godMode" => w.godMode,
            "adBypassActivated" => w.adBypassActivated,
            "anAdIsShowing" => w.anAdIsShowing,
            _ => w.adHasAlreadyBeenWatched,
        };
        // Raised after `Open`, because opening a scene clears `adHasAlreadyBeenWatched`, and
        // `godMode` or `adBypassActivated` on the first frame would keep the networks from being
        // set up at all.
        variable.Value = true;
        ads.ShowInterstitialAd();
        Assert.Equal(0, w.adsCounter.Value);
        Assert.DoesNotContain("unity.Show", w.networks.calls);
    }

    [Fact]
    public void Only_one_interstitial_per_level_scene_even_after_it_has_closed()
    {
        var w = new AdsWorld();
        w.adsCounterThreshold.Value = 1;
        w.networks.unityReady = true;
        var ads = w.Open();
        ads.ShowInterstitialAd();
        // Closing the ad clears `anAdIsShowing`, so `adHasAlreadyBeenWatched` is what must hold
        // back the next four requests.
        w.networks.pendingShow!(ShowResult.Finished);
        Assert.False(w.anAdIsShowing.Value);
        for (int i = 0; i < 4; i++)
        {
            ads.ShowInterstitialAd();
        }
        Assert.Single(w.networks.calls, c => c == "unity.Show");
        w.Open();
        // The request goes through `w.ads`, the new scene's handler; the local `ads` still refers
        // to the one that has ended.
        w.ads.ShowInterstitialAd();
        Assert.Equal(2, w.networks.calls.Count(c => c == "unity.Show"));
    }

    /// <summary>
    /// The name is compared exactly, letter case included: `Admob` at the head goes to the tail,
    /// while `admob` leaves the order alone. A match further down the queue, such as UnityAds in
    /// second place, moves nothing.
    /// </summary>
    [Theory]
    [InlineData("Admob", "UnityAds,AudienceNetwork,Admob")]
    [InlineData("UnityAds", "Admob,UnityAds,AudienceNetwork")]
    [InlineData("AudienceNetwork", "Admob,UnityAds,AudienceNetwork")]
    [InlineData("admob", "Admob,UnityAds,AudienceNetwork")]
    [InlineData("", "Admob,UnityAds,AudienceNetwork")]
    public void The_head_moves_to_the_tail_only_when_it_is_exactly_the_last_ad_shown(string last, string queue)
    {
        var w = new AdsWorld(Admob, UnityAds, AudienceNetwork);
        w.lastAdShown.Value = last;
        var ads = w.Open();
        Assert.Equal(queue, string.Join(",", ads.adsQueue));
    }

    /// <summary>
    /// Admob's turn is served by UnityAds when that is ready and otherwise by AudienceNetwork, and
    /// Admob is still the name stored. A turn of UnityAds or AudienceNetwork is served by that
    /// network or passes to the next company. Each turn used moves one company to the tail, so the
    /// final order tells how many turns were taken.
    /// </summary>
    [Theory]
    // turn, unity ready, audience loaded -> who served ("none"), last ad shown, order after
    [InlineData(UnityAds, true, true, "unity", "UnityAds", "AudienceNetwork,Admob,UnityAds")]
    [InlineData(AudienceNetwork, true, false, "unity", "Admob", "UnityAds,AudienceNetwork,Admob")]
    [InlineData(AudienceNetwork, false, true, "audience", "AudienceNetwork", "Admob,UnityAds,AudienceNetwork")]
    [InlineData(Admob, true, true, "unity", "Admob", "UnityAds,AudienceNetwork,Admob")]
    [InlineData(Admob, false, true, "audience", "Admob", "UnityAds,AudienceNetwork,Admob")]
    [InlineData(Admob, false, false, "none", "AudienceNetwork", "Admob,UnityAds,AudienceNetwork")]
    public void A_turn_passes_on_by_the_rules_and_names_the_company_whose_turn_it_was(
        Global.AdsCompany turn, bool unityReady, bool audienceLoaded, string served, string last, string order)
    {
        // Rotate the authored order so that `turn` is at the head.
        var all = new List<Global.AdsCompany> { Admob, UnityAds, AudienceNetwork };
        // For AudienceNetwork this takes two passes: UnityAds, AudienceNetwork, Admob and then
        // AudienceNetwork, Admob, UnityAds. It ends because `turn` is one of the three.
        while (all[0] != turn)
        {
            all.Add(all[0]);
            all.RemoveAt(0);
        }
        var w = new AdsWorld(all.ToArray());
        // Replaces the world's default of UnityAds, which would send the head to the tail in the
        // case where UnityAds has the turn.
        w.lastAdShown.Value = "";
        w.adsCounterThreshold.Value = 1;
        w.networks.unityReady = unityReady;
        var ads = w.Open();
        if (audienceLoaded)
        {
            w.AudienceLoads();
        }
        ads.ShowInterstitialAd();

        // `lastAudience` can be read in each case, as opening a level scene creates an
        // interstitial whether or not it loads.
        string who = w.networks.calls.Contains("unity.Show") ? "unity" : w.networks.lastAudience.shown ? "audience" : "none";
        Assert.Equal(served, who);
        Assert.Equal(last, w.lastAdShown.Value);
        Assert.Equal(order, string.Join(",", w.order));
        Assert.Empty(ads.adsQueue);
    }

    /// <summary>
    /// Nothing is ready, so each of the three companies has its turn and the order comes round to
    /// where it began. `anAdIsShowing` must end false, or whoever waits on it would stay stuck.
    /// </summary>
    [Fact]
    public void A_full_turn_without_any_network_ends_without_an_ad_and_nobody_waits_for_one()
    {
        var w = new AdsWorld();
        w.adsCounterThreshold.Value = 1;
        var ads = w.Open();
        ads.ShowInterstitialAd();
        Assert.False(w.anAdIsShowing.Value);
        // The counter was reset and the scene's one chance is spent, as for an ad that failed.
        Assert.Equal(0, w.adsCounter.Value);
        Assert.True(w.adHasAlreadyBeenWatched.Value);
        Assert.Equal([Admob, UnityAds, AudienceNetwork], w.order);
    }

    [Fact]
    public void The_banner_asks_for_the_safe_width_over_the_screen_scale_and_only_in_the_menu()
    {
        // The fraction is cut off, not rounded: 1080 / 2.75 is 392.7 and gives 392, while 1131 /
        // 2.75 is 411.3 and gives 411.
        Assert.Equal(392, AdsHandler.BannerWidth(1080f, 2.75f));
        Assert.Equal(411, AdsHandler.BannerWidth(1131f, 2.75f));

        var w = new AdsWorld();
        w.networks.scale = 2.75f;
        w.engine.ui.safeArea = new HerdDash.Platform.Ui.Rect(0f, 0f, 1080f, 2000f);
        var ads = w.Open(Global.FirstLevelScene);
        // In a level scene the request must create nothing, so the first banner in the list later
        // belongs to the menu.
        ads.RequestAdmobBanner();
        Assert.Empty(w.networks.banners);

        ads = w.Open(Global.MainMenuScene);
        Assert.Contains("Show only for Main Menu", w.Lines());
        ads.RequestAdmobBanner();
        Assert.Equal(392, w.networks.askedWidth);
        Assert.Contains("admob.CreateBanner banner-id 392 Bottom", w.networks.calls);
        var first = w.networks.banners[0];
        Assert.True(first.loaded);
        // A second request replaces the banner: the old one is hidden and destroyed before the
        // count reaches two, so two are not left on screen.
        ads.RequestAdmobBanner();
        Assert.True(first.hidden && first.destroyed);
        Assert.Equal(2, w.networks.banners.Count);
        ads.DestroyBannerAd();
        Assert.True(w.networks.banners[1].destroyed);
        // The reference is dropped along with the banner, so later code does not act on a
        // destroyed view.
        Assert.Null(ads.bannerView);
    }

    [Fact]
    public void Banner_callbacks_write_their_lines_and_a_failed_load_asks_again_after_ten_seconds()
    {
        var w = new AdsWorld();
        var ads = w.Open(Global.MainMenuScene);
        ads.RequestAdmobBanner();
        var b = w.networks.banners[0];
        b.Loaded();
        b.Open();
        b.Close();
        b.Leave();
        // Fired last because a failed load is the callback that schedules a new request.
        b.Fail("no fill");
        Assert.Equal(
        [
            "Banner - HandleAdLoaded event received",
            "Banner - HandleAdOpened event received",
            "Banner - HandleAdClosed event received",
            "Banner - HandleAdLeavingApplication event received",
            "Banner - HandleFailedToReceiveAd event received with message: no fill",
        ], w.Lines().Where(l => l.StartsWith("Banner", StringComparison.Ordinal)));
        // At 9.9 seconds there is still one banner; 0.2 more makes 10.1 and passes the ten-second
        // delay.
        w.Seconds(9.9f);
        Assert.Single(w.networks.banners);
        w.Seconds(0.2f);
        Assert.Equal(2, w.networks.banners.Count);
        // The retry goes through the usual request, so the failed banner is destroyed as it is
        // replaced.
        Assert.True(b.destroyed);
    }

    /// <summary>
    /// The bypass runs on scaled game time. With 2 seconds granted, 1 second passes, 5 more at time
    /// scale 0 count for nothing, 0.9 brings the sum to 1.9 with the bypass still on, and 0.2 ends
    /// it at 2.1.
    /// </summary>
    [Fact]
    public void A_rewarded_video_watched_to_its_end_takes_the_banner_and_ads_off_for_unpaused_game_time()
    {
        var w = new AdsWorld();
        w.timeWithoutAds.Value = 2f;
        var ads = w.Open(Global.MainMenuScene);
        ads.RequestAdmobBanner();
        w.networks.rewardedReady = true;
        ads.ShowRewardedAd();
        Assert.Contains("unity.Show rewardedVideo", w.networks.calls);
        // The reward hangs on this result, not on the show itself, so nothing is granted until the
        // callback arrives.
        w.networks.pendingShow!(ShowResult.Finished);
        Assert.Contains("UnityAds Rewarded Ad - The ad was finished.", w.Lines());
        Assert.True(w.networks.banners[0].destroyed);
        Assert.True(w.adBypassActivated.Value);
        Assert.Equal(1, w.refreshPanelsRaised);

        w.Seconds(1f);
        w.engine.time.timeScale = 0f;
        w.Seconds(5f);
        Assert.True(w.adBypassActivated.Value);
        w.engine.time.timeScale = 1f;
        w.Seconds(0.9f);
        Assert.True(w.adBypassActivated.Value);
        w.Seconds(0.2f);
        Assert.False(w.adBypassActivated.Value);
    }

    /// <summary>
    /// Neither result may touch the banner, the bypass or the panels. The banner is requested first
    /// so that there is one that could be wrongly destroyed.
    /// </summary>
    [Theory]
    [InlineData(ShowResult.Skipped, "UnityAds Rewarded Ad - The ad was skipped.")]
    [InlineData(ShowResult.Failed, "UnityAds Rewarded Ad - The ad did not finish due to an error.")]
    public void A_rewarded_video_skipped_or_failed_grants_nothing(ShowResult result, string line)
    {
        var w = new AdsWorld();
        var ads = w.Open(Global.MainMenuScene);
        ads.RequestAdmobBanner();
        w.networks.rewardedReady = true;
        ads.ShowRewardedAd();
        w.networks.pendingShow!(result);
        Assert.Contains(line, w.Lines());
        Assert.False(w.adBypassActivated.Value);
        Assert.False(w.networks.banners[0].destroyed);
        Assert.Equal(0, w.refreshPanelsRaised);
    }

    [Fact]
    public void A_rewarded_video_not_ready_says_so_and_sets_up_unity_ads_again_ten_seconds_later()
    {
        var w = new AdsWorld();
        var ads = w.Open(Global.MainMenuScene);
        // Opening the menu already set up UnityAds once; clearing the calls leaves only the later
        // attempt to be found.
        w.networks.calls.Clear();
        ads.ShowRewardedAd();
        Assert.Contains("Rewarded video is not ready at the moment! Please try again later!", w.Lines());
        Assert.Equal(1, w.notReadyRaised);
        // The wait is checked on both sides of ten seconds, at 9.9 and at 10.1.
        w.Seconds(9.9f);
        Assert.DoesNotContain(w.networks.calls, c => c.StartsWith("unity.Initialize", StringComparison.Ordinal));
        w.Seconds(0.2f);
        Assert.Contains("unity.Initialize unity-game False", w.networks.calls);
    }

    /// <summary>
    /// The whole call list is compared, so both the order and the absence of further calls are part
    /// of the rule. Each new handler must also be the latest listener, or UnityAds would report to
    /// one whose scene has ended.
    /// </summary>
    [Fact]
    public void The_level_scene_loads_audience_registers_with_unity_and_sets_it_up_while_the_menu_sets_up_only_unity()
    {
        var w = new AdsWorld();
        var menu = w.Open(Global.MainMenuScene);
        Assert.Equal(["admob.Initialize", "unity.Initialize unity-game False"], w.networks.calls);
        Assert.Same(menu, w.networks.listeners[^1]);
        w.networks.calls.Clear();
        var ads = w.Open(Global.FirstLevelScene);
        Assert.Equal(["admob.Initialize", "audience.CreateInterstitial audience-id", "unity.Initialize unity-game False"], w.networks.calls);
        Assert.Same(ads, w.networks.listeners[^1]);
        // The interstitial is tied to the handler's own scene object.
        Assert.Same(ads.sceneObject, w.networks.lastAudience.owner);
    }

    [Theory]
    [InlineData("godMode")]
    [InlineData("adBypassActivated")]
    public void Ads_off_at_the_first_frame_sets_nothing_up(string flag)
    {
        var w = new AdsWorld();
        (flag == "godMode" ? w.godMode : w.adBypassActivated).Value = true;
        // Set by hand to show that a handler with ads off leaves this shared flag as it finds it.
        w.anAdIsShowing.Value = true;
        w.Open();
        Assert.Empty(w.networks.calls);
        Assert.True(w.anAdIsShowing.Value);
    }

    [Fact]
    public void Unity_and_audience_callbacks_write_their_lines_and_retry_by_name_after_ten_seconds()
    {
        var w = new AdsWorld();
        var ads = w.Open();
        var a = w.networks.lastAudience;
        // No ad was started here, so the flag is raised by hand before each failure to see that
        // the failure clears it.
        w.anAdIsShowing.Value = true;
        a.InterstitialAdDidFailWithError!("no fill");
        Assert.False(w.anAdIsShowing.Value);
        a.InterstitialAdWillLogImpression!();
        a.InterstitialAdDidClick!();
        ads.OnUnityAdsReady("video");
        w.anAdIsShowing.Value = true;
        ads.OnUnityAdsDidError("bad");
        Assert.False(w.anAdIsShowing.Value);
        ads.OnUnityAdsDidFinish("video", ShowResult.Failed);
        // A finished ad writes no line through this listener, which is why the list below ends
        // with the failed one. The success line comes from the callback passed to the show call.
        ads.OnUnityAdsDidFinish("video", ShowResult.Finished);
        Assert.Equal(
        [
            "Audience Network: Interstitial ad failed to load with error: no fill",
            "Audience Network: Interstitial ad logged impression.",
            "Audience Network: Interstitial ad clicked.",
            "UnityAds Ready - video",
            "UnityAds - OnUnityAdsDidError event received with message: bad",
            "The ad did not finish due to an error.",
        ], w.Lines());
        Assert.Equal(LogLevel.Warning, w.log.Snapshot()[^1].level);
        // Setup calls from `Open` are dropped, so the two found after 10.1 seconds are the
        // retries.
        w.networks.calls.Clear();
        w.Seconds(10.1f);
        Assert.Contains("audience.CreateInterstitial audience-id", w.networks.calls);
        Assert.Contains("unity.Initialize unity-game False", w.networks.calls);
    }

    /// <summary>
    /// The activity's end arrives after a normal close as well, so the handler has to tell the two
    /// cases apart. After a close it stays silent; without one it writes that the game should
    /// resume.
    /// </summary>
    [Fact]
    public void An_audience_interstitial_that_closes_loads_the_next_and_its_later_activity_end_writes_nothing()
    {
        var w = new AdsWorld();
        w.adsCounterThreshold.Value = 1;
        w.echo.reply = EchoStatus.Success;
        var ads = w.Open();
        w.AudienceLoads();
        var shown = w.networks.lastAudience;
        ads.ShowInterstitialAd();
        Assert.True(shown.shown && w.anAdIsShowing.Value);
        shown.InterstitialAdDidClose!();
        shown.InterstitialAdActivityDestroyed!();
        Assert.False(w.anAdIsShowing.Value);
        Assert.True(shown.disposed);
        // Closing disposes of the used interstitial and creates the next at once, without the
        // ten-second wait of a failed load.
        Assert.Equal(2, w.networks.audience.Count);
        Assert.Contains("Audience Network: Interstitial ad did close.", w.Lines());
        Assert.DoesNotContain(w.Lines(), l => l.Contains("destroyed without being closed", StringComparison.Ordinal));

        var next = w.networks.lastAudience;
        // The second interstitial skips the close, and its activity end must now be reported. This
        // also shows that the first one's close is not remembered for the next.
        next.InterstitialAdDidLoad!();
        next.InterstitialAdActivityDestroyed!();
        Assert.Contains("Audience Network: Interstitial activity destroyed without being closed first.", w.Lines());
        Assert.Equal("Audience Network: Game should resume.", w.Lines()[^1]);
    }

    [Fact]
    public void No_network_clears_the_wait_at_once_and_asks_admob_for_an_interstitial_ten_seconds_later()
    {
        var w = new AdsWorld();
        w.adsCounterThreshold.Value = 1;
        w.networks.unityReady = true;
        // The ad is still asked for without a connection, but the waiting flag is cleared within
        // the same call, before a frame passes.
        w.services.internetReachability = Reachability.NotReachable;
        var ads = w.Open();
        ads.ShowInterstitialAd();
        Assert.Contains("unity.Show", w.networks.calls);
        Assert.False(w.anAdIsShowing.Value);
        w.Seconds(10.1f);
        Assert.Contains("admob.CreateInterstitial admob-interstitial-id", w.networks.calls);

        // Its callbacks: a close raises adFinished and asks for the next one at once.
        var i = w.networks.admobInterstitials[0];
        i.Loaded();
        i.Open();
        i.Leave();
        // The lost connection had already cleared the flag, so it is raised again to see the close
        // clear it.
        w.anAdIsShowing.Value = true;
        i.Close();
        Assert.False(w.anAdIsShowing.Value);
        Assert.True(i.destroyed);
        // The count runs from the start of the test, so it also shows that the earlier cut did not
        // raise `adFinished`.
        Assert.Equal(1, w.adFinishedRaised);
        Assert.Equal(2, w.networks.admobInterstitials.Count);
        Assert.Equal(
        [
            "Interstitial - HandleInterstitialLoaded event received",
            "Interstitial - HandleInterstitialOpened event received",
            "Interstitial - HandleInterstitialLeftApplication event received",
            "Interstitial - HandleInterstitialClosed event received",
        ], w.Lines().Where(l => l.StartsWith("Interstitial", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_failed_echo_cuts_the_wait_and_the_check_runs_off_the_frame_loop()
    {
        var w = new AdsWorld();
        w.adsCounterThreshold.Value = 1;
        w.networks.unityReady = true;
        w.echo.reply = EchoStatus.Other;
        // Holds the echo's answer back until the test releases it, which keeps the check
        // unfinished for as long as the frames below run.
        w.echo.hold = new ManualResetEventSlim(false);
        var ads = w.Open();
        ads.ShowInterstitialAd();
        // Frames go on while the echo is out; nothing is decided yet.
        w.Step(10);
        Assert.False(TestPing.isDone);
        Assert.True(w.anAdIsShowing.Value);
        // The answer comes from another thread, so the test steps frames until the flag falls and
        // does not expect it at once.
        w.echo.hold.Set();
        w.Until(() => !w.anAdIsShowing.Value);
        Assert.Contains("no connection, cut now!", w.Lines());
        Assert.Equal("127.0.0.1", TestPing.ipAdd);
        Assert.Equal("127.0.0.1", w.echo.sentTo);
    }

    [Fact]
    public void A_callback_for_a_handler_whose_scene_has_ended_goes_nowhere()
    {
        var w = new AdsWorld();
        w.adsCounterThreshold.Value = 1;
        w.networks.unityReady = true;
        w.services.internetReachability = Reachability.NotReachable;
        var old = w.Open();
        var audience = w.networks.lastAudience;
        old.ShowInterstitialAd();
        // Kept before the next `Open`, as the callback belongs to the old handler's show and is
        // called after that handler has ended.
        var show = w.networks.pendingShow!;
        w.Open(Global.MainMenuScene);
        // Counted after the new scene has opened, so lines written by its start are not taken for
        // late ones.
        int lines = w.log.Snapshot().Length;
        // Raised so that a late callback which still cleared the flag would be noticed.
        w.anAdIsShowing.Value = true;
        show(ShowResult.Finished);
        old.OnUnityAdsDidError("late");
        audience.InterstitialAdDidFailWithError!("late");
        audience.InterstitialAdDidLoad!();
        Assert.Equal(lines, w.log.Snapshot().Length);
        Assert.True(w.anAdIsShowing.Value);
    }

    /// <summary>
    /// The flag is shared and outlives the handler; if it stayed true after the handler stopped, no
    /// callback would be left to clear it.
    /// </summary>
    [Fact]
    public void Disabling_the_handler_releases_anyone_waiting_for_an_ad()
    {
        var w = new AdsWorld();
        var ads = w.Open();
        w.anAdIsShowing.Value = true;
        ads.enabled = false;
        Assert.False(w.anAdIsShowing.Value);
    }
}
