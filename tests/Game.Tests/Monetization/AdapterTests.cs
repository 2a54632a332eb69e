/*
 * Tests the two ad adapters against simulated networks, one adapter at a time: each world is
 * started with the other switched off. A test picks a fill profile, lets the host run until the
 * networks have answered, then calls the adapter and reads its ad objects, the presenter, the log
 * or the coin balance. Host.Step moves the host on even when Time.timeScale is 0, which is how
 * waits on game time are told apart from network delays.
 */
using Kits.Ads;

namespace Game.Tests.Monetization
{
    /// <summary>
    /// Covers the adapter with banner, interstitial and rewarded formats: what it requests, when it
    /// asks again, and what it hides, replaces or destroys.
    /// </summary>
    public class PrimaryAdapterTests
    {
        [Theory]
        [InlineData(true)]
        [InlineData(false)]
        public void Every_request_carries_npa_only_when_set(bool npa)
        {
            // The set-up callback runs while the plug-in object is still inactive, so NPA is set
            // before the adapter wakes and sends its first requests.
            using var w = new AdWorld().Start(video: false, setUpPrimary: p => p.NPA = npa).Settle(2.5);
            Primary_MobileAds p = w.Primary!;
            // When the flag is off the extras must be empty, not hold the key with another value.
            var expected = npa ? new Dictionary<string, string> { ["npa"] = "1" } : new Dictionary<string, string>();
            Assert.Equal(expected, p.bannerView!.LastRequest!.Extras);
            Assert.Equal(expected, p.interstitial!.LastRequest!.Extras);
            Assert.Equal(expected, p.rewardedAd!.LastRequest!.Extras);
        }

        /// <summary>
        /// Each row switches one format off and expects the other two to load, so a switch that
        /// silenced more than its own format would fail too.
        /// </summary>
        [Theory]
        [InlineData("banner")]
        [InlineData("interstitial")]
        [InlineData("rewarded")]
        public void A_format_switched_off_is_never_requested_and_never_ready(string format)
        {
            using var w = new AdWorld().Start(video: false, setUpPrimary: p =>
            {
                p.hasBanner = format != "banner";
                p.hasInsterstitial = format != "interstitial";
                p.hasRewardedVideo = format != "rewarded";
            }).Settle(3);
            Primary_MobileAds p = w.Primary!;
            Assert.Equal(format == "banner", p.bannerView == null);
            Assert.Equal(format == "interstitial", p.interstitial == null);
            Assert.Equal(format == "rewarded", p.rewardedAd == null);
            Assert.Equal(format != "interstitial", p.IsInterstisialsAdLoaded());
            Assert.Equal(format != "rewarded", p.IsRewardedVideoAdLoaded());
            Assert.Equal(format != "banner", p.IsBannerLoaded());
        }

        /// <summary>
        /// On a 1280 wide screen the width is 1280 * 0.45 = 576, and the centre lies at 640, which
        /// puts the left edge at 352.
        /// </summary>
        [Fact]
        public void The_banner_spans_45_percent_of_the_safe_width_along_the_top()
        {
            using var w = new AdWorld().Start(video: false).Settle(3);
            Assert.True(w.Primary!.IsBannerLoaded());
            Assert.Equal((int)(1280 * 0.45f), w.Primary.bannerView!.Size.Width);
            Rect r = AdWorld.Presenter.BannerRect;
            Assert.Equal(0f, r.y);
            Assert.Equal(576f, r.width);
            Assert.Equal(1280f / 2f, r.x + r.width / 2f, 1);
        }

