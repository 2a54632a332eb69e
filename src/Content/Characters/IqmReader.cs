/*
 * Turns the bytes of a model file into a skeleton, skinned mesh parts and animation clips,
 * gathered in one File. Read checks the magic, version and size, fills a Header of counts and
 * offsets, then calls ReadJoints, ReadMeshes and ReadAnims for the sections whose count is not
 * zero. They share one Reader, a cursor over the byte array: At jumps to a table and the typed
 * reads step through its fields, so the order of the read calls is the file's layout. Point and
 * Turn hold the change of axes. The reader's bounds checks throw InvalidDataException.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Text;

namespace Content.Characters
{
    /// <summary>
    /// Reads Inter-Quake Model files (version 2): joints, bind pose, meshes with blend weights, and
    /// animations as per-frame joint poses. Converts the file's right-handed, z-up frame to the game's
    /// left-handed, y-up one (x stays, y and z swap) and scales lengths by <c>scale</c>.
    /// </summary>
    public static class IqmReader
    {
        /// <summary>
        /// A 16-byte magic and 27 fields of 4 bytes; Read goes through the first 22 fields, up to
        /// byte 104.
        /// </summary>
        const int HeaderSize = 124;
        /// <summary>
        /// Vertex array type numbers set by the IQM format; an array of a type not listed here is
        /// ignored.
        /// </summary>
        const uint Position = 0, TexCoord = 1, Normal = 2, BlendIndexes = 4, BlendWeights = 5;
        const uint FormatUByte = 1, FormatFloat = 7;

        public sealed class File
        {
            /// <summary>
            /// Stays null when the file has no joints; a file may hold only animations.
            /// </summary>
            public Skeleton? Skeleton;
            public readonly List<SkinnedMeshPart> Parts = new();
            public readonly List<SkeletonClip> Clips = new();
        }

        /// <summary>
        /// Offsets count from the start of the file. They are stored unchecked and tested by
        /// Reader.At when a section is visited.
        /// </summary>
        struct Header
        {
            public uint NumText, OfsText, NumMeshes, OfsMeshes, NumVertexArrays, NumVertexes, OfsVertexArrays;
            public uint NumTriangles, OfsTriangles, NumJoints, OfsJoints, NumPoses, OfsPoses, NumAnims, OfsAnims;
            public uint NumFrames, NumFrameChannels, OfsFrames;
        }

        public static File Read(byte[] data, float scale)
        {
            // The length test comes first, so the 16 bytes of magic are there to be decoded.
            if (data.Length < HeaderSize || Encoding.ASCII.GetString(data, 0, 16) != "INTERQUAKEMODEL\0")
                throw new InvalidDataException("not an IQM file");
            var r = new Reader(data);
            r.At(16);
            uint version = r.U32();
            if (version != 2) throw new InvalidDataException($"IQM version {version}; only 2 is read");
            uint size = r.U32();
            // Extra bytes after the declared size are accepted; later checks go by the length of
            // the array, not by this size.
            if (size > data.Length) throw new InvalidDataException("the file is cut short");
            r.U32(); // flags
            // Initialisers run in the order written, and each one advances the cursor, so these
            // lines must stay in file order.
            var h = new Header
            {
                NumText = r.U32(),
                OfsText = r.U32(),
                NumMeshes = r.U32(),
                OfsMeshes = r.U32(),
                NumVertexArrays = r.U32(),
                NumVertexes = r.U32(),
                OfsVertexArrays = r.U32(),
                NumTriangles = r.U32(),
                OfsTriangles = r.U32(),
            };
            // Read only to step over the field; without it every later count and offset would be
            // taken from the wrong place.
            r.U32(); // adjacency
            h.NumJoints = r.U32(); h.OfsJoints = r.U32();
            h.NumPoses = r.U32(); h.OfsPoses = r.U32();
            h.NumAnims = r.U32(); h.OfsAnims = r.U32();
            h.NumFrames = r.U32(); h.NumFrameChannels = r.U32(); h.OfsFrames = r.U32();

            var file = new File();
            if (h.NumJoints > 0) file.Skeleton = ReadJoints(r, h, scale);
            if (h.NumMeshes > 0) ReadMeshes(r, h, scale, file);
            if (h.NumAnims > 0) ReadAnims(r, h, scale, file);
            return file;
        }

        /// <summary>
        /// A string is given by its offset into the text block and ends at a zero byte. An offset
        /// outside the block gives an empty name instead of an error.
        /// </summary>
        static string Text(Reader r, Header h, uint ofs)
        {
            if (ofs >= h.NumText) return "";
            int start = checked((int)(h.OfsText + ofs)), end = start;
            while (end < r.Length && r.Data[end] != 0) end++;
            return Encoding.UTF8.GetString(r.Data, start, end - start);
        }

        /// <summary>
        /// With scale 0.5 the file's (1, 2, 3) becomes (0.5, 1.5, 1).
        /// </summary>
        static Vector3 Point(float x, float y, float z, float scale) => new(x * scale, z * scale, y * scale);

        // Swapping two axes mirrors the frame: a turn about an axis keeps its axis (swapped) and turns the other way.
        static Quaternion Turn(float x, float y, float z, float w) => new Quaternion(-x, -z, -y, w).normalized;

        static Skeleton ReadJoints(Reader r, Header h, float scale)
        {
            int n = (int)h.NumJoints;
            var names = new string[n];
            var parents = new int[n];
            var bind = new JointPose[n];
            // A joint is 12 fields of 4 bytes: name, parent, 3 for position, 4 for rotation and 3
            // for scale.
            r.At(h.OfsJoints, n * 48);
            for (int i = 0; i < n; i++)
            {
                names[i] = Text(r, h, r.U32());
                // Signed, because the format marks a root joint with -1.
                parents[i] = r.I32();
                // Arguments are evaluated left to right, so the calls take x, y and z in file
                // order.
                Vector3 t = Point(r.F32(), r.F32(), r.F32(), scale);
                Quaternion q = Turn(r.F32(), r.F32(), r.F32(), r.F32());
                float sx = r.F32(), sy = r.F32(), sz = r.F32();
                // Scale factors swap y and z like positions, but are ratios and so are not
                // multiplied by the length scale.
                bind[i] = new JointPose(t, q, new Vector3(sx, sz, sy));
            }
            return new Skeleton(names, parents, bind);
        }

        /// <summary>
        /// The file keeps one set of vertex arrays for all its meshes, and a mesh is a range of it.
        /// Each part gets its own copy of its range, with triangle indices counted from 0.
        /// </summary>
        static void ReadMeshes(Reader r, Header h, float scale, File file)
        {
            int nv = (int)h.NumVertexes;
            float[]? pos = null, norm = null, tex = null, wf = null;
            byte[]? idx = null, wb = null;
            r.At(h.OfsVertexArrays, (int)h.NumVertexArrays * 20);
            for (int a = 0; a < h.NumVertexArrays; a++)
            {
                // Floats and Bytes move the cursor to their data, so each 20-byte record has to be
                // sought afresh.
                r.At(h.OfsVertexArrays + (uint)a * 20);
                uint type = r.U32(); r.U32(); uint format = r.U32(); uint size = r.U32(); uint offset = r.U32();
                // Size is the number of components a vertex has: 100 vertices with 3 position
                // components make 300 values.
                int count = checked(nv * (int)size);
                // An array in another format or size matches no case and stays null, so
                // unsupported positions end in the exception below.
                switch (type)
                {
                    case Position when format == FormatFloat && size == 3: pos = r.Floats(offset, count); break;
                    case Normal when format == FormatFloat && size == 3: norm = r.Floats(offset, count); break;
                    case TexCoord when format == FormatFloat && size == 2: tex = r.Floats(offset, count); break;
                    case BlendIndexes when format == FormatUByte && size == 4: idx = r.Bytes(offset, count); break;
                    case BlendWeights when format == FormatUByte && size == 4: wb = r.Bytes(offset, count); break;
                    case BlendWeights when format == FormatFloat && size == 4: wf = r.Floats(offset, count); break;
                }
            }
            // Normals and texture coordinates may be missing and get defaults below. Blend indexes
            // are required too, and weights in either of their two forms.
            if (pos is null || idx is null || (wb is null && wf is null)) throw new InvalidDataException("the mesh has no positions or blend weights");
            // Checks that the whole triangle and mesh tables lie inside the file before any mesh
            // is built; the loop seeks again for each mesh.
            r.At(h.OfsTriangles, checked((int)h.NumTriangles * 12));
            r.At(h.OfsMeshes, checked((int)h.NumMeshes * 24));
            for (int m = 0; m < h.NumMeshes; m++)
            {
                r.At(h.OfsMeshes + (uint)m * 24);
                r.U32(); // name
                string material = Text(r, h, r.U32());
                int first = (int)r.U32(), count = (int)r.U32(), firstTri = (int)r.U32(), triCount = (int)r.U32();
                // A first, count or firstTri above int.MaxValue turns negative in the cast, which
                // the tests below zero catch.
                if (first < 0 || count < 0 || first + count > nv || firstTri < 0 || firstTri + triCount > h.NumTriangles)
                    throw new InvalidDataException($"mesh {m} reaches past the vertices or triangles");
                var p = new Vector3[count];
                var n = new Vector3[count];
                var uv = new Vector2[count];
                // Four influences a vertex in flat arrays: those of vertex i lie at i * 4 to i * 4
                // + 3.
                var joints = new byte[count * 4];
                var weights = new float[count * 4];
                for (int i = 0; i < count; i++)
                {
                    int v = first + i;
                    p[i] = Point(pos[v * 3], pos[v * 3 + 1], pos[v * 3 + 2], scale);
                    // Scale 1 because a normal is a direction; only the swap of axes applies.
                    n[i] = norm is null ? Vector3.up : Point(norm[v * 3], norm[v * 3 + 1], norm[v * 3 + 2], 1f).normalized;
                    // IQM's v runs down the image; the game's runs up.
                    uv[i] = tex is null ? Vector2.zero : new Vector2(tex[v * 2], 1f - tex[v * 2 + 1]);
                    float sum = 0f;
                    for (int k = 0; k < 4; k++)
                    {
                        joints[i * 4 + k] = idx[v * 4 + k];
                        // Float weights win when the file has both forms; a byte of 255 stands for
                        // 1.
                        float w = wf is not null ? wf[v * 4 + k] : wb![v * 4 + k] / 255f;
                        weights[i * 4 + k] = w;
                        sum += w;
                    }
                    // A vertex without weights is tied wholly to its first listed joint, which
                    // also avoids dividing by zero.
                    if (sum <= 0f) { weights[i * 4] = 1f; sum = 1f; }
                    // Makes the four weights add up to 1: 0.5, 0.25, 0, 0 becomes 0.667, 0.333, 0,
                    // 0.
                    for (int k = 0; k < 4; k++) weights[i * 4 + k] /= sum;
                }
                var tris = new int[triCount * 3];
                r.At(h.OfsTriangles + (uint)firstTri * 12);
                for (int t = 0; t < triCount; t++)
                {
                    // File indices count over all meshes: with first = 100, index 103 becomes 3.
                    int a = (int)r.U32() - first, b = (int)r.U32() - first, c = (int)r.U32() - first;
                    // As an unsigned number a negative index is huge, so one comparison covers
                    // both ends of the range.
                    if ((uint)a >= count || (uint)b >= count || (uint)c >= count) throw new InvalidDataException($"a triangle of mesh {m} uses a vertex of another mesh");
                    // The mirror reverses the winding.
                    tris[t * 3] = a; tris[t * 3 + 1] = c; tris[t * 3 + 2] = b;
                }
                file.Parts.Add(new SkinnedMeshPart(material, p, n, uv, joints, weights, tris));
            }
        }

        /// <summary>
        /// Decodes every frame of the file into one array of poses, then cuts each animation's
        /// range out of it as a clip.
        /// </summary>
        static void ReadAnims(Reader r, Header h, float scale, File file)
        {
            // The joint count of the clips comes from the pose table, not from the skeleton.
            int joints = (int)h.NumPoses;
            int channels = (int)h.NumFrameChannels;
            // A pose is 22 fields of 4 bytes: parent, mask, 10 offsets and 10 scales.
            r.At(h.OfsPoses, joints * 88);
            var mask = new uint[joints];
            var offsets = new float[joints * 10];
            var scales = new float[joints * 10];
            for (int j = 0; j < joints; j++)
            {
                r.I32(); // parent: the skeleton's
                mask[j] = r.U32();
                for (int c = 0; c < 10; c++) offsets[j * 10 + c] = r.F32();
                for (int c = 0; c < 10; c++) scales[j * 10 + c] = r.F32();
            }
            r.At(h.OfsFrames, checked((int)h.NumFrames * channels * 2));
            var all = new JointPose[checked((int)h.NumFrames * joints)];
            // One buffer serves all joints, as all ten channels are written anew each time; a
            // stackalloc inside the loop would keep using up stack.
            Span<float> ch = stackalloc float[10];
            r.At(h.OfsFrames);
            for (int f = 0; f < h.NumFrames; f++)
                for (int j = 0; j < joints; j++)
                {
                    for (int c = 0; c < 10; c++)
                    {
                        ch[c] = offsets[j * 10 + c];
                        // Only channels with their mask bit set have a value in the stream; the
                        // others keep the offset. Offset 1, scale 0.001 and a stored 500 give 1.5.
                        // Reading a value too many or too few would shift everything after it.
                        if ((mask[j] & (1u << c)) != 0) ch[c] += r.U16() * scales[j * 10 + c];
                    }
                    // Channels 0 to 2 are position, 3 to 6 rotation and 7 to 9 scale, converted as
                    // for the bind pose.
                    all[f * joints + j] = new JointPose(Point(ch[0], ch[1], ch[2], scale), Turn(ch[3], ch[4], ch[5], ch[6]), new Vector3(ch[7], ch[9], ch[8]));
                }
            r.At(h.OfsAnims, checked((int)h.NumAnims * 20));
            for (int a = 0; a < h.NumAnims; a++)
            {
                r.At(h.OfsAnims + (uint)a * 20);
                string name = Text(r, h, r.U32());
                int first = (int)r.U32(), count = (int)r.U32();
                float rate = r.F32();
                bool loops = (r.U32() & 1) != 0;
                // An animation with no frames is refused as well.
                if (count <= 0 || first < 0 || first + count > h.NumFrames) throw new InvalidDataException($"animation '{name}' reaches past the frames");
                var frames = new JointPose[count * joints];
                // Poses lie frame by frame: with 20 joints, first = 10 and count = 5, it copies
                // 100 poses from index 200.
                Array.Copy(all, first * joints, frames, 0, frames.Length);
                file.Clips.Add(new SkeletonClip(name, joints, count, rate, loops, frames));
            }
        }

        sealed class Reader
        {
            public readonly byte[] Data;
            /// <summary>
            /// Index of the next byte to read. Floats and Bytes leave it at the start of their
            /// block, so call At before any typed read that follows them.
            /// </summary>
            int at;

            public Reader(byte[] data) { Data = data; }

            public int Length => Data.Length;

            /// <summary>Moves to <paramref name="offset"/>, checking that <paramref name="need"/> bytes follow it.</summary>
            public void At(uint offset, int need = 0)
            {
                // The sum is done in long, so a large offset cannot wrap round; a negative need
                // comes from a size that overflowed in the caller. An offset equal to the length
                // passes when nothing is needed.
                if (offset > Data.Length || need < 0 || offset + (long)need > Data.Length) throw new InvalidDataException("an offset points past the end of the file");
                at = (int)offset;
            }

            /// <summary>
            /// Runs before every typed read, so a short file gives InvalidDataException and the
            /// cursor stays where it was.
            /// </summary>
            void Need(int n)
            {
                if (at + n > Data.Length) throw new InvalidDataException("the file is cut short");
            }

            /// <summary>
            /// BitConverter uses the machine's byte order, and IQM is little-endian, so these reads
            /// expect a little-endian machine.
            /// </summary>
            public uint U32() { Need(4); uint v = BitConverter.ToUInt32(Data, at); at += 4; return v; }
            public int I32() { Need(4); int v = BitConverter.ToInt32(Data, at); at += 4; return v; }
            public float F32() { Need(4); float v = BitConverter.ToSingle(Data, at); at += 4; return v; }
            public ushort U16() { Need(2); ushort v = BitConverter.ToUInt16(Data, at); at += 2; return v; }

            public float[] Floats(uint offset, int count)
            {
                At(offset, checked(count * 4));
                var f = new float[count];
                // BlockCopy counts in bytes, hence count * 4; At has just checked that range and
                // set the cursor to it.
                Buffer.BlockCopy(Data, at, f, 0, count * 4);
                return f;
            }

            public byte[] Bytes(uint offset, int count)
            {
                At(offset, count);
                return Data.AsSpan(at, count).ToArray();
            }
        }
    }
}
