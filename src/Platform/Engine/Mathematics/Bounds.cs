/*
 * Keeps an axis-aligned box as a center and half-size, so min, max and size are worked out on each
 * read. Both Encapsulate overloads go through SetMinMax, which turns corners back into that form.
 * Contains and Intersects count touching faces as inside.
 */
using System;

namespace Engine.Mathematics
{
    /// <summary>Axis-aligned box in world space.</summary>
    public struct Bounds
    {
        public Vector3 center;
        public Vector3 extents;

        public Bounds(Vector3 center, Vector3 size) { this.center = center; extents = size * 0.5f; }

        public Vector3 size { readonly get => extents * 2f; set => extents = value * 0.5f; }
        public readonly Vector3 min => center - extents;
        public readonly Vector3 max => center + extents;

        /// <summary>
        /// Extents come first because center is derived from them: on one axis, mn 2 and mx 6 give
        /// extents 2, then center 4.
        /// </summary>
        public void SetMinMax(Vector3 mn, Vector3 mx) { extents = (mx - mn) * 0.5f; center = mn + extents; }
        /// <summary>
        /// Grows from the current box, so a default Bounds keeps the origin inside it.
        /// </summary>
        public void Encapsulate(Vector3 p) => SetMinMax(Vector3.Min(min, p), Vector3.Max(max, p));
        public void Encapsulate(Bounds b) { Encapsulate(b.min); Encapsulate(b.max); }
        public readonly bool Contains(Vector3 p) =>
            p.x >= min.x && p.x <= max.x && p.y >= min.y && p.y <= max.y && p.z >= min.z && p.z <= max.z;
        public readonly bool Intersects(Bounds b) =>
            min.x <= b.max.x && max.x >= b.min.x && min.y <= b.max.y && max.y >= b.min.y && min.z <= b.max.z && max.z >= b.min.z;
        public readonly Vector3 ClosestPoint(Vector3 p) => Vector3.Min(Vector3.Max(p, min), max);
        public readonly float SqrDistance(Vector3 p) => (ClosestPoint(p) - p).sqrMagnitude;
        public override readonly string ToString() => $"Center: {center}, Extents: {extents}";
    }
}
