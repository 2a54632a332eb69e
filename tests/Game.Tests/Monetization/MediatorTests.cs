/*
 * Checks which ad the mediator shows for each occasion in the game: after a mission, on a level
 * load, from a menu and for a reward. A test starts an AdWorld with chosen networks ready, lets it
 * settle so that ads can load, calls the mediator and reads the static AdWorld.Presenter to see
 * what is in front. An ad on screen has to be closed before the next call is judged. Chance is
 * fixed through AdDraws.Source, and the "remove_ads" preference stands for a player who no longer
 * gets interstitials.
 */
using Kits.Ads;

namespace Game.Tests.Monetization
{
    public class MediatorTests
    {
        /// <summary>
        /// The order of the types matters: the first one with an ad ready is shown.
        /// </summary>
        static MissionAds Entry(params AdType[] types) => new() { adTypes = types };

        /// <summary>
        /// Level 0 knows only the video network; level 1 tries the primary one first and then
        /// video. Level 2 and above lie past this plan.
        /// </summary>
        static readonly MissionAds[] TwoLevels = { Entry(AdType.Video), Entry(AdType.Primary, AdType.Video) };

        /// <summary>
        /// Which ad the after-mission lookup puts in front: plan, level, which networks have an ad, the
        /// random draw for levels past the plan, and "remove_ads".
        /// </summary>
        public static IEnumerable<object[]> PlanCases() => new List<object[]>
        {
            new object[] { "entry 1 primary first", TwoLevels, 1, true, true, 0, false, AdFormat.Interstitial },
            new object[] { "primary first, only video ready", TwoLevels, 1, false, true, 0, false, AdFormat.VideoInterstitial },
            new object[] { "negative level uses entry 0", TwoLevels, -3, true, true, 0, false, AdFormat.VideoInterstitial },
            new object[] { "only networks without adapters", new[] { Entry(AdType.NetworkC, AdType.NetworkD) }, 0, true, true, 0, false, AdFormat.None },
            new object[] { "empty entry", new[] { Entry() }, 0, true, true, 0, false, AdFormat.None },
            new object[] { "nothing ready, no fallback", TwoLevels, 0, false, false, 0, false, AdFormat.None },
            new object[] { "past the plan, draw 20: video first", TwoLevels, 2, true, true, 20, false, AdFormat.VideoInterstitial },
            new object[] { "past the plan, draw 39: video first", TwoLevels, 5, true, true, 39, false, AdFormat.VideoInterstitial },
            new object[] { "past the plan, draw 40: primary first", TwoLevels, 2, true, true, 40, false, AdFormat.Interstitial },
            new object[] { "past the plan, draw 59: primary first", TwoLevels, 2, true, true, 59, false, AdFormat.Interstitial },
            new object[] { "past the plan, draw 60: video first", TwoLevels, 2, true, true, 60, false, AdFormat.VideoInterstitial },
            new object[] { "past the plan, draw 99, only primary", TwoLevels, 2, true, false, 99, false, AdFormat.Interstitial },
            new object[] { "empty plan takes the random order", Array.Empty<MissionAds>(), 0, true, true, 50, false, AdFormat.Interstitial },
            new object[] { "ads removed", TwoLevels, 1, true, true, 0, true, AdFormat.None },
            new object[] { "ads removed, past the plan", TwoLevels, 7, true, true, 50, true, AdFormat.None },
        };

