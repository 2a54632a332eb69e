/*
 * Represents rotations as quaternions and converts them to and from axis-angle, Euler angles and
 * direction vectors. A product a * b turns a vector by b first and then by a, and the Euler code
 * depends on that order. Inverse, Angle, == and the rotation of a vector expect unit length, which
 * the constructor doesn't enforce; normalized restores it. Slerp, Lerp and RotateTowards work out
 * a fraction and leave the blending to SlerpUnclamped.
 */
using System;

namespace Engine.Mathematics
{
    /// <summary>Rotation. Euler angles are degrees applied Z, then X, then Y (roll, pitch, yaw).</summary>
    public struct Quaternion : IEquatable<Quaternion>
    {
        public float x, y, z, w;

        public Quaternion(float x, float y, float z, float w) { this.x = x; this.y = y; this.z = z; this.w = w; }

        public static Quaternion identity => new(0f, 0f, 0f, 1f);

        public static Quaternion AngleAxis(float degrees, Vector3 axis)
        {
            // The axis need not be unit length. The half angle is what a quaternion stores: 90
            // degrees about up gives about (0, 0.707, 0, 0.707).
            axis = axis.normalized;
            float h = degrees * Mathf.Deg2Rad * 0.5f;
            float s = MathF.Sin(h);
            return new Quaternion(axis.x * s, axis.y * s, axis.z * s, MathF.Cos(h));
        }

        public static Quaternion Euler(float pitch, float yaw, float roll)
        {
            Quaternion qx = AngleAxis(pitch, Vector3.right);
            Quaternion qy = AngleAxis(yaw, Vector3.up);
            Quaternion qz = AngleAxis(roll, Vector3.forward);
            // The rightmost factor acts first, which gives roll, pitch, yaw. The eulerAngles
            // getter inverts exactly this product, so the two must change together.
            return qy * qx * qz;
        }

        public static Quaternion Euler(Vector3 e) => Euler(e.x, e.y, e.z);

        public Vector3 eulerAngles
        {
            readonly get
            {
                // Inverse of Euler(): R = Ry * Rx * Rz.
                float sx = 2f * (w * x - y * z);
                float pitch, yaw, roll;
                // sx is the sine of the pitch. Near straight up or down, yaw and roll turn about
                // the same line and can't be told apart, so the whole turn goes to yaw and roll is
                // 0. The branch also keeps Asin from seeing a value that rounding pushed past 1.
                if (MathF.Abs(sx) >= 0.99999f)
                {
                    pitch = MathF.CopySign(MathF.PI / 2f, sx);
                    yaw = MathF.Atan2(-2f * (x * z - w * y), 1f - 2f * (y * y + z * z));
                    roll = 0f;
                }
                else
                {
                    pitch = MathF.Asin(sx);
                    yaw = MathF.Atan2(2f * (x * z + w * y), 1f - 2f * (x * x + y * y));
                    roll = MathF.Atan2(2f * (x * y + w * z), 1f - 2f * (x * x + z * z));
                }
                return new Vector3(Wrap(pitch * Mathf.Rad2Deg), Wrap(yaw * Mathf.Rad2Deg), Wrap(roll * Mathf.Rad2Deg));
            }
            set => this = Euler(value);
        }

        static float Wrap(float deg)
        {
            // The remainder keeps the sign of its input, so -90 stays -90 here and becomes 270 on
            // the next line.
            deg %= 360f;
            if (deg < 0f) deg += 360f;
            // A tiny negative angle ends up at or just under 360 after the addition; returning 0
            // keeps it from reading as a full turn.
            return deg >= 359.9999f ? 0f : deg;
        }

        public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.up);

