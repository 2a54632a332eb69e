/*
 * Requests, shows and reloads a banner, an interstitial and a rewarded ad through
 * PrimaryAdNetwork. The first OnEnable of the stored instance fills in the ad ids and initializes
 * the network, whose callback then requests all three ads. Network events pass through OnMain to
 * the Handle methods on the main loop. A banner that fails or closes is retried after a random
 * delay, while the other two are requested again on close or when a readiness check finds nothing
 * loaded. Watched and skipped videos are reported to UltimatePluginManager.
 */
using Kits.Ads;

namespace Game.Monetization
{
    /// <summary>
    /// The primary ad network's adapter: keeps a banner, an interstitial and a rewarded ad loaded as far
    /// as the network allows, builds every request, and turns the network's events (which arrive on its
    /// own thread) into calls on the ad mediator on the main loop.
    /// </summary>
    public class Primary_MobileAds : MonoBehaviour, IBannerAdapter
    {
        public const string SkippedVideoMessage = UltimatePluginManager.SkippedVideoMessage;
        public const float BannerStepSeconds = 0.5f;
        public const float RetryMinSeconds = 8f;
        public const float RetryMaxSeconds = 15f;
        public const float BannerWidthShare = 0.45f;

        public BannerView? bannerView;
        public InterstitialAd? interstitial;
        public RewardedAd? rewardedAd;
        // Kept by the host, so every host starts with its own.
        sealed class PerHost
        {
            public string outputMessage = "";
        }

        static PerHost Own => HostState<PerHost>.Current;

        public static string outputMessage { get => Own.outputMessage; set => Own.outputMessage = value; }
        public bool hasBanner = true;
        public bool hasInsterstitial = true;
        public bool hasRewardedVideo = true;
        public string appId_Android = "", bannerId_Android = "", interstititialId_Android = "", rewardedVideoId_Android = "";
        public string appId_iOS = "", bannerId_iOS = "", interstititialId_iOS = "", rewardedVideoId_iOS = "";
        public string appId = "", bannerId = "", interstititialId = "", rewardedVideoId = "";
        public int Gender;
        public int tagForChildDirectedTreatment = -1;
        public bool NPA;
        public DateTime Birthday;
        public List<string> TestDevices = new List<string>();
        public List<string> Keywords = new List<string>();
        static Primary_MobileAds? _instance { get => PersistentSingleton<Primary_MobileAds>.Stored; set => PersistentSingleton<Primary_MobileAds>.Stored = value; }
        public static bool isCreated { get => PersistentSingleton<Primary_MobileAds>.IsCreated; set => PersistentSingleton<Primary_MobileAds>.IsCreated = value; }
        /// <summary>
        /// True once the current video's reward event has come; the close handler reads it to tell
        /// a watched video from a skipped one.
        /// </summary>
        public bool isVideoCompleted = false;
        /// <summary>
        /// The reward name given to ShowPrimaryRewardedVideo, held until the reward event passes it
        /// to the mediator.
        /// </summary>
        public string rewardType = "";
        public bool isBannerLoaded;
        /// <summary>
        /// Keeps a later enable from initializing the network a second time.
        /// </summary>
        bool started;
        // Hidden by the game (a level): a banner reloaded meanwhile stays hidden until shown again.
        bool bannerHidden;

        static readonly WaitForSecondsRealtime BannerStep = new(BannerStepSeconds);

        public static Primary_MobileAds? Instance => PersistentSingleton<Primary_MobileAds>.Instance;

        protected override void Awake()
        {
            if (!PersistentSingleton<Primary_MobileAds>.Keep(this)) return;
            MenuServices.Banner = this;
        }

        protected override void OnEnable()
        {
            if (started || _instance != this) return;
            started = true;
            // Requests read these shared fields, so the Android values must be copied before
            // Initialize can lead to the first request. Values set on the shared fields beforehand
            // are overwritten.
            appId = appId_Android;
            bannerId = bannerId_Android;
            interstititialId = interstititialId_Android;
            rewardedVideoId = rewardedVideoId_Android;
            Try(() =>
            {
                // The pause setting and the request configuration go in before Initialize, so both
                // are in place when its callback asks for the first ads.
                PrimaryAdNetwork.SetPauseAppOnBackground(true);
                PrimaryAdNetwork.SetRequestConfiguration(new AdRequestConfiguration
                {
                    TagForChildDirectedTreatment = tagForChildDirectedTreatment,
                    TestDeviceIds = new List<string>(TestDevices),
                });
                PrimaryAdNetwork.Initialize(HandleInitCompleteAction);
            });
        }

