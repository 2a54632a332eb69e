/*
 * Fills the Image and Button on its own object with house ads drawn by HouseAdPick. Awake hides
 * the picture and makes the first pick, OnEnable starts the loop that picks again after each wait,
 * and a click hands the picked link to GameLinks.
 */
using Engine.UI;
using Engine.UI.Events;
using Engine.UI.Layout;
namespace Game.Monetization
{
    /// <summary>A clickable house banner in a menu; it changes picture every 10 s of real time.</summary>
    public class CustomBannerAds : MonoBehaviour
    {
        public const float RotationSeconds = 10f;

        public CustomAdsData[] selectedBannerAds = Array.Empty<CustomAdsData>();
        static readonly WaitForSecondsRealtime Rotation = new(RotationSeconds);

        protected override void Awake()
        {
            Image? image = GetComponent<Image>();
            if (image != null) image.enabled = false;
            ShowAd();
        }

        protected override void OnEnable()
        {
            // A loop left from an earlier enable would otherwise run beside the new one and change
            // the picture twice per wait.
            StopAllCoroutines();
            StartCoroutine(ShowMainMenuBannerAd());
        }

        IEnumerator ShowMainMenuBannerAd()
        {
            while (true)
            {
                yield return Rotation;
                ShowAd();
            }
        }

        public void ShowAd()
        {
            CustomAdsData? pick = HouseAdPick.Pick(selectedBannerAds);
            // Without a pick the last picture and link stay; before the first pick the image stays
            // hidden.
            if (pick == null) return;
            Image? image = GetComponent<Image>();
            if (image != null) image.sprite = pick.gameSourceImage;
            Button? button = GetComponent<Button>();
            if (button != null)
            {
                // Listeners add up, so without this a click would also open the links of earlier
                // picks.
                button.onClick.RemoveAllListeners();
                string link = pick.urlGameLink;
                button.onClick.AddListener(() => OpenURL(link));
            }
            if (image != null) image.enabled = true;
        }

        public void OpenURL(string url) => GameLinks.Open(url);
    }
}
