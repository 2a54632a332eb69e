/*
 * Checks that IndicatorSpread moves piled edge arrows apart along the screen border, first on bare
 * points and then through the manager's drawn overlay. The order of use is Add for each arrow,
 * Apply with the screen size and margin, then reading positions by index; Clear comes before
 * reuse. The case tables hold points as flat x, y lists and share the screen constants, which
 * OnBorder relies on too. The last test also measures allocations, which is why the class belongs
 * to the measured collection.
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
using Kits.Indicators;
using Tests.Shared;
using Xunit;

namespace Platform.Tests.Kits
{
    /// <summary>Edge arrows of nearby targets are moved apart so neither they nor their distance labels cover each other.</summary>
    [Collection(MeasuredCollection.Name)]
    public sealed class IndicatorSpreadTests
    {
        /// <summary>
        /// Arrows sit one margin inside the screen: 1280 - 40 = 1240 on the right and 720 - 40 =
        /// 680 at the top. Here y runs up, so Top is the larger value. Change these and the four
        /// border values together.
        /// </summary>
        const float W = 1280f, H = 720f, Margin = 40f;
        // The border IndicatorMath puts arrows on for this screen and margin.
        const float Left = 40f, Right = 1240f, Bottom = 40f, Top = 680f;

        /// <summary>
        /// Corners have their own cases because arrows on two different edges can still collide
        /// there: (45, 680) and (40, 675) are only about 7 apart.
        /// </summary>
        public static TheoryData<string, float[], float> Piles => new()
        {
            // name, (x, y) pairs of arrows on the border, size of every arrow
            { "two on the top edge", new[] { 640f, Top, 640f, Top }, 30f },
            { "two on the left edge", new[] { Left, 360f, Left, 360f }, 30f },
            { "two on the bottom edge, nearly together", new[] { 300f, Bottom, 310f, Bottom }, 36f },
            { "three on the right edge", new[] { Right, 200f, Right, 200f, Right, 205f }, 30f },
            { "two in the top-right corner", new[] { Right, Top, Right, Top }, 36f },
            { "two in the bottom-left corner", new[] { Left, Bottom, Left, Bottom }, 30f },
            { "one each side of the top-left corner", new[] { Left + 5f, Top, Left, Top - 5f }, 30f },
            { "four in the top-left corner, where the walk starts", new[] { Left, Top, Left, Top, Left + 2f, Top, Left, Top - 2f }, 30f },
        };

        [Theory]
        [MemberData(nameof(Piles))]
        public void Piled_arrows_end_up_apart_on_the_border(string name, float[] points, float size)
        {
            var spread = new IndicatorSpread();
            int n = points.Length / 2;
            // Arrow i has its x at index 2i and its y at 2i + 1.
            for (int i = 0; i < n; i++) spread.Add(new Vector2(points[2 * i], points[2 * i + 1]), size);
            spread.Apply(W, H, Margin);

            // Results are read in the order of Add, so each arrow is compared with its own
            // starting point. The allowed shift grows with the pile: two arrows of size 30 may
            // move less than 4 × 30 × 2 = 240.
            for (int i = 0; i < n; i++)
            {
                Vector2 p = spread[i];
                Assert.True(OnBorder(p), $"{name}: arrow {i} left the border at {p}");
                // Spread, not thrown across the screen.
                Assert.True(Vector2.Distance(p, new Vector2(points[2 * i], points[2 * i + 1])) < 4f * size * n, $"{name}: arrow {i} went far to {p}");
                for (int j = i + 1; j < n; j++)
                {
                    Assert.True(IndicatorSpread.Apart(p, size, spread[j], size), $"{name}: arrows {i} and {j} overlap at {p} and {spread[j]}");
                    // A plain distance check that does not lean on the class's own Apart, so an
                    // error in Apart cannot hide an overlap of the arrows.
                    Assert.True(Vector2.Distance(p, spread[j]) >= size, $"{name}: arrows {i} and {j} closer than their size");
                }
            }
        }

        [Fact]
        public void A_pile_stays_centred_on_where_it_was()
        {
            var spread = new IndicatorSpread();
            spread.Add(new Vector2(640f, Top), 30f);
            spread.Add(new Vector2(640f, Top), 30f);
            spread.Apply(W, H, Margin);
            // Compared to whole units, which leaves room for rounding in Apply.
            Assert.Equal(640f, (spread[0].x + spread[1].x) / 2f, 0);
            // Two arrows that never moved would also average 640, so they must be shown to have
            // parted.
            Assert.NotEqual(spread[0].x, spread[1].x);
        }

        /// <summary>
        /// The "just clear" rows sit right at the limit: 1.5 sizes plus Gap side by side, 1.6 plus
        /// Gap when stacked. They use the Gap constant itself, so they follow if it changes, while
        /// the 1.5 and 1.6 are written out here and must be kept in step by hand.
        /// </summary>
        public static TheoryData<string, float[], float> Clear => new()
        {
            { "far apart on one edge", new[] { 200f, Top, 900f, Top }, 30f },
            { "side by side, just clear", new[] { 600f, Top, 600f + (1.5f + IndicatorSpread.Gap) * 30f, Top }, 30f },
            { "stacked on the right edge, just clear", new[] { Right, 300f, Right, 300f + (1.6f + IndicatorSpread.Gap) * 30f }, 30f },
            { "on two different edges", new[] { Left, 360f, Right, 360f, 640f, Bottom }, 36f },
            { "one either side of a corner, clear", new[] { Right - 60f, Top, Right, Top - 60f }, 30f },
            { "a single arrow", new[] { 640f, Top }, 30f },
        };

        [Theory]
        [MemberData(nameof(Clear))]
        public void Arrows_already_apart_are_untouched(string name, float[] points, float size)
        {
            var spread = new IndicatorSpread();
            int n = points.Length / 2;
            for (int i = 0; i < n; i++) spread.Add(new Vector2(points[2 * i], points[2 * i + 1]), size);
            spread.Apply(W, H, Margin);
            for (int i = 0; i < n; i++)
            {
                // The comparison is exact on purpose: an arrow with room enough must keep its very
                // coordinates, without even a rounding error.
                Assert.True(spread[i].x == points[2 * i] && spread[i].y == points[2 * i + 1], $"{name}: arrow {i} moved to {spread[i]}");
            }
        }

        [Fact]
        public void Many_arrows_grow_the_buffers_and_a_reused_spread_forgets_the_last_frame()
        {
            var spread = new IndicatorSpread();
            // Forty arrows run along the top edge from x = 100 to 1075, all within its 40 to 1240.
            for (int i = 0; i < 40; i++) spread.Add(new Vector2(100f + i * 25f, Top), 10f);
            spread.Apply(W, H, Margin);
            // Only neighbours in the order of Add are compared, which is also their order along
            // the edge.
            for (int i = 1; i < 40; i++) Assert.True(IndicatorSpread.Apart(spread[i - 1], 10f, spread[i], 10f));
            // Without Clear the next arrow would be the forty-first, and both Count and index 0
            // would still show the old ones.
            spread.Clear();
            spread.Add(new Vector2(Left, 200f), 30f);
            spread.Apply(W, H, Margin);
            Assert.Equal(1, spread.Count);
            Assert.Equal(new Vector2(Left, 200f), spread[0]);
        }

        /// <summary>
        /// A point must lie within the border's box and also on one of its four lines. The box test
        /// is needed because a point such as (40, 900) is on the left line but beyond its end.
        /// </summary>
        static bool OnBorder(Vector2 p)
        {
            const float e = 0.01f;
            bool inside = p.x >= Left - e && p.x <= Right + e && p.y >= Bottom - e && p.y <= Top + e;
            return inside && (MathF.Abs(p.x - Left) < e || MathF.Abs(p.x - Right) < e || MathF.Abs(p.y - Bottom) < e || MathF.Abs(p.y - Top) < e);
        }

        /// <summary>Two enemies side by side behind the camera: their arrows land on one edge point unless spread.</summary>
        [Fact]
        public void The_manager_draws_neighbouring_arrows_and_labels_apart_without_allocating()
        {
            using var host = new HeadlessHost();
            Sprite arrow = new(new Texture2D(4, 4), "arrow");
            host.RegisterScene("S", () =>
            {
                var cam = new GameObject("cam") { tag = "MainCamera" };
                cam.AddComponent<Camera>();
                var m = new GameObject("hud").AddComponent<OffScreenIndicatorManager>();
                m.indicatorStyles.Add(new IndicatorStyle { name = "Enemy", arrowSprite = arrow, size = 30f });
                for (int i = 0; i < 2; i++)
                {
                    var t = new GameObject("enemy" + i);
                    // The two targets are 0.05 apart at a distance of 20, too little to part their
                    // arrows without the spread.
                    t.transform.position = new Vector3(0.05f * i, 0f, -20f);
                    m.AddIndicator(t.transform, 0);
                }
            });
            host.LoadFirstScene("S");
            host.StepFrames(2);

            var arrows = new List<Rect>();
            var labels = new List<Rect>();
            foreach (DrawCommand2D c in host.Rendering.Overlay.Commands)
            {
                // Matching the sprite object itself leaves out any other sprite on the overlay.
                if (c.Kind == DrawKind2D.Sprite && ReferenceEquals(c.Sprite, arrow)) arrows.Add(c.Rect);
                if (c.Kind == DrawKind2D.Text && c.Text is not null && c.Text.EndsWith('m')) labels.Add(c.Rect);
            }
            Assert.Equal(2, arrows.Count);
            Assert.Equal(2, labels.Count);
            // Each arrow is drawn before its label.
            Assert.False(Overlap(arrows[0], arrows[1]), "arrows overlap");
            // The lists pair up by index, so arrows[0] belongs to labels[0]. The checks cover both
            // arrows, both labels and each arrow against the other's label, but not an arrow
            // against its own.
            Assert.False(Overlap(labels[0], labels[1]), "labels overlap");
            Assert.False(Overlap(arrows[0], labels[1]), "an arrow covers the other's label");
            Assert.False(Overlap(arrows[1], labels[0]), "an arrow covers the other's label");

            // The arrows are still piled in these 30 frames, so the spreading itself must run
            // without garbage. The lists above are filled outside the measured action and do not
            // count.
            Assert.Equal(0, Allocations.Least(() => host.StepFrames(30)));
        }

        /// <summary>
        /// Rectangles that only touch, or overlap by less than 0.01, count as apart, so rounding at
        /// a shared edge does not fail the test.
        /// </summary>
        static bool Overlap(Rect a, Rect b) =>
            a.x < b.x + b.width - 0.01f && b.x < a.x + a.width - 0.01f && a.y < b.y + b.height - 0.01f && b.y < a.y + a.height - 0.01f;
    }
}