        /// <summary>
        /// Past the plan, draws 40 to 59 put the primary network first, and the cases at 20, 39, 60
        /// and 99 put video first. The network in second place still serves if the first has no ad:
        /// draw 99 with only the primary ready gives its interstitial. Within the plan the draw
        /// plays no part.
        /// </summary>
        [Theory]
        [MemberData(nameof(PlanCases))]
        public void After_a_mission_the_plan_picks_the_network(string why, MissionAds[] plan, int level, bool primaryReady, bool videoReady,
            int draw, bool adsRemoved, AdFormat expected)
        {
            using var w = new AdWorld().Start(video: videoReady, setUpPrimary: p => p.hasInsterstitial = primaryReady).Settle();
            // One plan serves both outcomes, so a completed and a failed mission must give the
            // same ad for each case.
            w.Mediator.adsOnMissions = new AdsOnMission { missionCompleteAds = plan, missionFailedAds = plan };
            if (adsRemoved) PlayerPrefs.SetString("remove_ads", "true");
            // Set after the world has settled, so the fixed draw applies to the mission calls
            // below.
            AdDraws.Source = new TableDraws(draw);

            w.Mediator.ShowMissionCompleteAd(level);
            // Assert.True carries the case's name into the failure message. Format is None when no
            // ad is in front.
            Assert.True(expected == AdWorld.Presenter.Format, why);
            // The first ad must be gone, or the check after the failed mission would see it again.
            // The call is also made when nothing was shown.
            w.UntilAdClosed();

            w.Mediator.ShowMissionFailedAd(level);
            Assert.True(expected == AdWorld.Presenter.Format, why + " (failed mission)");
        }

        [Fact]
        public void Level_loads_show_the_primary_interstitial_on_the_first_third_and_fifth_load()
        {
            using var w = new AdWorld().Start().Settle();
            var shown = new List<bool>();
            for (int i = 0; i < 5; i++)
            {
                w.Mediator.LevelLoadingAd();
                // Read before the ad is closed, since closing clears what is on screen.
                shown.Add(AdWorld.Presenter.Format == AdFormat.Interstitial);
                if (AdWorld.Presenter.IsShowing) w.UntilAdClosed();
                // Gives the next interstitial time to load, so that a load without an ad is due to
                // the counter and not to a missing ad.
                w.Settle(0.5);
            }
            Assert.Equal(new[] { true, false, true, false, true }, shown);
        }

        [Fact]
        public void While_nothing_is_ready_every_level_load_stays_eligible()
        {
            using var w = new AdWorld("empty").Start().Settle();
            for (int i = 0; i < 3; i++) w.Mediator.LevelLoadingAd();
            // With nothing to show, the counter keeps growing and is not set back, so the next
            // load still qualifies. Showing an ad sets it to 0, as the last line of this test
            // checks.
            Assert.Equal(5, UltimatePluginManager.loadingAdCounter);
            // A failed load is not retried by itself: the next check asks again, the one after shows.
            AdNetworkSimulator.Current.UseProfile("fill");
            w.Settle();
            w.Mediator.LevelLoadingAd();
            Assert.False(AdWorld.Presenter.IsShowing);
            w.Settle();
            w.Mediator.LevelLoadingAd();
            Assert.Equal(AdFormat.Interstitial, AdWorld.Presenter.Format);
            Assert.Equal(0, UltimatePluginManager.loadingAdCounter);
        }

        [Fact]
        public void Removed_ads_stop_every_interstitial_but_not_the_rewarded_videos()
        {
            using var w = new AdWorld().Start().Settle();
            // Set after the ads have loaded, so it is the preference, and not a lack of ads, that
            // keeps the screen empty below.
            PlayerPrefs.SetString("remove_ads", "true");
            w.Mediator.LevelLoadingAd();
            w.Mediator.ShowPauseMenuAd();
            w.Mediator.ShowSettingMenuAd();
            w.Mediator.ShowRadomAdFromAll();
            w.Mediator.ShowAds_Primary_Video_D_C();
            Assert.False(AdWorld.Presenter.IsShowing);
            // A shown interstitial would have set the counter to 0.
            Assert.Equal(2, UltimatePluginManager.loadingAdCounter);

            int before = w.Coins;
            // The call does more than ask: when a video is ready it starts it, with the string
            // naming the reward. FreeCash pays 500 coins, counted here once the ad has closed.
            Assert.True(w.Mediator.isAnyRewardedVideoAvailable("FreeCash"));
            Assert.Equal(AdFormat.RewardedVideo, AdWorld.Presenter.Format);
            w.UntilAdClosed();
            Assert.Equal(before + 500, w.Coins);
        }

