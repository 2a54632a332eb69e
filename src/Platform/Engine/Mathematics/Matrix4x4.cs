using System.Numerics;

namespace Engine.Mathematics
{
    /// <summary>Matrix helpers on System.Numerics, which stores row vectors: a point is transformed as p * M.</summary>
    public static class Matrices
    {
        public static Matrix4x4 TRS(Vector3 pos, Quaternion rot, Vector3 scale) =>
            Matrix4x4.CreateScale(scale.x, scale.y, scale.z) *
            Matrix4x4.CreateFromQuaternion(rot.ToNumerics()) *
            Matrix4x4.CreateTranslation(pos.x, pos.y, pos.z);

        public static Vector3 MultiplyPoint(in Matrix4x4 m, Vector3 p) =>
            Vector3.FromNumerics(System.Numerics.Vector3.Transform(p.ToNumerics(), m));

        public static Vector3 MultiplyVector(in Matrix4x4 m, Vector3 v) =>
            Vector3.FromNumerics(System.Numerics.Vector3.TransformNormal(v.ToNumerics(), m));
    }
}
