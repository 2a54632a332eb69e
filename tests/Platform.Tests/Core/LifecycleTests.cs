/*
 * Pins down which lifecycle callbacks run, in what order and in which frame. Recorder appends
 * "id.Callback" to one static list; tests load a scene, change objects or step frames, then
 * compare the list. Because the list is shared, every test that reads it clears it first, which is
 * enough since xunit runs the tests of one class one after another. PartCounter and Tree serve a
 * separate check of what an Awake can find below its own object.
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
    public sealed class LifecycleTests
    {
        sealed class Recorder : MonoBehaviour
        {
            public static readonly List<string> Calls = new();
            public string Id = "";
            /// <summary>
            /// Awake and OnEnable can run inside AddComponent, before the caller has set Id, so the
            /// object's name stands in until then. Make uses one string for both, which keeps the
            /// entries uniform.
            /// </summary>
            string Who => Id.Length > 0 ? Id : gameObject.name;
            protected override void Awake() => Calls.Add(Who + ".Awake");
            protected override void OnEnable() => Calls.Add(Who + ".OnEnable");
            protected override void Start() => Calls.Add(Who + ".Start");
            protected override void Update() => Calls.Add(Who + ".Update");
            protected override void LateUpdate() => Calls.Add(Who + ".LateUpdate");
            protected override void FixedUpdate() => Calls.Add(Who + ".FixedUpdate");
            protected override void OnDisable() => Calls.Add(Who + ".OnDisable");
            protected override void OnDestroy() => Calls.Add(Who + ".OnDestroy");
        }

        /// <summary>Adds a recorder to another object during its first Update.</summary>
        sealed class Spawner : MonoBehaviour
        {
            /// <summary>
            /// Update runs every frame; this limits the spawning to the first, so a two-frame test
            /// sees one new object.
            /// </summary>
            public bool done;
            protected override void Update()
            {
                if (done) return;
                done = true;
                // AddComponent on an active object runs Awake and OnEnable before it returns, so
                // both are logged ahead of "spawned".
                new GameObject("b").AddComponent<Recorder>();
                Recorder.Calls.Add("spawned");
            }
        }

        /// <summary>
        /// The number of fixed updates in a frame depends on game time, not on the frame count, so
        /// tests that step whole frames leave them out of the comparison.
        /// </summary>
        static List<string> WithoutFixed() => Recorder.Calls.FindAll(c => !c.EndsWith(".FixedUpdate"));

        /// <summary>
        /// An inactive object is switched off before the component is added. In the reverse order
        /// Awake would already have run inside AddComponent.
        /// </summary>
        static Recorder Make(string id, bool active = true)
        {
            var go = new GameObject(id);
            if (!active) go.SetActive(false);
            var r = go.AddComponent<Recorder>();
            r.Id = id;
            return r;
        }

        [Fact]
        public void First_frame_runs_awake_enable_start_then_fixed_update_late()
        {
            Recorder.Calls.Clear();
            using var host = new HeadlessHost();
            host.RegisterScene("S", () => { var r = new GameObject("a").AddComponent<Recorder>(); r.Id = "a"; });
            host.LoadFirstScene("S");
            // Loading runs Awake and OnEnable only; Start waits for the first frame.
            Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, Recorder.Calls);
            // Fixed updates come about 50 to a second of game time, so a 0.02 s frame holds
            // exactly one, and it runs after Start and before Update.
            host.Frame(0.02);
            Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate" }, Recorder.Calls);
        }

        /// <summary>
        /// Deactivating or disabling ends the updates at once, so the next frame adds nothing.
        /// Destroying waits for the end of the frame, so Update and LateUpdate still run before
        /// OnDisable and OnDestroy. Reactivating repeats OnEnable but neither Awake nor Start.
        /// </summary>
        public static IEnumerable<object[]> Transitions() => new[]
        {
            // what happens to a live, started object, and the callbacks that follow
            new object[] { "deactivate", new[] { "a.OnDisable" } },
            new object[] { "disable", new[] { "a.OnDisable" } },
            new object[] { "destroy", new[] { "a.Update", "a.LateUpdate", "a.OnDisable", "a.OnDestroy" } },
            new object[] { "reactivate", new[] { "a.OnDisable", "a.OnEnable", "a.Update", "a.LateUpdate" } },
        };

        [Theory]
        [MemberData(nameof(Transitions))]
        public void Changes_of_a_live_object_call_the_right_callbacks(string change, string[] expected)
        {
            Recorder.Calls.Clear();
            using var host = new HeadlessHost();
            host.RegisterScene("S", () => { });
            host.LoadFirstScene("S");
            Recorder r = Make("a");
            // One frame lets Start run, and the clear then removes the start-up entries, so the
            // list holds only what the change causes.
            host.StepFrames(1);
            Recorder.Calls.Clear();
            switch (change)
            {
                case "deactivate": r.gameObject.SetActive(false); break;
                case "disable": r.enabled = false; break;
                case "destroy": EngineObject.Destroy(r.gameObject); break;
                case "reactivate": r.gameObject.SetActive(false); r.gameObject.SetActive(true); break;
            }
            host.StepFrames(1);
            Assert.Equal(expected, WithoutFixed());
        }

        /// <summary>
        /// Frame one: the spawner's Update creates b, which gets Awake and OnEnable but no
        /// LateUpdate although that phase is still to come. Frame two: b gets Start, then its first
        /// Update and LateUpdate.
        /// </summary>
        [Fact]
        public void Component_added_during_update_starts_next_frame_before_its_first_update()
        {
            Recorder.Calls.Clear();
            using var host = new HeadlessHost();
            host.RegisterScene("S", () => new GameObject("spawner").AddComponent<Spawner>());
            host.LoadFirstScene("S");
            host.StepFrames(2);
            Assert.Equal(new[] { "b.Awake", "b.OnEnable", "spawned", "b.Start", "b.Update", "b.LateUpdate" }, WithoutFixed());
        }

        [Fact]
        public void Object_created_inactive_awakes_only_when_first_activated()
        {
            Recorder.Calls.Clear();
            using var host = new HeadlessHost();
            host.RegisterScene("S", () => { });
            host.LoadFirstScene("S");
            Recorder r = Make("a", active: false);
            host.StepFrames(3);
            // The unfiltered list is checked here, so an inactive object may not receive fixed
            // updates either.
            Assert.Empty(Recorder.Calls);
            r.gameObject.SetActive(true);
            // No frame has run since SetActive, so Awake and OnEnable happen inside that call,
            // while Start is left to the next frame.
            Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, Recorder.Calls);
            host.StepFrames(1);
            Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate" }, WithoutFixed());
        }

        [Fact]
        public void Child_under_inactive_parent_waits_for_the_parent()
        {
            Recorder.Calls.Clear();
            using var host = new HeadlessHost();
            host.RegisterScene("S", () => { });
            host.LoadFirstScene("S");
            var parent = new GameObject("p");
            parent.SetActive(false);
            Recorder child = Make("c");
            child.transform.SetParent(parent.transform, false);
            // The child's own active flag is never switched; activeInHierarchy changes only
            // because the parent's flag does.
            Assert.False(child.gameObject.activeInHierarchy);
            parent.SetActive(true);
            Assert.True(child.gameObject.activeInHierarchy);
            Assert.Contains("c.OnEnable", Recorder.Calls);
        }

        /// <summary>
        /// The builder sets Id after AddComponent, yet the entries read "tpl." and not "rec.", the
        /// object's name. So Awake is held back until the builder has finished. A single Awake and
        /// OnEnable pair also shows that the template itself logs nothing, only its copy.
        /// </summary>
        [Fact]
        public void Builder_fields_are_set_before_awake_of_template_copies()
        {
            Recorder.Calls.Clear();
            using var host = new HeadlessHost();
            host.RegisterScene("S", () => { });
            host.LoadFirstScene("S");
            Template t = Resources.Register("Test/Rec", () =>
            {
                var go = new GameObject("rec");
                go.AddComponent<Recorder>().Id = "tpl";
                return go;
            });
            var parent = new GameObject("parent");
            GameObject copy = EngineObject.Instantiate(t, new Vector3(1, 2, 3), Quaternion.identity, parent.transform);
            Assert.Equal(new[] { "tpl.Awake", "tpl.OnEnable" }, Recorder.Calls);
            Assert.Same(parent.transform, copy.transform.parent);
            Assert.Equal(new Vector3(1, 2, 3), copy.transform.position);
            Assert.Same(t, Resources.Load("Test/Rec"));
        }

        [Fact]
        public void Fixed_update_follows_game_time_and_stops_at_time_scale_zero()
        {
            Recorder.Calls.Clear();
            using var host = new HeadlessHost();
            host.RegisterScene("S", () => { });
            host.LoadFirstScene("S");
            Make("a");
            host.Step(1.0);
            int fixedAtOne = Recorder.Calls.FindAll(c => c == "a.FixedUpdate").Count;
            // A second of game time at 0.02 s per fixed step gives 50; one more or less is allowed
            // for a step that falls on the edge.
            Assert.InRange(fixedAtOne, 49, 51);
            Time.timeScale = 0f;
            host.Step(1.0);
            Assert.Equal(fixedAtOne, Recorder.Calls.FindAll(c => c == "a.FixedUpdate").Count);
        }

        /// <summary>Counts, in its Awake, the active parts found on its object and below.</summary>
        sealed class PartCounter : MonoBehaviour
        {
            /// <summary>
            /// Starts at -1 so that an Awake that never ran differs from one that found no parts.
            /// </summary>
            public int Found = -1;
            protected override void Awake() => Found = GetComponentsInChildren<Part>().Length;
        }

        sealed class Part : MonoBehaviour { }

        /// <summary>
        /// Three Parts are built, on child, grandchild and off, but off is inactive, which leaves
        /// the 2 the test expects. PartCounter is added last, once the children are in place, so
        /// even an Awake running straight from AddComponent would see the finished tree.
        /// </summary>
        static GameObject Tree()
        {
            var root = new GameObject("root");
            var child = new GameObject("child");
            child.transform.SetParent(root.transform, false);
            child.AddComponent<Part>();
            var grandchild = new GameObject("grandchild");
            grandchild.transform.SetParent(child.transform, false);
            grandchild.AddComponent<Part>();
            var off = new GameObject("off");
            off.transform.SetParent(root.transform, false);
            off.AddComponent<Part>();
            off.SetActive(false);
            root.AddComponent<PartCounter>();
            return root;
        }

        [Theory]
        [InlineData(true)]
        [InlineData(false)]
        public void An_awake_sees_the_active_children_built_with_it_in_a_scene_or_a_template(bool inScene)
        {
            using var host = new HeadlessHost();
            // Filled either by the scene builder during LoadFirstScene or from a template copy
            // made after an empty scene has loaded; both ways must give the same count.
            PartCounter? counter = null;
            host.RegisterScene("S", () => { if (inScene) counter = Tree().GetComponent<PartCounter>(); });
            host.LoadFirstScene("S");
            if (!inScene) counter = EngineObject.Instantiate(new Template("T", Tree)).GetComponent<PartCounter>();
            Assert.Equal(2, counter!.Found);
        }
    }
}