        public static Quaternion LookRotation(Vector3 forward, Vector3 up)
        {
            Vector3 f = forward.normalized;
            // normalized returns zero for a vector too short to have a direction, and that case
            // ends here.
            if (f.sqrMagnitude < 1e-12f) return identity;
            Vector3 r = Vector3.Cross(up, f);
            // A zero up vector also lands here. The helper axis is chosen by f.y so that it can't
            // be parallel to f.
            if (r.sqrMagnitude < 1e-12f)
            {
                // Looking straight along up: pick any perpendicular right.
                r = Vector3.Cross(MathF.Abs(f.y) < 0.9f ? Vector3.up : Vector3.forward, f);
            }
            r = r.normalized;
            // Up is rebuilt from f and r, so the three axes are perpendicular even when the up
            // passed in was only roughly upright.
            Vector3 u = Vector3.Cross(f, r);
            // Columns of the rotation matrix are right, up, forward.
            float m00 = r.x, m01 = u.x, m02 = f.x;
            float m10 = r.y, m11 = u.y, m12 = f.y;
            float m20 = r.z, m21 = u.z, m22 = f.z;
            float trace = m00 + m11 + m22;
            Quaternion q;
            // Each branch divides by s, which is four times one quaternion component, so the
            // branch is picked to keep that component well away from zero. Here trace + 1 equals
            // 4w², so s is 4w: the identity matrix has trace 3, s 4 and w 1.
            if (trace > 0f)
            {
                float s = MathF.Sqrt(trace + 1f) * 2f;
                q = new Quaternion((m21 - m12) / s, (m02 - m20) / s, (m10 - m01) / s, 0.25f * s);
            }
            else if (m00 > m11 && m00 > m22)
            {
                // With no positive trace, the largest diagonal entry marks the largest of x, y and
                // z. In this branch s is 4x; in the next two it is 4y and 4z.
                float s = MathF.Sqrt(1f + m00 - m11 - m22) * 2f;
                q = new Quaternion(0.25f * s, (m01 + m10) / s, (m02 + m20) / s, (m21 - m12) / s);
            }
            else if (m11 > m22)
            {
                float s = MathF.Sqrt(1f + m11 - m00 - m22) * 2f;
                q = new Quaternion((m01 + m10) / s, 0.25f * s, (m12 + m21) / s, (m02 - m20) / s);
            }
            else
            {
                float s = MathF.Sqrt(1f + m22 - m00 - m11) * 2f;
                q = new Quaternion((m02 + m20) / s, (m12 + m21) / s, 0.25f * s, (m10 - m01) / s);
            }
            return q.normalized;
        }

        public static Quaternion FromToRotation(Vector3 from, Vector3 to)
        {
            Vector3 a = from.normalized, b = to.normalized;
            float d = Vector3.Dot(a, b);
            // A zero vector as input gives d = 0, passes both tests and comes out of the last line
            // as identity.
            if (d > 0.999999f) return identity;
            if (d < -0.999999f)
            {
                // Opposite vectors have no cross product to serve as an axis, so a half turn about
                // any perpendicular of a will do. Up takes over when a lies along right.
                Vector3 axis = Vector3.Cross(Vector3.right, a);
                if (axis.sqrMagnitude < 1e-6f) axis = Vector3.Cross(Vector3.up, a);
                return AngleAxis(180f, axis);
            }
            Vector3 c = Vector3.Cross(a, b);
            // Adding 1 to the cosine and normalizing halves the angle without trigonometry: for 90
            // degrees the axis part and w are both 1, and both become 0.707.
            return new Quaternion(c.x, c.y, c.z, 1f + d).normalized;
        }

        public readonly Quaternion normalized
        {
            get
            {
                float m = MathF.Sqrt(x * x + y * y + z * z + w * w);
                // The all-zero default value has no length to divide by and becomes identity.
                return m < 1e-9f ? identity : new Quaternion(x / m, y / m, z / m, w / m);
            }
        }

        public static Quaternion Normalize(Quaternion q) => q.normalized;
        /// <summary>
        /// Negating the vector part gives the inverse only for a unit quaternion; normalize first
        /// if the length may have drifted.
        /// </summary>
        public static Quaternion Inverse(Quaternion q) => new(-q.x, -q.y, -q.z, q.w);
        public static float Dot(Quaternion a, Quaternion b) => a.x * b.x + a.y * b.y + a.z * b.z + a.w * b.w;

