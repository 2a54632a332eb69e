/*
 * Queues named events for the app's analytics file and holds the switches that govern them. The
 * LogEvent overloads wrap their values as parameters and meet in Send, which drops the event or
 * hands a record to the AnalyticsStore's app writer, whose own thread writes it out. The two
 * asynchronous questions are answered by the store's timers, which run at the start of a frame, so
 * their tasks complete only while the host runs frames.
 */
using System;
using System.Threading.Tasks;
using Engine.Audio;
using Engine.Automation;
using Engine.Host;
using Engine.InputHandling;
using Engine.Lifecycle;
using Engine.Mathematics;
using Engine.Objects;
using Engine.PhysicsSystem;
using Engine.Rendering;
using Engine.Rendering.Animation;
using Engine.Rendering.Effects;
using Engine.Rendering.Scene3D;
using Engine.Rendering.Timing;
using Engine.Scenes;
using Engine.Services;
using Engine.UI;
using Engine.UI.Gui;
namespace Kits.Analytics
{
    /// <summary>
    /// The app-analytics service (a local stand-in): a dependency check, collection switch, session
    /// time-out and events with predefined snake_case names, written to analytics/app.jsonl. Failures
    /// stay inside: a send never throws into the game.
    /// </summary>
    public static class AppAnalytics
    {
        public const string EventLogin = "login";
        public const string EventPostScore = "post_score";
        public const string EventJoinGroup = "join_group";
        public const string EventLevelStart = "level_start";
        public const string EventLevelUp = "level_up";
        public const string ParameterLevel = "level";
        public const string ParameterCharacter = "character";
        public const string ParameterScore = "score";
        public const string ParameterGroupId = "group_id";

        /// <summary>
        /// Kept per host: a new host starts with collection on and a 30-minute time-out.
        /// </summary>
        sealed class State
        {
            public bool collecting = true;
            public TimeSpan sessionTimeout = TimeSpan.FromMinutes(30);
        }

        static State S => HostState<State>.Current;

        public static bool CollectionEnabled => S.collecting;
        public static TimeSpan SessionTimeout => S.sessionTimeout;

        /// <summary>Checks the service's dependencies; the answer comes later, as settings.json's analytics section says.</summary>
        public static Task<DependencyStatus> CheckAndFixDependenciesAsync()
        {
            AnalyticsStore store = AnalyticsStore.Current;
            BuildSettings.AnalyticsSettings a = store.Host.Options.Settings.analytics;
            var answer = new TaskCompletionSource<DependencyStatus>();
            // Only the exact text "available" passes; any other setting, even "Available", gives
            // UnavailableMissing. The status is fixed here, before the delay starts.
            DependencyStatus status = a.dependencyCheck == "available" ? DependencyStatus.Available : DependencyStatus.UnavailableMissing;
            // Even a zero delay waits for a store tick, so the task is not yet complete on return.
            store.After(a.dependencyCheckSeconds, () => answer.TrySetResult(status));
            return answer.Task;
        }

        public static void SetAnalyticsCollectionEnabled(bool enabled) => S.collecting = enabled;

        public static void SetSessionTimeoutDuration(TimeSpan timeout) => S.sessionTimeout = timeout;

        public static void LogEvent(string name) => Send(name, Array.Empty<AnalyticsParameter>());
        public static void LogEvent(string name, string parameter, string value) => Send(name, new[] { new AnalyticsParameter(parameter, value) });
        /// <summary>
        /// An int argument binds here, not to the double overload, so LogEvent(EventLevelUp,
        /// ParameterLevel, 3) is written as the whole number 3.
        /// </summary>
        public static void LogEvent(string name, string parameter, long value) => Send(name, new[] { new AnalyticsParameter(parameter, value) });
        /// <summary>
        /// NaN and the infinities are written as null, since JSON has no number for them.
        /// </summary>
        public static void LogEvent(string name, string parameter, double value) => Send(name, new[] { new AnalyticsParameter(parameter, value) });
        /// <summary>
        /// The array is kept, not copied, and read later on the writer's thread, so the caller must
        /// not change it after the call.
        /// </summary>
        public static void LogEvent(string name, params AnalyticsParameter[] parameters) => Send(name, parameters);

        /// <summary>Forgets what was collected: the next events start a new file.</summary>
        public static void ResetAnalyticsData()
        {
            AnalyticsStore store = AnalyticsStore.Current;
            store.App.Enqueue(new AnalyticsRecord("reset_analytics_data", Array.Empty<AnalyticsParameter>()));
        }

        /// <summary>The id of this installation, as a later answer.</summary>
        public static Task<string> GetAnalyticsInstanceIdAsync()
        {
            AnalyticsStore store = AnalyticsStore.Current;
            var answer = new TaskCompletionSource<string>();
            store.After(0, () => answer.TrySetResult(store.InstanceId));
            return answer.Task;
        }

        static void Send(string name, AnalyticsParameter[] parameters)
        {
            if (string.IsNullOrEmpty(name)) return;
            AnalyticsStore store = AnalyticsStore.Current;
            // Either switch alone drops the event: the one set at run time or primaryEnabled from
            // the settings.
            if (!S.collecting || !store.Host.Options.Settings.analytics.primaryEnabled) return;
            // The result is ignored: with a full queue the event is lost and the writer reports
            // that once.
            store.App.Enqueue(new AnalyticsRecord(name, parameters));
        }
    }
}