        /// <summary>
        /// Read from PlayerPrefs at each use, so a change takes effect at the next request or show
        /// without a restart. Only the exact text "true" counts as removed.
        /// </summary>
        static bool AdsRemoved => PlayerPrefs.GetString(UltimatePluginManager.RemoveAdsKey) == "true";

        /// <summary>Called by the network on its own thread: the work is handed to the main loop.</summary>
        public void HandleInitCompleteAction(AdInitStatus status)
        {
            PrimaryAdNetwork.RunOnMainLoop(() =>
            {
                if (this == null) return;
                Debug.Log("Initialization complete");
                LoadBannerWithDelay();
                RequestPrimaryInterstitial();
                RequestPrimaryRewarded();
            });
        }

        /// <summary>
        /// The banner, the interstitial and the rewarded ad all load with this request, so an extra
        /// added here goes out with all three.
        /// </summary>
        public AdRequest BuildAdRequest()
        {
            var b = new AdRequestBuilder();
            if (NPA) b.AddExtra("npa", "1");
            return b.Build();
        }

        // ----- banner -----

        public void LoadBannerWithDelay()
        {
            // The coroutine is started and stopped by name. A call made while an earlier one is
            // still waiting cancels it, so a quick series of calls leads to one banner request.
            StopCoroutine(nameof(RequestBannerWithDelay));
            StartCoroutine(nameof(RequestBannerWithDelay));
        }

        /// <summary>
        /// Two half-second steps: the old banner is destroyed after the first and the new one
        /// requested after the second, about one second after the start.
        /// </summary>
        public IEnumerator RequestBannerWithDelay()
        {
            yield return BannerStep;
            if (bannerView != null) Try(bannerView.Destroy);
            yield return BannerStep;
            isBannerLoaded = false;
            RequestPrimaryBanner();
        }

        public void RequestPrimaryBanner()
        {
            Debug.Log("RequestPrimaryBanner");
            if (AdsRemoved || !hasBanner) return;
            Try(() =>
            {
                // The old view is released before its reference is overwritten; after that nothing
                // here could reach it.
                if (bannerView != null) bannerView.Destroy();
                bannerView = new BannerView(bannerId, GetAdaptiveBannerAdSize(), AdPosition.Top);
                // Applied before LoadAd, so the view is already hidden when its ad arrives.
                if (bannerHidden) bannerView.Hide();
                // The handlers are attached before LoadAd so that no event of this load is missed.
                bannerView.OnAdLoaded += (s, e) => OnMain(() => HandleAdLoaded(s, e));
                bannerView.OnAdFailedToLoad += (s, e) => OnMain(() => HandleAdFailedToLoad(s, e));
                bannerView.OnAdOpening += (s, e) => OnMain(() => HandleAdOpened(s, e));
                bannerView.OnAdClosed += (s, e) => OnMain(() => HandleAdClosed(s, e));
                bannerView.LoadAd(BuildAdRequest());
            });
        }

        /// <summary>
        /// The banner gets 45% of the safe area's width, rounded down to a whole number: a width of
        /// 801 gives 360.45 and so 360.
        /// </summary>
        public AdSize GetAdaptiveBannerAdSize()
        {
            int width = (int)MathF.Floor(PrimaryAdNetwork.SafeAreaWidth * BannerWidthShare);
            return PrimaryAdNetwork.LandscapeAnchoredAdaptiveBannerSize(width);
        }

        public void HandleAdLoaded(object? sender, EventArgs args)
        {
            isBannerLoaded = true;
            Debug.Log("HandleAdLoaded event received");
        }

        public void HandleAdFailedToLoad(object? sender, AdFailedEventArgs args)
        {
            isBannerLoaded = false;
            RetryBanner();
        }

        public void HandleAdOpened(object? sender, EventArgs args) => Debug.Log("HandleAdOpened event received");

        public void HandleAdClosed(object? sender, EventArgs args)
        {
            RetryBanner();
            Debug.Log("HandleAdClosed event received");
        }

