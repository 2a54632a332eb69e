/*
 * Drives name-based delayed calls and SendMessage against a HeadlessHost whose clock moves only
 * when a test steps it. Each test gets its host and a Target from Start(), schedules or sends
 * something by method name, steps the host, then reads what the receiver recorded. Step takes real
 * seconds and Time.timeScale turns them into game time, which is what the delays count. Receiver
 * methods are found through strings, so renaming one fails at run time, not at compile time.
 */
using System.Collections.Generic;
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
using Xunit;

namespace Platform.Tests.Core
{
    public sealed class DelayedCallTests
    {
        sealed class Target : MonoBehaviour
        {
            /// <summary>
            /// An instance field, so each test's fresh Target starts with an empty list and nothing
            /// has to be cleared between tests.
            /// </summary>
            public readonly List<string> Calls = new();
            public int Hits;
            void Ping() => Calls.Add("ping@" + Time.time.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture));
            void Pong() => Calls.Add("pong");
            void TakeDamage(int amount) => Hits += amount;
            /// <summary>
            /// Cancels its own name while it is running, then schedules itself again. The cancel
            /// must come first: the other way round it would drop the call just scheduled and the
            /// chain would end after one run.
            /// </summary>
            void Rearm()
            {
                Calls.Add("rearm");
                CancelInvoke(nameof(Rearm));
                Invoke(nameof(Rearm), 1f);
            }
        }

        /// <summary>
        /// Throws with the amount in its message, so the log can show both that this receiver was
        /// reached and which argument it got.
        /// </summary>
        sealed class Faulty : MonoBehaviour
        {
            void TakeDamage(int amount) => throw new System.InvalidOperationException("broken receiver " + amount);
        }

        /// <summary>
        /// Takes the same TakeDamage message as Target but with a float parameter, which makes the
        /// sender convert an int argument for this receiver.
        /// </summary>
        sealed class Wide : MonoBehaviour
        {
            /// <summary>
            /// Starts at a value no test sends, so a message that never arrived cannot pass for a
            /// delivered one.
            /// </summary>
            public float Got = -1;
            public string? Text;
            void TakeDamage(float amount) => Got = amount;
            void Say(string text) => Text = text;
        }

        /// <summary>
        /// The object is created after the empty scene has loaded, so it lives in the running
        /// scene. The caller owns the host and must dispose it; because it comes back inside a
        /// tuple, tests wrap it in a using block after taking the tuple apart.
        /// </summary>
        static (HeadlessHost, Target) Start()
        {
            var host = new HeadlessHost();
            host.RegisterScene("S", () => { });
            host.LoadFirstScene("S");
            return (host, new GameObject("t").AddComponent<Target>());
        }

        [Fact]
        public void Invoke_runs_once_after_its_delay()
        {
            var (host, t) = Start();
            using (host)
            {
                // Due at 0.5 s: the steps reach 0.45 (not yet) and 0.55 (has run). The 2 s step
                // after that would expose a call that repeats.
                t.Invoke("Ping", 0.5f);
                Assert.True(t.IsInvoking("Ping"));
                host.Step(0.45);
                Assert.Empty(t.Calls);
                host.Step(0.1);
                Assert.Single(t.Calls);
                Assert.False(t.IsInvoking("Ping"));
                host.Step(2);
                Assert.Single(t.Calls);
            }
        }

        /// <summary>
        /// By 0.35 s both calls have had time to run about three times. The test compares counts
        /// from before and after a further second instead of fixed numbers, so the exact frame of
        /// each run does not matter.
        /// </summary>
        [Theory]
        [InlineData("Ping", true, false)] // cancel one name, the other goes on
        [InlineData(null, false, false)]  // cancel all
        public void Cancel_stops_repeating_calls(string? cancel, bool pongStillRuns, bool pingStillRuns)
        {
            var (host, t) = Start();
            using (host)
            {
                t.InvokeRepeating("Ping", 0.1f, 0.1f);
                t.InvokeRepeating("Pong", 0.1f, 0.1f);
                host.Step(0.35);
                if (cancel is null) t.CancelInvoke(); else t.CancelInvoke(cancel);
                Assert.Equal(pingStillRuns, t.IsInvoking("Ping"));
                Assert.Equal(pongStillRuns, t.IsInvoking("Pong"));
                // Without a name, IsInvoking asks about pending calls of any name. After
                // cancelling only Ping it is still true because of Pong; after cancelling all it
                // is false.
                Assert.Equal(pongStillRuns, t.IsInvoking());
                int pings = t.Calls.FindAll(c => c.StartsWith("ping")).Count;
                int pongs = t.Calls.FindAll(c => c == "pong").Count;
                host.Step(1);
                Assert.Equal(pings, t.Calls.FindAll(c => c.StartsWith("ping")).Count);
                Assert.Equal(pongStillRuns, t.Calls.FindAll(c => c == "pong").Count > pongs);
            }
        }

