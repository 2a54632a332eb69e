/*
 * Puts the image and link of an entry picked by HouseAdPick on a fresh copy of the template.
 * ShowAd does this at once, while ShowCustomBannerAdIfNoAds counts its calls down and goes through
 * ShowAd only at zero. Awake hands the component to PersistentSingleton, which the static members
 * read.
 */
namespace Game.Monetization
{
    /// <summary>Shows the house interstitial: a copy of the display template with a picked entry.</summary>
    public class CustomAdsController : MonoBehaviour
    {
        public static bool isCreated { get => PersistentSingleton<CustomAdsController>.IsCreated; set => PersistentSingleton<CustomAdsController>.IsCreated = value; }
        public Template? adsDisplayTemplate;
        public CustomAdsData[] adsData = Array.Empty<CustomAdsData>();
        public int showCustomAdsIfNoAdsAvailable = 0;

        public static CustomAdsController? Instance => PersistentSingleton<CustomAdsController>.Instance;

        protected override void Awake()
        {
            PersistentSingleton<CustomAdsController>.Keep(this);
        }

        /// <summary>Shows the house interstitial on every second call, starting with the first.</summary>
        public void ShowCustomBannerAdIfNoAds()
        {
            showCustomAdsIfNoAdsAvailable--;
            if (showCustomAdsIfNoAdsAvailable <= 0)
            {
                ShowAd();
                // The upper bound is exclusive, so the seeded source gives 2: the next call leaves
                // 1 and shows nothing, the one after reaches 0.
                showCustomAdsIfNoAdsAvailable = AdDraws.Range(2, 3);
            }
        }

        public void ShowAd()
        {
            CustomAdsData? pick = HouseAdPick.Pick(adsData);
            if (pick == null || adsDisplayTemplate == null) return;
            GameObject shown = Instantiate(adsDisplayTemplate);
            // Passing true also finds a display on an inactive child.
            CustomAdsURL? display = shown.GetComponentInChildren<CustomAdsURL>(true);
            if (display == null) return;
            display.UpdateGraphicImage(pick.gameSourceImage);
            display.url = pick.urlGameLink;
        }
    }
}
