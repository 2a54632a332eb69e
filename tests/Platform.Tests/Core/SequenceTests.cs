/*
 * Exercises the engine's coroutines through a headless host: scaled and real-time waits, nesting,
 * frame and physics waits, stopping, and waiting on a scene load. Each test calls Start for a host
 * with one Runner, starts some of the Runner's iterators, moves time on through the host, and then
 * reads the lines they wrote to Runner.Log. The log is the evidence, so both the entries and their
 * order count. Time, SceneManager and new GameObject are used without naming a host, so Start
 * comes first in each test, and the test disposes the host it gets.
 */
using System.Collections;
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
    public sealed class SequenceTests
    {
        sealed class Runner : MonoBehaviour
        {
            public readonly List<string> Log = new();
            /// <summary>
            /// The label is logged only after w has ended, so finding it in Log proves that the
            /// wait is over.
            /// </summary>
            public IEnumerator Wait(string label, YieldInstruction w)
            {
                yield return w;
                Log.Add(label);
            }
            public IEnumerator Outer()
            {
                Log.Add("outer.begin");
                // Yields the bare iterator, not a Coroutine, so the scheduler itself has to run
                // Inner to its end before resuming here.
                yield return Inner();
                Log.Add("outer.end");
            }
            IEnumerator Inner()
            {
                Log.Add("inner.begin");
                yield return new WaitForSeconds(1f);
                Log.Add("inner.end");
            }
            public IEnumerator Ticker()
            {
                // One wait object serves each pass, so it has to count afresh whenever it is
                // yielded. The loop has no end of its own and only stops from outside.
                var w = new WaitForSeconds(0.1f);
                while (true) { yield return w; Log.Add("tick"); }
            }
            public IEnumerator Frames(int n)
            {
                // Logs before it yields, so the first entry is written in the frame that starts
                // the sequence, not in the next one.
                for (int i = 0; i < n; i++) { Log.Add("f" + Time.frameCount); yield return null; }
            }
        }

        /// <summary>
        /// The scenes are registered before the first load, and the Runner is made after it, so it
        /// lives in scene S. The caller owns the returned host.
        /// </summary>
        static (HeadlessHost host, Runner r) Start()
        {
            var host = new HeadlessHost();
            host.RegisterScene("S", () => { });
            host.RegisterScene("T", () => { });
            host.LoadFirstScene("S");
            Runner r = new GameObject("runner").AddComponent<Runner>();
            return (host, r);
        }

        /// <summary>
        /// At scale 1 both waits of 1 s are pending at 0.9 s and over at 1.5 s. At scale 0 game
        /// time stands still, so only the real-time wait ends.
        /// </summary>
        [Theory]
        [InlineData("game", 1f, true)]
        [InlineData("game", 0f, false)]
        [InlineData("real", 1f, true)]
        [InlineData("real", 0f, true)]
        public void Waits_under_time_scale(string kind, float timeScale, bool finishedAfterOneAndHalfSeconds)
        {
            var (host, r) = Start();
            using (host)
            {
                Time.timeScale = timeScale;
                YieldInstruction w = kind == "game" ? new WaitForSeconds(1f) : new WaitForSecondsRealtime(1f);
                r.StartCoroutine(r.Wait("done", w));
                host.Step(0.9);
                Assert.Empty(r.Log);
                host.Step(0.6);
                Assert.Equal(finishedAfterOneAndHalfSeconds, r.Log.Contains("done"));
                // Only the game wait at scale 0 gets here. None of its second has passed, so 1.1 s
                // at scale 1 must finish it: the wait was held up, not lost.
                if (!finishedAfterOneAndHalfSeconds)
                {
                    Time.timeScale = 1f;
                    host.Step(1.1);
                    Assert.Contains("done", r.Log);
                }
            }
        }

        [Fact]
        public void Nested_sequence_runs_to_its_end_before_the_outer_goes_on()
        {
            var (host, r) = Start();
            using (host)
            {
                r.StartCoroutine(r.Outer());
                // Checked before any step: StartCoroutine runs at once, through the nested
                // sequence, up to the first real wait.
                Assert.Equal(new[] { "outer.begin", "inner.begin" }, r.Log);
                host.Step(1.2);
                Assert.Equal(new[] { "outer.begin", "inner.begin", "inner.end", "outer.end" }, r.Log);
            }
        }

        [Fact]
        public void Stopping_a_sequence_stops_the_nested_one_it_is_waiting_for()
        {
            var (host, r) = Start();
            using (host)
            {
                Coroutine outer = r.StartCoroutine(r.Outer());
                // Stops halfway through the 1 s wait. The later step brings the total to 1.5 s, so
                // a surviving Inner would have logged "inner.end".
                host.Step(0.5);
                r.StopCoroutine(outer);
                host.Step(1);
                Assert.Equal(new[] { "outer.begin", "inner.begin" }, r.Log);
            }
        }

        [Fact]
        public void Null_waits_one_frame_and_fixed_and_end_of_frame_waits_resume()
        {
            var (host, r) = Start();
            using (host)
            {
                // Read before the start, which logs at once. With first at 5 the log reads f5, f6,
                // f7.
                int first = Time.frameCount;
                r.StartCoroutine(r.Frames(3));
                host.StepFrames(3);
                Assert.Equal(new[] { "f" + first, "f" + (first + 1), "f" + (first + 2) }, r.Log);

                r.Log.Clear();
                r.StartCoroutine(r.Wait("fixed", new WaitForFixedUpdate()));
                r.StartCoroutine(r.Wait("eof", new WaitForEndOfFrame()));
                // Both waits must end within this single frame, the fixed one first, although
                // neither was started in an earlier frame.
                host.Frame(0.02);
                Assert.Equal(new[] { "fixed", "eof" }, r.Log);
            }
        }

        [Theory]
        [InlineData("one")]
        [InlineData("all")]
        [InlineData("deactivate")]
        [InlineData("destroy")]
        [InlineData("byName")]
        public void Stopped_sequences_never_resume(string how)
        {
            var (host, r) = Start();
            using (host)
            {
                Coroutine c = how == "byName" ? r.StartCoroutine("Ticker")! : r.StartCoroutine(r.Ticker());
                host.Step(0.25);
                int ticks = r.Log.Count;
                // Waits of 0.1 s give about two ticks in 0.25 s, and the range leaves room for
                // frame rounding. At least one tick proves the sequence was running before it is
                // stopped.
                Assert.InRange(ticks, 1, 3);
                switch (how)
                {
                    case "one": r.StopCoroutine(c); break;
                    case "all": r.StopAllCoroutines(); break;
                    case "deactivate": r.gameObject.SetActive(false); break;
                    case "destroy": EngineObject.Destroy(r.gameObject); break;
                    case "byName": r.StopCoroutine("Ticker"); break;
                }
                // A live ticker would add about ten entries in this second, so an unchanged count
                // means it has stopped.
                host.Step(1);
                Assert.Equal(ticks, r.Log.Count);
                Assert.True(c.IsFinished);
                if (how == "deactivate")
                {
                    r.gameObject.SetActive(true);
                    host.Step(1);
                    Assert.Equal(ticks, r.Log.Count); // reactivation does not bring it back
                }
            }
        }

        [Fact]
        public void Sequence_waiting_on_an_async_load_goes_on_once_the_new_scene_is_up()
        {
            var (host, r) = Start();
            using (host)
            {
                // The Runner belongs to S and would go with it when T replaces it, taking the
                // waiting sequence along.
                EngineObject.DontDestroyOnLoad(r.gameObject);
                SceneLoadOperation op = SceneManager.LoadSceneAsync("T");
                r.StartCoroutine(r.Wait("loaded", op));
                Assert.True(host.RunUntil(() => r.Log.Count > 0, 5));
                Assert.Equal("T", host.ActiveSceneName);
                Assert.True(op.isDone);
            }
        }
    }
}