        [Fact]
        public void A_failing_banner_is_asked_again_every_8_to_15_s_of_game_time()
        {
            using var w = new AdWorld("empty").Start(video: false).Settle(3);
            // The table repeats its last number, so each wait drawn from here on lasts 8 s.
            var draws = new TableDraws(8f);
            AdDraws.Source = draws;
            int before = w.LogCount("RequestPrimaryBanner");
            w.Host.Step(8 * 5 + 0.5);
            int asked = w.LogCount("RequestPrimaryBanner") - before;
            // Five waits of 8 s fit into 40.5 s, but a wait already running may have been drawn
            // from the earlier source, and each failed answer adds 0.1 s. Four requests are
            // therefore accepted as well.
            Assert.InRange(asked, 4, 5);
            Assert.All(draws.FloatRanges, r => Assert.Equal((8f, 15f), r));

            // With game time stopped the retry wait cannot run out, however long the host is
            // stepped.
            Time.timeScale = 0f;
            int paused = w.LogCount("RequestPrimaryBanner");
            w.Host.Step(60);
            Assert.Equal(paused, w.LogCount("RequestPrimaryBanner"));
        }

        [Fact]
        public void A_banner_hidden_for_a_level_stays_hidden_through_a_reload_until_shown_again()
        {
            using var w = new AdWorld().Start(video: false).Settle(3);
            w.Primary!.HideBanner();
            w.Primary.LoadBannerWithDelay();
            w.Host.Step(3);
            // Loading and showing are separate: the reload succeeds, yet the earlier hide still
            // holds until ShowBanner.
            Assert.True(w.Primary.IsBannerLoaded());
            Assert.False(AdWorld.Presenter.BannerVisible);
            w.Primary.ShowBanner();
            Assert.True(AdWorld.Presenter.BannerVisible);
        }

        /// <summary>
        /// Asking whether an interstitial is ready is not a plain query. While none is loaded, the
        /// second check destroys the pending ad and puts a new request in its place, so callers
        /// that poll it keep restarting the load.
        /// </summary>
        [Fact]
        public void Two_checks_while_loading_replace_the_pending_interstitial()
        {
            using var w = new AdWorld("empty").Start(video: false).Settle();
            Primary_MobileAds p = w.Primary!;
            Assert.False(p.IsInterstisialsAdLoaded());
            InterstitialAd first = p.interstitial!;
            Assert.False(p.IsInterstisialsAdLoaded());
            Assert.True(first.IsDestroyed);
            Assert.NotSame(first, p.interstitial);
        }

        [Fact]
        public void Ads_removed_while_a_banner_shows_keep_it_until_hidden_and_ask_for_no_new_one()
        {
            using var w = new AdWorld().Start(video: false).Settle(3);
            Assert.True(AdWorld.Presenter.BannerVisible);
            PlayerPrefs.SetString("remove_ads", "true");
            BannerView shown = w.Primary!.bannerView!;
            int asked = w.LogCount("RequestPrimaryBanner");
            w.Primary.RequestPrimaryBanner();
            w.Host.Step(20);
            // The call itself writes one log line even though no new view is made. Nothing further
            // is logged in 20 s, longer than the 15 s limit of a retry wait.
            Assert.Equal(asked + 1, w.LogCount("RequestPrimaryBanner"));
            Assert.Same(shown, w.Primary.bannerView);
            Assert.True(AdWorld.Presenter.BannerVisible);
            w.Primary.HideBanner();
            Assert.False(AdWorld.Presenter.BannerVisible);
        }

        [Fact]
        public void The_networks_answer_on_their_own_thread_and_the_adapter_handles_them_on_the_main_loop()
        {
            using var w = new AdWorld().Start(video: false).Settle(3);
            int main = Environment.CurrentManagedThreadId;
            // Both start at -1, which is no thread's id here. The check on handledOn therefore
            // also proves that the event was raised and its handler ran.
            int raisedOn = -1, handledOn = -1;
            var ad = new InterstitialAd("x");
            ad.OnAdLoaded += (_, _) =>
            {
                raisedOn = Environment.CurrentManagedThreadId;
                // Handlers that touch game state must be passed through this call, since the
                // network raises its events off the main thread.
                PrimaryAdNetwork.RunOnMainLoop(() => handledOn = Environment.CurrentManagedThreadId);
            };
            ad.LoadAd(new AdRequestBuilder().Build());
            w.Host.Step(0.5);
            Assert.NotEqual(main, raisedOn);
            Assert.Equal(main, handledOn);
        }

