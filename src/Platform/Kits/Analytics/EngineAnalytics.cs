/*
 * Turns screen, level and custom events into records for the Engine writer of the current
 * AnalyticsStore. Each public method picks the event name and, for the standard events, one fixed
 * parameter; Send then adds the caller's data and queues the record. The bool result means queued,
 * not yet written, since a background thread does the writing. The secondaryEnabled setting
 * switches these events off independently of the app-analytics ones.
 */
using System;
using System.Collections.Generic;

namespace Kits.Analytics
{
    /// <summary>The engine's analytics service (a local stand-in): standard screen and level events and custom events, written to analytics/engine.jsonl.</summary>
    public static class EngineAnalytics
    {
        public const string ScreenVisitEvent = "screen_visit";
        public const string LevelStartEvent = "level_start";
        public const string LevelCompleteEvent = "level_complete";
        public const string LevelFailEvent = "level_fail";

        public static bool ScreenVisit(string screenName, IDictionary<string, object>? data = null) =>
            Send(ScreenVisitEvent, data, new AnalyticsParameter("screen_name", screenName ?? ""));

        public static bool LevelStart(int levelIndex, IDictionary<string, object>? data = null) =>
            Send(LevelStartEvent, data, new AnalyticsParameter("level_index", levelIndex));

        public static bool LevelComplete(int levelIndex, IDictionary<string, object>? data = null) =>
            Send(LevelCompleteEvent, data, new AnalyticsParameter("level_index", levelIndex));

        public static bool LevelFail(int levelIndex, IDictionary<string, object>? data = null) =>
            Send(LevelFailEvent, data, new AnalyticsParameter("level_index", levelIndex));

        /// <summary>
        /// Custom events have no fixed parameter, hence the null; an empty name is refused before
        /// the store is needed.
        /// </summary>
        public static bool CustomEvent(string name, IDictionary<string, object>? data = null) =>
            string.IsNullOrEmpty(name) ? false : Send(name, data, null);

        /// <summary>False when the service is switched off in settings.json or the queue was full.</summary>
        static bool Send(string name, IDictionary<string, object>? data, AnalyticsParameter? first)
        {
            AnalyticsStore store = AnalyticsStore.Current;
            if (!store.Host.Options.Settings.analytics.secondaryEnabled) return false;
            var list = new List<AnalyticsParameter>((data?.Count ?? 0) + 1);
            // The fixed parameter goes in first, so it leads the event's params ahead of the
            // caller's data.
            if (first.HasValue) list.Add(first.Value);
            // Values are reduced to the three kinds a parameter holds: int and long become long,
            // float and double become double, and the rest become text. So 3 is stored as a
            // number, true as "True" and null as an empty string. Copying into a new list also
            // lets the caller reuse the dictionary while the record waits in the queue.
            if (data is not null)
                foreach (KeyValuePair<string, object> kv in data)
                    list.Add(kv.Value switch
                    {
                        int i => new AnalyticsParameter(kv.Key, i),
                        long l => new AnalyticsParameter(kv.Key, l),
                        float f => new AnalyticsParameter(kv.Key, f),
                        double d => new AnalyticsParameter(kv.Key, d),
                        _ => new AnalyticsParameter(kv.Key, kv.Value?.ToString() ?? ""),
                    });
            return store.Engine.Enqueue(new AnalyticsRecord(name, list));
        }
    }
}
