/*
 * Checks which analytics events are kept, which are lost, and what a written line holds. Two
 * streams are read through AnalyticsStore.Current: App, fed by Game_Analytics, which must first
 * pass a dependency check, and Engine, fed by the mediator, which does not wait for it.
 * WithAnalytics builds a world with both senders, the test steps the host past the check and logs
 * events, and Lines flushes the store and parses the recent lines. The last two tests use a real
 * temporary folder and delete it afterwards.
 */
using System.IO;
using System.Text.Json;
using Kits.Analytics;

namespace Game.Tests.Monetization
{
    public class AnalyticsTests
    {
        /// <summary>
        /// Starts a world without ad adapters but with Game_Analytics in the scene. The check
        /// argument sets how the dependency check ends. AdWorld gives that check 0.3 s, so Step(1)
        /// in the tests is enough to get past it.
        /// </summary>
        static AdWorld WithAnalytics(string? dataDirectory = null, string check = "available")
        {
            var w = new AdWorld(dataDirectory: dataDirectory, settings: s => s.analytics.dependencyCheck = check);
            w.Start(primary: false, video: false, more: () => new GameObject("Analytics").AddComponent<Game_Analytics>());
            return w;
        }

        /// <summary>
        /// Turns the recent lines of one stream into event names with their parameters, in the
        /// order the writer returns them.
        /// </summary>
        static List<(string name, Dictionary<string, string> args)> Lines(JsonLinesWriter file)
        {
            // Without the flush, events still waiting to be written could be missing from the
            // result. A flush that takes over 5 s fails the test.
            Assert.True(AnalyticsStore.Current.Flush(TimeSpan.FromSeconds(5)));
            var list = new List<(string, Dictionary<string, string>)>();
            foreach (string line in file.RecentLines())
            {
                using JsonDocument d = JsonDocument.Parse(line);
                var args = new Dictionary<string, string>();
                // Strings are unquoted and other values keep their raw JSON text, so the number 1
                // and the string "1" both come out as 1. A test that cares about the type has to
                // read the JSON itself.
                foreach (JsonProperty p in d.RootElement.GetProperty("params").EnumerateObject())
                    args[p.Name] = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString()! : p.Value.GetRawText();
                list.Add((d.RootElement.GetProperty("event").GetString()!, args));
            }
            return list;
        }

        [Fact]
        public void Events_before_the_dependency_check_answers_are_lost_and_later_ones_are_sent()
        {
            using var w = WithAnalytics();
            Game_Analytics a = Game_Analytics.Instance!;
            // Logged before the host has stepped, so the check has not answered yet. The final
            // assertion finds MainMenu alone, which shows that the early event is dropped and not
            // queued for later.
            a.LogEvent("TooEarly");
            w.Host.Step(1);
            Assert.True(a.analyticsInitialized);
            Assert.Equal(DependencyStatus.Available, a.dependencyStatus);
            Assert.Equal(TimeSpan.FromMinutes(30), AppAnalytics.SessionTimeout);
            a.LogEvent("MainMenu");
            Assert.Equal(new[] { "MainMenu" }, Lines(AnalyticsStore.Current.App).Select(l => l.name));
        }

        [Fact]
        public void After_a_failed_check_every_event_is_lost_and_the_engine_service_still_reports()
        {
            using var w = WithAnalytics(check: "fail");
            Game_Analytics a = Game_Analytics.Instance!;
            w.Host.Step(1);
            Assert.False(a.analyticsInitialized);
            // The failure is logged once, before any event is sent. The events that follow are
            // lost without a check on further log lines.
            Assert.Equal(1, w.LogCount("Could not resolve all analytics dependencies"));
            a.LogEvent("MainMenu");
            a.LogEventMissionComplete(0);
            w.Mediator.Analytics_ScreenVisit("MainMenu");
            Assert.Empty(Lines(AnalyticsStore.Current.App));
            // The mediator's event arrives although the check failed, so the engine stream does
            // not depend on Game_Analytics.
            Assert.Equal(new[] { "screen_visit" }, Lines(AnalyticsStore.Current.Engine).Select(l => l.name));
        }

