/*
 * Checks where OffScreenIndicatorManager draws a marker and its distance by reading the overlay's
 * draw commands. Build loads a scene with a camera, one marked target and a player, and Drawn
 * steps a frame and picks out the marker's commands. The tests change keepClear, hidden or
 * distanceFrom on the live manager and look at the next frame, two of them against a frame drawn
 * before the change.
 */
using System.Collections.Generic;
using Engine.Host;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Rendering;
using Engine.Rendering.Scene3D;
using Engine.Services;
using Kits.Indicators;
using Xunit;

namespace Platform.Tests.Kits
{
    /// <summary>Markers keep off the HUD parts the game names, hide under a panel and measure from the player.</summary>
    public sealed class IndicatorKeepClearTests
    {
        /// <summary>
        /// The fields are filled by the scene builder, which runs during LoadFirstScene, so they
        /// are usable only once Build returns.
        /// </summary>
        sealed class Scene
        {
            public OffScreenIndicatorManager markers = null!;
            public Transform target = null!, player = null!;
        }

        static Scene Build(HeadlessHost host, Vector3 targetAt)
        {
            var s = new Scene();
            Sprite arrow = new(new Texture2D(4, 4), "arrow");
            host.RegisterScene("S", () =>
            {
                new GameObject("cam") { tag = "MainCamera" }.AddComponent<Camera>();
                s.markers = new GameObject("hud").AddComponent<OffScreenIndicatorManager>();
                // The style has a sprite for both cases and showOnScreen set, so the target is
                // marked in view as well as off the screen.
                s.markers.indicatorStyles.Add(new IndicatorStyle { name = "Bomb", arrowSprite = arrow, onScreenSprite = arrow, showOnScreen = true, size = 30f });
                s.target = new GameObject("bomb").transform;
                s.target.position = targetAt;
                s.player = new GameObject("player").transform;
                s.markers.AddIndicator(s.target, 0);
            });
            host.LoadFirstScene("S");
            return s;
        }

        /// <summary>
        /// The frame is stepped first, so the commands reflect whatever the test has just changed.
        /// Draw order is kept: the tests take item 0 as the sprite and item 1 as its distance
        /// label, known by its closing m.
        /// </summary>
        static List<DrawCommand2D> Drawn(HeadlessHost host)
        {
            host.StepFrames(1);
            var list = new List<DrawCommand2D>();
            foreach (DrawCommand2D c in host.Rendering.Overlay.Commands)
                if (c.Kind == DrawKind2D.Sprite || (c.Kind == DrawKind2D.Text && c.Text is not null && c.Text.EndsWith('m'))) list.Add(c);
            return list;
        }

        [Fact]
        public void An_edge_arrow_moves_along_its_edge_out_of_a_kept_area_with_its_distance()
        {
            using var host = new HeadlessHost();
            // Far to the right: its arrow sits on the right edge, level with the centre.
            Scene s = Build(host, new Vector3(200f, 0f, 5f));
            List<DrawCommand2D> free = Drawn(host);
            Assert.Equal(2, free.Count);
            float w = Screen.width, h = Screen.height;
            // The area hugs the right edge, from 60 above the arrow's top to 100 below it, so the
            // arrow cannot stay where it was.
            var kept = new Rect(w - 120f, free[0].Rect.y - 60f, 120f, 160f);
            s.markers.keepClear.Add(kept);

            List<DrawCommand2D> moved = Drawn(host);
            Assert.Equal(2, moved.Count);
            foreach (DrawCommand2D c in moved) Assert.False(c.Rect.Overlaps(kept), $"{c.Kind} drawn over the kept area at {c.Rect}");
            // An unchanged x means the arrow slid along the edge and did not step inward to get
            // clear.
            Assert.Equal(free[0].Rect.x, moved[0].Rect.x, 1);
            Assert.True(moved[0].Rect.y >= 0f && moved[0].Rect.yMax <= h);
        }

        [Fact]
        public void A_marker_in_view_is_left_out_over_a_kept_area_and_nothing_is_drawn_while_hidden()
        {
            using var host = new HeadlessHost();
            Scene s = Build(host, new Vector3(0f, 0f, 20f));
            List<DrawCommand2D> shown = Drawn(host);
            Assert.Equal(2, shown.Count);

            // Only the icon's rectangle is kept clear, yet the label must go too: a distance
            // without its icon would mean nothing.
            s.markers.keepClear.Add(shown[0].Rect);
            Assert.Empty(Drawn(host));
            // The area is removed first, so that hidden alone accounts for the second empty frame.
            s.markers.keepClear.Clear();
            s.markers.hidden = true;
            Assert.Empty(Drawn(host));
        }

        [Theory]
        [InlineData(false, "20m")]
        [InlineData(true, "2m")]
        public void The_distance_is_measured_from_the_player_when_one_is_given(bool fromPlayer, string label)
        {
            using var host = new HeadlessHost();
            Scene s = Build(host, new Vector3(0f, 0f, 20f));
            // The camera is left at the origin, so the target at 20 is 20 m from it but only 2 m
            // from the player at 18.
            s.player.position = new Vector3(0f, 0f, 18f);
            if (fromPlayer) s.markers.distanceFrom = s.player;
            Assert.Contains(Drawn(host), c => c.Kind == DrawKind2D.Text && c.Text == label);
        }
    }
}
