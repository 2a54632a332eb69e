/*
 * Tests the startup scene: the privacy question, what the answer stores, and the loading that
 * follows. Without the exact stored answer the consent panel shows and nothing loads; with it, or
 * after Accept, the loading panel shows and the main menu scene is loaded. Most tests use a world
 * of their own, while those about the log file and the second launch pass a directory, so that
 * files outlive the world that wrote them. The last test measures the timing of the loading bar
 * frame by frame.
 */
using System.IO;
using Engine.UI;
using Engine.UI.Events;
using Engine.UI.Layout;
using Xunit;

namespace Game.Tests.Menus
{
    public class ConsentTests
    {
        /// <summary>
        /// The comparison is strict: other casing or a trailing space asks again.
        /// </summary>
        [Theory]
        [InlineData(null, true)]
        [InlineData("consentRequired", true)]
        [InlineData("consented", true)]
        [InlineData("CONSENTED", true)]
        [InlineData("Consented ", true)]
        [InlineData("Consented", false)]
        public void Consent_is_asked_unless_the_stored_answer_is_exactly_Consented(string? stored, bool asked)
        {
            using var w = new MenuWorld();
            // Stored before the scene loads, because the choice of panel is made as it starts.
            if (stored != null) PlayerPrefs.SetString(StarterScriptConsent.PrivacyKey, stored);
            w.Host.LoadFirstScene("Startup");
            w.Host.StepFrames(1);

            Assert.Equal(asked, w.Active("ConsentPanel"));
            Assert.Equal(!asked, w.Active("LoadingPanel"));
            // With nothing stored, the startup writes "consentRequired" itself; any other value
            // stays as it was until the player answers.
            Assert.Equal(stored ?? "consentRequired", PlayerPrefs.GetString(StarterScriptConsent.PrivacyKey));
            if (asked)
            {
                // Nothing loads while the player has not answered.
                w.Host.Step(10);
                // Ten seconds is far beyond the 2 s that loading waits before it starts, so a load
                // running behind the panel would show.
                Assert.Equal("Startup", w.Host.ActiveSceneName);
            }
        }

        [Fact]
        public void Accept_stores_the_answer_hides_the_panel_at_once_and_loads_the_menu()
        {
            using var w = new MenuWorld();
            w.Start("Startup");
            w.Click("AcceptButton");

            Assert.Equal("Consented", PlayerPrefs.GetString(StarterScriptConsent.PrivacyKey));
            Assert.False(w.Active("ConsentPanel"));
            Assert.True(w.Active("LoadingPanel"));
            // The managers may carry the "(Clone)" suffix that instantiating adds to a name, so
            // either form is accepted.
            Assert.NotNull(w.FindOrNull("PluginManagers(Clone)") ?? w.FindOrNull("PluginManagers"));
            Assert.True(w.Host.RunUntil(() => w.Host.ActiveSceneName == "MainMenuUI", 10));
        }

        [Fact]
        public void Read_opens_the_privacy_page_and_keeps_the_panel()
        {
            using var w = new MenuWorld();
            w.Start("Startup");
            w.Click("ReadButton");
            Assert.Equal(new[] { "https://example.com/frontline-strike/privacy" }, w.Opened);
            Assert.True(w.Active("ConsentPanel"));
        }

        [Fact]
        public void After_the_consent_the_debug_lines_are_silenced_but_warnings_and_errors_reach_the_log_file()
        {
            string dir = Path.Combine(Path.GetTempPath(), "fs-consent-" + Guid.NewGuid().ToString("N"));
            try
            {
                // A block and not a using declaration: the world must be disposed before its log
                // file is read and the directory deleted.
                using (var w = new MenuWorld(dir))
                {
                    w.Start("Startup");
                    w.Click("AcceptButton");
                    w.Host.StepFrames(2);
                    Debug.Log("chatter after consent");
                    Debug.LogWarning("a warning after consent");
                    Debug.LogError("an error after consent");
                }
                string log = File.ReadAllText(Path.Combine(dir, "log.txt"));
                Assert.DoesNotContain("chatter after consent", log);
                Assert.Contains("warning: a warning after consent", log);
                Assert.Contains("error: an error after consent", log);
            }
            finally { Directory.Delete(dir, true); }
        }

