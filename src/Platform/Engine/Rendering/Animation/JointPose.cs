namespace Engine.Rendering.Animation
{
    /// <summary>One joint's place relative to its parent: translation, rotation and scale.</summary>
    public struct JointPose
    {
        public Vector3 Translation;
        public Quaternion Rotation;
        public Vector3 Scale;

        public JointPose(Vector3 translation, Quaternion rotation, Vector3 scale)
        {
            Translation = translation;
            Rotation = rotation;
            Scale = scale;
        }

        public static JointPose Identity => new(Vector3.zero, Quaternion.identity, Vector3.one);

        /// <summary>Part-way from <paramref name="a"/> to <paramref name="b"/>; rotations take the short way round.</summary>
        public static JointPose Lerp(in JointPose a, in JointPose b, float t)
        {
            Quaternion rb = b.Rotation;
            // Opposite signs are the same turn; blending across them would swing the long way.
            if (Quaternion.Dot(a.Rotation, rb) < 0f) rb = new Quaternion(-rb.x, -rb.y, -rb.z, -rb.w);
            float s = 1f - t;
            var q = new Quaternion(a.Rotation.x * s + rb.x * t, a.Rotation.y * s + rb.y * t, a.Rotation.z * s + rb.z * t, a.Rotation.w * s + rb.w * t);
            return new JointPose(a.Translation * s + b.Translation * t, q.normalized, a.Scale * s + b.Scale * t);
        }
    }
}
