/*
 * Tests the reading of the advertising plan and the house ads. One test loads the shipped data
 * directory; the rest hand small JSON texts to the two readers through Node, without touching the
 * disk. Bad input must raise a DataFileException whose message holds the path of the faulty field,
 * and good input must keep the order it was written in.
 */
using System.Text;
using Content.Loaders;
namespace Game.Tests.Data
{
    public sealed class MonetizationCatalogueTests
    {
        [Fact]
        public void The_shipped_plan_and_house_ads_load()
        {
            MonetizationCatalogue c = MonetizationCatalogue.Load(CatalogueLoader.DefaultDirectory);
            Assert.NotEmpty(c.Plan.missionCompleteAds);
            Assert.NotEmpty(c.Banner);
            Assert.NotEmpty(c.Interstitial);
            Assert.All(c.Banner.Concat(c.Interstitial), a => Assert.True(MoreGamesLinksHost(a.Link)));
        }

        /// <summary>
        /// Compares the parsed host exactly, so a subdomain or a lookalike prefix does not pass.
        /// </summary>
        static bool MoreGamesLinksHost(string link) => new Uri(link).Host == "play.example.com";

        /// <summary>
        /// The file name is only a label for the node; plan texts are read under it too.
        /// </summary>
        static DataNode Node(string json) => DataNode.Parse("houseads.json", Encoding.UTF8.GetBytes(json));

        /// <summary>
        /// Each row breaks one rule: an unknown picture, a link that is not a web address, a
        /// negative priority, a missing priority, and a missing list.
        /// </summary>
        [Theory]
        [InlineData("{ \"banner\": [ { \"picture\": \"moon-base\", \"link\": \"https://a.example/x\", \"priority\": 1 } ] }", "banner[0].picture")]
        [InlineData("{ \"banner\": [ { \"picture\": \"sky-patrol\", \"link\": \"javascript:alert(1)\", \"priority\": 1 } ] }", "banner[0].link")]
        [InlineData("{ \"banner\": [ { \"picture\": \"sky-patrol\", \"link\": \"https://a.example/x\", \"priority\": -1 } ] }", "banner[0].priority")]
        [InlineData("{ \"banner\": [ { \"picture\": \"sky-patrol\", \"link\": \"https://a.example/x\" } ] }", "banner[0].priority")]
        [InlineData("{ }", "banner")]
        public void A_bad_house_ad_names_its_field(string json, string field)
        {
            var e = Assert.Throws<DataFileException>(() => MonetizationCatalogue.ReadHouseAds(Node(json), "banner"));
            Assert.Contains(field, e.Message);
        }

        /// <summary>
        /// An ad type must be a known name given as text, so both "Banner" and the number 7 are
        /// refused at their index. Both lists must be present, though either may be empty.
        /// </summary>
        [Theory]
        [InlineData("{ \"missionCompleteAds\": [ { \"levelNo\": \"1\", \"adTypes\": [\"Banner\"] } ], \"missionFailedAds\": [] }", "missionCompleteAds[0].adTypes[0]")]
        [InlineData("{ \"missionCompleteAds\": [ { \"levelNo\": \"1\", \"adTypes\": [7] } ], \"missionFailedAds\": [] }", "missionCompleteAds[0].adTypes[0]")]
        [InlineData("{ \"missionCompleteAds\": [] }", "missionFailedAds")]
        public void A_bad_plan_entry_names_its_field(string json, string field)
        {
            var e = Assert.Throws<DataFileException>(() => MonetizationCatalogue.ReadPlan(Node(json)));
            Assert.Contains(field, e.Message);
        }

        [Fact]
        public void Plan_entries_keep_their_order_and_may_name_networks_without_adapters()
        {
            AdsOnMission plan = MonetizationCatalogue.ReadPlan(Node(
                "{ \"missionCompleteAds\": [ { \"levelNo\": \"\", \"adTypes\": [\"NetworkD\", \"Primary\", \"Video\"] } ], \"missionFailedAds\": [] }"));
            // Equal compares element by element, so a reader that sorted or dropped types would
            // fail.
            Assert.Equal(new[] { AdType.NetworkD, AdType.Primary, AdType.Video }, plan.missionCompleteAds[0].adTypes);
            Assert.Empty(plan.missionFailedAds);
        }
    }
}
