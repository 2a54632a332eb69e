/*
 * Checks when a destroyed engine object begins to compare equal to null. Destroy and
 * SceneManager.LoadScene both take effect at the end of the frame, and a delayed Destroy once its
 * delay has passed in game time. Each test starts in scene A, requests a destruction or a scene
 * change, and looks at the reference before and after stepping the host. The C# reference still
 * points to an object afterwards; it is the engine's own comparison that reports null.
 */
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
    public sealed class DestroyTests
    {
        sealed class Marker : MonoBehaviour { }

        /// <summary>A static reference, the way game singletons keep one.</summary>
        static class Holder
        {
            public static GameObject? Kept;
        }

        /// <summary>
        /// Scene A is loaded at once; B is only registered, for the scene change test to load. The
        /// caller must dispose the host.
        /// </summary>
        static HeadlessHost Start()
        {
            var host = new HeadlessHost();
            host.RegisterScene("A", () => new GameObject("inA").AddComponent<Marker>());
            host.RegisterScene("B", () => new GameObject("inB"));
            host.LoadFirstScene("A");
            return host;
        }

        [Theory]
        [InlineData("object")]
        [InlineData("component")]
        [InlineData("parent")]
        public void Destroyed_reference_reads_as_null_only_after_the_frame_ends(string what)
        {
            using HeadlessHost host = Start();
            var parent = new GameObject("parent");
            var go = new GameObject("target");
            go.transform.SetParent(parent.transform);
            Marker m = go.AddComponent<Marker>();
            // Only in the "parent" case do the two differ: the parent is destroyed and its child
            // is watched, which shows that children go with their parent. In the "component" case
            // the object itself stays, so it can still be searched for the Marker.
            EngineObject victim = what == "component" ? m : what == "parent" ? parent : go;
            EngineObject watched = what == "component" ? m : go;

            EngineObject.Destroy(victim);
            Assert.True(watched != null);
            host.StepFrames(1);
            Assert.True(watched == null);
            Assert.False(watched.Alive());
            // Equals can be called here without a NullReferenceException because the reference is
            // not really null. The operator, Alive and Equals must all agree.
            Assert.True(watched!.Equals(null));
            if (what == "component") Assert.Null(go.GetComponent<Marker>());
        }

        [Fact]
        public void Static_reference_reads_as_null_after_a_scene_change()
        {
            using HeadlessHost host = Start();
            Holder.Kept = GameObject.Find("inA");
            Assert.True(Holder.Kept != null);
            SceneManager.LoadScene("B");
            Assert.True(Holder.Kept != null); // the change waits for the end of the frame
            host.StepFrames(1);
            Assert.Equal("B", host.ActiveSceneName);
            Assert.True(Holder.Kept == null);
            Assert.Null(GameObject.Find("inA"));
            Assert.NotNull(GameObject.Find("inB"));
        }

        /// <summary>
        /// The real time needed is delay / timeScale, and the last two values bracket it by 0.1 s
        /// on each side. For 0.5 s at full speed the object must exist at 0.4 and be gone at 0.6.
        /// </summary>
        [Theory]
        [InlineData(1f, 1f, 0.9, 1.1)]
        [InlineData(0.5f, 1f, 0.4, 0.6)]
        [InlineData(1f, 0.5f, 1.9, 2.1)] // half speed: one game second takes two real seconds
        public void Delayed_destroy_counts_game_time(float delay, float timeScale, double notBefore, double by)
        {
            using HeadlessHost host = Start();
            var go = new GameObject("timed");
            Time.timeScale = timeScale;
            EngineObject.Destroy(go, delay);
            host.Step(notBefore);
            Assert.True(go != null);
            // Both bounds count from the start, so only the difference is stepped here.
            host.Step(by - notBefore);
            Assert.True(go == null);
        }

        [Fact]
        public void Delayed_destroy_waits_while_time_is_stopped()
        {
            using HeadlessHost host = Start();
            var go = new GameObject("timed");
            EngineObject.Destroy(go, 0.5f);
            Time.timeScale = 0f;
            // Three real seconds are far beyond the 0.5 s delay, yet no game time passes. The
            // countdown is held, not dropped: 0.6 s at normal speed then finishes it.
            host.Step(3);
            Assert.True(go != null);
            Time.timeScale = 1f;
            host.Step(0.6);
            Assert.True(go == null);
        }
    }
}
