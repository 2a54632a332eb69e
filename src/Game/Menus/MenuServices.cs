namespace Game.Menus
{
    /// <summary>
    /// How the menus reach the optional services. The ad mediator registers once in
    /// <see cref="GameServices.Ads"/>; the menu operations need it to be an <see cref="IMenuAdMediator"/>.
    /// The primary ad adapter registers its banner here. Every call is wrapped: a failing service is
    /// logged and the menu goes on.
    /// </summary>
    public static class MenuServices
    {
        // Kept by the host, so every host starts with its own.
        sealed class PerHost
        {
            public IBannerAdapter? Banner;
        }

        static PerHost Own => HostState<PerHost>.Current;

        public static IBannerAdapter? Banner { get => Own.Banner; set => Own.Banner = value; }

        /// <summary>The menu side of the ad mediator, when one exists.</summary>
        public static IMenuAdMediator? MenuAds => GameServices.AdsIfAlive as IMenuAdMediator;

        public static bool HasAdMediator => GameServices.AdsIfAlive != null;

        public static void WithMenuAds(Action<IMenuAdMediator> call)
        {
            IMenuAdMediator? a = MenuAds;
            if (a == null) return;
            try { call(a); }
            catch (Exception e) { Debug.LogWarning("Ad call failed: " + e.Message); }
        }

        public static void HideBanner()
        {
            IBannerAdapter? b = Banner;
            if (b == null || (b is EngineObject eo && eo == null)) return;
            try { b.HideBanner(); }
            catch (Exception e) { Debug.LogWarning("Banner call failed: " + e.Message); }
        }

        public static void ShowBanner()
        {
            IBannerAdapter? b = Banner;
            if (b == null || (b is EngineObject eo && eo == null)) return;
            try { b.ShowBanner(); }
            catch (Exception e) { Debug.LogWarning("Banner call failed: " + e.Message); }
        }

        /// <summary>The click of every menu button: only with sound on and a sound player present.</summary>
        public static void ButtonClick()
        {
            SoundController? s = SoundController.Instance;
            if (!SoundManager.isSoundOn() || s == null) return;
            try { s.PlayButtonClick(); }
            catch (Exception e) { Debug.LogWarning("Sound call failed: " + e.Message); }
        }
    }
}
