/*
 * Checks the engine's transform hierarchy on a headless host: reparenting, mapping points between
 * local and world space, aiming with LookAt, and finding objects by name or path. Each test gets
 * its own host from Host, which loads an empty scene for the new objects to live in, and disposes
 * it when the test ends. No test steps a frame, so each asserted value must hold as soon as the
 * call returns.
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
    public sealed class TransformTests
    {
        static HeadlessHost Host()
        {
            var host = new HeadlessHost();
            host.RegisterScene("S", () => { });
            host.LoadFirstScene("S");
            return host;
        }

        /// <summary>
        /// The length of the difference is compared with a tolerance because rotation maths leaves
        /// rounding errors that an exact comparison would reject.
        /// </summary>
        static void Near(Vector3 expected, Vector3 actual) =>
            Assert.True((expected - actual).magnitude < 1e-4f, $"expected {expected}, got {actual}");

        [Theory]
        [InlineData(true)]
        [InlineData(false)]
        public void Set_parent_keeps_the_world_place_only_when_asked(bool worldPositionStays)
        {
            using HeadlessHost host = Host();
            var parent = new GameObject("p").transform;
            parent.position = new Vector3(10, 0, 0);
            parent.rotation = Quaternion.Euler(0, 90, 0);
            parent.localScale = new Vector3(2, 2, 2);
            var child = new GameObject("c").transform;
            child.position = new Vector3(1, 2, 3);

            // When the world place is kept, the local position must become (-1.5, 1, -4.5):
            // subtract the parent's position, undo its 90 degree yaw, halve. Otherwise (1, 2, 3)
            // is reread as a local position and the child lands at (16, 4, -2) in the world.
            child.SetParent(parent, worldPositionStays);

            if (worldPositionStays) Near(new Vector3(1, 2, 3), child.position);
            else Near(new Vector3(1, 2, 3), child.localPosition);
            Assert.Same(parent, child.parent);
            Assert.Same(parent, child.root);
            Assert.Same(child, parent.Find("c"));
        }

        [Fact]
        public void Points_round_trip_through_a_parent_chain()
        {
            using HeadlessHost host = Host();
            var a = new GameObject("a").transform;
            var b = new GameObject("b").transform;
            b.SetParent(a);
            a.SetPositionAndRotation(new Vector3(3, -1, 2), Quaternion.Euler(10, 40, -20));
            a.localScale = new Vector3(1, 2, 0.5f);
            b.localPosition = new Vector3(0, 1, 4);
            b.localRotation = Quaternion.Euler(0, -30, 0);
            var p = new Vector3(0.5f, -2, 7);
            // The parent's scale differs per axis and b is turned inside it, so an inverse that
            // undid the steps in the wrong order would miss p.
            Near(p, b.InverseTransformPoint(b.TransformPoint(p)));
            // +X of a yawed parent: 90 degrees about +Y turns +Z (forward) into +X.
            var yawed = new GameObject("y").transform;
            yawed.rotation = Quaternion.Euler(0, 90, 0);
            Near(new Vector3(1, 0, 0), yawed.forward);
            Near(new Vector3(0, 0, -1), yawed.right);
        }

        [Fact]
        public void Look_at_points_forward_at_the_target()
        {
            using HeadlessHost host = Host();
            var t = new GameObject("eye").transform;
            t.position = new Vector3(1, 1, 1);
            t.LookAt(new Vector3(1, 1, 11));
            Near(new Vector3(0, 0, 1), t.forward);
            // The target is level with the eye, so the direction is (-5, 0, 0) and turning to it
            // must leave up untouched.
            t.LookAt(new Vector3(-4, 1, 1));
            Near(new Vector3(-1, 0, 0), t.forward);
            Near(Vector3.up, t.up);
        }

        [Fact]
        public void Find_by_path_and_deactivation_reach_children()
        {
            using HeadlessHost host = Host();
            var root = new GameObject("Canvas");
            var panel = new GameObject("Panel");
            panel.transform.SetParent(root.transform);
            var button = new GameObject("Button");
            button.transform.SetParent(panel.transform);
            Assert.Same(button, GameObject.Find("Canvas/Panel/Button"));
            // A bare name matches at any depth; the slashed path above names each step from the
            // root.
            Assert.Same(button, GameObject.Find("Button"));
            root.SetActive(false);
            // Deactivating the root reaches the button only through its ancestors: its own flag
            // stays set, yet Find passes over it.
            Assert.False(button.activeInHierarchy);
            Assert.True(button.activeSelf);
            Assert.Null(GameObject.Find("Button"));
            Assert.Equal("Canvas/Panel/Button", button.transform.GetPath());
        }
    }
}
