using System;
using NMatrix = System.Numerics.Matrix4x4;

namespace Engine.Rendering.Animation
{
    /// <summary>Joints in parent-first order with their bind pose, shared by every character that uses it.</summary>
    public sealed class Skeleton
    {
        public Skeleton(string[] names, int[] parents, JointPose[] bind)
        {
            if (names.Length != parents.Length || names.Length != bind.Length)
                throw new ArgumentException("Every joint needs a name, a parent and a bind pose.");
            for (int i = 0; i < parents.Length; i++)
                if (parents[i] >= i) throw new ArgumentException($"Joint {i} ('{names[i]}') comes before its parent {parents[i]}.");
            Names = names;
            Parents = parents;
            Bind = bind;
            InverseBind = new NMatrix[names.Length];
            var model = new NMatrix[names.Length];
            for (int i = 0; i < names.Length; i++)
            {
                NMatrix local = Matrices.TRS(bind[i].Translation, bind[i].Rotation, bind[i].Scale);
                model[i] = parents[i] < 0 ? local : local * model[parents[i]];
                NMatrix.Invert(model[i], out InverseBind[i]);
            }
        }

        public string[] Names { get; }
        /// <summary>Parent of each joint, -1 for a root; a parent always comes before its children.</summary>
        public int[] Parents { get; }
        public JointPose[] Bind { get; }
        /// <summary>From the model's frame to each joint's frame in the bind pose.</summary>
        public NMatrix[] InverseBind { get; }
        public int Count => Names.Length;

        /// <summary>Index of the joint called <paramref name="name"/>, or -1.</summary>
        public int Find(string name) => Array.IndexOf(Names, name);
    }
}