        /// <summary>Completion and failure report the level counted from 1, as the in-game controller passes it.</summary>
        [Theory]
        [InlineData(true, 0, "LevelProgression|LevelCompleted=1;level_up|level=1")]
        [InlineData(false, 4, "LevelProgression|LevelFailed=5")]
        public void Level_results_send_progression_then_level_up_on_a_win_only(bool won, int levelIndex, string expected)
        {
            using var w = WithAnalytics();
            w.Host.Step(1);
            Game_Analytics a = Game_Analytics.Instance!;
            // The logging methods take a level number counted from 1 while the rows hold an index,
            // so index 4 must be reported as LevelFailed=5.
            if (won) a.LogEventMissionComplete(levelIndex + 1);
            else a.LogEventMissionFailed(levelIndex + 1);
            // Flattens the events to name|key=value, with commas between parameters and semicolons
            // between events, so one string comparison covers names, values and order.
            string got = string.Join(";", Lines(AnalyticsStore.Current.App).Select(l => l.name + "|" + string.Join(",", l.args.Select(kv => kv.Key + "=" + kv.Value))));
            Assert.Equal(expected, got);
        }

        [Fact]
        public void A_file_where_the_analytics_folder_should_be_is_one_log_line_for_all_its_files()
        {
            string dir = Path.Combine(Path.GetTempPath(), "fs-analytics-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(dir);
            // A plain file takes the name the analytics folder needs, so the folder cannot be
            // created and writing to disk fails.
            File.WriteAllText(Path.Combine(dir, AnalyticsStore.Folder), "in the way");
            try
            {
                using (var w = WithAnalytics(dir))
                {
                    w.Host.Step(1);
                    // Both event files and the instance id meet the same trouble.
                    for (int i = 0; i < 3; i++)
                    {
                        Game_Analytics.Instance!.LogEvent("MainMenu");
                        w.Mediator.Analytics_LevelStart(i);
                    }
                    Assert.True(AnalyticsStore.Current.Flush(TimeSpan.FromSeconds(5)));
                    // The fragment matches any log line with "analytics" in it, including one that
                    // merely quotes the temporary path. A count of 1 therefore rules out a second
                    // complaint from the other event file or the instance id.
                    Assert.Equal(1, w.LogCount("analytics"));
                    Assert.Equal(1, w.LogCount("analytics cannot be written in " + Path.Combine(dir, AnalyticsStore.Folder)));
                    // Events stay readable through RecentLines even though nothing could be
                    // written to disk.
                    Assert.NotEmpty(AnalyticsStore.Current.App.RecentLines());
                    Assert.NotEmpty(AnalyticsStore.Current.Engine.RecentLines());
                }
            }
            finally { Directory.Delete(dir, true); }
        }

        [Fact]
        public void Lines_carry_a_utc_stamp_the_session_and_the_instance_kept_in_the_data_folder()
        {
            // The folder is not created here. The run itself has to make it, and the random name
            // keeps parallel or repeated runs apart.
            string dir = Path.Combine(Path.GetTempPath(), "fs-analytics-" + Guid.NewGuid().ToString("N"));
            try
            {
                string first;
                using (var w = new AdWorld(dataDirectory: dir).Start(primary: false, video: false))
                {
                    w.Mediator.Analytics_LevelStart(0);
                    Assert.True(AnalyticsStore.Current.Flush(TimeSpan.FromSeconds(5)));
                    // Copied while the first world is alive, to compare with the id that the
                    // second world reads from the same folder.
                    first = AnalyticsStore.Current.InstanceId;
                }
                using (var w = new AdWorld(dataDirectory: dir).Start(primary: false, video: false))
                {
                    w.Mediator.Analytics_LevelComplete(1);
                    Assert.True(AnalyticsStore.Current.Flush(TimeSpan.FromSeconds(5)));
                    Assert.Equal(first, AnalyticsStore.Current.InstanceId);
                }
                // Read after both worlds are disposed. Two lines show that the second run appended
                // to the file instead of replacing it.
                string[] lines = File.ReadAllLines(Path.Combine(dir, "analytics", "engine.jsonl"));
                Assert.Equal(2, lines.Length);
                using JsonDocument a = JsonDocument.Parse(lines[0]), b = JsonDocument.Parse(lines[1]);
                Assert.Equal(first, a.RootElement.GetProperty("instance").GetString());
                Assert.Equal(first, b.RootElement.GetProperty("instance").GetString());
                // The instance id outlives a restart, but the session id is new for each run.
                Assert.NotEqual(a.RootElement.GetProperty("session").GetString(), b.RootElement.GetProperty("session").GetString());
                Assert.EndsWith("Z", a.RootElement.GetProperty("time").GetString());
                Assert.Equal("level_complete", b.RootElement.GetProperty("event").GetString());
                // Raw text 1 without quotes means that the level index is written as a JSON
                // number.
                Assert.Equal("1", b.RootElement.GetProperty("params").GetProperty("level_index").GetRawText());
            }
            finally { Directory.Delete(dir, true); }
        }
    }
}
