/*
 * Chooses between the video and the primary network wherever an ad may appear, and pays for
 * watched videos. Awake registers the stored instance as GameServices.Ads and OnDestroy withdraws
 * it. The interstitial methods stop if ads are removed, then ask the networks in some order and
 * show the first that is ready. Mission ends follow a plan per level and turn to the studio's own
 * ad if no network was called on. When a video is watched, OnVideoComplete picks the payout by the
 * reward's name. The counter and the shown flags live in per-host state, not in this object.
 */
using Kits.Analytics;

namespace Game.Monetization
{
    /// <summary>
    /// Decides whether, when and from which network an ad is shown, and pays what a watched rewarded
    /// video earns. Screens never talk to a network directly. Also carries the engine-analytics calls.
    /// </summary>
    public class UltimatePluginManager : MonoBehaviour, IMenuAdMediator
    {
        public const string RemoveAdsKey = "remove_ads";
        public const string SkippedVideoMessage = "YOU DID NOT WATCH THE WHOLE VIDEO";
        public const float MenuAdCoolDown = 15f;
        /// <summary>
        /// The popup text in OnVideoComplete spells out 500, so a change here needs the same change
        /// there.
        /// </summary>
        public const int FreeCashAmount = 500;

        public AdsOnMission adsOnMissions = new();
        static UltimatePluginManager? _instance { get => PersistentSingleton<UltimatePluginManager>.Stored; set => PersistentSingleton<UltimatePluginManager>.Stored = value; }
        public static bool isCreated { get => PersistentSingleton<UltimatePluginManager>.IsCreated; set => PersistentSingleton<UltimatePluginManager>.IsCreated = value; }
        // Kept by the host, so every host starts with its own.
        sealed class PerHost
        {
            /// <summary>
            /// Starts at 2, so the first LevelLoadingAd raises it to 3 and may show an ad at once.
            /// </summary>
            public int loadingAdCounter = 2;
            /// <summary>
            /// Set to true when a planned ad is shown or when the random choice takes over, even if
            /// that choice then finds no ad ready.
            /// </summary>
            public bool isSelectedAdShown = false;
            public bool networkAdShown;
        }

        static PerHost Own => HostState<PerHost>.Current;

        public static int loadingAdCounter { get => Own.loadingAdCounter; set => Own.loadingAdCounter = value; }
        public static bool isSelectedAdShown { get => Own.isSelectedAdShown; set => Own.isSelectedAdShown = value; }
        public MainUIController? ref_MainUIController;
        /// <summary>
        /// While true, the pause and settings menus show no ads; mission and loading ads do not
        /// look at it.
        /// </summary>
        public bool disableSomeAds = false;
        public Template? genericPopUpWithCanvas;

        public static UltimatePluginManager? Instance => PersistentSingleton<UltimatePluginManager>.Instance;

        protected override void Awake()
        {
            if (!PersistentSingleton<UltimatePluginManager>.Keep(this)) return;
            GameServices.Ads = this;
        }

        static bool AdsRemoved => PlayerPrefs.GetString(RemoveAdsKey) == "true";

        static Primary_MobileAds? Primary => Primary_MobileAds.Instance;
        static Video_MobileAds? Video => Video_MobileAds.Instance;

        /// <summary>
        /// Not a plain test: with no ad loaded, the adapter requests one before it answers false,
        /// so asking also prepares a later call.
        /// </summary>
        static bool PrimaryInterstitialReady()
        {
            Primary_MobileAds? p = Primary;
            return p != null && p.IsInterstisialsAdLoaded();
        }

        static bool VideoInterstitialReady()
        {
            Video_MobileAds? v = Video;
            return v != null && v.isVideoAdLoaded();
        }

        static bool networkAdShown { get => Own.networkAdShown; set => Own.networkAdShown = value; }

        /// <summary>
        /// The flag records that the network was called on, not that an ad appeared. It stays set
        /// if the show fails, and then the house ad does not step in.
        /// </summary>
        static void ShowPrimary() { networkAdShown = true; Primary_MobileAds? p = Primary; if (p != null) p.ShowPrimaryAd(); }
        static void ShowVideo() { networkAdShown = true; Video_MobileAds? v = Video; if (v != null) v.ShowVideoAd(); }

