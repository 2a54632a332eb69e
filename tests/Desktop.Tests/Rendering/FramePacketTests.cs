/*
 * Checks the WorldFrame that the render system prepares for one camera: which renderers are kept,
 * in which list and order, which shadows and lights go with them, and how the quality level limits
 * it all. Each test opens a Scene, which owns a headless host and a camera looking along +Z, adds
 * boxes and lights, calls Prepare and reads the frame. Changes to objects or to the quality level
 * show up only in a Prepare made after them. xUnit runs the tests of one collection one after
 * another, which keeps others of that collection out of the allocation measurement.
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
using Tests.Shared;
using Xunit;

namespace Desktop.Tests.Rendering
{
    /// <summary>What the render system hands the backend for a camera: culling, grouping, lights, quality.</summary>
    [Collection(MeasuredCollection.Name)]
    public class FramePacketTests
    {
        /// <summary>
        /// The host is a field initialiser, so it exists before the constructor body makes the
        /// camera's object. Disposing the scene disposes the host.
        /// </summary>
        sealed class Scene : IDisposable
        {
            public readonly HeadlessHost Host = new();
            public readonly Camera Cam;

            public Scene(float far = 100f)
            {
                var go = new GameObject("Cam");
                Cam = go.AddComponent<Camera>();
                Cam.farClipPlane = far;
                // Tests start at level 2, the one with the longest view of the three used here;
                // those about lower levels set their own before calling Prepare.
                Host.QualityLevel = 2;
            }

            /// <summary>
            /// The material is assigned as the shared one, so boxes given the same instance really
            /// share it; the grouping and copy tests depend on that. Without a material the box
            /// keeps the one it was created with.
            /// </summary>
            public MeshRenderer Box(Vector3 pos, Material? m = null, string name = "Box")
            {
                GameObject go = Primitives.CreatePrimitive(PrimitiveType.Cube, name);
                go.transform.position = pos;
                MeshRenderer r = go.GetComponent<MeshRenderer>()!;
                if (m is not null) r.sharedMaterial = m;
                return r;
            }

            public WorldFrame Prepare() => Host.Rendering.Prepare(Cam);

            public void Dispose() => Host.Dispose();
        }

        [Theory]
        [InlineData(0f, 0f, 10f, true)]      // straight ahead
        [InlineData(0f, 0f, -10f, false)]    // behind
        [InlineData(40f, 0f, 10f, false)]    // far outside the side of the view
        [InlineData(5f, 0f, 10f, true)]      // inside the side of the view
        [InlineData(0f, 0f, 0.1f, true)]     // straddles the near plane
        [InlineData(0f, 0f, 99f, true)]      // just inside the far plane
        [InlineData(0f, 0f, 102f, false)]    // past the far plane
        public void Renderers_outside_the_view_are_culled(float x, float y, float z, bool drawn)
        {
            // The far plane is at the default of 100, so the boxes at 99 and 102 lie on either
            // side of it with room for their own size.
            using var s = new Scene();
            MeshRenderer r = s.Box(new Vector3(x, y, z));
            WorldFrame f = s.Prepare();
            Assert.Equal(drawn ? 1 : 0, f.Opaque.Count);
            // The flag is read after Prepare because that call is what decides it.
            Assert.Equal(drawn, r.isVisible);
        }

        [Theory]
        [InlineData(0, false)]
        [InlineData(1, false)]
        [InlineData(2, true)]
        public void Lower_quality_levels_draw_less_far(int level, bool drawn)
        {
            using var s = new Scene(far: 100f);
            // At 90 the box is inside the camera's far plane of 100, so only the quality level can
            // drop it.
            s.Box(new Vector3(0f, 0f, 90f));
            s.Host.QualityLevel = level;
            Assert.Equal(drawn ? 1 : 0, s.Prepare().Opaque.Count);
        }

        [Fact]
        public void Disabled_inactive_masked_and_destroyed_renderers_are_not_drawn()
        {
            using var s = new Scene();
            MeshRenderer off = s.Box(new Vector3(0, 0, 5));
            off.enabled = false;
            MeshRenderer hidden = s.Box(new Vector3(0, 0, 6));
            hidden.gameObject.SetActive(false);
            MeshRenderer masked = s.Box(new Vector3(0, 0, 7));
            masked.gameObject.layer = 3;
            // Clears bit 3 alone, so layer 3 is hidden from this camera and the other layers stay
            // visible.
            s.Cam.cullingMask = ~(1 << 3);
            MeshRenderer gone = s.Box(new Vector3(0, 0, 8));
            EngineObject.Destroy(gone.gameObject);
            // The frame lets the destruction take effect before anything is gathered.
            s.Host.StepFrames(1);
            s.Box(new Vector3(0, 0, 9), name: "Kept");
            WorldFrame f = s.Prepare();
            Assert.Single(f.Opaque);
            off.enabled = true;
            hidden.gameObject.SetActive(true);
            // The kept box plus the two switched back on make three; the masked one is still on
            // the hidden layer and the destroyed one is gone.
            Assert.Equal(3, s.Prepare().Opaque.Count);
        }

        [Fact]
        public void Opaque_draws_are_grouped_by_material_and_see_through_ones_go_far_to_near()
        {
            using var s = new Scene();
            var a = new Material(Color.red, "A");
            var b = new Material(Color.green, "B");
            var glass = new Material(new Color(1, 1, 1, 0.5f), "Glass");
            // The materials alternate with growing depth, A at 10, 12 and 14 and B at 11, 13 and
            // 15, so neither creation order nor depth order would give the grouped result.
            for (int i = 0; i < 6; i++) s.Box(new Vector3(i - 3, 0, 10 + i), i % 2 == 0 ? a : b);
            // Created at depths 5, 30 and 15, so neither this order nor its reverse passes for far
            // to near. That order matters because see-through surfaces blend over what is already
            // drawn behind them.
            s.Box(new Vector3(0, 0, 5), glass);
            s.Box(new Vector3(0, 0, 30), glass);
            s.Box(new Vector3(0, 0, 15), glass);
            WorldFrame f = s.Prepare();
            Assert.Equal(new[] { "A", "A", "A", "B", "B", "B" }, f.Opaque.Select(d => d.Material.name).ToArray());
            // M43 is the z part of the model matrix's translation, which tells the three boxes
            // apart by depth.
            Assert.Equal(new[] { 30f, 15f, 5f }, f.Transparent.Select(d => d.Model.M43).ToArray());
        }

        [Theory]
        [InlineData(0f, 1, 0)]
        [InlineData(0.6f, 0, 1)]
        [InlineData(1f, 0, 0)]
        public void A_renderer_the_camera_looks_through_is_drawn_see_through_with_its_own_material(float seeThrough, int opaque, int transparent)
        {
            using var s = new Scene();
            var wall = new Material(Color.gray, "Wall");
            MeshRenderer r = s.Box(new Vector3(0, 0, 10), wall);
            // At 0 the box stays in the opaque list, in between it moves to the transparent list,
            // and at 1 it is in neither.
            r.seeThrough = seeThrough;
            WorldFrame f = s.Prepare();
            Assert.Equal(opaque, f.Opaque.Count);
            Assert.Equal(transparent, f.Transparent.Count);
            if (transparent == 1)
            {
                // Only this renderer fades: the shared material stays solid for every other wall.
                Assert.Same(wall, f.Transparent[0].Material);
                // The amount travels on the draw item, so the material is not touched.
                Assert.False(wall.transparent);
                Assert.Equal(seeThrough, f.Transparent[0].SeeThrough);
            }
        }

        [Fact]
        public void A_renderer_material_is_its_own_copy_once_asked_for()
        {
            using var s = new Scene();
            var shared = new Material(Color.white, "Shared");
            MeshRenderer r1 = s.Box(new Vector3(0, 0, 5), shared), r2 = s.Box(new Vector3(1, 0, 5), shared);
            // Reading material gives r1 a copy of its own and puts it in place of the shared one,
            // which is why r1.sharedMaterial turns red while shared and r2 keep theirs.
            r1.material.color = Color.red;
            Assert.Equal(Color.white, shared.color);
            Assert.Same(shared, r2.sharedMaterial);
            Assert.Equal(Color.red, r1.sharedMaterial.color);
            // A second read must return the same copy; a new one each time would lose earlier
            // changes and pile up materials.
            Assert.Same(r1.material, r1.material);
        }

        [Theory]
        [InlineData(0, 0)]
        [InlineData(1, 1024)]
        [InlineData(2, 2048)]
        public void Sun_shadows_gather_casters_seen_or_not_split_into_still_and_moving(int level, int mapSize)
        {
            using var s = new Scene();
            // Sun shadows need a directional light, and the tilt lets boxes outside the view throw
            // shadows into it.
            AddLight(LightType.Directional, Vector3.zero, 1f).transform.rotation = Quaternion.Euler(50f, -30f, 0f);
            s.Box(new Vector3(0, 0.5f, 10), name: "Still");
            // Behind the camera: out of view, but its shadow can reach into it.
            s.Box(new Vector3(0, 3f, -6), name: "Behind");
            MeshRenderer mover = s.Box(new Vector3(2, 1f, 10), name: "Mover");
            MeshRenderer lens = s.Box(new Vector3(2, 1.6f, 10), name: "Lens");
            // Scaled down to a few hundredths of a unit so that its size alone rules it out,
            // although it moves next to Mover.
            lens.transform.localScale = new Vector3(0.1f, 0.05f, 0.05f);
            MeshRenderer farMover = s.Box(new Vector3(20, 1f, 70), name: "FarMover");
            MeshRenderer noShadow = s.Box(new Vector3(-2, 1f, 10), name: "NoShadow");
            noShadow.shadowCastingMode = ShadowCastingMode.Off;
            s.Box(new Vector3(0, 1f, 300), name: "FarAway");
            s.Box(new Vector3(4, 1f, 10), new Material(new Color(1, 1, 1, 0.4f)), "Glass");
            s.Host.QualityLevel = level;
            // This first call records where everything stands. The boxes moved after it count as
            // moving in the next call and the rest as still, so without it there would be nothing
            // to compare with.
            s.Prepare();
            mover.transform.position = new Vector3(2, 1.5f, 10);
            lens.transform.position = new Vector3(2, 2.1f, 10);
            farMover.transform.position = new Vector3(20, 1.5f, 70);

            WorldFrame f = s.Prepare();

            // The sun's shadow map takes the place of the entries in Shadows, and level 0 has
            // neither.
            Assert.Empty(f.Shadows);
            Assert.Equal(mapSize > 0, f.SunShadows);
            if (mapSize == 0)
            {
                Assert.Empty(f.ShadowCasters);
                return;
            }
            Assert.Equal(mapSize, f.ShadowArea.Size);
            // The still box and the one behind the camera; not the far one, the see-through one or the one that casts none.
            Assert.Equal(new[] { -6f, 10f }, f.ShadowCasters.Select(c => c.Model.M43).OrderBy(z => z));
            // Not the lens, too small to throw a shadow one could see, nor the mover far from the eye.
            DrawItem moving = Assert.Single(f.ShadowMovers);
            // The height is the one after the move, not the 1 it was created with, so the draw
            // uses the current pose.
            Assert.Equal(1.5f, moving.Model.M42, 3);
        }

        [Fact]
        public void The_ground_is_drawn_after_what_stands_on_it()
        {
            using var s = new Scene();
            var ground = new Material(Color.gray, "Ground");
            MeshRenderer slab = s.Box(new Vector3(0, -0.5f, 30), ground, "Ground");
            slab.transform.localScale = new Vector3(140f, 1f, 150f);
            // A later material id would otherwise sort after the ground.
            s.Box(new Vector3(0, 0.5f, 10), new Material(Color.red, "Block"), "Block");
            WorldFrame f = s.Prepare();
            // Both boxes have to pass culling before their order means anything; the last of the
            // two must be the ground.
            Assert.Equal(2, f.Opaque.Count);
            Assert.Same(ground, f.Opaque[1].Material);
        }

        [Theory]
        [InlineData(1, 1280, 720, 1f)]
        [InlineData(1, 1024, 768, 1f)]
        [InlineData(1, 1920, 1080, 0.6667f)]
        [InlineData(0, 1280, 720, 0.75f)]
        [InlineData(2, 3840, 2160, QualityProfile.MinRenderScale)]
        public void Large_windows_draw_the_world_at_the_quality_levels_pixel_budget(int level, int w, int h, float scale)
        {
            // The scale applies to each side. Level 1 draws 1920 by 1080 at two thirds, which is
            // 1280 by 720 pixels; 1024 by 768 has fewer than that and stays whole. At level 2 the
            // largest window is held at the lower limit.
            Assert.Equal(scale, QualityProfile.For(level).RenderScale(w, h), 3);
        }

        /// <summary>
        /// The colour is left at its default, so intensity alone sets the brightness. Range matters
        /// for point lights, which reach only that far.
        /// </summary>
        static Light AddLight(LightType type, Vector3 pos, float intensity, float range = 10f)
        {
            var go = new GameObject(type + " light");
            go.transform.position = pos;
            Light l = go.AddComponent<Light>();
            l.type = type;
            l.intensity = intensity;
            l.range = range;
            return l;
        }

        [Fact]
        public void The_brightest_sun_and_the_strongest_nearby_lamps_reach_the_shader()
        {
            using var s = new Scene();
            AddLight(LightType.Directional, Vector3.zero, 0.3f);
            // The brighter sun is added second, so taking the first one found would fail.
            Light sun = AddLight(LightType.Directional, Vector3.zero, 1.2f);
            // A pitch of 90 degrees aims the light straight down, hence the direction's y of -1
            // below.
            sun.transform.rotation = Quaternion.Euler(90f, 0f, 0f);
            // Intensities 1 to 6 stand at z = 5 to 10, so the four strongest, 3 to 6, are those at
            // z = 7 to 10.
            for (int i = 0; i < 6; i++) AddLight(LightType.Point, new Vector3(0, 1, 5 + i), 1f + i);
            AddLight(LightType.Point, new Vector3(0, 0, -50), 100f);   // behind the camera, out of reach
            WorldFrame f = s.Prepare();
            Assert.True(f.HasSun);
            // The light's colour arrives already multiplied by its intensity: 1 * 1.2.
            Assert.Equal(1.2f, f.Sun.Color.r, 3);
            Assert.Equal(-1f, f.Sun.Direction.y, 3);
            Assert.Equal(4, f.PointLightCount);
            // Sorted by z because the order of the lamps in the array is not part of the check.
            float[] kept = f.PointLights.Take(4).Select(p => p.Position.z).OrderBy(z => z).ToArray();
            Assert.Equal(new[] { 7f, 8f, 9f, 10f }, kept);
            s.Host.QualityLevel = 0;
            // The lowest level lets only two lamps through, with the same lights in the scene.
            Assert.Equal(2, s.Prepare().PointLightCount);
        }

        [Fact]
        public void Gathering_a_frame_allocates_nothing_once_warm()
        {
            using var s = new Scene();
            var mats = new[] { new Material(Color.red), new Material(Color.blue), new Material(new Color(1, 1, 1, 0.4f)) };
            // Two materials are opaque and one is see-through, so both lists and both sorts are
            // filled. The boxes form rows of twenty, from z = 5 to 14.
            for (int i = 0; i < 200; i++) s.Box(new Vector3(i % 20 - 10, 0, 5 + i / 20), mats[i % 3]);
            for (int i = 0; i < 6; i++) AddLight(LightType.Point, new Vector3(i, 1, 8), 1f);
            var line = new GameObject("Line").AddComponent<LineRenderer>();
            line.SetPosition(1, new Vector3(0, 0, 10));
            // Unmeasured calls let the reused buffers grow to the size this scene needs. The scene
            // must not change after them, or growth would be counted as a cost of every frame.
            for (int i = 0; i < 3; i++) s.Prepare();
            Assert.Equal(0, Allocations.Least(() => { for (int i = 0; i < 20; i++) s.Prepare(); }));
        }
    }
}
