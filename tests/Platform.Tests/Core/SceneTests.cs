/*
 * Checks how scenes replace each other: immediate loads, loads built piece by piece over several
 * frames, held activation, failing builders and objects that persist. The tests register scenes on
 * a HeadlessHost, start a load through the static SceneManager and step frames, because a
 * requested load takes effect only as frames run. Names looked up with GameObject.Find show which
 * scene's objects are visible. Keeper holds its static state per host through HostState, while
 * LoadWatcher records into a plain static list that its test must clear first.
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
    public sealed class SceneTests
    {
        /// <summary>The usual persistent singleton: the first copy stays, later copies remove themselves.</summary>
        sealed class Keeper : MonoBehaviour
        {
            sealed class Statics { public Keeper? Instance; public int Removed; }
            /// <summary>
            /// Looked up on every access and never cached, so the properties below follow whichever
            /// host is current.
            /// </summary>
            static Statics S => HostState<Statics>.Current;
            public static Keeper? Instance { get => S.Instance; set => S.Instance = value; }
            public static int Removed { get => S.Removed; set => S.Removed = value; }
            protected override void Awake()
            {
                if (Instance != null && Instance != this)
                {
                    Removed++;
                    Destroy(gameObject);
                    // Leaving here keeps a later copy from taking over Instance or marking itself
                    // persistent while it waits to be destroyed.
                    return;
                }
                Instance = this;
                DontDestroyOnLoad(gameObject);
            }
        }

        /// <summary>Watches a load from the old scene, as a loading screen does.</summary>
        sealed class LoadWatcher : MonoBehaviour
        {
            /// <summary>
            /// Static so that the records outlive the watcher, which is destroyed with the old
            /// scene. The test clears it first; xUnit runs the tests of one class one after
            /// another, so they do not mix.
            /// </summary>
            public static readonly List<(float progress, bool done, string scene)> Seen = new();
            /// <summary>
            /// Null until the test has started the load, and frames before that are not recorded.
            /// </summary>
            public SceneLoadOperation? Op;
            protected override void Update()
            {
                if (Op is not null) Seen.Add((Op.progress, Op.isDone, SceneManager.GetActiveScene().name));
            }
        }

        /// <summary>
        /// Builds ten objects and yields the share done after each, from 0.1 up to 1. The yielded
        /// number is the build's own progress, so it must not fall.
        /// </summary>
        static IEnumerator SlowBuild()
        {
            for (int i = 0; i < 10; i++)
            {
                new GameObject("piece" + i);
                // Each piece takes longer than the frame budget, so the build spreads over frames.
                System.Threading.Thread.Sleep(3);
                yield return (i + 1) / 10f;
            }
        }

        [Fact]
        public void Load_scene_replaces_the_scene_at_the_end_of_the_frame()
        {
            using var host = new HeadlessHost();
            host.RegisterScene("A", () => new GameObject("a"));
            host.RegisterScene("B", () => new GameObject("b"));
            host.LoadFirstScene("A");
            // This only requests the load. The two asserts after it see the old scene still in
            // place, and the switch comes with the next stepped frame.
            SceneManager.LoadScene("B");
            Assert.Equal("A", SceneManager.GetActiveScene().name);
            Assert.NotNull(GameObject.Find("a"));
            host.StepFrames(1);
            Assert.Equal("B", SceneManager.GetActiveScene().name);
            Assert.Null(GameObject.Find("a"));
            Assert.NotNull(GameObject.Find("b"));
        }

        [Fact]
        public void Failing_builder_mid_game_is_logged_and_the_frame_goes_on()
        {
            using var host = new HeadlessHost();
            host.RegisterScene("A", () => new GameObject("a"));
            host.RegisterScene("Broken", () =>
            {
                // Created before the throw to show that a failed build is not rolled back: the
                // scene becomes active with whatever it had so far.
                new GameObject("built before the fault");
                throw new System.InvalidOperationException("bad level data");
            });
            host.LoadFirstScene("A");
            SceneManager.LoadScene("Broken");
            host.StepFrames(2);
            Assert.Equal("Broken", host.ActiveSceneName);
            Assert.True(host.Log.Contains("bad level data"));
            Assert.NotNull(GameObject.Find("built before the fault"));
        }

        [Fact]
        public void Loading_an_unknown_scene_throws_a_named_error()
        {
            using var host = new HeadlessHost();
            host.RegisterScene("A", () => { });
            host.LoadFirstScene("A");
            // The name is checked in the call itself, so the error reaches the code that asked,
            // with no frame stepped.
            var e = Assert.Throws<System.ArgumentException>(() => SceneManager.LoadScene("Nowhere"));
            Assert.Contains("Nowhere", e.Message);
        }

        [Fact]
        public void Async_load_progress_rises_to_one_before_the_old_scene_is_gone()
        {
            LoadWatcher.Seen.Clear();
            using var host = new HeadlessHost(new HostOptions { Seed = 1, SceneLoadBudgetSeconds = 0.001 });
            host.RegisterScene("A", () => new GameObject("loader").AddComponent<LoadWatcher>());
            // A SceneDefinition takes an enumerator, which lets the load stop between pieces; the
            // plain action used for "A" runs in one go.
            host.RegisterScene(new SceneDefinition("B", SlowBuild));
            host.LoadFirstScene("A");
            var watcher = EngineObject.FindObjectOfType<LoadWatcher>()!;
            SceneLoadOperation op = SceneManager.LoadSceneAsync("B");
            watcher.Op = op;
            Assert.True(host.RunUntil(() => op.IsActivated, 10));
            // One more frame after activation. A watcher that was still alive would record scene
            // "B" here and break the check on scene names below.
            host.StepFrames(1);

            var seen = LoadWatcher.Seen;
            Assert.True(seen.Count >= 5, "the build should spread over several frames");
            for (int i = 1; i < seen.Count; i++) Assert.True(seen[i].progress >= seen[i - 1].progress, "progress never falls");
            Assert.All(seen, s => Assert.Equal("A", s.scene)); // the watcher lives in the old scene
            (float progress, bool done, string _) last = seen[^1];
            // The last record was made while "A" was active, so the old scene does get to see
            // progress at exactly 1 and isDone set, enough for a loading bar to fill up.
            Assert.Equal(1f, last.progress);
            Assert.True(last.done);
            Assert.Contains(seen, s => s.progress > 0f && s.progress < 1f);
            Assert.Equal("B", host.ActiveSceneName);
            // The variable still holds its reference; the engine's == reports a destroyed object
            // as null, which a plain reference check would miss.
            Assert.True(watcher == null);
            Assert.NotNull(GameObject.Find("piece9"));
        }

        /// <summary>
        /// The same ten pieces as SlowBuild without the sleep, so the frame count depends on how
        /// many steps a frame may take and not on the machine.
        /// </summary>
        static IEnumerator TenQuickPieces()
        {
            for (int i = 0; i < 10; i++)
            {
                new GameObject("quick" + i);
                yield return (i + 1) / 10f;
            }
        }

        /// <summary>
        /// Counts the frames from the request to the activation of a ten-piece scene. The count
        /// stops at 100; since a scene's objects cannot be found before the switch, the check for
        /// "quick9" then fails and no false number is returned.
        /// </summary>
        static int FramesToLoad(int? perFrame, double budget)
        {
            var options = new HostOptions { Seed = 1, SceneLoadBudgetSeconds = budget, SceneLoadStepsPerFrame = perFrame };
            using var host = new HeadlessHost(options);
            host.RegisterScene("A", () => new GameObject("a"));
            host.RegisterScene(new SceneDefinition("B", TenQuickPieces));
            host.LoadFirstScene("A");
            SceneLoadOperation op = SceneManager.LoadSceneAsync("B");
            int frames = 0;
            while (!op.IsActivated && frames < 100)
            {
                host.StepFrames(1);
                frames++;
            }
            Assert.NotNull(GameObject.Find("quick9"));
            return frames;
        }

        [Theory]
        [InlineData(null)] // the headless default
        [InlineData(3)]
        [InlineData(20)]
        public void Headless_loads_take_the_same_frames_whatever_the_time_budget(int? perFrame) =>
            // A busy machine (no time left in the budget) and an idle one (plenty) build in the same frames.
            Assert.Equal(FramesToLoad(perFrame, 0.0), FramesToLoad(perFrame, 10.0));

        [Fact]
        public void More_pieces_a_frame_load_in_fewer_frames()
        {
            // The time budget of ten seconds is far more than the build needs, so the steps per
            // frame are what differs between the three runs.
            int one = FramesToLoad(1, 10.0), three = FramesToLoad(3, 10.0), all = FramesToLoad(20, 10.0);
            // The build takes eleven calls: ten pieces and the one that finds the end. Three a
            // frame fit them into four frames (3 + 3 + 3 + 2).
            Assert.True(one > three && three > all, $"1 a frame: {one}, 3: {three}, 20: {all}");
            // One a frame: ten pieces and the call that finds the end take eleven frames, against one.
            Assert.Equal(10, one - all);
        }

        [Fact]
        public void Held_activation_stops_at_nine_tenths_until_released()
        {
            using var host = new HeadlessHost();
            host.RegisterScene("A", () => new GameObject("a"));
            host.RegisterScene("B", () => new GameObject("b"));
            host.LoadFirstScene("A");
            SceneLoadOperation op = SceneManager.LoadSceneAsync("B");
            // Set before any frame is stepped, so the load has no chance to activate first.
            op.allowSceneActivation = false;
            // Far more frames than this one-step scene needs, so a progress of 0.9 means held and
            // not merely slow.
            host.StepFrames(30);
            Assert.Equal(0.9f, op.progress);
            Assert.False(op.isDone);
            Assert.Equal("A", host.ActiveSceneName);
            op.allowSceneActivation = true;
            Assert.True(host.RunUntil(() => op.IsActivated, 1));
            Assert.Equal("B", host.ActiveSceneName);
        }

        [Fact]
        public void Newer_load_replaces_a_half_built_one()
        {
            using var host = new HeadlessHost(new HostOptions { Seed = 1, SceneLoadBudgetSeconds = 0.001 });
            host.RegisterScene("A", () => { });
            host.RegisterScene(new SceneDefinition("B", SlowBuild));
            host.RegisterScene("C", () => new GameObject("c"));
            host.LoadFirstScene("A");
            SceneLoadOperation first = SceneManager.LoadSceneAsync("B");
            // Two frames get the build started but not finished, which leaves a half-built scene
            // for the next load to replace.
            host.StepFrames(2);
            SceneManager.LoadScene("C");
            host.StepFrames(5);
            Assert.Equal("C", host.ActiveSceneName);
            // The pieces already built for "B" must not turn up in "C".
            Assert.Null(GameObject.Find("piece0"));
            // The replaced operation never reports activation, so code that waits on IsActivated
            // alone would wait for ever.
            Assert.False(first.IsActivated);
        }

        [Fact]
        public void Objects_of_a_half_built_scene_stay_hidden_until_the_switch()
        {
            using var host = new HeadlessHost(new HostOptions { Seed = 1, SceneLoadBudgetSeconds = 0.001 });
            host.RegisterScene("A", () => { });
            host.RegisterScene(new SceneDefinition("B", SlowBuild));
            host.LoadFirstScene("A");
            SceneLoadOperation op = SceneManager.LoadSceneAsync("B");
            host.StepFrames(2);
            Assert.False(op.isDone);
            // The piece has been built by now but Find does not see it. The same lookup succeeds
            // after the switch below.
            Assert.Null(GameObject.Find("piece0"));
            Assert.True(host.RunUntil(() => op.IsActivated, 10));
            Assert.NotNull(GameObject.Find("piece0"));
        }

        [Fact]
        public void Persistent_object_survives_two_loads_while_later_copies_remove_themselves()
        {
            using var host = new HeadlessHost();
            // Both scenes carry a keeper, as menus that each bring the service along do.
            host.RegisterScene("Menu", () => new GameObject("keeper").AddComponent<Keeper>());
            host.RegisterScene("Level", () => new GameObject("keeper").AddComponent<Keeper>());
            host.LoadFirstScene("Menu");
            Keeper first = Keeper.Instance!;
            Assert.NotNull(first);

            SceneManager.LoadScene("Level");
            // The switch happens at the end of the first frame; the second lets the new scene run
            // and the surplus keeper go.
            host.StepFrames(2);
            SceneManager.LoadScene("Menu");
            host.StepFrames(2);

            Assert.True(first != null);
            Assert.Same(first, Keeper.Instance);
            // One copy came with "Level" and one with the second visit to "Menu". The first "Menu"
            // made the keeper that stays.
            Assert.Equal(2, Keeper.Removed);
            Assert.Single(EngineObject.FindObjectsOfType<Keeper>());
            // DontDestroyOnLoad moves the object into a scene of that name, which is why replacing
            // the active scene does not take it along.
            Assert.Equal("DontDestroyOnLoad", first.gameObject.Scene!.name);
        }

        [Fact]
        public void State_kept_in_the_host_starts_fresh_with_each_host()
        {
            using (var host = new HeadlessHost())
            {
                // The second keeper finds the first and removes itself, so this host ends with
                // both an Instance and a count of 1 that could leak into the next.
                host.RegisterScene("Menu", () => { new GameObject("k1").AddComponent<Keeper>(); new GameObject("k2").AddComponent<Keeper>(); });
                host.LoadFirstScene("Menu");
                Assert.True(Keeper.Instance != null);
                Assert.Equal(1, Keeper.Removed);
            }
            using (new HeadlessHost())
            {
                // ReferenceEquals and not ==, because a destroyed keeper left over from the first
                // host would also compare equal to null.
                Assert.True(ReferenceEquals(Keeper.Instance, null));
                Assert.Equal(0, Keeper.Removed);
            }
        }
    }
}
