/*
 * Provides the three-float vector that the rotation, bounds and matrix code here builds on. Most
 * operations return new values; Set, Normalize and the indexer's setter change the vector in
 * place. Anything that needs a direction goes through normalized or its own length check, so very
 * short vectors give zero or a fallback instead of NaN. Angles are in degrees, and SmoothDamp also
 * carries a velocity that the caller owns.
 */
using System;

namespace Engine.Mathematics
{
    /// <summary>
    /// World vector. The engine is left-handed like most game engines: +X right, +Y up, +Z forward.
    /// The formulas are the usual ones; only the renderer has to know about handedness.
    /// </summary>
    public struct Vector3 : IEquatable<Vector3>
    {
        public float x, y, z;

        public Vector3(float x, float y, float z) { this.x = x; this.y = y; this.z = z; }
        public Vector3(float x, float y) { this.x = x; this.y = y; z = 0f; }

        public static Vector3 zero => new(0f, 0f, 0f);
        public static Vector3 one => new(1f, 1f, 1f);
        public static Vector3 up => new(0f, 1f, 0f);
        public static Vector3 down => new(0f, -1f, 0f);
        public static Vector3 left => new(-1f, 0f, 0f);
        public static Vector3 right => new(1f, 0f, 0f);
        public static Vector3 forward => new(0f, 0f, 1f);
        public static Vector3 back => new(0f, 0f, -1f);

        public readonly float magnitude => MathF.Sqrt(x * x + y * y + z * z);
        public readonly float sqrMagnitude => x * x + y * y + z * z;
        public readonly Vector3 normalized
        {
            // Lengths up to 1e-5 give zero, and Quaternion.LookRotation and Slerp test for that
            // result to detect a missing direction.
            get { float m = magnitude; return m > 1e-5f ? new Vector3(x / m, y / m, z / m) : zero; }
        }

        public float this[int i]
        {
            readonly get => i switch { 0 => x, 1 => y, 2 => z, _ => throw new IndexOutOfRangeException() };
            set
            {
                switch (i)
                {
                    case 0: x = value; break;
                    case 1: y = value; break;
                    case 2: z = value; break;
                    default: throw new IndexOutOfRangeException();
                }
            }
        }

        public void Set(float nx, float ny, float nz) { x = nx; y = ny; z = nz; }
        public void Normalize() => this = normalized;

        public static float Dot(Vector3 a, Vector3 b) => a.x * b.x + a.y * b.y + a.z * b.z;
        /// <summary>
        /// Order matters, because swapping the arguments negates the result: right with up gives
        /// forward. Parallel vectors give zero.
        /// </summary>
        public static Vector3 Cross(Vector3 a, Vector3 b) =>
            new(a.y * b.z - a.z * b.y, a.z * b.x - a.x * b.z, a.x * b.y - a.y * b.x);
        public static float Distance(Vector3 a, Vector3 b) => (a - b).magnitude;
        public static Vector3 Lerp(Vector3 a, Vector3 b, float t) { t = Mathf.Clamp01(t); return a + (b - a) * t; }
        public static Vector3 LerpUnclamped(Vector3 a, Vector3 b, float t) => a + (b - a) * t;
        public static Vector3 Scale(Vector3 a, Vector3 b) => new(a.x * b.x, a.y * b.y, a.z * b.z);
        public static Vector3 Min(Vector3 a, Vector3 b) => new(MathF.Min(a.x, b.x), MathF.Min(a.y, b.y), MathF.Min(a.z, b.z));
        public static Vector3 Max(Vector3 a, Vector3 b) => new(MathF.Max(a.x, b.x), MathF.Max(a.y, b.y), MathF.Max(a.z, b.z));
        public static Vector3 Normalize(Vector3 v) => v.normalized;
        public static float Magnitude(Vector3 v) => v.magnitude;
        /// <summary>
        /// The length is only computed when the squared test shows the vector is too long; max
        /// should not be negative.
        /// </summary>
        public static Vector3 ClampMagnitude(Vector3 v, float max) => v.sqrMagnitude > max * max ? v.normalized * max : v;
        public static Vector3 Project(Vector3 v, Vector3 onNormal)
        {
            // Dividing by the squared length means onNormal need not be unit length: (3, 4, 0) on
            // (2, 0, 0) gives 6 / 4 = 1.5 times the normal, which is (3, 0, 0).
            float sq = Dot(onNormal, onNormal);
            return sq < 1e-15f ? zero : onNormal * (Dot(v, onNormal) / sq);
        }
        /// <summary>
        /// With a zero normal Project returns zero, so v comes back unchanged.
        /// </summary>
        public static Vector3 ProjectOnPlane(Vector3 v, Vector3 planeNormal) => v - Project(v, planeNormal);
        /// <summary>
        /// Expects a unit normal, as nothing here divides by its length. (1, -1, 0) off a floor
        /// facing up gives (1, 1, 0).
        /// </summary>
        public static Vector3 Reflect(Vector3 dir, Vector3 normal) => dir - 2f * Dot(normal, dir) * normal;

        public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
        {
            Vector3 d = target - current;
            float m = d.magnitude;
            // Lands exactly on target once it is within reach. The zero test guards the division
            // when maxDelta is negative.
            if (m <= maxDelta || m == 0f) return target;
            return current + d / m * maxDelta;
        }