        [Fact]
        public void Quitting_destroys_the_banner_and_the_interstitial()
        {
            // Dispose is the step under test, so the world is not held by a using; the ads are
            // fetched first to be inspected after the shutdown.
            var w = new AdWorld().Start(video: false).Settle(3);
            BannerView banner = w.Primary!.bannerView!;
            InterstitialAd inter = w.Primary.interstitial!;
            w.Dispose();
            Assert.True(banner.IsDestroyed);
            Assert.True(inter.IsDestroyed);
        }
    }

    /// <summary>
    /// Covers the adapter for video placements: who gets paid, what removed ads still allow, and a
    /// banner requested too early.
    /// </summary>
    public class VideoAdapterTests
    {
        /// <summary>Only the rewarded placement's end matters: finished pays, skipped says so, failed only logs.</summary>
        [Theory]
        [InlineData("rewardedVideo", ShowResult.Finished, 500, false, false)]
        [InlineData("rewardedVideo", ShowResult.Skipped, 0, true, false)]
        [InlineData("rewardedVideo", ShowResult.Failed, 0, false, true)]
        [InlineData("video", ShowResult.Finished, 0, false, false)]
        [InlineData("bannerPlacement", ShowResult.Finished, 0, false, false)]
        [InlineData("RewardedVideo", ShowResult.Finished, 0, false, false)]
        public void A_finished_report_pays_only_for_the_rewarded_placement(string placement, ShowResult result, int paid, bool noReward, bool warned)
        {
            // Placement names are matched with case: "RewardedVideo" pays nothing, while
            // "rewardedVideo" pays the 500 coins of "FreeCash".
            using var w = new AdWorld().Start(primary: false).Settle();
            w.Mediator.genericPopUpWithCanvas = null;
            bool skippedShown = false;
            w.Video!.rewardType = "FreeCash";
            int before = w.Coins;
            Content.Templates.MenuTemplates.MenuPopUps.Register();
            Content.Templates.MenuTemplates.AdTemplates.Register();
            // The template can be loaded by its path only once it is registered, and the mediator
            // needs it before the report arrives for the skipped case to show its pop-up.
            w.Mediator.genericPopUpWithCanvas = Resources.Load(Content.Templates.MenuTemplates.AdTemplates.PopUpWithCanvasPath);
            // The report is delivered directly, so no ad has to play and each result can be
            // chosen.
            w.Video.OnVideoAdsDidFinish(placement, result);
            skippedShown = UnityLike.Find<GenericPopUp>() != null;
            Assert.Equal(before + paid, w.Coins);
            Assert.Equal(noReward, skippedShown);
            Assert.Equal(warned ? 1 : 0, w.LogCount("The ad did not finish due to an error."));
        }

        [Fact]
        public void Removed_ads_stop_the_video_interstitial_but_not_the_rewarded_video()
        {
            using var w = new AdWorld().Start(primary: false).Settle();
            PlayerPrefs.SetString("remove_ads", "true");
            w.Video!.ShowVideoAd();
            Assert.False(AdWorld.Presenter.IsShowing);
            // The player asks for this video in return for a reward, and it still opens with ads
            // removed.
            w.Video.ShowVideoRewardedVideo("Grenade");
            Assert.Equal(AdFormat.RewardedVideo, AdWorld.Presenter.Format);
        }

        [Fact]
        public void The_banner_asked_for_before_initialisation_comes_on_the_next_half_second_check()
        {
            // The settings callback runs after the world's defaults, so 2 s replaces the usual 0.1
            // s and the banner request comes before the network is ready.
            using var w = new AdWorld(settings: s => s.ads.latencySeconds = 2f).Start(primary: false);
            w.Video!.ShowVideoBanner();
            Time.timeScale = 0f;
            // Ten seconds outlast the 2 s latency, but the repeated check waits on game time and
            // stays frozen. Once time runs again, 0.6 s covers one half-second check.
            w.Host.Step(10);
            Assert.False(AdWorld.Presenter.BannerVisible);
            Time.timeScale = 1f;
            w.Host.Step(0.6);
            Assert.True(AdWorld.Presenter.BannerVisible);
        }
    }
}
