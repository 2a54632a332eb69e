/*
 * Checks the arithmetic that turns anchors, pivots, offsets and canvas scale into rectangles, and
 * the way back from screen points. Most tests build elements with UiScene and step a frame before
 * reading positions, so that the canvas scale has been applied. Two conventions meet here:
 * GetScreenRect answers in y-down pixels and needs the screen height, while positions, world
 * corners and screen points run y-up. The reference size is 1280x720, so a 1920x1080 host
 * multiplies canvas units by 1.5.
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
using Engine.UI.Events;
using Engine.UI.Gui;
using Engine.UI.Layout;
using Xunit;

namespace Platform.Tests.UI
{
    public sealed class RectLayoutTests
    {
        /// <summary>
        /// ScaleFor is called directly, with no host or canvas. At 1920x1080 the width and height
        /// ratios are both 1.5, so the match value makes no difference there; the other sizes tell
        /// the modes apart.
        /// </summary>
        [Theory]
        [InlineData(1280, 720, 0.5f, 1f)]
        [InlineData(1920, 1080, 0.5f, 1.5f)]
        [InlineData(1920, 1080, 0f, 1.5f)]
        [InlineData(1280, 1024, 0f, 1f)]        // match width: 1280 wide is the reference
        [InlineData(1280, 1024, 1f, 1024f / 720f)] // match height
        [InlineData(2560, 720, 0.5f, 1.41421356f)] // log blend: sqrt(2 * 1)
        public void Scaler_follows_width_height_or_blend(int w, int h, float match, float expected) =>
            Assert.Equal(expected, CanvasScaler.ScaleFor(w, h, new Vector2(1280, 720), match), 4);

        // A 200x100 element anchored at each corner/centre, 20 px in from the anchor, at both reference sizes.
        [Theory]
        [InlineData(1280, 720, 0f, 0f, 20f, 20f, 20f, 600f)]     // bottom-left anchor: y-down top edge = 720-20-100
        [InlineData(1280, 720, 1f, 1f, -20f, -20f, 1060f, 20f)]  // top-right
        [InlineData(1280, 720, 0.5f, 0.5f, 0f, 0f, 540f, 310f)]  // centre
        [InlineData(1920, 1080, 0f, 0f, 20f, 20f, 30f, 900f)]    // scaled 1.5: 30 in, 300x150
        [InlineData(1920, 1080, 1f, 1f, -20f, -20f, 1590f, 30f)]
        [InlineData(1920, 1080, 0.5f, 0.5f, 0f, 0f, 810f, 465f)]
        public void Anchored_element_lands_on_screen(int w, int h, float anchor, float pivot, float px, float py, float expX, float expY)
        {
            using HeadlessHost host = UiScene.Host(w, h);
            Canvas c = UiScene.Canvas("Canvas");
            var a = new Vector2(anchor, anchor);
            // Both anchors are the same point, so the size stays 200x100 canvas units and the
            // position is the distance from anchor to pivot. For the top-right case, x is 1280 -
            // 20 - 200 = 1060, or 1590 once scaled by 1.5.
            RectTransform rt = UiScene.Rect("Panel", c.transform, a, a, new Vector2(pivot, pivot), new Vector2(px, py), new Vector2(200, 100));
            host.StepFrames(1);

            Rect r = rt.GetScreenRect(h);
            // The width alone gives the scale because the screen sizes used here share the
            // reference's 16:9 shape.
            float s = w / 1280f;
            Assert.Equal(expX, r.x, 2);
            Assert.Equal(expY, r.y, 2);
            Assert.Equal(200 * s, r.width, 2);
            Assert.Equal(100 * s, r.height, 2);
        }

        [Fact]
        public void Stretched_element_keeps_offsets_from_parent_edges()
        {
            using HeadlessHost host = UiScene.Host(1920, 1080);
            Canvas c = UiScene.Canvas("Canvas");
            // The anchors span the canvas's whole top edge, so a width of 0 means no difference
            // from the parent's width, while 80 is a true height hanging down from the top pivot.
            RectTransform bar = UiScene.Rect("Bar", c.transform, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.zero, new Vector2(0, 80));
            // Only the left inset changes; keeping the existing y preserves the bar's height of
            // 80.
            bar.offsetMin = new Vector2(10, bar.offsetMin.y);
            bar.offsetMax = new Vector2(-10, 0);
            host.StepFrames(1);

            // The rectangle is in canvas units, 10 shorter at each end. The screen values below
            // are these times 1.5: 10 becomes 15, 1260 becomes 1890 and 80 becomes 120.
            Assert.Equal(new Vector2(1280 - 20, 80), bar.rect.size);
            Rect r = bar.GetScreenRect(1080);
            Assert.Equal(15f, r.x, 2);
            Assert.Equal(0f, r.y, 2);
            Assert.Equal(1890f, r.width, 2);
            Assert.Equal(120f, r.height, 2);
        }

        [Fact]
        public void Child_of_stretched_parent_follows_parent_resize()
        {
            using HeadlessHost host = UiScene.Host(1280, 720);
            Canvas c = UiScene.Canvas("Canvas", match: 0f);
            RectTransform panel = UiScene.Rect("Panel", c.transform, Vector2.zero, Vector2.one, new Vector2(0.5f, 0.5f), Vector2.zero, Vector2.zero);
            // Anchors and pivot at (1, 1) tie the child's top-right corner to the panel's, so it
            // has to move when the panel's edges do.
            RectTransform corner = UiScene.Rect("Corner", panel, Vector2.one, Vector2.one, Vector2.one, Vector2.zero, new Vector2(50, 50));
            host.StepFrames(1);
            Assert.Equal(new Vector2(1280, 720), panel.rect.size);

            // Pulls only the panel's top and right edges in by 100; the bottom-left corner stays
            // where it was.
            panel.offsetMax = new Vector2(-100, -100);
            host.StepFrames(1);
            var corners = new Vector3[4];
            corner.GetWorldCorners(corners);
            // Top-right corner of the child sits at the parent's shrunk top-right corner (y up).
            Assert.Equal(1180f, corners[2].x, 2);
            // The scale is 1 at this size, so the corner lies at 1280 - 100 = 1180 and 720 - 100 =
            // 620.
            Assert.Equal(620f, corners[2].y, 2);
        }

        [Fact]
        public void Moving_through_transform_updates_anchored_position()
        {
            using HeadlessHost host = UiScene.Host();
            Canvas c = UiScene.Canvas("Canvas");
            // Anchored to the bottom-left corner at scale 1, so anchored position and screen
            // position are the same numbers.
            RectTransform rt = UiScene.Rect("Dot", c.transform, Vector2.zero, Vector2.zero, new Vector2(0.5f, 0.5f), new Vector2(10, 10), new Vector2(20, 20));
            host.StepFrames(1);

            rt.position = new Vector3(300, 200, 0);   // screen pixels, y up, on an overlay canvas
            // Checked before a frame is stepped: writing the position must update the anchored
            // position at once. The step that follows shows that layout then keeps the move
            // instead of undoing it.
            Assert.Equal(new Vector2(300, 200), rt.anchoredPosition);
            host.StepFrames(1);
            Assert.Equal(new Vector2(300, 200), (Vector2)rt.position);
        }

        [Fact]
        public void Size_with_current_anchors_accounts_for_stretch()
        {
            using HeadlessHost host = UiScene.Host();
            Canvas c = UiScene.Canvas("Canvas");
            // The anchors cover the left half of the canvas, a span of 640 units, so the element
            // starts 640 wide with a sizeDelta of zero.
            RectTransform rt = UiScene.Rect("Half", c.transform, new Vector2(0, 0), new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), Vector2.zero, Vector2.zero);
            host.StepFrames(1);
            rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, 300);
            Assert.Equal(300f, rt.rect.width, 3);
            // With stretched anchors sizeDelta holds the size minus the anchor span, which may be
            // negative: 300 - 640 = -340.
            Assert.Equal(300f - 640f, rt.sizeDelta.x, 3);
        }

        [Fact]
        public void Plain_object_gets_rect_transform_from_ui_component()
        {
            using HeadlessHost host = UiScene.Host();
            var go = new GameObject("Label");
            Text t = go.AddComponent<Text>();
            // The transform is read after Text is added, because adding it is what gives this
            // plain object a RectTransform.
            Assert.IsType<RectTransform>(go.transform);
            Assert.Same(go.transform, t.rectTransform);
        }

        [Fact]
        public void Screen_point_maps_into_scaled_rectangle()
        {
            using HeadlessHost host = UiScene.Host(1920, 1080);
            Canvas c = UiScene.Canvas("Canvas");
            RectTransform pad = UiScene.Rect("Pad", c.transform, Vector2.zero, Vector2.zero, new Vector2(0.5f, 0.5f), new Vector2(200, 200), new Vector2(200, 200));
            host.StepFrames(1);
            // The pad's centre is at (300, 300) on screen; 150 screen px right is 100 canvas units.
            Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(pad, new Vector2(450, 300), null, out Vector2 local));
            // The local point is measured from the pad's central pivot in canvas units: (450 -
            // 300) / 1.5 = 100.
            Assert.Equal(100f, local.x, 3);
            Assert.Equal(0f, local.y, 3);
            // On screen the pad is 300 px wide and high around (300, 300), so it covers 150 to 450
            // on both axes: 440 is inside and 460 is outside.
            Assert.True(RectTransformUtility.RectangleContainsScreenPoint(pad, new Vector2(440, 440)));
            Assert.False(RectTransformUtility.RectangleContainsScreenPoint(pad, new Vector2(460, 300)));
        }

        /// <summary>
        /// Rectangle of the first overlay command, in screen pixels. It needs a stepped frame that
        /// drew something, since indexing an empty list throws.
        /// </summary>
        static Rect Drawn(HeadlessHost host) => host.Rendering.Overlay.Commands[0].Rect;

        [Fact]
        public void Elements_under_plain_group_follow_screen_resize()
        {
            using HeadlessHost host = UiScene.Host(1280, 720);
            Canvas c = UiScene.Canvas("Canvas", match: 0f);
            var group = new GameObject("Group");
            // The group keeps an ordinary transform, so the chain of rectangles from the canvas
            // down is broken at this point.
            group.transform.SetParent(c.transform, false);
            RectTransform full = UiScene.Rect("Full", c.transform, Vector2.zero, Vector2.one, new Vector2(0.5f, 0.5f), Vector2.zero, Vector2.zero);
            // Full is built under the canvas and then moved, with false keeping its local values.
            // It has no graphic, so Dot is the one that Drawn reads later.
            full.SetParent(group.transform, false);
            host.StepFrames(1);
            Rect before = full.GetScreenRect(720);
            Assert.Equal(0f, before.width);   // a plain transform has no rectangle to stretch over
            Image img = UiScene.Image("Dot", group.transform, 10, 10, 20, 20);
            host.StepFrames(1);
            Assert.Equal(20f, Drawn(host).width, 3);

            host.Options.ScreenWidth = 1920;     // the window grows: the canvas scales by 1.5
            host.Options.ScreenHeight = 1080;
            // The new size is picked up by the next frame, and Dot must still get the canvas scale
            // through the plain group: 20 * 1920 / 1280 = 30.
            host.StepFrames(1);
            Assert.Equal(30f, Drawn(host).width, 3);
        }
    }
}