        [Fact]
        public void Cancelled_call_rescheduled_runs_at_the_new_time_only()
        {
            var (host, t) = Start();
            using (host)
            {
                // The first call is due at 1.0 s. It is cancelled at 0.5 and scheduled anew for
                // 0.5 + 1 = 1.5 s. The check at 1.2 s would catch the old call if it had survived,
                // and the one at 1.6 s expects the new call alone.
                t.Invoke("Ping", 1f);
                host.Step(0.5);
                t.CancelInvoke("Ping");
                t.Invoke("Ping", 1f);
                host.Step(0.7); // past the first due time
                Assert.Empty(t.Calls);
                host.Step(0.4);
                Assert.Equal(new[] { "ping@1.5" }, t.Calls);
            }
        }

        [Fact]
        public void Call_that_reschedules_itself_runs_once_per_delay()
        {
            var (host, t) = Start();
            using (host)
            {
                t.Invoke("Rearm", 1f);
                // Runs fall at about 1, 2 and 3 s; the extra 0.05 s leaves room for frames that
                // end just past a due time. A fourth call is then pending, so IsInvoking is still
                // true.
                host.Step(3.05);
                Assert.Equal(3, t.Calls.Count);
                Assert.True(t.IsInvoking("Rearm"));
            }
        }

        [Fact]
        public void Delayed_calls_wait_while_time_is_stopped_and_die_with_their_object()
        {
            var (host, t) = Start();
            using (host)
            {
                t.InvokeRepeating("Pong", 0.1f, 0.1f);
                // A full second with time stopped would hold about ten repeats if delays counted
                // real time. Once time runs again, 0.25 s covers the runs at 0.1 and 0.2 s, hence
                // two.
                Time.timeScale = 0f;
                host.Step(1);
                Assert.Empty(t.Calls);
                Time.timeScale = 1f;
                host.Step(0.25);
                Assert.Equal(2, t.Calls.Count);
                EngineObject.Destroy(t.gameObject);
                host.Step(1);
                Assert.Equal(2, t.Calls.Count);
            }
        }

        /// <summary>
        /// The string "7" must arrive as the int 7. An unknown method leaves Hits at 0 and is
        /// logged only when a receiver is required.
        /// </summary>
        [Theory]
        [InlineData("TakeDamage", 5, SendMessageOptions.RequireReceiver, 5, false)]
        [InlineData("TakeDamage", "7", SendMessageOptions.RequireReceiver, 7, false)]
        [InlineData("NoSuchMethod", 5, SendMessageOptions.RequireReceiver, 0, true)]
        [InlineData("NoSuchMethod", 5, SendMessageOptions.DontRequireReceiver, 0, false)]
        public void Send_message_delivers_by_name_and_reports_a_missing_receiver(string method, object arg, SendMessageOptions options, int hits, bool errorLogged)
        {
            var (host, t) = Start();
            using (host)
            {
                t.gameObject.SendMessage(method, arg, options);
                Assert.Equal(hits, t.Hits);
                Assert.Equal(errorLogged, host.Log.Contains("has no receiver"));
            }
        }

        [Fact]
        public void Every_receiver_gets_the_message_even_when_one_throws()
        {
            var (host, t) = Start();
            using (host)
            {
                // Target, Faulty and Wide sit on one object in that order, so the throwing
                // receiver stands between the other two. Wide getting its 3 shows that delivery
                // goes on after the exception, which ends up in the log instead of reaching the
                // sender.
                t.gameObject.AddComponent<Faulty>();
                Wide w = t.gameObject.AddComponent<Wide>();
                t.SendMessage("TakeDamage", 3);
                Assert.Equal(3, t.Hits);
                Assert.Equal(3f, w.Got); // an int reaches a float receiver as a number
                Assert.True(host.Log.Contains("broken receiver 3"));
                // A null argument must go through without an exception; the "hi" that follows
                // shows that the string receiver is reached by name.
                t.SendMessage("Say", null, SendMessageOptions.DontRequireReceiver);
                Assert.Null(w.Text);
                t.SendMessage("Say", "hi");
                Assert.Equal("hi", w.Text);
            }
        }

        [Fact]
        public void Invoke_of_a_missing_method_is_logged_not_thrown()
        {
            var (host, t) = Start();
            using (host)
            {
                t.Invoke("Nope", 0.1f);
                // No step is taken: the name is checked when Invoke is called, so a missing method
                // is logged at once and nothing is queued.
                Assert.False(t.IsInvoking());
                Assert.True(host.Log.Contains("Nope"));
            }
        }
    }
}