        /// <summary>Unsigned angle in degrees.</summary>
        public static float Angle(Vector3 from, Vector3 to)
        {
            // One square root covers both lengths, so neither input has to be normalized.
            float d = MathF.Sqrt(from.sqrMagnitude * to.sqrMagnitude);
            if (d < 1e-15f) return 0f;
            // The clamp keeps rounding errors from sending Acos outside -1..1, where it returns
            // NaN.
            return MathF.Acos(Mathf.Clamp(Dot(from, to) / d, -1f, 1f)) * Mathf.Rad2Deg;
        }

        public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
        {
            float a = Angle(from, to);
            // The cross product shows which way the turn goes seen against axis: forward to right
            // about up is +90, right to forward is -90. A turn square to the axis counts as
            // positive.
            return Dot(axis, Cross(from, to)) < 0f ? -a : a;
        }

        public static Vector3 Slerp(Vector3 a, Vector3 b, float t)
        {
            t = Mathf.Clamp01(t);
            float ma = a.magnitude, mb = b.magnitude;
            // A vector this short has no usable direction to swing from or to, so a straight blend
            // takes over.
            if (ma < 1e-6f || mb < 1e-6f) return Lerp(a, b, t);
            Vector3 na = a / ma, nb = b / mb;
            float dot = Mathf.Clamp(Dot(na, nb), -1f, 1f);
            float theta = MathF.Acos(dot) * t;
            // Removing the part of nb along na leaves the direction of the turn, at right angles
            // to na. Together the two span the plane in which the result swings.
            Vector3 rel = (nb - na * dot).normalized;
            // Parallel or opposite inputs leave nothing to normalize. Opposite ones then follow a
            // straight line through the origin, since no plane of rotation is defined.
            if (rel.sqrMagnitude < 1e-12f) return Lerp(a, b, t);
            // Direction and length are blended separately: from (1, 0, 0) to (0, 3, 0) at t = 0.5
            // the result points at 45 degrees with length 2.
            return (na * MathF.Cos(theta) + rel * MathF.Sin(theta)) * Mathf.LerpUnclamped(ma, mb, t);
        }

        /// <summary>
        /// Damps each axis on its own, so maxSpeed is passed to every axis separately and not
        /// applied to the vector's overall length.
        /// </summary>
        public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float maxSpeed, float deltaTime)
        {
            float vx = velocity.x, vy = velocity.y, vz = velocity.z;
            var r = new Vector3(
                Mathf.SmoothDamp(current.x, target.x, ref vx, smoothTime, maxSpeed, deltaTime),
                Mathf.SmoothDamp(current.y, target.y, ref vy, smoothTime, maxSpeed, deltaTime),
                Mathf.SmoothDamp(current.z, target.z, ref vz, smoothTime, maxSpeed, deltaTime));
            // The updated speeds go back to the caller, who must pass the same variable next time
            // for the motion to continue smoothly.
            velocity = new Vector3(vx, vy, vz);
            return r;
        }

        /// <summary>
        /// Uses the current frame's delta time and no speed limit, so call it once per frame for
        /// each velocity variable.
        /// </summary>
        public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime) =>
            SmoothDamp(current, target, ref velocity, smoothTime, Mathf.Infinity, Time.deltaTime);

        public static Vector3 operator +(Vector3 a, Vector3 b) => new(a.x + b.x, a.y + b.y, a.z + b.z);
        public static Vector3 operator -(Vector3 a, Vector3 b) => new(a.x - b.x, a.y - b.y, a.z - b.z);
        public static Vector3 operator -(Vector3 a) => new(-a.x, -a.y, -a.z);
        public static Vector3 operator *(Vector3 a, float d) => new(a.x * d, a.y * d, a.z * d);
        public static Vector3 operator *(float d, Vector3 a) => new(a.x * d, a.y * d, a.z * d);
        public static Vector3 operator /(Vector3 a, float d) => new(a.x / d, a.y / d, a.z / d);
        /// <summary>
        /// Tolerant by distance, about 1e-5, so chained comparisons may drift: a == b and b == c
        /// don't guarantee a == c.
        /// </summary>
        public static bool operator ==(Vector3 a, Vector3 b) => (a - b).sqrMagnitude < 9.99999944E-11f;
        public static bool operator !=(Vector3 a, Vector3 b) => !(a == b);

        /// <summary>
        /// Exact per component, as hashing requires; use == for positions that came out of
        /// arithmetic.
        /// </summary>
        public readonly bool Equals(Vector3 o) => x.Equals(o.x) && y.Equals(o.y) && z.Equals(o.z);
        public override readonly bool Equals(object? obj) => obj is Vector3 v && Equals(v);
        public override readonly int GetHashCode() => HashCode.Combine(x, y, z);
        public override readonly string ToString() => FormattableString.Invariant($"({x:F2}, {y:F2}, {z:F2})");

        /// <summary>
        /// This and FromNumerics carry values in and out of System.Numerics for the Matrices
        /// helpers, component by component with no change of axes.
        /// </summary>
        internal readonly System.Numerics.Vector3 ToNumerics() => new(x, y, z);
        internal static Vector3 FromNumerics(System.Numerics.Vector3 v) => new(v.X, v.Y, v.Z);
    }
}
