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
            Skin = new NMatrix[skeleton.Count];
            Update();
        }

        public Skeleton Skeleton { get; }
        public JointPose[] Local { get; }
        public NMatrix[] Model { get; }
        public NMatrix[] Skin { get; }
        /// <summary>Changes whenever the matrices do, so a renderer deforms the mesh again only then.</summary>
        public int Version { get; private set; }

        public void ResetToBind() => Array.Copy(Skeleton.Bind, Local, Local.Length);

        /// <summary>Works the model and skinning matrices out of <see cref="Local"/>.</summary>
        public void Update()
        {
            int[] parents = Skeleton.Parents;
            NMatrix[] inv = Skeleton.InverseBind;
            for (int i = 0; i < Local.Length; i++)
            {
                ref JointPose p = ref Local[i];
                NMatrix local = Matrices.TRS(p.Translation, p.Rotation, p.Scale);
                Model[i] = parents[i] < 0 ? local : local * Model[parents[i]];
                Skin[i] = inv[i] * Model[i];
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
