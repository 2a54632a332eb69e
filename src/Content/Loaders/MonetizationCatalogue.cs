/*
 * Turns the two advertising data files into typed arrays, refusing bad entries as it reads. Load
 * opens the files from one directory and passes their root nodes to ReadPlan and ReadHouseAds,
 * which also accept a node directly. Errors are raised through the node at fault, so the message
 * can point to the place in the data. An instance exists only after every list has been read, and
 * its properties have no setters.
 */
using System.IO;
using Content.Templates.MenuTemplates;

namespace Content.Loaders
{
    /// <summary>
    /// The ad plan (data/adplan.json) and the house ads (data/houseads.json), read and checked at start:
    /// a bad entry stops the start with the file, the field and what was expected.
    /// </summary>
    public sealed class MonetizationCatalogue
    {
        public const string PlanFile = "adplan.json";
        public const string HouseAdsFile = "houseads.json";

        /// <summary>One house ad as written in the file; the picture is a painted one named in <see cref="HouseAdPictures"/>.</summary>
        public sealed record HouseAd(string Picture, string Link, int Priority);

        public MonetizationCatalogue(AdsOnMission plan, HouseAd[] banner, HouseAd[] interstitial)
        {
            Plan = plan;
            Banner = banner;
            Interstitial = interstitial;
        }

        public AdsOnMission Plan { get; }
        public HouseAd[] Banner { get; }
        public HouseAd[] Interstitial { get; }

        /// <summary>
        /// The house ad file is opened once per pool, and each pool is an array under its own name
        /// in the same root.
        /// </summary>
        public static MonetizationCatalogue Load(string directory) => new(
            ReadPlan(DataNode.Open(Path.Combine(directory, PlanFile))),
            ReadHouseAds(DataNode.Open(Path.Combine(directory, HouseAdsFile)), "banner"),
            ReadHouseAds(DataNode.Open(Path.Combine(directory, HouseAdsFile)), "interstitial"));

        public static AdsOnMission ReadPlan(DataNode root) => new()
        {
            missionCompleteAds = ReadPlanList(root, "missionCompleteAds"),
            missionFailedAds = ReadPlanList(root, "missionFailedAds"),
        };

        static MissionAds[] ReadPlanList(DataNode root, string name)
        {
            List<DataNode> items = root.Array(name);
            var list = new MissionAds[items.Count];
            for (int i = 0; i < items.Count; i++)
            {
                List<DataNode> types = items[i].Array("adTypes");
                var t = new AdType[types.Count];
                // TryParse is case-sensitive here, so "video" fails. It also accepts numeric text,
                // which is why IsDefined follows: a number matching no AdType member would
                // otherwise get through.
                for (int k = 0; k < types.Count; k++)
                    if (!Enum.TryParse(types[k].Text(), false, out t[k]) || !Enum.IsDefined(t[k]))
                        throw types[k].Wrong("one of Video, Primary, NetworkC, NetworkD");
                // An empty levelNo is accepted and kept as written, unlike the ad types, where one
                // unknown name rejects the whole plan.
                list[i] = new MissionAds { levelNo = items[i].String("levelNo", allowEmpty: true), adTypes = t };
            }
            return list;
        }

        public static HouseAd[] ReadHouseAds(DataNode root, string pool)
        {
            List<DataNode> items = root.Array(pool);
            var list = new HouseAd[items.Count];
            for (int i = 0; i < items.Count; i++)
            {
                DataNode n = items[i];
                string picture = n.String("picture");
                // The picture must be known by name before the ad is built, and the error lists
                // the names that would have passed.
                if (!HouseAdPictures.Has(picture)) throw n.Wrong("picture", "one of the painted pictures: " + string.Join(", ", HouseAdPictures.Names));
                string link = n.String("link");
                // Links go through the same UrlLauncher rule at load, so a refused address fails
                // here with its entry. The second result is not needed and is discarded.
                if (!UrlLauncher.IsAllowed(link, out _)) throw n.Wrong("link", "an absolute http or https address");
                list[i] = new HouseAd(picture, link, n.Int("priority", 0, 1_000_000));
            }
            return list;
        }
    }
}