        [Fact]
        public void Menu_interstitials_keep_15_s_of_game_time_apart()
        {
            using var w = new AdWorld().Start().Settle();
            w.Mediator.ShowPauseMenuAd();
            Assert.True(AdWorld.Presenter.IsShowing);
            w.UntilAdClosed();
            // Only 5 s of the 15 have passed, so both menus are held back. They share one
            // cool-down, although only the pause menu has shown an ad.
            w.Host.Step(5);
            w.Mediator.ShowPauseMenuAd();
            w.Mediator.ShowSettingMenuAd();
            Assert.False(AdWorld.Presenter.IsShowing);

            // A paused game does not run the cool-down down.
            Time.timeScale = 0f;
            // At a time scale of 0 these 30 s add nothing to game time, so the cool-down stays
            // where it was.
            w.Host.Step(30);
            w.Mediator.ShowSettingMenuAd();
            Assert.False(AdWorld.Presenter.IsShowing);
            Time.timeScale = 1f;
            // With the 5 s from before, at least 20 s of game time have now passed, which is over
            // the 15 needed.
            w.Host.Step(15);
            w.Mediator.ShowSettingMenuAd();
            Assert.Equal(AdFormat.Interstitial, AdWorld.Presenter.Format);
        }

        [Fact]
        public void The_pause_ad_prefers_the_video_network_and_the_settings_ad_uses_only_the_primary()
        {
            using var w = new AdWorld().Start(setUpPrimary: p => p.hasInsterstitial = false).Settle();
            w.Mediator.ShowSettingMenuAd();
            Assert.False(AdWorld.Presenter.IsShowing);
            // A call that shows nothing must not start the cool-down, or the pause ad right after
            // it would be held back.
            Assert.False(w.Mediator.disableSomeAds);
            w.Mediator.ShowPauseMenuAd();
            Assert.Equal(AdFormat.VideoInterstitial, AdWorld.Presenter.Format);
            Assert.True(w.Mediator.disableSomeAds);
        }

        [Theory]
        [InlineData(0, true, true, "video")]
        [InlineData(2, true, true, "video")]
        [InlineData(3, true, true, "video")]
        [InlineData(1, true, true, "primary")]
        [InlineData(0, false, true, "primary")]
        [InlineData(1, true, false, "video")]
        [InlineData(1, false, false, "none")]
        public void A_rewarded_video_tries_the_video_network_first_three_times_in_four(int draw, bool videoReady, bool primaryReady, string expected)
        {
            // A draw of 1 puts the primary network first; 0, 2 and 3 put video first. The other
            // network steps in when the first has nothing: draw 0 without video gives primary, and
            // draw 1 without a primary video gives video.
            using var w = new AdWorld().Start(video: videoReady, setUpPrimary: p => p.hasRewardedVideo = primaryReady).Settle();
            var draws = new TableDraws(draw);
            AdDraws.Source = draws;
            bool started = w.Mediator.isAnyRewardedVideoAvailable("Grenade");
            // The upper bound is exclusive, so the draw is one of 0, 1, 2 and 3.
            Assert.Equal((0, 4), draws.IntRanges[0]);
            Assert.Equal(expected != "none", started);
            // Only the network that plays is given the reward name; the other keeps an empty one.
            // Video is null when that network was not started.
            Assert.Equal(expected == "video" ? "Grenade" : "", w.Video == null ? "" : w.Video.rewardType);
            Assert.Equal(expected == "primary" ? "Grenade" : "", w.Primary!.rewardType);
        }

        [Fact]
        public void A_second_plugin_object_removes_itself_and_the_counters_stay()
        {
            using var w = new AdWorld().Start().Settle();
            // Showing an ad brings the counter to 0, a value that a second start of the plugin
            // would have to leave alone.
            w.Mediator.LevelLoadingAd();
            w.UntilAdClosed();
            var second = new GameObject("PluginManagers");
            second.AddComponent<UltimatePluginManager>();
            // Destroying an object takes effect at the end of a frame, so frames must pass before
            // the check.
            w.Host.StepFrames(2);
            // Uses the engine's own == operator, which treats a destroyed object as null.
            // Assert.Null would look at the C# reference, which is still set.
            Assert.True(second == null);
            Assert.Same(w.Mediator, UltimatePluginManager.Instance);
            Assert.Equal(0, UltimatePluginManager.loadingAdCounter);
        }
    }
}
