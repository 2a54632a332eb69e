/*
 * Checks the game's own ads: the weighted pick, the rotating banner and the full-screen house ad.
 * Pool builds entries whose link ends in their index, so an opened link tells which entry was
 * shown. Tests that need a known pick replace the static AdDraws.Source with a TableDraws, which
 * also records the ranges asked for. Clicks are checked through the host's RecordingUrlLauncher,
 * so no browser is opened.
 */
using Engine.UI;
using Engine.UI.Events;
using Engine.UI.Layout;
namespace Game.Tests.Monetization
{
    public class HouseAdTests
    {
        static CustomAdsData[] Pool(params int[] weights) =>
            weights.Select((w, i) => new CustomAdsData { urlGameLink = "https://play.example.com/g" + i, priorityToShow = w }).ToArray();

        /// <summary>Weights, the draw from 0 to sum - 1, and the entry that draw picks (-1: none).</summary>
        [Theory]
        [InlineData(new int[0], 0, -1)]
        [InlineData(new[] { 0, 0 }, 0, -1)]
        [InlineData(new[] { 1 }, 0, 0)]
        [InlineData(new[] { 100, 100 }, 0, 0)]
        [InlineData(new[] { 100, 100 }, 99, 0)]
        [InlineData(new[] { 100, 100 }, 100, 1)]
        [InlineData(new[] { 100, 100 }, 199, 1)]
        [InlineData(new[] { 0, 5, 0, 5 }, 5, 3)]
        public void The_pick_is_weighted_by_priority(int[] weights, int draw, int expected)
        {
            // The pick adds up the weights in order and takes the entry whose span holds the draw.
            // With weights 0, 5, 0, 5 the spans are 0 to 4 for entry 1 and 5 to 9 for entry 3, so
            // a draw of 5 gives entry 3 and a zero weight is never picked.
            using var host = new HeadlessHost();
            var draws = new TableDraws(draw);
            AdDraws.Source = draws;
            CustomAdsData[] pool = Pool(weights);
            CustomAdsData? pick = HouseAdPick.Pick(pool);
            Assert.Equal(expected, pick == null ? -1 : Array.IndexOf(pool, pick));
            int sum = weights.Sum();
            // The upper bound is exclusive, so the range (0, sum) yields draws up to sum - 1. With
            // a sum of 0 there is nothing to pick and the range is not checked.
            if (sum > 0) Assert.Equal((0, sum), draws.IntRanges.Single());
        }

        [Fact]
        public void Nothing_is_picked_once_ads_are_removed()
        {
            using var host = new HeadlessHost();
            PlayerPrefs.SetString("remove_ads", "true");
            Assert.Null(HouseAdPick.Pick(Pool(100)));
        }

        /// <summary>
        /// Loads a scene holding one banner and returns it with its host, which the caller must
        /// dispose. The removal flag is saved before the scene loads, so the banner sees it from
        /// its first pick.
        /// </summary>
        static (HeadlessHost host, GameObject banner) Banner(bool removedFirst, params int[] weights)
        {
            var host = new HeadlessHost();
            if (removedFirst) PlayerPrefs.SetString("remove_ads", "true");
            GameObject go = null!;
            host.RegisterScene("Menu", () =>
            {
                go = new GameObject("HouseBanner", typeof(RectTransform));
                // Kept inactive while it is put together, so the banner starts up at
                // SetActive(true), when its image, button and pool are all there.
                go.SetActive(false);
                go.AddComponent<Image>();
                go.AddComponent<Button>();
                go.AddComponent<CustomBannerAds>().selectedBannerAds = Pool(weights);
                go.SetActive(true);
            });
            host.LoadFirstScene("Menu");
            return (host, go);
        }

        [Fact]
        public void The_banner_rotates_every_10_s_of_real_time_even_while_the_game_is_paused()
        {
            var (host, go) = Banner(false, 100, 100);
            using (host)
            {
                Assert.True(go.GetComponent<Image>()!.enabled);
                var draws = new TableDraws(150);
                // Installed after the first pick, so the recorded ranges count rotations and
                // nothing else. The draw of 150 out of 200 falls in the second entry's span, 100
                // to 199, hence the g1 link below.
                AdDraws.Source = draws;
                // A time scale of 0 stops game time, so the rotations seen below must run on real
                // time.
                Time.timeScale = 0f;
                // The steps reach 9.9 s, 10.1 s and 20.1 s, which gives 0, 1 and 2 rotations.
                host.Step(9.9);
                Assert.Empty(draws.IntRanges);
                host.Step(0.2);
                Assert.Single(draws.IntRanges);
                host.Step(10);
                Assert.Equal(2, draws.IntRanges.Count);
                go.GetComponent<Button>()!.onClick.Invoke();
                Assert.Equal(new[] { "https://play.example.com/g1" }, ((RecordingUrlLauncher)host.UrlLauncher).Opened);
            }
        }

        [Theory]
        [InlineData(true, new[] { 100 }, false)]
        [InlineData(false, new int[0], false)]
        [InlineData(false, new[] { 0 }, false)]
        [InlineData(false, new[] { 1 }, true)]
        public void The_banner_becomes_visible_only_with_an_entry_to_show(bool removedFirst, int[] weights, bool visible)
        {
            var (host, go) = Banner(removedFirst, weights);
            using (host) Assert.Equal(visible, go.GetComponent<Image>()!.enabled);
        }

        [Fact]
        public void Ads_removed_later_keep_the_last_picture_and_its_link()
        {
            var (host, go) = Banner(false, 100);
            using (host)
            {
                PlayerPrefs.SetString("remove_ads", "true");
                // 25 s takes in the rotations at 10 s and 20 s. Both find nothing to pick, and the
                // banner keeps its picture and link instead of going blank.
                host.Step(25);
                Assert.True(go.GetComponent<Image>()!.enabled);
                go.GetComponent<Button>()!.onClick.Invoke();
                Assert.Single(((RecordingUrlLauncher)host.UrlLauncher).Opened);
            }
        }

        [Fact]
        public void The_house_interstitial_comes_on_every_second_call_and_closes_or_clicks_through()
        {
            using var w = new AdWorld().Start(primary: false, video: false, more: () =>
            {
                // The templates must be registered before Resources.Load can find the house ad by
                // its path.
                Content.Templates.MenuTemplates.MenuPopUps.Register();
                Content.Templates.MenuTemplates.AdTemplates.Register();
                var c = new GameObject("HouseAds").AddComponent<CustomAdsController>();
                c.adsDisplayTemplate = Resources.Load(Content.Templates.MenuTemplates.AdTemplates.HouseAdDisplayPath);
                c.adsData = Pool(100);
            });
            CustomAdsController house = CustomAdsController.Instance!;
            var shown = new List<bool>();
            for (int i = 0; i < 4; i++)
            {
                house.ShowCustomBannerAdIfNoAds();
                CustomAdsURL? d = UnityLike.Find<CustomAdsURL>();
                shown.Add(d != null);
                if (d != null)
                {
                    Assert.Equal("https://play.example.com/g0", d.url);
                    // The first ad is closed and the second, on the third call, is clicked. Just
                    // one link is therefore expected at the end, which shows that closing opens
                    // nothing.
                    if (i == 0) d.Close(); else d.OpenURL();
                    // One frame lets the dismissed ad go, so the next search does not find it
                    // again.
                    w.Host.StepFrames(1);
                }
            }
            Assert.Equal(new[] { true, false, true, false }, shown);
            Assert.Equal(new[] { "https://play.example.com/g0" }, ((RecordingUrlLauncher)w.Host.UrlLauncher).Opened);
        }
    }
}
