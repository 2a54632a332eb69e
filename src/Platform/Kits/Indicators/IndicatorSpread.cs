using System;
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
namespace Kits.Indicators
{
    /// <summary>
    /// Moves edge arrows apart along the screen border so that no two arrows, or their distance labels,
    /// cover each other. Arrows already clear of their neighbours stay where they are; a pile is spread
    /// and kept centred on where it was. Buffers are kept between frames: a frame allocates nothing.
    /// </summary>
    public sealed class IndicatorSpread
    {
        /// <summary>
        /// The box an arrow and the distance label under it take, per unit of arrow size, around the
        /// arrow's centre (screen pixels, y up): the label is 1.5 sizes wide and hangs below the arrow.
        /// </summary>
        public static readonly Rect Footprint = new(-0.75f, -1.1f, 1.5f, 1.6f);

        /// <summary>Space kept between two footprints, per unit of arrow size, so a label never touches the next arrow.</summary>
        public const float Gap = 0.15f;

        const int MaxSteps = 80;
        const float StepShare = 0.05f;

        Vector2[] positions = new Vector2[16];
        float[] sizes = new float[16];
        float[] along = new float[16];
        float[] start = new float[16];
        int[] order = new int[16];
        int count;
        float left, right, bottom, top, edgeWidth, edgeHeight, perimeter;

        public int Count => count;

        /// <summary>Where arrow <paramref name="i"/> goes (its own point until <see cref="Apply"/> moves it).</summary>
        public Vector2 this[int i] => positions[i];

        public void Clear() => count = 0;

        /// <summary>Adds an arrow at its edge point; returns its index for reading the spread point back.</summary>
        public int Add(Vector2 position, float size)
        {
            if (count == positions.Length) Grow();
            positions[count] = position;
            sizes[count] = MathF.Max(0f, size);
            return count++;
        }

        /// <summary>True when the footprints of two arrows are at least the gap apart.</summary>
        public static bool Apart(Vector2 a, float sizeA, Vector2 b, float sizeB)
        {
            float ax0 = a.x + Footprint.x * sizeA, ax1 = ax0 + Footprint.width * sizeA;
            float bx0 = b.x + Footprint.x * sizeB, bx1 = bx0 + Footprint.width * sizeB;
            float ay0 = a.y + Footprint.y * sizeA, ay1 = ay0 + Footprint.height * sizeA;
            float by0 = b.y + Footprint.y * sizeB, by1 = by0 + Footprint.height * sizeB;
            float gap = Gap * 0.5f * (sizeA + sizeB) - 1e-3f;
            return ax1 + gap <= bx0 || bx1 + gap <= ax0 || ay1 + gap <= by0 || by1 + gap <= ay0;
        }

        /// <summary>
        /// Spreads the arrows along the border that <see cref="IndicatorMath.Place"/> puts them on, for the
        /// same screen size and margin.
        /// </summary>
        public void Apply(float width, float height, float margin)
        {
            if (count < 2) return;
            float cx = width * 0.5f, cy = height * 0.5f;
            float hx = MathF.Max(1f, cx - margin), hy = MathF.Max(1f, cy - margin);
            left = cx - hx; right = cx + hx; bottom = cy - hy; top = cy + hy;
            edgeWidth = right - left; edgeHeight = top - bottom;
            perimeter = 2f * (edgeWidth + edgeHeight);

            for (int i = 0; i < count; i++)
            {
                along[i] = ToBorder(positions[i]);
                order[i] = i;
            }
            SortByBorder();
            RotateToWidestGap();
            for (int i = 0; i < count; i++) start[i] = along[i];

            PushApart();
            Centre();
            PushApart();

            for (int i = 0; i < count; i++)
                if (along[i] != start[i]) positions[i] = OnBorder(along[i]);
        }

        /// <summary>Walks round the border in order, moving each arrow on until it is clear of the one before.</summary>
        void PushApart()
        {
            for (int n = 1; n < count; n++)
            {
                int a = order[n - 1], b = order[n];
                if (along[b] < along[a]) along[b] = along[a];
                float step = StepShare * 0.5f * (sizes[a] + sizes[b]);
                if (step <= 0f) continue;
                Vector2 pa = OnBorder(along[a]);
                for (int k = 0; k < MaxSteps && !Apart(pa, sizes[a], OnBorder(along[b]), sizes[b]); k++) along[b] += step;
            }
        }

        /// <summary>Moves each run of arrows that were pushed back by its mean push, so a pile spreads both ways.</summary>
        void Centre()
        {
            int n = 0;
            while (n < count)
            {
                int end = n + 1;
                while (end < count && along[order[end]] > start[order[end]]) end++;
                if (end - n > 1)
                {
                    float push = 0f;
                    for (int k = n; k < end; k++) push += along[order[k]] - start[order[k]];
                    push /= end - n;
                    for (int k = n; k < end; k++) along[order[k]] -= push;
                }
                n = end;
            }
        }

        void SortByBorder()
        {
            for (int i = 1; i < count; i++)
            {
                int v = order[i];
                int j = i - 1;
                while (j >= 0 && along[order[j]] > along[v])
                {
                    order[j + 1] = order[j];
                    j--;
                }
                order[j + 1] = v;
            }
        }

        /// <summary>Starts the walk after the widest gap between neighbours, so no pile straddles the start.</summary>
        void RotateToWidestGap()
        {
            int first = 0;
            float widest = along[order[0]] + perimeter - along[order[count - 1]];
            for (int i = 1; i < count; i++)
            {
                float gap = along[order[i]] - along[order[i - 1]];
                if (gap > widest) { widest = gap; first = i; }
            }
            if (first == 0) return;
            // Rotate the order in place and lift the wrapped ones a lap, so the walk stays increasing.
            for (int i = 0; i < first; i++) along[order[i]] += perimeter;
            Array.Reverse(order, 0, first);
            Array.Reverse(order, first, count - first);
            Array.Reverse(order, 0, count);
        }

        /// <summary>Distance along the border, clockwise from the top-left corner, of the nearest border point.</summary>
        float ToBorder(Vector2 p)
        {
            float x = Math.Clamp(p.x, left, right), y = Math.Clamp(p.y, bottom, top);
            float dTop = MathF.Abs(p.y - top), dRight = MathF.Abs(p.x - right), dBottom = MathF.Abs(p.y - bottom), dLeft = MathF.Abs(p.x - left);
            float m = MathF.Min(MathF.Min(dTop, dRight), MathF.Min(dBottom, dLeft));
            if (m == dTop) return x - left;
            if (m == dRight) return edgeWidth + (top - y);
            if (m == dBottom) return edgeWidth + edgeHeight + (right - x);
            return 2f * edgeWidth + edgeHeight + (y - bottom);
        }

        Vector2 OnBorder(float t)
        {
            t %= perimeter;
            if (t < 0f) t += perimeter;
            if (t < edgeWidth) return new Vector2(left + t, top);
            t -= edgeWidth;
            if (t < edgeHeight) return new Vector2(right, top - t);
            t -= edgeHeight;
            if (t < edgeWidth) return new Vector2(right - t, bottom);
            t -= edgeWidth;
            return new Vector2(left, bottom + t);
        }

        void Grow()
        {
            int n = positions.Length * 2;
            Array.Resize(ref positions, n);
            Array.Resize(ref sizes, n);
            Array.Resize(ref along, n);
            Array.Resize(ref start, n);
            Array.Resize(ref order, n);
        }
    }
}
