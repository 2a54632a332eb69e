using System;
using System.Collections.Generic;
using Engine.Rendering.Animation;
using Engine.Rendering.Scene3D;
using NMatrix = System.Numerics.Matrix4x4;
using NVector3 = System.Numerics.Vector3;
using Rl = Raylib_cs;

namespace Desktop.Rendering
{
    /// <summary>Skinned characters: deformed on the CPU once per pose into the mesh's own vertex buffers.</summary>
    internal sealed unsafe partial class RaylibRenderer
    {
        // Positions and normals of the mesh being deformed, reused by every skinned mesh.
        float[] skinPositions = Array.Empty<float>();
        float[] skinNormals = Array.Empty<float>();
        // Which pose each skinned mesh's vertex buffers hold; sized for a crowd, so a fight never grows it.
        const int SkinnedCapacity = 1024;
        readonly Dictionary<int, int> skinnedPose = new(SkinnedCapacity);

        /// <summary>The GPU copy of <paramref name="mesh"/>, deformed by its pose first if that changed since.</summary>
        bool TryGetDrawn(Mesh mesh, out Rl.Mesh gpu)
        {
            if (!meshes.TryGet(mesh, out gpu)) return false;
            MeshSkin? skin = mesh.skin;
            if (skin is null) return true;
            int version = skin.Pose.Version;
            if (skinnedPose.TryGetValue(mesh.Id, out int held) && held == version) return true;
            // Meshes of scenes gone leave their entries behind; forgetting them all only costs one deform each.
            if (skinnedPose.Count >= SkinnedCapacity - 1) skinnedPose.Clear();
            skinnedPose[mesh.Id] = version;
            Deform(skin, gpu);
            return true;
        }

        void Deform(MeshSkin skin, in Rl.Mesh gpu)
        {
            SkinnedMeshPart part = skin.Part;
            int n = part.Positions.Length;
            if (n != gpu.VertexCount) return;
            if (skinPositions.Length < n * 3)
            {
                skinPositions = new float[n * 3];
                skinNormals = new float[n * 3];
            }
            NMatrix[] m = skin.Pose.Skin;
            Engine.Mathematics.Vector3[] pos = part.Positions, nor = part.Normals;
            byte[] joints = part.Joints;
            float[] weights = part.Weights;
            for (int i = 0; i < n; i++)
            {
                NVector3 p = new(pos[i].x, pos[i].y, pos[i].z), q = new(nor[i].x, nor[i].y, nor[i].z);
                NVector3 sp = default, sn = default;
                int o = i * 4;
                for (int k = 0; k < 4; k++)
                {
                    float w = weights[o + k];
                    if (w <= 0f) continue;
                    ref NMatrix j = ref m[joints[o + k]];
                    sp += NVector3.Transform(p, j) * w;
                    sn += NVector3.TransformNormal(q, j) * w;
                }
                float len = sn.Length();
                if (len > 1e-6f) sn /= len;
                int t = i * 3;
                skinPositions[t] = sp.X; skinPositions[t + 1] = sp.Y; skinPositions[t + 2] = sp.Z;
                skinNormals[t] = sn.X; skinNormals[t + 1] = sn.Y; skinNormals[t + 2] = sn.Z;
            }
            // Buffer 0 holds the positions and 2 the normals.
            fixed (float* pp = skinPositions) Rl.Raylib.UpdateMeshBuffer(gpu, 0, pp, n * 12, 0);
            fixed (float* pn = skinNormals) Rl.Raylib.UpdateMeshBuffer(gpu, 2, pn, n * 12, 0);
        }
    }
}