        /// <summary>
        /// After a mission that no network had an ad for, the studio's own interstitial (every second
        /// time). Runs without ads off only: the "off" profile of scripted runs keeps it away as well.
        /// </summary>
        static void HouseAdIfNoNetworkAd()
        {
            if (networkAdShown || AdsRemoved) return;
            // An InvalidOperationException from Current is treated like the "off" profile: no
            // house ad.
            try { if (Kits.Ads.AdNetworkSimulator.Current.IsOff) return; }
            catch (InvalidOperationException) { return; }
            CustomAdsController? house = CustomAdsController.Instance;
            if (house != null) house.ShowCustomBannerAdIfNoAds();
        }

        // ----- interstitials -----

        public void LevelLoadingAd()
        {
            // An ad is due on every second call: after a show the counter is 0, the next call
            // makes it 1 and shows nothing, and the one after makes it 2. If no ad is ready the
            // counter keeps rising, so each further call tries again until one is shown.
            if (AdsRemoved) return;
            loadingAdCounter++;
            if (loadingAdCounter >= 2 && PrimaryInterstitialReady())
            {
                loadingAdCounter = 0;
                ShowPrimary();
            }
        }

        public void ShowMissionCompleteAd(int levelNo)
        {
            if (AdsRemoved) return;
            // Must come before the choice, because ShowPrimary and ShowVideo set the flag and
            // HouseAdIfNoNetworkAd reads it afterwards. Left over from an earlier show, it would
            // keep the house ad away.
            networkAdShown = false;
            AdsOnMissionStatus(adsOnMissions.missionCompleteAds, levelNo);
            HouseAdIfNoNetworkAd();
        }

        public void ShowMissionFailedAd(int levelNo)
        {
            if (AdsRemoved) return;
            networkAdShown = false;
            AdsOnMissionStatus(adsOnMissions.missionFailedAds, levelNo);
            HouseAdIfNoNetworkAd();
        }

        /// <summary>
        /// Shows the first ready network from the plan's entry for this level. With three entries,
        /// level 2 reads the last one, level 3 goes to the random choice, and a level below 0 reads
        /// the first.
        /// </summary>
        public void AdsOnMissionStatus(MissionAds[] plan, int levelNo)
        {
            isSelectedAdShown = false;
            plan ??= Array.Empty<MissionAds>();
            if (levelNo >= plan.Length)
            {
                isSelectedAdShown = true;
                ShowRadomAdFromAll();
                return;
            }
            MissionAds? entry = plan[Math.Max(0, levelNo)];
            if (entry == null) return;
            // Types other than Video and Primary are passed over. If no listed network is ready,
            // the loop ends without an ad and isSelectedAdShown stays false.
            foreach (AdType t in entry.adTypes ?? Array.Empty<AdType>())
            {
                if (t == AdType.Video && VideoInterstitialReady())
                {
                    isSelectedAdShown = true;
                    ShowVideo();
                    return;
                }
                if (t == AdType.Primary && PrimaryInterstitialReady())
                {
                    isSelectedAdShown = true;
                    ShowPrimary();
                    return;
                }
            }
        }

        public void ShowRadomAdFromAll()
        {
            if (AdsRemoved) return;
            // The draw is 0 to 99. From 40 to 59 primary is tried first; the other three branches
            // all end in VideoThenPrimary, so video leads in 80 draws of 100 and primary in 20.
            int r = AdDraws.Range(0, 100);
            if (r <= 20) ShowAds_D_C_Video();
            else if (r <= 39) ShowAds_C_Video_D();
            else if (r <= 59) ShowAds_Primary_Video_D_C();
            else ShowAds_Video_D_C();
        }

        public void ShowAds_Primary_Video_D_C()
        {
            if (AdsRemoved) return;
            if (PrimaryInterstitialReady()) ShowPrimary();
            else if (VideoInterstitialReady()) ShowVideo();
        }

