/*
 * Stores a line's points, widths and colours and works out the world bounds that enclose it. The
 * points live in a growable array of which only the first count entries belong to the line, so
 * positionCount must be raised before SetPosition can write to a new index. WorldPosition hides
 * whether points are kept in world or local space, and bounds relies on it.
 */
using System;

namespace Engine.Rendering.Scene3D
{
    /// <summary>A strip of camera-facing segments through a list of points (tracers, laser sights, trails).</summary>
    public sealed class LineRenderer : Renderer
    {
        /// <summary>
        /// May be longer than count; the spare slots can hold stale points.
        /// </summary>
        Vector3[] points = new Vector3[2];
        int count = 2;

        public bool useWorldSpace { get; set; } = true;
        public float startWidth { get; set; } = 0.1f;
        public float endWidth { get; set; } = 0.1f;
        public Color startColor { get; set; } = Color.white;
        public Color endColor { get; set; } = Color.white;
        public bool loop { get; set; }

        public float widthMultiplier
        {
            get => startWidth;
            // Scales both ends by the same ratio: widths 0.1 and 0.05 set to 0.2 become 0.2 and
            // 0.1. A start width of 0 has no ratio, so both ends take the new value.
            set { float k = startWidth == 0f ? 1f : endWidth / startWidth; startWidth = value; endWidth = value * k; }
        }

        public int positionCount
        {
            get => count;
            set
            {
                if (value < 0) throw new ArgumentOutOfRangeException(nameof(positionCount));
                // Growing at least doubles the array, so adding points one by one rarely
                // reallocates; shrinking keeps it.
                if (value > points.Length) Array.Resize(ref points, Math.Max(value, points.Length * 2));
                // Clears slots left over from a longer line: going from 5 points to 2 and then 4
                // yields zeros at 2 and 3, not the old points.
                for (int i = count; i < value; i++) points[i] = Vector3.zero;
                count = value;
            }
        }

        public void SetPosition(int index, Vector3 position)
        {
            // The cast turns a negative index into a huge number, so one comparison covers both
            // ends. It checks count, not the array length, to keep spare slots out of reach.
            if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index), $"Index {index} is outside the {count} positions.");
            points[index] = position;
        }

        public Vector3 GetPosition(int index)
        {
            if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index));
            return points[index];
        }

        public void SetPositions(Vector3[] positions)
        {
            // Must come before the copy, as it makes room for the points.
            positionCount = positions.Length;
            Array.Copy(positions, points, positions.Length);
        }

        public int GetPositions(Vector3[] into)
        {
            int n = Math.Min(into.Length, count);
            Array.Copy(points, into, n);
            return n;
        }

        /// <summary>The point in world space, whatever space the line keeps its points in.</summary>
        public Vector3 WorldPosition(int index) => useWorldSpace ? points[index] : transform.TransformPoint(points[index]);

        /// <summary>
        /// Runs from 0 at the start to 1 at the end and is not clamped, so values beyond that
        /// extrapolate.
        /// </summary>
        public float WidthAt(float t) => startWidth + (endWidth - startWidth) * t;
        public Color ColorAt(float t) => Color.Lerp(startColor, endColor, t);

        public override Bounds bounds
        {
            get
            {
                if (count == 0) return new Bounds(transform.position, Vector3.zero);
                Vector3 mn = WorldPosition(0), mx = mn;
                for (int i = 1; i < count; i++)
                {
                    Vector3 p = WorldPosition(i);
                    mn = Vector3.Min(mn, p);
                    mx = Vector3.Max(mx, p);
                }
                // Half the wider end is added on every axis, because a camera-facing strip can
                // spread in any direction: widths 0.1 and 0.3 pad by 0.15.
                float w = MathF.Max(startWidth, endWidth) * 0.5f;
                var pad = new Vector3(w, w, w);
                var b = new Bounds();
                b.SetMinMax(mn - pad, mx + pad);
                return b;
            }
        }
    }
}
