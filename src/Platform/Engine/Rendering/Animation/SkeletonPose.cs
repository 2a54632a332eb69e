using System;
using NMatrix = System.Numerics.Matrix4x4;

namespace Engine.Rendering.Animation
{
    /// <summary>
    /// One character's current pose of a skeleton: joints relative to their parents, in the model's frame,
    /// and the skinning matrices (bind pose to current) the renderer deforms the mesh with. Made once per
    /// character; working it out allocates nothing.
    /// </summary>
    public sealed class SkeletonPose
    {
        public SkeletonPose(Skeleton skeleton)
        {
            Skeleton = skeleton;
            Local = (JointPose[])skeleton.Bind.Clone();
            Model = new NMatrix[skeleton.Count];
            skin = new NMatrix[skeleton.Count];
            Update();
        }

        public Skeleton Skeleton { get; }
        public JointPose[] Local { get; }
        public NMatrix[] Model { get; }
        /// <summary>Changes whenever the matrices do, so a renderer deforms the mesh again only then.</summary>
        public int Version { get; private set; }

        readonly NMatrix[] skin;
        int skinVersion = int.MinValue;

        /// <summary>
        /// Bind pose to current pose for each joint: what a renderer deforms the mesh with. Worked out on
        /// asking, once per pose, so a run without a renderer never pays for it.
        /// </summary>
        public NMatrix[] Skin
        {
            get
            {
                if (skinVersion != Version)
                {
                    NMatrix[] inv = Skeleton.InverseBind;
                    for (int i = 0; i < skin.Length; i++) skin[i] = inv[i] * Model[i];
                    skinVersion = Version;
                }
                return skin;
            }
        }

        public void ResetToBind() => Array.Copy(Skeleton.Bind, Local, Local.Length);

        /// <summary>Works the model and skinning matrices out of <see cref="Local"/>.</summary>
        public void Update() => Update(default);

        /// <summary>
        /// Works the model matrices out again for the joints in <paramref name="only"/> (all when empty). The
        /// set must hold every joint below each joint in it, as the others keep their matrices.
        /// </summary>
        public void Update(ReadOnlySpan<bool> only)
        {
            int[] parents = Skeleton.Parents;
            bool all = only.IsEmpty;
            for (int i = 0; i < Local.Length; i++)
            {
                if (!all && (i >= only.Length || !only[i])) continue;
                ref JointPose p = ref Local[i];
                NMatrix local = Matrices.TRS(p.Translation, p.Rotation, p.Scale);
                Model[i] = parents[i] < 0 ? local : local * Model[parents[i]];
            }
            Version++;
        }

        /// <summary>Where joint <paramref name="joint"/> is in the model's frame.</summary>
        public Vector3 JointPosition(int joint)
        {
            ref NMatrix m = ref Model[joint];
            return new Vector3(m.M41, m.M42, m.M43);
        }

        /// <summary>A direction in joint <paramref name="joint"/>'s frame, seen in the model's frame.</summary>
        public Vector3 JointDirection(int joint, Vector3 local) => Matrices.MultiplyVector(Model[joint], local);
    }
}