        public void ShowAds_Video_D_C() => VideoThenPrimary();
        public void ShowAds_D_C_Video() => VideoThenPrimary();
        public void ShowAds_C_Video_D() => VideoThenPrimary();

        // The networks without adapters in these orders are skipped, which leaves video before primary.
        void VideoThenPrimary()
        {
            if (AdsRemoved) return;
            if (VideoInterstitialReady()) ShowVideo();
            else if (PrimaryInterstitialReady()) ShowPrimary();
        }

        /// <summary>
        /// The cool-down starts only when an ad is about to show. The settings menu shares the
        /// flag, so an ad in either menu holds off both for 15 seconds.
        /// </summary>
        public void ShowPauseMenuAd()
        {
            if (AdsRemoved || disableSomeAds) return;
            if (VideoInterstitialReady())
            {
                CallToDisableInvokeFun(MenuAdCoolDown);
                ShowVideo();
            }
            else if (PrimaryInterstitialReady())
            {
                CallToDisableInvokeFun(MenuAdCoolDown);
                ShowPrimary();
            }
        }

        public void ShowSettingMenuAd()
        {
            // The readiness check stands last because it can start a load; it is not reached when
            // ads are removed or cooling down.
            if (AdsRemoved || disableSomeAds || !PrimaryInterstitialReady()) return;
            CallToDisableInvokeFun(MenuAdCoolDown);
            ShowPrimary();
        }

        public void CallToDisableInvokeFun(float delayT)
        {
            disableSomeAds = true;
            // Drops the earlier timer so that the wait starts afresh. With a 15-second delay, a
            // second call after 10 seconds ends the cool-down at 25, where the old timer would
            // have ended it at 15.
            CancelInvoke(nameof(DisableAdsForWhile));
            Invoke(nameof(DisableAdsForWhile), delayT);
        }

        /// <summary>
        /// Ends the cool-down: despite its name, it lets the menu ads show again.
        /// </summary>
        public void DisableAdsForWhile() => disableSomeAds = false;

        // ----- rewarded videos -----

        public bool isAnyRewardedVideoAvailable(string reward)
        {
            // This shows a video as well as answering: true means a ready network was told to play
            // one for this reward. The draw is 0 to 3; a 1 tries primary first and the other three
            // try video first, with the second network as fallback.
            int r = AdDraws.Range(0, 4);
            return r != 1 ? TryVideoRewarded(reward) || TryPrimaryRewarded(reward) : TryPrimaryRewarded(reward) || TryVideoRewarded(reward);
        }

        static bool TryVideoRewarded(string reward)
        {
            Video_MobileAds? v = Video;
            if (v == null || !v.isVideoRewardedVideoLoaded()) return false;
            v.ShowVideoRewardedVideo(reward);
            return true;
        }

        static bool TryPrimaryRewarded(string reward)
        {
            Primary_MobileAds? p = Primary;
            if (p == null || !p.IsRewardedVideoAdLoaded()) return false;
            p.ShowPrimaryRewardedVideo(reward);
            return true;
        }

        /// <summary>
        /// The name must match a case exactly, including capitals; any other name pays nothing.
        /// </summary>
        public void OnVideoComplete(string reward)
        {
            // Looks the controller up again if none was found before or the earlier one has been
            // destroyed.
            if (ref_MainUIController == null) ref_MainUIController = FindObjectOfType<MainUIController>();
            switch (reward)
            {
                case BaseUI.DoubleRewardVideo:
                    ResultScreenSucceeded();
                    break;
                case BaseUI.UnlockLevelVideo:
                    {
                        MissionManager? missions = MissionManager.Instance;
                        // The level is advanced first, so this is already done when the result
                        // screen's handler runs.
                        if (missions != null) missions.SetNextLevel();
                        ResultScreenSucceeded();
                        break;
                    }
                case "FreeCash":
                    // Pays the same amount as the next case, but without refreshing the coin text
                    // or opening a popup.
                    AddCoins(FreeCashAmount);
                    break;
                case GenericPopUp.FreeCashReward:
                    AddCoins(FreeCashAmount);
                    if (ref_MainUIController != null)
                    {
                        // Comes after AddCoins so that the text is refreshed with the new total.
                        ref_MainUIController.updateTotalCoinsText();
                        GenericPopUp? pop = MainUIController.CopyPopUp(ref_MainUIController.PopUp2, ref_MainUIController.transform);
                        if (pop != null)
                            pop.SetPopUp("REWARDED VIDEO COMPLETE", "CONGRATULATIONS YOU HAVE BEEN REWARDED WITH 500 CASH", "OK", "OK", false);
                    }
                    break;
                case "Grenade":
                    {
                        GiveGrenades(2);
                        InGameUIController? hud = FindObjectOfType<InGameUIController>();
                        if (hud != null) hud.OpenVideoSuccessful();
                        break;
                    }
                case "WatchVideoForGranades":
                    GiveGrenades(3);
                    ResultScreenSucceeded();
                    break;
            }
        }

