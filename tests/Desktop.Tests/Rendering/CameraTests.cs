/*
 * Checks the camera's conversions between world, screen and viewport space, and how Camera.main is
 * chosen. Each test opens a HeadlessHost first, whose picture is 1280 by 720, then places a camera
 * through MakeCamera and compares results with Near or by sign. Screen points count pixels from
 * the bottom left with y upwards, viewport points run from 0 to 1 across the camera's own
 * rectangle, and z carries the depth in front of the camera in both.
 */
using System;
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

namespace Desktop.Tests.Rendering
{
    public class CameraTests
    {
        /// <summary>
        /// The field of view is the vertical angle in degrees; the horizontal extent follows from
        /// it and the aspect.
        /// </summary>
        static Camera MakeCamera(Vector3 pos, Quaternion rot, float fov = 60f)
        {
            var go = new GameObject("Cam");
            go.transform.SetPositionAndRotation(pos, rot);
            Camera c = go.AddComponent<Camera>();
            c.fieldOfView = fov;
            return c;
        }

        /// <summary>
        /// The limit is on the length of the difference, so errors on the three axes add up
        /// together. A NaN result fails too, because the comparison is then false.
        /// </summary>
        static void Near(Vector3 expected, Vector3 actual, float eps = 1e-3f)
        {
            Assert.True((expected - actual).magnitude < eps, $"expected {expected}, got {actual}");
        }

        public static IEnumerable<object[]> Directions => new[]
        {
            // point, camera yaw, which side of the screen it lands on: x sign, y sign
            new object[] { new Vector3(3f, 0f, 10f), 0f, 1, 0 },
            new object[] { new Vector3(-3f, 0f, 10f), 0f, -1, 0 },
            new object[] { new Vector3(0f, 3f, 10f), 0f, 0, 1 },
            new object[] { new Vector3(0f, -3f, 10f), 0f, 0, -1 },
            // Looking along +X, the camera's right is -Z.
            new object[] { new Vector3(10f, 0f, -3f), 90f, 1, 0 },
            new object[] { new Vector3(10f, 0f, 3f), 90f, -1, 0 },
        };

        [Theory]
        [MemberData(nameof(Directions))]
        public void Points_land_on_the_side_they_lie_on_with_y_upwards(Vector3 point, float yaw, int xSign, int ySign)
        {
            using var host = new HeadlessHost();
            Camera cam = MakeCamera(Vector3.zero, Quaternion.Euler(0f, yaw, 0f));
            Vector3 s = cam.WorldToScreenPoint(point);
            // The picture's centre is (640, 360). Rounding to two decimals first turns float noise
            // into 0, so a point on an axis gives sign 0. For example, (3, 0, 10) at yaw 0 lands
            // near x = 827, which gives 187 and sign 1.
            Assert.Equal(xSign, Math.Sign(MathF.Round(s.x - 640f, 2)));
            Assert.Equal(ySign, Math.Sign(MathF.Round(s.y - 360f, 2)));
            Assert.True(s.z > 0f);
        }

        [Fact]
        public void A_point_on_the_edge_of_the_view_maps_to_the_viewport_border_and_behind_gives_negative_depth()
        {
            using var host = new HeadlessHost();
            Camera cam = MakeCamera(Vector3.zero, Quaternion.identity, 60f);
            // Half of the 60 degree angle: at depth z the view reaches z * tan up and down, and
            // that times the aspect to each side. At depth 10 this is about 5.77 and 10.26, so the
            // first point lies on the right border.
            float tan = MathF.Tan(30f * Mathf.Deg2Rad);
            Near(new Vector3(1f, 0.5f, 10f), cam.WorldToViewportPoint(new Vector3(10f * tan * cam.aspect, 0f, 10f)));
            // The point lies on the lower edge at depth 4, hence viewport y = 0 while x stays in
            // the middle.
            Near(new Vector3(0.5f, 0f, 4f), cam.WorldToViewportPoint(new Vector3(0f, -4f * tan, 4f)));
            Assert.True(cam.WorldToScreenPoint(new Vector3(0f, 0f, -5f)).z < 0f);
            Assert.Equal(1280f / 720f, cam.aspect, 4);
        }

        public static IEnumerable<object[]> Poses => new[]
        {
            new object[] { new Vector3(0, 0, 0), new Vector3(0, 0, 0), new Vector3(2, 1, 12) },
            new object[] { new Vector3(5, 3, -8), new Vector3(20, 45, 0), new Vector3(9, 0, -1) },
            new object[] { new Vector3(-4, 10, 2), new Vector3(70, -120, 10), new Vector3(-6, 0, -3) },
        };