        /// <summary>
        /// Cancelling first means that a failure and a close in quick succession lead to one
        /// reload. The random wait is 8 to 15 seconds, and LoadBannerWithDelay adds about one more:
        /// a draw of 10 requests the banner after about 11 seconds.
        /// </summary>
        void RetryBanner()
        {
            CancelInvoke(nameof(LoadBannerWithDelay));
            Invoke(nameof(LoadBannerWithDelay), AdDraws.Range(RetryMinSeconds, RetryMaxSeconds));
        }

        public void HideBanner()
        {
            // Set even when there is no banner yet, so that one created later starts hidden.
            bannerHidden = true;
            if (bannerView == null) { Debug.Log("No Banner To Hide"); return; }
            Try(bannerView.Hide);
        }

        /// <summary>Shows the loaded banner again after a level hid it; nothing once ads are removed.</summary>
        public void ShowBanner()
        {
            // Cleared before the checks, so that a banner still to be created starts visible.
            bannerHidden = false;
            if (AdsRemoved || bannerView == null) return;
            Try(bannerView.Show);
        }

        public bool IsBannerLoaded() => bannerView != null && isBannerLoaded;

        public void DestroyPrimaryBanner()
        {
            isBannerLoaded = false;
            if (bannerView != null) Try(bannerView.Destroy);
        }

        // ----- interstitial -----

        public void RequestPrimaryInterstitial()
        {
            if (AdsRemoved || !hasInsterstitial) return;
            // One interstitial is held at a time, so the old one is released before the field
            // takes the new one.
            if (interstitial != null) interstitial.Destroy();
            interstitial = new InterstitialAd(interstititialId);
            interstitial.OnAdLoaded += (s, e) => OnMain(() => HandleInterstitialLoaded(s, e));
            interstitial.OnAdFailedToLoad += (s, e) => OnMain(() => HandleInterstitialFailedToLoad(s, e));
            interstitial.OnAdOpening += (s, e) => OnMain(() => HandleInterstitialOpened(s, e));
            interstitial.OnAdClosed += (s, e) => OnMain(() => HandleInterstitialClosed(s, e));
            interstitial.LoadAd(BuildAdRequest());
        }

        /// <summary>
        /// More than a test: when no ad is ready it requests a new one and still answers false, so
        /// the caller can turn to another network now and find this one ready later. With ads
        /// removed the request does nothing.
        /// </summary>
        public bool IsInterstisialsAdLoaded()
        {
            if (interstitial != null && interstitial.IsLoaded()) return true;
            Try(RequestPrimaryInterstitial);
            return false;
        }

        public void ShowPrimaryAd()
        {
            if (AdsRemoved) return;
            // Readiness is not tested here; the mediator asks IsInterstisialsAdLoaded first. If
            // there is no interstitial, the null reference is caught by Try and ends as a logged
            // warning.
            Try(() => interstitial!.Show());
        }

        /// <summary>
        /// Tests readiness itself, unlike ShowPrimaryAd, so it needs no check beforehand. It only
        /// logs when nothing is loaded and does not request an ad.
        /// </summary>
        public void ShowInterstitial()
        {
            if (AdsRemoved) return;
            if (interstitial != null && interstitial.IsLoaded()) Try(interstitial.Show);
            else Debug.Log("Interstitial is not ready yet");
        }

        public void DestroyPrimaryInterstitial()
        {
            if (interstitial != null) Try(interstitial.Destroy);
        }

        public void HandleInterstitialLoaded(object? sender, EventArgs args) => Debug.Log("HandleInterstitialLoaded event received");

        // A failed load waits for the next readiness check or close to ask again.
        public void HandleInterstitialFailedToLoad(object? sender, AdFailedEventArgs args) { }

        public void HandleInterstitialOpened(object? sender, EventArgs args) => Debug.Log("HandleInterstitialOpened event received");

        public void HandleInterstitialClosed(object? sender, EventArgs args)
        {
            // Asking right at the close gives the next interstitial time to load before it is
            // needed.
            Try(RequestPrimaryInterstitial);
            Debug.Log("HandleInterstitialClosed event received");
        }

        // ----- rewarded -----

