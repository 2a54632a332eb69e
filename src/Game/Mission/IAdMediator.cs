namespace Game.Mission
{
    /// <summary>What level play asks of the ad mediator.</summary>
    public interface IAdMediator
    {
        void Analytics_ScreenVisit(string screenName);
        void Analytics_LevelStart(int level);
        void Analytics_LevelComplete(int level);
        void Analytics_LevelFailed(int level);
        void ShowMissionCompleteAd(int levelNo);
        void ShowMissionFailedAd(int levelNo);
        void ShowPauseMenuAd();
        /// <summary>Starts a rewarded video of the kind; false when none could be started.</summary>
        bool isAnyRewardedVideoAvailable(string rewardKind);
    }
}
