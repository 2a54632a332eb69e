namespace Game.Mission
{
    /// <summary>
    /// Where level play reaches the optional services that arrive later (ad mediator, analytics, sound
    /// player). Each one registers itself here when it starts; until then the calls are skipped. Every
    /// call is wrapped: a failing ad, analytics or sound call is logged and never stops play.
    /// </summary>
    public static class GameServices
    {
        // Kept by the host, so every host starts with its own.
        sealed class PerHost
        {
            public IAdMediator? Ads;
            public IGameAnalytics? Analytics;
            public ISoundPlayer? Sound;
        }

        static PerHost Own => HostState<PerHost>.Current;

        public static IAdMediator? Ads { get => Own.Ads; set => Own.Ads = value; }
        public static IGameAnalytics? Analytics { get => Own.Analytics; set => Own.Analytics = value; }
        public static ISoundPlayer? Sound { get => Own.Sound; set => Own.Sound = value; }

        /// <summary>The ad mediator, when one exists (a destroyed one reads as none).</summary>
        public static IAdMediator? AdsIfAlive => Alive(Ads) ? Ads : null;
        public static IGameAnalytics? AnalyticsIfAlive => Alive(Analytics) ? Analytics : null;
        public static ISoundPlayer? SoundIfAlive => Alive(Sound) ? Sound : null;

        /// <summary>True when sound is switched on and a sound player exists.</summary>
        public static bool SoundOn
        {
            get
            {
                ISoundPlayer? s = SoundIfAlive;
                if (s == null) return false;
                try { return s.isSoundOn; }
                catch (Exception e) { Debug.LogWarning("Sound state failed: " + e.Message); return false; }
            }
        }

        public static void WithAds(Action<IAdMediator> call)
        {
            IAdMediator? a = AdsIfAlive;
            if (a == null) return;
            try { call(a); }
            catch (Exception e) { Debug.LogWarning("Ad call failed: " + e.Message); }
        }

        public static void WithAnalytics(Action<IGameAnalytics> call)
        {
            IGameAnalytics? a = AnalyticsIfAlive;
            if (a == null) return;
            try { call(a); }
            catch (Exception e) { Debug.LogWarning("Analytics call failed: " + e.Message); }
        }

        /// <summary>Runs the call only when sound is on and the player exists.</summary>
        public static void WithSoundOn(Action<ISoundPlayer> call)
        {
            if (!SoundOn) return;
            try { call(Sound!); }
            catch (Exception e) { Debug.LogWarning("Sound call failed: " + e.Message); }
        }

        /// <summary>Runs the call when the sound player exists, whether sound is on or not.</summary>
        public static void WithSound(Action<ISoundPlayer> call)
        {
            ISoundPlayer? s = SoundIfAlive;
            if (s == null) return;
            try { call(s); }
            catch (Exception e) { Debug.LogWarning("Sound call failed: " + e.Message); }
        }

        /// <summary>Asks for a rewarded video; false when there is no mediator or the call fails.</summary>
        public static bool RequestRewardedVideo(string kind)
        {
            IAdMediator? a = AdsIfAlive;
            if (a == null) return false;
            try { return a.isAnyRewardedVideoAvailable(kind); }
            catch (Exception e) { Debug.LogWarning("Rewarded video request failed: " + e.Message); return false; }
        }

        static bool Alive(object? service) =>
            service is EngineObject eo ? eo != null : service is not null;
    }
}
