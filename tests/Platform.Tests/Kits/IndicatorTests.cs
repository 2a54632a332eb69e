/*
 * Checks the indicator and minimap kits at two levels. The placement and radar maths are static
 * calls, so those tests pass in plain numbers and compare the result. The component tests run in a
 * HeadlessHost: the callback given to RegisterScene creates the objects, LoadFirstScene must run
 * before the captured locals are used, and the test then drives the components directly. Minimap
 * items are counted through the static MinimapRegistry, so its totals also depend on nothing being
 * left registered by an earlier host.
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
using Kits.Indicators;
using Kits.Minimap;
using Xunit;

namespace Platform.Tests.Kits
{
    public sealed class IndicatorTests
    {
        /// <summary>
        /// The screen is 1280 by 720 with a margin of 40, so the centre is (640, 360) and the rim
        /// runs from 40 to 1240 across and 40 to 680 up. The last case is offset from the centre by
        /// (-6000, -3200), ten times the half extents 600 and 320 on both axes, so it lands exactly
        /// in the corner (40, 40).
        /// </summary>
        [Theory]
        // on screen: kept where it is
        [InlineData(640f, 360f, 10f, 640f, 360f, true)]
        // to the right, level with the centre: right edge
        [InlineData(3000f, 360f, 10f, 1240f, 360f, false)]
        // far above: top edge
        [InlineData(640f, 5000f, 10f, 640f, 680f, false)]
        // behind the camera on the right of centre: mirrored to the left edge
        [InlineData(700f, 360f, -10f, 40f, 360f, false)]
        // down-left corner direction
        [InlineData(-5360f, -2840f, 10f, 40f, 40f, false)]
        public void Edge_placement(float sx, float sy, float sz, float ex, float ey, bool onScreen)
        {
            IndicatorPlacement p = IndicatorMath.Place(new Vector3(sx, sy, sz), 1280f, 720f, 40f);
            Assert.Equal(onScreen, p.onScreen);
            // Precision 0 compares whole pixels, which absorbs float error from scaling onto the
            // rim.
            Assert.Equal(ex, p.position.x, 0);
            Assert.Equal(ey, p.position.y, 0);
        }

        /// <summary>
        /// Angles are in degrees, counter-clockwise from screen right with y pointing up. Straight
        /// left must come out as 180, not -180, because the values are compared as plain numbers.
        /// </summary>
        [Theory]
        [InlineData(3000f, 360f, 0f)]
        [InlineData(640f, 5000f, 90f)]
        [InlineData(-3000f, 360f, 180f)]
        [InlineData(640f, -5000f, -90f)]
        public void Arrow_points_towards_the_target(float sx, float sy, float angle) =>
            Assert.Equal(angle, IndicatorMath.Place(new Vector3(sx, sy, 5f), 1280f, 720f, 40f).angle, 1);

        [Fact]
        public void Duplicate_targets_and_unknown_styles_are_refused_with_a_log_line()
        {
            using var host = new HeadlessHost();
            OffScreenIndicatorManager? m = null;
            Transform? a = null, b = null;
            host.RegisterScene("S", () =>
            {
                m = new GameObject("hud").AddComponent<OffScreenIndicatorManager>();
                m.indicatorStyles.Add(new IndicatorStyle());
                m.indicatorStyles.Add(new IndicatorStyle());
                a = new GameObject("a").transform;
                b = new GameObject("b").transform;
            });
            host.LoadFirstScene("S");
            var lines = new System.Collections.Generic.List<string>();
            // Subscribed after the scene has loaded, so lines written while loading do not enter
            // the count below.
            host.Log.LineWritten += (level, line) => lines.Add(line);
            Assert.True(m!.AddIndicator(a!, 1));
            // Asking for another style does not make the target new: the target alone decides what
            // is a duplicate.
            Assert.False(m.AddIndicator(a!, 0));
            // Two styles exist, so 0 and 1 are valid and 2 and -1 are the nearest indices outside
            // the range.
            Assert.False(m.AddIndicator(b!, 2));
            Assert.False(m.AddIndicator(b!, -1));
            Assert.Equal(1, m.Count);
            // Three refusals give three lines, so the accepted call at the start must have written
            // none.
            Assert.Equal(3, lines.Count);
            Assert.True(m.RemoveIndicator(a!));
            Assert.False(m.RemoveIndicator(a!));
            // Removal must forget the target completely, or this would be refused as a duplicate.
            Assert.True(m.AddIndicator(a!, 0));
        }

        /// <summary>
        /// With a range of 20, a point 10 away sits at 0.5. A point 40 behind would be at -2 and is
        /// pulled back to -1, which also sets the clamped flag.
        /// </summary>
        [Theory]
        [InlineData(0f, 0f, 10f, 0f, 0.5f, false)]     // ahead: straight up the radar
        [InlineData(0f, 10f, 0f, 0.5f, 0f, false)]     // to the right
        [InlineData(90f, 10f, 0f, 0f, 0.5f, false)]    // facing +x, the point ahead is up
        [InlineData(0f, 0f, -40f, 0f, -1f, true)]      // behind and out of range: clamped to the rim
        [InlineData(90f, 0f, 10f, -0.5f, 0f, false)]   // facing +x, a point at +z is on the left
        public void Radar_turns_with_the_player(float yaw, float wx, float wz, float rx, float ry, bool clamped)
        {
            Vector2 v = MinimapMath.ToRadar(Vector3.zero, yaw, new Vector3(wx, 0f, wz), 20f, out bool c);
            Assert.Equal(clamped, c);
            Assert.Equal(rx, v.x, 3);
            Assert.Equal(ry, v.y, 3);
        }

        [Fact]
        public void Minimap_items_show_hide_and_go_away()
        {
            using var host = new HeadlessHost();
            MinimapItem? a = null, b = null;
            host.RegisterScene("S", () =>
            {
                a = new GameObject("a").AddComponent<MinimapItem>();
                b = new GameObject("b").AddComponent<MinimapItem>();
            });
            host.LoadFirstScene("S");
            Assert.Equal(2, MinimapRegistry.Count);
            a!.Hide();
            Assert.False(a.isShown);
            a.Show();
            Assert.True(a.isShown);
            // Deactivating the object takes its item out of the registry and activating it puts it
            // back. The count of 1 also shows that Hide and Show left the first item registered.
            b!.gameObject.SetActive(false);
            Assert.Equal(1, MinimapRegistry.Count);
            b.gameObject.SetActive(true);
            Assert.Equal(2, MinimapRegistry.Count);
            a.Remove();
            // The removal is checked after one frame, which gives the engine time to finish
            // destroying the item.
            host.StepFrames(1);
            Assert.Equal(1, MinimapRegistry.Count);
            // The local still holds its reference, so this passes through the engine's own
            // equality, which treats a destroyed object as null.
            Assert.True(a == null);
        }
    }
}
