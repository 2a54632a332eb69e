/*
 * Stands in for the ad and banner services during the menu tests, so a test can check what the
 * menus asked for and when. A test assigns a fake to GameServices.Ads or MenuServices.Banner,
 * drives the menu, then reads the recorded calls or times. Nothing is cleared between steps, so
 * counts add up over the life of one instance.
 */
namespace Game.Tests.Menus
{
    /// <summary>An ad mediator that counts what the menus ask of it and answers video requests as told.</summary>
    internal sealed class FakeMenuAds : IMenuAdMediator
    {
        /// <summary>
        /// Screen visits and video requests keep their argument after a colon, as in
        /// "ScreenVisit:MainMenu"; level numbers are dropped.
        /// </summary>
        public readonly List<string> Calls = new();
        public bool VideoAvailable { get; set; }
        public bool ThrowOnLevelLoading { get; set; }

        /// <summary>
        /// Compares whole entries, so Count("ScreenVisit") stays 0 after a visit to MainMenu.
        /// </summary>
        public int Count(string call) => Calls.Count(c => c == call);

        public void LevelLoadingAd()
        {
            // Recorded before the throw, so a failing request still counts.
            Calls.Add("LevelLoadingAd");
            if (ThrowOnLevelLoading) throw new InvalidOperationException("network down");
        }

        public void ShowSettingMenuAd() => Calls.Add("ShowSettingMenuAd");
        public void Analytics_ScreenVisit(string screenName) => Calls.Add("ScreenVisit:" + screenName);
        public void Analytics_LevelStart(int level) => Calls.Add("LevelStart");
        public void Analytics_LevelComplete(int level) => Calls.Add("LevelComplete");
        public void Analytics_LevelFailed(int level) => Calls.Add("LevelFailed");
        public void ShowMissionCompleteAd(int levelNo) => Calls.Add("MissionCompleteAd");
        public void ShowMissionFailedAd(int levelNo) => Calls.Add("MissionFailedAd");
        public void ShowPauseMenuAd() => Calls.Add("ShowPauseMenuAd");

        public bool isAnyRewardedVideoAvailable(string rewardKind)
        {
            Calls.Add("Video:" + rewardKind);
            return VideoAvailable;
        }
    }

    /// <summary>Records the real time of every banner hide, and counts the shows.</summary>
    internal sealed class FakeBanner : IBannerAdapter
    {
        public readonly List<double> HiddenAt = new();
        public int Shown;
        public void HideBanner() => HiddenAt.Add(Time.realtimeSinceStartup);
        public void ShowBanner() => Shown++;
    }
}
