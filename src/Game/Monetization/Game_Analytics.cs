/*
 * Sends level progress and other named events to AppAnalytics and offers itself to the game as
 * GameServices.Analytics. Awake registers the stored instance, OnEnable starts the dependency
 * check once, and the check's continuation on the main thread switches collection on and sets
 * analyticsInitialized. The level methods go through Send, which needs that flag, while the sample
 * methods go through Quietly, which does not. Both swallow exceptions, so a caller gets no sign
 * that an event was lost.
 */
using System.Globalization;
using System.Threading.Tasks;
using Kits.Analytics;

namespace Game.Monetization
{
    /// <summary>
    /// Reports the game's moments to the app-analytics service once its dependency check says it is
    /// available; until then, and for good after a failed check, events are dropped. No failure of the
    /// service ever reaches the game.
    /// </summary>
    public class Game_Analytics : MonoBehaviour, IGameAnalytics
    {
        public DependencyStatus dependencyStatus = DependencyStatus.UnavailableOther;
        public bool analyticsInitialized = false;
        static Game_Analytics? _instance { get => PersistentSingleton<Game_Analytics>.Stored; set => PersistentSingleton<Game_Analytics>.Stored = value; }
        public static bool isCreated { get => PersistentSingleton<Game_Analytics>.IsCreated; set => PersistentSingleton<Game_Analytics>.IsCreated = value; }
        /// <summary>
        /// Set by the first OnEnable of the stored instance, so that enabling the object again does
        /// not repeat the dependency check.
        /// </summary>
        bool started;

        public static Game_Analytics? Instance => PersistentSingleton<Game_Analytics>.Instance;

        protected override void Awake()
        {
            // An instance that Keep turns down must not replace the one already registered as the
            // game's analytics.
            if (!PersistentSingleton<Game_Analytics>.Keep(this)) return;
            GameServices.Analytics = this;
        }

        protected override void OnEnable()
        {
            if (started || _instance != this) return;
            started = true;
            try
            {
                AppAnalytics.CheckAndFixDependenciesAsync().ContinueWithOnMainThread(task =>
                {
                    // The check ends some time later, and this object may have been destroyed by
                    // then.
                    if (this == null) return;
                    // Result throws if the check itself failed, before the flag can be set, so
                    // events stay dropped in that case too.
                    dependencyStatus = task.Result;
                    if (dependencyStatus == DependencyStatus.Available) InitializeAnalytics();
                    else Debug.LogError("Could not resolve all analytics dependencies: " + dependencyStatus);
                });
            }
            catch (Exception) { }
        }

        void InitializeAnalytics()
        {
            try
            {
                AppAnalytics.SetAnalyticsCollectionEnabled(true);
                // The arguments are hours, minutes and seconds, so a session times out after 30
                // minutes.
                AppAnalytics.SetSessionTimeoutDuration(new TimeSpan(0, 30, 0));
                // Set last: if either call above throws, the flag stays false and Send goes on
                // dropping events.
                analyticsInitialized = true;
            }
            catch (Exception) { }
        }

        public void LogEvent(string eventName) => Send(() => AppAnalytics.LogEvent(eventName));

        public void LogEventlevelStart(int levelNo) =>
            Send(() => AppAnalytics.LogEvent(AppAnalytics.EventLevelStart, AppAnalytics.ParameterLevel, levelNo));

        /// <summary>
        /// One completion gives two events: LevelProgression with the level as text, then the
        /// service's level-up event with the level as a number. They share one Send, so a throw
        /// from the first skips the second.
        /// </summary>
        public void LogEventMissionComplete(int levelNo) => Send(() =>
        {
            AppAnalytics.LogEvent("LevelProgression", "LevelCompleted", Digits(levelNo));
            AppAnalytics.LogEvent(AppAnalytics.EventLevelUp, AppAnalytics.ParameterLevel, levelNo);
        });

