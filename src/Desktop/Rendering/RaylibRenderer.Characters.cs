using System;
using System.Collections.Generic;
using Engine.Rendering.Animation;
using Engine.Rendering.Scene3D;
using NMatrix = System.Numerics.Matrix4x4;
using NVector3 = System.Numerics.Vector3;
using Rl = Raylib_cs;

namespace Desktop.Rendering
{
    /// <summary>
    /// Skinned characters: each drawn part has vertex buffers of its own, deformed on the CPU once per new
    /// pose. The buffers are kept in slots and handed on to the next character of the same part once a
    /// character stops being drawn, so a soldier stepping into a fight costs no upload and no garbage.
    /// </summary>
    internal sealed unsafe partial class RaylibRenderer
    {
        struct SkinSlot
        {
            public Rl.Mesh Gpu;
            public SkinnedMeshPart Part;
            public int MeshId;
            public int Pose;
            public long LastUsed;
        }

        const int MaxSkinSlots = 512;
        // A slot not drawn for this long (milliseconds) goes to the next mesh of its part.
        const long SlotIdle = 1000;
        readonly SkinSlot[] skinSlots = new SkinSlot[MaxSkinSlots];
        int skinSlotCount;
        readonly Dictionary<int, int> slotOfMesh = new(MaxSkinSlots);

        /// <summary>The GPU copy of <paramref name="mesh"/>; a skinned one deformed by its pose first if that changed.</summary>
        bool TryGetDrawn(Mesh mesh, out Rl.Mesh gpu)
        {
            MeshSkin? skin = mesh.skin;
            if (skin is null) return meshes.TryGet(mesh, out gpu);
            gpu = default;
            long now = Environment.TickCount64;
            if (!slotOfMesh.TryGetValue(mesh.Id, out int slot))
            {
                slot = FreeSlot(skin.Part, now);
                if (slot < 0) return false;
                slotOfMesh[mesh.Id] = slot;
            }
            ref SkinSlot s = ref skinSlots[slot];
            s.LastUsed = now;
            int version = skin.Pose.Version;
            if (s.Pose != version)
            {
                s.Pose = version;
                Deform(skin, s.Gpu);
            }
            gpu = s.Gpu;
            return true;
        }

        int FreeSlot(SkinnedMeshPart part, long now)
        {
            for (int i = 0; i < skinSlotCount; i++)
            {
                ref SkinSlot s = ref skinSlots[i];
                if (!ReferenceEquals(s.Part, part) || now - s.LastUsed < SlotIdle) continue;
                slotOfMesh.Remove(s.MeshId);
                s.Pose = int.MinValue;
                return i;
            }
            if (skinSlotCount == MaxSkinSlots) return -1;
            int n = skinSlotCount++;
            skinSlots[n] = new SkinSlot { Gpu = Upload(part), Part = part, Pose = int.MinValue };
            return n;
        }

        static Rl.Mesh Upload(SkinnedMeshPart part)
        {
            int n = part.Positions.Length;
            int[] tris = part.Triangles;
            var m = new Rl.Mesh(n, tris.Length / 3);
            m.AllocVertices();
            m.AllocNormals();
            m.AllocTexCoords();
            m.AllocColors();
            m.AllocIndices();
            Span<float> pv = new(m.Vertices, n * 3), pn = new(m.Normals, n * 3), pt = new(m.TexCoords, n * 2);
            Span<byte> pc = new(m.Colors, n * 4);
            for (int i = 0; i < n; i++)
            {
                Engine.Mathematics.Vector3 v = part.Positions[i], q = part.Normals[i];
                pv[i * 3] = v.x; pv[i * 3 + 1] = v.y; pv[i * 3 + 2] = v.z;
                pn[i * 3] = q.x; pn[i * 3 + 1] = q.y; pn[i * 3 + 2] = q.z;
                // Texture rows are stored top first; mesh uv has v upwards.
                pt[i * 2] = part.Uv[i].x; pt[i * 2 + 1] = 1f - part.Uv[i].y;
            }
            pc.Fill(255);
            Span<ushort> pi = new(m.Indices, tris.Length);
            for (int i = 0; i < tris.Length; i++) pi[i] = (ushort)tris[i];
            Rl.Raylib.UploadMesh(ref m, true);
            return m;
        }

        void Deform(MeshSkin skin, in Rl.Mesh gpu)
        {
            SkinnedMeshPart part = skin.Part;
            int n = part.Positions.Length;
            if (n != gpu.VertexCount) return;
            // Deformed into the slot's own native copy: a managed scratch array would grow the first time a
            // bigger part is drawn, which can be mid-fight.
            Span<float> skinPositions = new(gpu.Vertices, n * 3), skinNormals = new(gpu.Normals, n * 3);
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
            Rl.Raylib.UpdateMeshBuffer(gpu, 0, gpu.Vertices, n * 12, 0);
            Rl.Raylib.UpdateMeshBuffer(gpu, 2, gpu.Normals, n * 12, 0);
        }

        void DisposeSkinned()
        {
            for (int i = 0; i < skinSlotCount; i++) Rl.Raylib.UnloadMesh(skinSlots[i].Gpu);
            skinSlotCount = 0;
            slotOfMesh.Clear();
        }
    }
}