        [Fact]
        public void A_second_launch_on_the_same_save_goes_straight_to_loading()
        {
            string dir = Path.Combine(Path.GetTempPath(), "fs-consent-" + Guid.NewGuid().ToString("N"));
            try
            {
                // The first world ends right after the click, with no further frames, so the
                // answer has to survive an immediate exit. It must be closed before the second
                // opens the same save.
                using (var first = new MenuWorld(dir))
                {
                    first.Start("Startup");
                    first.Click("AcceptButton");
                }
                // Disposed at the end of the try block, before the finally deletes the directory
                // it uses.
                using var second = new MenuWorld(dir);
                second.Host.LoadFirstScene("Startup");
                second.Host.StepFrames(1);
                Assert.False(second.Active("ConsentPanel"));
                Assert.True(second.Active("LoadingPanel"));
            }
            finally { Directory.Delete(dir, true); }
        }

        /// <summary>
        /// The menu scene stands in as a slow load (one piece a frame) so the polls can be seen: the load
        /// starts 2 s into loading, the bar first follows it 0.5 s later, then every 0.1 s, all in real
        /// time with the game paused.
        /// </summary>
        [Fact]
        public void Loading_waits_2_s_then_polls_after_half_a_second_and_every_tenth_in_real_time()
        {
            using var w = new MenuWorld(loadBudget: 0);
            // Registered before the start so that the loader gets this slow scene under the menu's
            // name.
            w.Host.RegisterScene(new SceneDefinition("MainMenuUI", SlowSteps));
            PlayerPrefs.SetString(StarterScriptConsent.PrivacyKey, "Consented");
            w.Host.LoadFirstScene("Startup");
            // With the time scale at zero, waits based on game time would never end, so any
            // progress below proves that real time is used.
            Time.timeScale = 0f;
            w.Host.StepFrames(1);
            Image bar = w.Find("LoadingBar").GetComponent<Image>()!;
            double t0 = Time.realtimeSinceStartup;
            float start = bar.fillAmount;
            Assert.InRange(start, 0.05f, 0.2f);

            double? loadStarted = null;
            var changes = new List<double>();
            float last = start;
            // Steps one frame at a time, so a moment is known to within a frame. The limit of 10 s
            // keeps a stuck load from hanging the test.
            while (w.Host.ActiveSceneName == "Startup" && Time.realtimeSinceStartup - t0 < 10)
            {
                w.Host.StepFrames(1);
                // The step may have changed the scene, and then the bar belongs to a scene that is
                // gone.
                if (w.Host.ActiveSceneName != "Startup") break;
                if (loadStarted == null && w.Host.SceneLoadInProgress) loadStarted = Time.realtimeSinceStartup - t0;
                if (bar.fillAmount != last)
                {
                    changes.Add(Time.realtimeSinceStartup - t0);
                    last = bar.fillAmount;
                }
            }

            const double frame = 1.0 / 60.0;
            // The margin is one frame early and two frames late, so the load must start between
            // about 1.98 and 2.03 s.
            Assert.InRange(loadStarted!.Value, 2.0 - frame, 2.0 + 2 * frame);
            Assert.True(changes.Count >= 5, "the bar moved " + changes.Count + " times");
            Assert.InRange(changes[0], 2.5 - frame, 2.5 + 2 * frame);
            // Checks the gaps between changes and not their absolute times, so small delays do not
            // add up. Each gap must lie between about 0.083 and 0.133 s.
            for (int i = 1; i < changes.Count; i++)
                Assert.InRange(changes[i] - changes[i - 1], 0.1 - frame, 0.1 + 2 * frame);
        }

        static System.Collections.IEnumerator SlowSteps()
        {
            new GameObject("SlowMenu");
            // At one piece a frame, 80 pieces last about 1.33 s. The first poll comes 0.5 s into
            // the load, which leaves roughly 0.83 s, or eight more polls, enough for the five
            // changes asked for above.
            for (int i = 1; i <= 80; i++) yield return i / 100f;
        }
    }
}