        /// <summary>
        /// The mission type becomes part of the parameter's name: type "Rescue" at level 7 sends
        /// Rescue_Completed with the text "7", then a level-up event that carries the type as its
        /// character.
        /// </summary>
        public void LogEventMissionComplete(string missionType, int levelNo) => Send(() =>
        {
            AppAnalytics.LogEvent("LevelProgression", missionType + "_Completed", Digits(levelNo));
            AppAnalytics.LogEvent(AppAnalytics.EventLevelUp,
                new AnalyticsParameter(AppAnalytics.ParameterCharacter, missionType),
                new AnalyticsParameter(AppAnalytics.ParameterLevel, levelNo));
        });

        public void LogEventMissionFailed(int levelNo) =>
            Send(() => AppAnalytics.LogEvent("LevelProgression", "LevelFailed", Digits(levelNo)));

        public void LogEventMissionFailed(string missionType, int levelNo) =>
            Send(() => AppAnalytics.LogEvent("LevelProgression", missionType + "_Failed", Digits(levelNo)));

        /// <summary>
        /// The invariant culture keeps the reported text the same whatever the device's language
        /// settings.
        /// </summary>
        static string Digits(int n) => n.ToString(CultureInfo.InvariantCulture);

        void Send(Action send)
        {
            // Events that come before the flag is set are lost, not queued for later.
            if (!analyticsInitialized) return;
            try { send(); }
            catch (Exception) { }
        }

        /// <summary>
        /// Returns the id task itself, not the logging continuation, so a caller who awaits it gets
        /// the id or sees the cancellation or failure.
        /// </summary>
        public Task<string> DisplayAnalyticsInstanceId()
        {
            Task<string> id = AppAnalytics.GetAnalyticsInstanceIdAsync();
            id.ContinueWithOnMainThread(task =>
            {
                // Result throws for a canceled or faulted task, so it is read only after both
                // cases are ruled out.
                if (task.IsCanceled) DebugLog("App instance ID fetch was canceled.");
                else if (task.IsFaulted) DebugLog(string.Format(CultureInfo.InvariantCulture, "Encounted an error fetching app instance ID {0}", task.Exception));
                else DebugLog(string.Format(CultureInfo.InvariantCulture, "App instance ID: {0}", task.Result));
            });
            return id;
        }

        public void DebugLog(string s) => Debug.Log(s);

        // Samples kept for the service's set-up; they send without the initialised check.
        public void AnalyticsLogin()
        {
            DebugLog("Logging a login event.");
            Quietly(() => AppAnalytics.LogEvent(AppAnalytics.EventLogin));
        }

        public void AnalyticsProgress()
        {
            DebugLog("Logging a progress event.");
            Quietly(() => AppAnalytics.LogEvent("progress", "percent", 0.4));
        }

        public void AnalyticsScore()
        {
            DebugLog("Logging a post-score event.");
            Quietly(() => AppAnalytics.LogEvent(AppAnalytics.EventPostScore, AppAnalytics.ParameterScore, 42));
        }

        public void AnalyticsGroupJoin()
        {
            DebugLog("Logging a group join event.");
            Quietly(() => AppAnalytics.LogEvent(AppAnalytics.EventJoinGroup, AppAnalytics.ParameterGroupId, "spoon_welders"));
        }

        public void AnalyticsLevelUp()
        {
            DebugLog("Logging a level up event.");
            Quietly(() => AppAnalytics.LogEvent(AppAnalytics.EventLevelUp,
                new AnalyticsParameter(AppAnalytics.ParameterLevel, 5),
                new AnalyticsParameter(AppAnalytics.ParameterCharacter, "mrspoon"),
                new AnalyticsParameter("hit_accuracy", 3.14)));
        }

        public void ResetAnalyticsData()
        {
            DebugLog("Reset analytics data.");
            Quietly(AppAnalytics.ResetAnalyticsData);
        }

        static void Quietly(Action send)
        {
            try { send(); }
            catch (Exception) { }
        }

        protected override void OnApplicationQuit()
        {
            // The files are written off the main loop; give the last lines a moment to land.
            try { AnalyticsStore.Current.Flush(TimeSpan.FromSeconds(1)); }
            catch (Exception) { }
        }
    }
}
