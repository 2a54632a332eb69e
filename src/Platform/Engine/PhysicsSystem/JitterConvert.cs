/*
 * Copies vectors, quaternions and boxes between the engine's types and Jitter2's one component at
 * a time, with no axis flipped or reordered.
 */
using Jitter2.LinearMath;

namespace Engine.PhysicsSystem
{
    /// <summary>Conversions between engine maths and Jitter2 maths (both left-handed, Y up, same layout).</summary>
    internal static class JitterConvert
    {
        public static JVector ToJ(this Vector3 v) => new(v.x, v.y, v.z);
        public static Vector3 ToE(this JVector v) => new(v.X, v.Y, v.Z);
        public static JQuaternion ToJ(this Quaternion q) => new(q.x, q.y, q.z, q.w);
        public static Quaternion ToE(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

        public static Bounds ToBounds(in JBoundingBox box)
        {
            // Set from the two corners, so no centre or size has to be worked out here.
            var b = new Bounds();
            b.SetMinMax(box.Min.ToE(), box.Max.ToE());
            return b;
        }
    }
}