        [Theory]
        [MemberData(nameof(Poses))]
        public void Screen_rays_and_screen_to_world_invert_world_to_screen(Vector3 pos, Vector3 euler, Vector3 target)
        {
            using var host = new HeadlessHost();
            Camera cam = MakeCamera(pos, Quaternion.Euler(euler), 50f);
            Vector3 s = cam.WorldToScreenPoint(target);
            Assert.True(s.z > 0f, "target must be in front for this case");
            Near(target, cam.ScreenToWorldPoint(s));
            Ray ray = cam.ScreenPointToRay(s);
            // Measured from the ray's own origin, not the camera's position, so the check holds
            // wherever along the line of sight the ray starts.
            Vector3 toTarget = target - ray.origin;
            // The target lies on the ray: no sideways distance.
            float along = Vector3.Dot(toTarget, ray.direction);
            Near(target, ray.GetPoint(along));
            Near(cam.ScreenToViewportPoint(s), cam.WorldToViewportPoint(target));
        }

        [Fact]
        public void A_camera_drawing_into_the_right_half_offsets_screen_points()
        {
            using var host = new HeadlessHost();
            Camera cam = MakeCamera(Vector3.zero, Quaternion.identity);
            // The rectangle is given in fractions of the window: it starts halfway across and is
            // half as wide, at full height.
            cam.rect = new Rect(0.5f, 0f, 0.5f, 1f);
            Vector3 centre = cam.WorldToScreenPoint(new Vector3(0f, 0f, 5f));
            // The half starts at pixel 640 and is 640 wide, so its middle is 640 + 320 = 960.
            Near(new Vector3(960f, 360f, 5f), centre);
            Assert.Equal(640, cam.pixelWidth);
            Assert.Equal(640f / 720f, cam.aspect, 4);
            // Viewport points are relative to the camera's rectangle, so pixel 960 reads as 0.5
            // and not as 0.75 of the window.
            Near(new Vector3(0.5f, 0.5f, 5f), cam.ScreenToViewportPoint(centre));
        }

        [Fact]
        public void Orthographic_cameras_map_by_size_and_cast_parallel_rays()
        {
            using var host = new HeadlessHost();
            Camera cam = MakeCamera(new Vector3(0f, 20f, 0f), Quaternion.Euler(90f, 0f, 0f));
            cam.orthographic = true;
            // The size is half the height of the view, so 10 units from the centre is exactly the
            // top border. The depth of 20 expected below is the camera's height above the point.
            cam.orthographicSize = 10f;
            // Looking down with +Z at the top of the picture.
            Near(new Vector3(0.5f, 1f, 20f), cam.WorldToViewportPoint(new Vector3(0f, 0f, 10f)));
            // Two points far apart on the picture: under perspective their rays would spread, here
            // they must share one direction.
            Ray a = cam.ViewportPointToRay(new Vector3(0.1f, 0.1f, 0f)), b = cam.ViewportPointToRay(new Vector3(0.9f, 0.7f, 0f));
            Near(a.direction, b.direction);
            Near(Vector3.down, a.direction);
        }

        [Fact]
        public void Main_camera_prefers_the_tagged_enabled_camera_and_forgets_destroyed_ones()
        {
            using var host = new HeadlessHost();
            Assert.True(Camera.main == null);
            Camera first = MakeCamera(Vector3.zero, Quaternion.identity);
            Camera tagged = MakeCamera(Vector3.one, Quaternion.identity);
            tagged.gameObject.tag = Tags.MainCamera;
            Assert.Same(tagged, Camera.main);
            // With the tagged camera disabled, the choice falls back to an enabled camera without
            // the tag.
            tagged.enabled = false;
            Assert.Same(first, Camera.main);
            // Enabled again before it is destroyed, so the fallback that follows can only come
            // from the destruction.
            tagged.enabled = true;
            DestroyAndStep(tagged.gameObject, host);
            Assert.Same(first, Camera.main);
            Assert.Single(Camera.allCameras);
        }

        /// <summary>
        /// A frame runs after Destroy, so the removal has been carried out before the caller looks
        /// at the cameras again.
        /// </summary>
        static void DestroyAndStep(GameObject go, HeadlessHost host)
        {
            EngineObject.Destroy(go);
            host.StepFrames(1);
        }
    }
}