        /// <summary>
        /// With no BaseUI to be found this does nothing, and grenades or a level granted before the
        /// call stay granted.
        /// </summary>
        static void ResultScreenSucceeded()
        {
            BaseUI? result = FindObjectOfType<BaseUI>();
            if (result != null) result.OnRewardVideoSecuess();
        }

        static void AddCoins(int coins)
        {
            StoreManager? wallet = StoreManager.Instance;
            if (wallet != null) wallet.addCoins(coins);
        }

        static void GiveGrenades(int count)
        {
            WeaponsStoreController? store = WeaponsStoreController.Instance;
            if (store != null) store.GiveGrenade(count);
        }

        public void OpenAdSkippedPopUp(string msg) => SelfCanvasPopUp("NO REWARD", msg, "CLOSE");

        public void GenericPopUpPopUp(string title, string msg) => SelfCanvasPopUp(title, msg, "OK");

        /// <summary>
        /// Needs no MainUIController, unlike the free-cash popup, because it copies its own
        /// template. Without a template nothing opens.
        /// </summary>
        void SelfCanvasPopUp(string title, string msg, string button)
        {
            if (genericPopUpWithCanvas == null) return;
            GameObject copy = Instantiate(genericPopUpWithCanvas);
            GenericPopUp? pop = copy.GetComponent<GenericPopUp>();
            // The popup may sit below the copy's root; the argument true also finds it on an
            // inactive child.
            if (pop == null) pop = copy.GetComponentInChildren<GenericPopUp>(true);
            if (pop != null) pop.SetPopUp(title, msg, button, "OK", false);
        }

        // ----- engine analytics -----

        public void Analytics_ScreenVisit(string screen) => Quietly(() => EngineAnalytics.ScreenVisit(screen));
        public void Analytics_LevelStart(int levelNo) => Quietly(() => EngineAnalytics.LevelStart(levelNo));
        public void Analytics_LevelComplete(int levelNo) => Quietly(() => EngineAnalytics.LevelComplete(levelNo));
        public void Analytics_LevelFailed(int levelNo) => Quietly(() => EngineAnalytics.LevelFail(levelNo));

        /// <summary>
        /// The type is the key and the action its value: "shop", "item", "opened" sends the event
        /// shop with item = opened.
        /// </summary>
        public void Analytics_CustomEvent(string eventName, string eventType, string eventAction) =>
            Quietly(() => EngineAnalytics.CustomEvent(eventName, new Dictionary<string, object> { [eventType] = eventAction }));

        public void Analytics_CustomEvent(string eventName) => Quietly(() => EngineAnalytics.CustomEvent(eventName));

        /// <summary>
        /// Drops both the returned bool and any exception, so callers cannot tell whether the event
        /// went out.
        /// </summary>
        static void Quietly(Func<bool> send)
        {
            try { send(); }
            catch (Exception) { }
        }

        protected override void OnDestroy()
        {
            // Clears the service only while it still points here, so destroying a turned-down copy
            // does not cut off the registered mediator.
            if (_instance == this && ReferenceEquals(GameServices.Ads, this)) GameServices.Ads = null;
        }
    }
}
