/*
 * Provides a two-float vector with arithmetic, interpolation and comparison. Normalize, Set and
 * the indexer's setter change the value in place, while the static methods and operators return a
 * new one. Comparison comes in two forms: == accepts a tiny distance, Equals wants exact
 * components. Implicit conversions let it stand in for a Vector3 and back.
 */
using System;

namespace Engine.Mathematics
{
    public struct Vector2 : IEquatable<Vector2>
    {
        public float x, y;

        public Vector2(float x, float y) { this.x = x; this.y = y; }

        public static Vector2 zero => new(0f, 0f);
        public static Vector2 one => new(1f, 1f);
        public static Vector2 up => new(0f, 1f);
        public static Vector2 down => new(0f, -1f);
        public static Vector2 left => new(-1f, 0f);
        public static Vector2 right => new(1f, 0f);

        public readonly float magnitude => MathF.Sqrt(x * x + y * y);
        public readonly float sqrMagnitude => x * x + y * y;
        public readonly Vector2 normalized
        {
            // A length of 1e-5 or less gives zero rather than a division by almost nothing, so a
            // result is either unit length or zero.
            get { float m = magnitude; return m > 1e-5f ? new Vector2(x / m, y / m) : zero; }
        }

        public float this[int i]
        {
            readonly get => i == 0 ? x : i == 1 ? y : throw new IndexOutOfRangeException();
            set { if (i == 0) x = value; else if (i == 1) y = value; else throw new IndexOutOfRangeException(); }
        }

        public static float Distance(Vector2 a, Vector2 b) => (a - b).magnitude;
        public static float Dot(Vector2 a, Vector2 b) => a.x * b.x + a.y * b.y;
        /// <summary>
        /// t is held to 0..1; LerpUnclamped lets it run past either end.
        /// </summary>
        public static Vector2 Lerp(Vector2 a, Vector2 b, float t) { t = Mathf.Clamp01(t); return a + (b - a) * t; }
        public static Vector2 LerpUnclamped(Vector2 a, Vector2 b, float t) => a + (b - a) * t;
        public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDelta)
        {
            Vector2 d = target - current;
            float m = d.magnitude;
            // Returning target when the step covers the distance prevents overshoot. The zero test
            // matters for a negative maxDelta, where d / m would otherwise divide by zero.
            if (m <= maxDelta || m == 0f) return target;
            return current + d / m * maxDelta;
        }
        /// <summary>
        /// Comparing squares saves the square root when no clamping is needed. max should not be
        /// negative, since multiplying by it would reverse the vector.
        /// </summary>
        public static Vector2 ClampMagnitude(Vector2 v, float max) => v.sqrMagnitude > max * max ? v.normalized * max : v;
        public static Vector2 Scale(Vector2 a, Vector2 b) => new(a.x * b.x, a.y * b.y);
        public static Vector2 Min(Vector2 a, Vector2 b) => new(MathF.Min(a.x, b.x), MathF.Min(a.y, b.y));
        public static Vector2 Max(Vector2 a, Vector2 b) => new(MathF.Max(a.x, b.x), MathF.Max(a.y, b.y));
        public static float Angle(Vector2 from, Vector2 to)
        {
            float d = MathF.Sqrt(from.sqrMagnitude * to.sqrMagnitude);
            // A zero-length vector has no angle, so 0 is returned instead of dividing by zero.
            if (d < 1e-15f) return 0f;
            // Rounding can push the ratio just past 1, where Acos returns NaN, so it is clamped
            // first.
            return MathF.Acos(Mathf.Clamp(Dot(from, to) / d, -1f, 1f)) * Mathf.Rad2Deg;
        }

        public void Normalize() => this = normalized;
        public void Set(float nx, float ny) { x = nx; y = ny; }

        public static Vector2 operator +(Vector2 a, Vector2 b) => new(a.x + b.x, a.y + b.y);
        public static Vector2 operator -(Vector2 a, Vector2 b) => new(a.x - b.x, a.y - b.y);
        public static Vector2 operator -(Vector2 a) => new(-a.x, -a.y);
        public static Vector2 operator *(Vector2 a, float d) => new(a.x * d, a.y * d);
        public static Vector2 operator *(float d, Vector2 a) => new(a.x * d, a.y * d);
        public static Vector2 operator *(Vector2 a, Vector2 b) => new(a.x * b.x, a.y * b.y);
        public static Vector2 operator /(Vector2 a, float d) => new(a.x / d, a.y / d);
        /// <summary>
        /// The limit applies to the squared distance, so points closer than about 1e-5 count as
        /// equal.
        /// </summary>
        public static bool operator ==(Vector2 a, Vector2 b) => (a - b).sqrMagnitude < 9.99999944E-11f;
        public static bool operator !=(Vector2 a, Vector2 b) => !(a == b);
        public static implicit operator Vector3(Vector2 v) => new(v.x, v.y, 0f);
        /// <summary>
        /// z is dropped silently, so a trip from Vector3 to Vector2 and back returns with z at 0.
        /// </summary>
        public static implicit operator Vector2(Vector3 v) => new(v.x, v.y);

        /// <summary>
        /// Exact, to agree with GetHashCode; two vectors can be == and still fail this.
        /// </summary>
        public readonly bool Equals(Vector2 o) => x.Equals(o.x) && y.Equals(o.y);
        public override readonly bool Equals(object? obj) => obj is Vector2 v && Equals(v);
        public override readonly int GetHashCode() => HashCode.Combine(x, y);
        public override readonly string ToString() => FormattableString.Invariant($"({x:F2}, {y:F2})");
    }
}
