namespace Game.Menus
{
    /// <summary>The ad mediator's menu side: the interstitials asked for around the menu screens.</summary>
    public interface IMenuAdMediator : IAdMediator
    {
        /// <summary>The interstitial of every second level load.</summary>
        void LevelLoadingAd();
        void ShowSettingMenuAd();
    }
}
