/*
 * Wraps the static VideoAdNetwork calls in one kept component, so that an exception from the
 * network turns into a logged warning or a false answer and does not reach the caller. Awake hands
 * the component to PersistentSingleton, and OnEnable depends on that to let just the kept instance
 * listen and initialise. A rewarded show stores its reward in rewardType, and the finish report
 * for that placement later passes it to UltimatePluginManager. Reports enter through the explicit
 * interface methods, which queue the public methods of the same names through OnMain.
 */
using Kits.Ads;

namespace Game.Monetization
{
    /// <summary>
    /// The video network's adapter: its ads are addressed by placement and kept ready by the network.
    /// Answers the mediator's readiness questions, shows the videos and turns the end of the rewarded
    /// placement into a payout or the skipped-video message. The network reports on its own thread; the
    /// reports are handed to the main loop before they touch the game.
    /// </summary>
    public class Video_MobileAds : MonoBehaviour, IVideoAdListener
    {
        public const float BannerPollSeconds = 0.5f;

        public bool activateTestingADs;
        public string VideoAdsID_Android = "";
        public string VideoAdsID_iOS = "";
        public string videoPlacementId = "video";
        public string rewardedPlacementId = "rewardedVideo";
        public string bannerPlacementId = "bannerPlacement";
        /// <summary>
        /// Holds the reward between the show request and the finish report. There is one slot, so a
        /// second request made before the first video ends replaces the reward that will be paid.
        /// </summary>
        public string rewardType = "";
        static Video_MobileAds? _instance { get => PersistentSingleton<Video_MobileAds>.Stored; set => PersistentSingleton<Video_MobileAds>.Stored = value; }
        public static bool isCreated { get => PersistentSingleton<Video_MobileAds>.IsCreated; set => PersistentSingleton<Video_MobileAds>.IsCreated = value; }
        bool started;

        static readonly WaitForSeconds BannerPoll = new(BannerPollSeconds);

        public static Video_MobileAds? Instance => PersistentSingleton<Video_MobileAds>.Instance;

        protected override void Awake()
        {
            PersistentSingleton<Video_MobileAds>.Keep(this);
        }

        protected override void OnEnable()
        {
            // Awake must have run first, since it stores the kept instance. A duplicate component
            // stops here, and started keeps a later disable and enable from adding the listener
            // twice.
            if (started || _instance != this) return;
            started = true;
            Try(() =>
            {
                // The listener goes in before Initialize so that reports raised during start-up
                // already have a receiver.
                VideoAdNetwork.AddListener(this);
                VideoAdNetwork.Initialize(VideoAdsID_Android, activateTestingADs);
            });
        }

        /// <summary>
        /// Just the exact text "true" turns ads off; "True" or a missing key leaves them on.
        /// </summary>
        static bool AdsRemoved => PlayerPrefs.GetString(UltimatePluginManager.RemoveAdsKey) == "true";

        public bool isVideoAdLoaded()
        {
            try { return VideoAdNetwork.IsReady(); }
            catch (Exception) { return false; }
        }

        public void ShowVideoAd()
        {
            if (AdsRemoved) return;
            Try(() => { if (VideoAdNetwork.IsReady()) VideoAdNetwork.Show(); });
        }

        public bool isVideoRewardedVideoLoaded()
        {
            try { return VideoAdNetwork.IsReady(rewardedPlacementId); }
            catch (Exception) { return false; }
        }

        /// <summary>
        /// AdsRemoved is not consulted here, so rewarded videos stay available to players who
        /// removed ads.
        /// </summary>
        public void ShowVideoRewardedVideo(string reward)
        {
            rewardType = reward;
            Try(() => { if (VideoAdNetwork.IsReady(rewardedPlacementId)) VideoAdNetwork.Show(rewardedPlacementId); });
        }

        public void ShowVideoBanner() => StartCoroutine(ShowBannerWhenInitialized());

        /// <summary>
        /// The first check is immediate and later ones come BannerPollSeconds apart: a network that
        /// is ready 1.2 s in gets its banner at about 1.5 s.
        /// </summary>
        public IEnumerator ShowBannerWhenInitialized()
        {
            while (!SafeInitialized()) yield return BannerPoll;
            Try(() => VideoAdNetwork.ShowBanner(bannerPlacementId));
        }

        static bool SafeInitialized()
        {
            // An exception counts as not initialised, so the banner coroutine keeps polling
            // instead of ending.
            try { return VideoAdNetwork.IsInitialized; }
            catch (Exception) { return false; }
        }

        public void SetBannerPosition() => Try(() => VideoAdNetwork.SetBannerPosition(BannerPosition.TopCenter));

        public void OnVideoAdsReady(string placementId) { }
        public void OnVideoAdsDidError(string message) { }
        public void OnVideoAdsDidStart(string placementId) { }

        public void OnVideoAdsDidFinish(string placementId, ShowResult result)
        {
            // Ordinary videos end here, so finishing one pays nothing and skipping one shows no
            // message.
            if (placementId != rewardedPlacementId) return;
            switch (result)
            {
                case ShowResult.Failed:
                    Debug.LogWarning("The ad did not finish due to an error.");
                    break;
                case ShowResult.Skipped:
                    {
                        UltimatePluginManager? m = UltimatePluginManager.Instance;
                        if (m != null) m.OpenAdSkippedPopUp(UltimatePluginManager.SkippedVideoMessage);
                        break;
                    }
                // The sole result that pays: the reward named in the last ShowVideoRewardedVideo
                // call is handed over.
                case ShowResult.Finished:
                    {
                        UltimatePluginManager? m = UltimatePluginManager.Instance;
                        if (m != null) m.OnVideoComplete(rewardType);
                        break;
                    }
            }
        }

        // The network calls these on its own thread.
        void IVideoAdListener.OnVideoAdsReady(string placementId) => OnMain(() => OnVideoAdsReady(placementId));
        void IVideoAdListener.OnVideoAdsDidError(string message) => OnMain(() => OnVideoAdsDidError(message));
        void IVideoAdListener.OnVideoAdsDidStart(string placementId) => OnMain(() => OnVideoAdsDidStart(placementId));
        void IVideoAdListener.OnVideoAdsDidFinish(string placementId, ShowResult result) => OnMain(() => OnVideoAdsDidFinish(placementId, result));

        /// <summary>
        /// The null test runs when the main loop reaches the report, not when it is queued, because
        /// the component may have been destroyed in between; such a report is dropped.
        /// </summary>
        void OnMain(Action report) => PrimaryAdNetwork.RunOnMainLoop(() =>
        {
            if (this != null) report();
        });

        protected override void OnDestroy()
        {
            // A duplicate never added itself as a listener, so it has nothing to remove.
            if (_instance != this) return;
            Try(() => VideoAdNetwork.RemoveListener(this));
        }

        static void Try(Action call)
        {
            try { call(); }
            catch (Exception e) { Debug.LogWarning("Video ad network call failed: " + e.Message); }
        }
    }
}
