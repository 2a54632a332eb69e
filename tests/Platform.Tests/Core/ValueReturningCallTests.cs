/*
 * Exercises the calls the engine makes by method name (Invoke, InvokeRepeating, SendMessage,
 * StartCoroutine) on targets that are private, inherited or overridden. Start supplies a host with
 * one Receiver in an empty scene; its counters, Calls and Stepped, tell how often a method ran and
 * how far a coroutine got. The early tests step the host and compare exact counts. The last two
 * run a frame loop once to warm up, then measure the same loop with Allocations.Least.
 */
using System.Collections;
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
using Tests.Shared;
using Xunit;

namespace Platform.Tests.Core
{
    /// <summary>
    /// Delayed calls, messages and named sequences on methods that return something: the call happens,
    /// the result is dropped, and a call every frame leaves no garbage.
    /// </summary>
    [Collection(MeasuredCollection.Name)]
    public sealed class ValueReturningCallTests
    {
        class Base : MonoBehaviour
        {
            public int Calls, Stepped;
            // Found on a subclass too, though private here.
            int Tally() => ++Calls;
            /// <summary>
            /// Adds 100 where the override adds 1, so a call that reached this version on a
            /// Receiver would break the exact counts.
            /// </summary>
            protected virtual bool Check() { Calls += 100; return true; }
        }

        sealed class Receiver : Base
        {
            public int Last;
            Vector3 Where() { Calls++; return new Vector3(Calls, 0f, 0f); }
            string Named() { Calls++; return "receiver"; }
            protected override bool Check() { Calls++; return false; }
            int Hit(int amount) { Calls++; Last = amount; return amount * 2; }
            // Returns a sequence without starting it: the call alone must not run its steps.
            IEnumerator Sequence() { Calls++; return Steps(); }
            /// <summary>
            /// Stepped is 1 after the first step and 2 only once the coroutine is resumed past its
            /// yield, so it shows both that it started and that it finished.
            /// </summary>
            IEnumerator Steps()
            {
                Stepped++;
                yield return null;
                Stepped++;
            }
        }

        /// <summary>
        /// The caller owns the returned host and must dispose it, which is why the tests wrap it in
        /// a using block.
        /// </summary>
        static (HeadlessHost, Receiver) Start()
        {
            var host = new HeadlessHost();
            host.RegisterScene("S", () => { });
            host.LoadFirstScene("S");
            return (host, new GameObject("r").AddComponent<Receiver>());
        }

        [Theory]
        [InlineData("Tally")]
        [InlineData("Where")]
        [InlineData("Named")]
        [InlineData("Check")]
        [InlineData("Sequence")]
        public void Invoke_and_SendMessage_call_a_method_that_returns_a_value(string method)
        {
            var (host, r) = Start();
            using (host)
            {
                r.Invoke(method, 0.1f);
                host.Step(0.2);
                Assert.Equal(1, r.Calls);
                r.InvokeRepeating(method, 0.1f, 0.1f);
                // Repeats fall due at 0.1, 0.2 and 0.3 seconds, so 0.35 seconds adds three calls
                // to the first one.
                host.Step(0.35);
                Assert.Equal(4, r.Calls);
                r.CancelInvoke();
                // SendMessage runs the method before it returns, so the count is 5 without another
                // frame.
                r.SendMessage(method);
                Assert.Equal(5, r.Calls);
                // These frames give a wrongly started sequence time to run; Stepped must still be
                // 0 after them.
                host.StepFrames(3);
                Assert.Equal(0, r.Stepped);
                Assert.False(host.Log.Contains("couldn't be called"));
            }
        }

        [Fact]
        public void A_message_reaches_a_value_returning_receiver_with_its_argument()
        {
            var (host, r) = Start();
            using (host)
            {
                r.SendMessage("Hit", 7);
                // The text is converted to the int parameter: the call still goes through and Last
                // becomes 9.
                r.SendMessage("Hit", "9");
                Assert.Equal(2, r.Calls);
                Assert.Equal(9, r.Last);
            }
        }

        [Fact]
        public void A_named_sequence_started_by_name_runs_its_steps()
        {
            var (host, r) = Start();
            using (host)
            {
                r.StartCoroutine("Steps");
                host.StepFrames(3);
                Assert.Equal(2, r.Stepped);
            }
        }

        [Theory]
        [InlineData("Tally")]
        [InlineData("Where")]
        [InlineData("Check")]
        [InlineData("Hit")]
        public void Calls_every_frame_on_a_value_returning_method_allocate_nothing(string method)
        {
            var (host, r) = Start();
            using (host)
            {
                // Boxed once, outside the measured loop, so that passing an int as an object adds
                // no allocation of its own.
                object arg = 3;
                // Hit needs an argument, which Invoke cannot pass, so it is driven by SendMessage
                // alone. For the others the interval is far shorter than a frame, which makes a
                // call due on each one.
                if (method != "Hit") r.InvokeRepeating(method, 0f, 0.001f);
                void frames()
                {
                    for (int i = 0; i < 60; i++)
                    {
                        r.SendMessage(method, arg, SendMessageOptions.DontRequireReceiver);
                        host.StepFrames(1);
                    }
                }
                // The first pass pays one-time costs such as method lookup, so that the
                // measurement sees only the steady state.
                frames();
                int before = r.Calls;
                Assert.Equal(0, Allocations.Least(frames));
                // Guards against an empty success: a loop that called nothing would also allocate
                // nothing. A lower bound holds however often Least runs the loop.
                Assert.True(r.Calls - before >= 60);
            }
        }

        [Theory]
        [InlineData("Tally")]
        [InlineData("Check")]
        public void Scheduling_a_known_delayed_call_again_allocates_nothing(string method)
        {
            // A reinforcement ordered at every kill: the call's delegate is looked up again each time.
            var (host, r) = Start();
            using (host)
            {
                void frames()
                {
                    for (int i = 0; i < 30; i++)
                    {
                        // With no delay the call is due by the next step, so each pass schedules
                        // and completes one call, 30 in all.
                        r.Invoke(method, 0f);
                        host.StepFrames(1);
                    }
                }
                frames();
                int before = r.Calls;
                Assert.Equal(0, Allocations.Least(frames));
                Assert.True(r.Calls - before >= 30);
            }
        }
    }
}