        public void RequestPrimaryRewarded()
        {
            // There is no AdsRemoved test here: rewarded videos are still requested after the
            // player's other ads are removed.
            if (!hasRewardedVideo) return;
            rewardedAd = new RewardedAd(rewardedVideoId);
            rewardedAd.OnAdLoaded += (s, e) => OnMain(() => HandleRewardedAdLoaded(s, e));
            rewardedAd.OnAdOpening += (s, e) => OnMain(() => HandleRewardedAdOpening(s, e));
            rewardedAd.OnAdFailedToShow += (s, e) => OnMain(() => HandleRewardedAdFailedToShow(s, e));
            rewardedAd.OnUserEarnedReward += (s, e) => OnMain(() => HandleUserEarnedReward(s, e));
            rewardedAd.OnAdClosed += (s, e) => OnMain(() => HandleRewardedAdClosed(s, e));
            rewardedAd.LoadAd(BuildAdRequest());
        }

        /// <summary>
        /// Works like the interstitial check: when nothing is ready it asks for a new video,
        /// provided hasRewardedVideo is set, and answers false.
        /// </summary>
        public bool IsRewardedVideoAdLoaded()
        {
            if (rewardedAd != null && rewardedAd.IsLoaded()) return true;
            Try(RequestPrimaryRewarded);
            return false;
        }

        public void ShowPrimaryRewardedVideo(string reward)
        {
            if (rewardedAd != null && rewardedAd.IsLoaded())
            {
                // Both fields are set before Show because the reward and close handlers of this
                // video read them.
                rewardType = reward;
                isVideoCompleted = false;
                Try(rewardedAd.Show);
            }
            else Debug.Log("Reward based video ad is not ready yet");
        }

        public void ShowRewardBasedVideo()
        {
            if (rewardedAd != null && rewardedAd.IsLoaded())
            {
                isVideoCompleted = false;
                Try(rewardedAd.Show);
            }
            else
            {
                // Called for its side effect: with no video loaded the check requests one, so a
                // later call may succeed. The answer is not needed.
                IsRewardedVideoAdLoaded();
                Debug.Log("Reward based video ad is not ready yet");
            }
        }

        public void HandleRewardedAdLoaded(object? sender, EventArgs args) => Debug.Log("HandleRewardedAdLoaded event received");

        public void HandleRewardedAdOpening(object? sender, EventArgs args) => Debug.Log("HandleRewardedAdOpening event received");

        public void HandleRewardedAdFailedToShow(object? sender, AdFailedEventArgs args) =>
            Debug.Log("HandleRewardedAdFailedToShow event received with message: " + args.Message);

        /// <summary>
        /// Marks the video as watched, which keeps the close handler from opening the skipped
        /// popup, then has the mediator pay rewardType. The amount and type sent by the network are
        /// only logged and do not affect what is paid.
        /// </summary>
        public void HandleUserEarnedReward(object? sender, AdRewardEventArgs args)
        {
            isVideoCompleted = true;
            UltimatePluginManager? m = UltimatePluginManager.Instance;
            if (m != null) m.OnVideoComplete(rewardType);
            Debug.Log("HandleRewardedAdRewarded event received for " + args.Amount.ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + args.Type);
        }

        /// <summary>
        /// Requests the next video before looking at how this one ended. The popup opens only if no
        /// reward event was handled before the close, so the result depends on the order in which
        /// the two events arrive.
        /// </summary>
        public void HandleRewardedAdClosed(object? sender, EventArgs args)
        {
            Try(RequestPrimaryRewarded);
            if (!isVideoCompleted)
            {
                UltimatePluginManager? m = UltimatePluginManager.Instance;
                if (m != null) m.OpenAdSkippedPopUp(SkippedVideoMessage);
            }
            Debug.Log("HandleRewardedAdClosed event received");
        }

        protected override void OnApplicationQuit()
        {
            // A failure here is dropped without the warning that Try would log.
            try
            {
                if (bannerView != null)
                {
                    isBannerLoaded = false;
                    bannerView.Destroy();
                }
                if (interstitial != null) interstitial.Destroy();
            }
            catch (Exception) { }
        }

        /// <summary>The network raises its events on its own thread; the handlers run on the main loop.</summary>
        void OnMain(Action handler) => PrimaryAdNetwork.RunOnMainLoop(() =>
        {
            // Tested when the queued call runs, not when the event is raised, because the object
            // may be destroyed in between.
            if (this != null) handler();
        });

        /// <summary>
        /// Turns an exception from the network into a warning, so the caller simply goes on. What
        /// was done before the throw stays done: if LoadAd throws in RequestPrimaryBanner,
        /// bannerView already holds the new view.
        /// </summary>
        static void Try(Action call)
        {
            try { call(); }
            catch (Exception e) { Debug.LogWarning("Ad network call failed: " + e.Message); }
        }
    }
}