        public static float Angle(Quaternion a, Quaternion b)
        {
            // q and -q are the same rotation, hence the absolute value, and the result lies in
            // 0..180. The cap keeps Acos in its domain.
            float d = MathF.Min(MathF.Abs(Dot(a, b)), 1f);
            // Angles under about 0.16 degrees are reported as exactly 0, which RotateTowards
            // relies on.
            return d > 0.999999f ? 0f : MathF.Acos(d) * 2f * Mathf.Rad2Deg;
        }

        public static Quaternion SlerpUnclamped(Quaternion a, Quaternion b, float t)
        {
            float d = Dot(a, b);
            // Flipping the sign of b leaves its rotation unchanged but makes the blend take the
            // shorter way round.
            if (d < 0f) { b = new Quaternion(-b.x, -b.y, -b.z, -b.w); d = -d; }
            // For nearly equal rotations the sine below would approach zero, so a straight blend
            // is used and brought back to unit length.
            if (d > 0.9995f)
            {
                return new Quaternion(a.x + (b.x - a.x) * t, a.y + (b.y - a.y) * t, a.z + (b.z - a.z) * t, a.w + (b.w - a.w) * t).normalized;
            }
            float theta = MathF.Acos(d);
            float s = MathF.Sin(theta);
            float wa = MathF.Sin((1f - t) * theta) / s, wb = MathF.Sin(t * theta) / s;
            return new Quaternion(a.x * wa + b.x * wb, a.y * wa + b.y * wb, a.z * wa + b.z * wb, a.w * wa + b.w * wb);
        }

        public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => SlerpUnclamped(a, b, Mathf.Clamp01(t));
        public static Quaternion Lerp(Quaternion a, Quaternion b, float t) => SlerpUnclamped(a, b, Mathf.Clamp01(t));

        public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
        {
            float angle = Angle(from, to);
            // Avoids dividing by zero below and snaps to the exact target.
            if (angle == 0f) return to;
            // The fraction is the allowed step over the remaining angle: 10 degrees of a 40 degree
            // gap gives 0.25. The cap at 1 prevents overshoot.
            return SlerpUnclamped(from, to, MathF.Min(1f, maxDegrees / angle));
        }

        public static Quaternion operator *(Quaternion a, Quaternion b) => new(
            a.w * b.x + a.x * b.w + a.y * b.z - a.z * b.y,
            a.w * b.y + a.y * b.w + a.z * b.x - a.x * b.z,
            a.w * b.z + a.z * b.w + a.x * b.y - a.y * b.x,
            a.w * b.w - a.x * b.x - a.y * b.y - a.z * b.z);

        public static Vector3 operator *(Quaternion q, Vector3 v)
        {
            // v' = v + 2w(u x v) + 2u x (u x v)
            float tx = 2f * (q.y * v.z - q.z * v.y);
            float ty = 2f * (q.z * v.x - q.x * v.z);
            float tz = 2f * (q.x * v.y - q.y * v.x);
            return new Vector3(
                v.x + q.w * tx + (q.y * tz - q.z * ty),
                v.y + q.w * ty + (q.z * tx - q.x * tz),
                v.z + q.w * tz + (q.x * ty - q.y * tx));
        }

        public static bool operator ==(Quaternion a, Quaternion b) => Dot(a, b) > 0.999999f;
        public static bool operator !=(Quaternion a, Quaternion b) => !(a == b);

        /// <summary>
        /// Exact per component, unlike the tolerant ==, and so consistent with GetHashCode.
        /// </summary>
        public readonly bool Equals(Quaternion o) => x.Equals(o.x) && y.Equals(o.y) && z.Equals(o.z) && w.Equals(o.w);
        public override readonly bool Equals(object? obj) => obj is Quaternion q && Equals(q);
        public override readonly int GetHashCode() => HashCode.Combine(x, y, z, w);
        public override readonly string ToString() => FormattableString.Invariant($"({x:F3}, {y:F3}, {z:F3}, {w:F3})");

        internal readonly System.Numerics.Quaternion ToNumerics() => new(x, y, z, w);
    }
}
