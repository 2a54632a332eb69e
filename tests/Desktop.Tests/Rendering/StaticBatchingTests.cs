/*
 * Checks that StaticBatching.Combine merges boxes under a root into fewer draws without changing
 * what is seen. The nested Scene supplies a host, a camera and the root; a test adds boxes to it,
 * calls Combine, and then reads the opaque and transparent draw lists from Rendering.Prepare.
 * Combine returns how many renderers it merged, while the lists show how many draws are left, so
 * the two numbers differ.
 */
using System;
using System.Linq;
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

namespace Desktop.Tests.Rendering
{
    /// <summary>Still scenery merged per material and cell: same picture, fewer draws, colliders kept.</summary>
    public class StaticBatchingTests
    {
        /// <summary>
        /// Field initialisers run in the order written, so the host is up before Root and the
        /// camera are created. Disposing the scene closes the host.
        /// </summary>
        sealed class Scene : IDisposable
        {
            public readonly HeadlessHost Host = new();
            public readonly Camera Cam;
            public readonly GameObject Root = new("Environment");

            public Scene()
            {
                Cam = new GameObject("Cam").AddComponent<Camera>();
                // Far enough to keep the box at z = 90 in view, so a missing draw cannot come from
                // the far plane.
                Cam.farClipPlane = 500f;
            }

            /// <summary>
            /// Position and scale are local to Root, which stays at the origin, so they are world
            /// values too. A box has a collider only when asked for, and the filter in the last
            /// test depends on that.
            /// </summary>
            public MeshRenderer Box(Vector3 pos, Vector3 scale, Material m, bool collider = false)
            {
                GameObject go = Primitives.CreatePrimitive(PrimitiveType.Cube, "Box", m);
                go.transform.SetParent(Root.transform, false);
                go.transform.localPosition = pos;
                go.transform.localScale = scale;
                if (collider) go.AddComponent<BoxCollider>();
                return go.GetComponent<MeshRenderer>()!;
            }

            public void Dispose() => Host.Dispose();
        }

        [Fact]
        public void Boxes_of_a_material_in_a_cell_become_one_draw_with_the_same_corners()
        {
            using var s = new Scene();
            var grey = new Material(Color.gray, "Grey");
            var red = new Material(Color.red, "Red");
            MeshRenderer[] boxes =
            {
                s.Box(new Vector3(0f, 0f, 10f), new Vector3(2f, 1f, 1f), grey),
                s.Box(new Vector3(3f, 0f, 12f), new Vector3(1f, 4f, 1f), grey),
                s.Box(new Vector3(-3f, 0f, 12f), Vector3.one, red),
            };
            // Taken before Combine, while the boxes still draw themselves, to compare with the
            // merged result.
            Bounds before = boxes.Select(b => b.bounds).Aggregate((a, b) => { a.Encapsulate(b); return a; });

            int merged = StaticBatching.Combine(s.Root, 32f);

            WorldFrame f = s.Host.Rendering.Prepare(s.Cam);
            // The lone red box counts as merged too, although its mesh holds only itself.
            Assert.Equal(3, merged);
            Assert.Equal(2, f.Opaque.Count);
            DrawItem g = f.Opaque.Single(d => ReferenceEquals(d.Material, grey));
            // Two boxes of 24 vertices: four for each of six faces, since corners are not shared
            // between faces with different normals.
            Assert.Equal(48, g.Mesh.vertexCount);
            // The merged meshes sit at the origin, so their own bounds are in the world.
            Bounds after = f.Opaque.Select(d => d.Mesh.bounds).Aggregate((a, b) => { a.Encapsulate(b); return a; });
            Assert.True((after.min - before.min).magnitude < 1e-4f && (after.max - before.max).magnitude < 1e-4f);
        }

        [Fact]
        public void Normals_of_stretched_boxes_stay_unit_and_face_out()
        {
            using var s = new Scene();
            var m = new Material(Color.gray, "Grey");
            // The uneven scale is the point: normals put through it like positions would come out
            // with lengths such as 10 or 0.5.
            s.Box(new Vector3(5f, 1f, 5f), new Vector3(10f, 0.5f, 3f), m);
            StaticBatching.Combine(s.Root);
            Mesh mesh = s.Host.Rendering.Prepare(s.Cam).Opaque.Single().Mesh;
            Vector3 centre = mesh.bounds.center;
            for (int i = 0; i < mesh.vertexCount; i++)
            {
                Assert.InRange(mesh.normals[i].magnitude, 0.999f, 1.001f);
                // In a box, a face normal and the offset from the centre to a corner of that face
                // point the same way; for the top face here the product is 0.25.
                Assert.True(Vector3.Dot(mesh.normals[i], mesh.vertices[i] - centre) > 0f);
            }
        }

        [Fact]
        public void Cells_split_far_apart_scenery_and_excluded_or_see_through_renderers_stay_single()
        {
            using var s = new Scene();
            var m = new Material(Color.gray, "Grey");
            var glass = new Material(new Color(1f, 1f, 1f, 0.5f), "Glass");
            s.Box(new Vector3(0f, 0f, 10f), Vector3.one, m);
            // With cells of 32, z = 10 and z = 90 fall into different ones, so the same material
            // still gives two meshes.
            s.Box(new Vector3(0f, 0f, 90f), Vector3.one, m);
            MeshRenderer solid = s.Box(new Vector3(2f, 0f, 10f), Vector3.one, m, collider: true);
            MeshRenderer seeThrough = s.Box(new Vector3(-2f, 0f, 10f), Vector3.one, glass);
            MeshRenderer hidden = s.Box(new Vector3(4f, 0f, 10f), Vector3.one, m);
            hidden.gameObject.SetActive(false);
            // A scene under construction is parked: its switched-on objects still count.
            s.Root.SetActive(false);

            // The filter drops the box with a collider. The glass box is passed over for its
            // see-through material and the hidden one because it is switched off itself.
            int merged = StaticBatching.Combine(s.Root, 32f, r => r.GetComponent<Collider>() == null);

            // Only the two plain boxes count, one in each cell.
            Assert.Equal(2, merged);
            // Renderers left out of the merge have to stay enabled, or they would vanish from the
            // picture.
            Assert.True(solid.enabled);
            Assert.True(seeThrough.enabled);
            Assert.NotNull(solid.GetComponent<BoxCollider>());
            s.Root.SetActive(true);
            // Switching the root on must not bring back a box that was switched off on its own.
            Assert.False(hidden.gameObject.activeSelf);
            WorldFrame f = s.Host.Rendering.Prepare(s.Cam);
            // Two merged meshes and the box with the collider; the glass box is the single
            // transparent draw.
            Assert.Equal(3, f.Opaque.Count);
            Assert.Single(f.Transparent);
        }
    }
}
