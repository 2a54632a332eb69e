/*
 * Turns the bytes of an IQM file into one mesh and a table of named joint points, both in the
 * engine's axes. Decode checks the header, reads the vertex arrays it knows, then the triangles,
 * and hands the joints to Joints, which chains each joint onto its parent and gets its name from
 * Text. Reads of numbers go through the local functions U and F, which Decode also passes to
 * Joints. Malformed input is reported by exceptions that carry the model's name, so no partly read
 * model is returned.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Engine.Mathematics;
using Engine.Rendering.Scene3D;
using N = System.Numerics;

namespace Engine.Rendering.Models
{
    /// <summary>
    /// Reads the rest pose of an IQM model (version 2) without a graphics device, so headless builds
    /// place muzzles where the window draws them. Skinning and clips are not read: a gun does not bend.
    /// </summary>
    public static class IqmFile
    {
        const int HeaderSize = 124;
        const uint Position = 0, TexCoord = 1, Normal = 2, FloatFormat = 7;

        public static IqmModel Load(string path, string? name = null) =>
            Decode(File.ReadAllBytes(path), name ?? Path.GetFileNameWithoutExtension(path));

        /// <summary>Throws <see cref="InvalidDataException"/> on a file it cannot read.</summary>
        public static IqmModel Decode(byte[] b, string name)
        {
            if (b.Length < HeaderSize || !b.AsSpan(0, 16).SequenceEqual("INTERQUAKEMODEL\0"u8))
                throw new InvalidDataException($"{name}: not an IQM file");
            // Reads a 32-bit value after checking that all four bytes lie inside the file: an
            // offset three bytes before the end is refused.
            uint U(int at)
            {
                if (at < 0 || at + 4 > b.Length) throw new InvalidDataException($"{name}: IQM data runs past the end");
                return BitConverter.ToUInt32(b, at);
            }
            // Reinterprets the bits instead of converting the number: 0x3F800000 becomes 1.0.
            float F(long at) => BitConverter.Int32BitsToSingle((int)U(checked((int)at)));
            if (U(16) != 2) throw new InvalidDataException($"{name}: IQM version {U(16)} is not read (only 2)");
            uint numText = U(28), ofsText = U(32);
            uint numArrays = U(44), numVerts = U(48), ofsArrays = U(52);
            uint numTris = U(56), ofsTris = U(60);
            uint numJoints = U(68), ofsJoints = U(72);
            // Checked before the vertex and triangle arrays are allocated, since their sizes come
            // straight from the file.
            if (numVerts == 0 || numVerts > 1_000_000 || numTris > 2_000_000) throw new InvalidDataException($"{name}: IQM sizes out of range");

            var pos = new Vector3[numVerts];
            var nrm = new Vector3[numVerts];
            var uv = new Vector2[numVerts];
            bool havePos = false, haveNormals = false;
            for (uint a = 0; a < numArrays; a++)
            {
                // Array records are 20 bytes long, so the third starts 40 bytes after ofsArrays.
                int va = checked((int)(ofsArrays + a * 20));
                uint type = U(va), format = U(va + 8), size = U(va + 12), ofs = U(va + 16);
                // Other kinds of array and other number formats are passed over. Positions stored
                // in another format therefore count as missing and fail the havePos check below.
                if (format != FloatFormat || (type != Position && type != TexCoord && type != Normal)) continue;
                int need = type == TexCoord ? 2 : 3;
                if (size != need) throw new InvalidDataException($"{name}: IQM array {type} has {size} components");
                // Done in 64 bits so that a large offset plus the array's length cannot wrap round
                // and pass.
                if ((long)ofs + (long)numVerts * size * 4 > b.Length) throw new InvalidDataException($"{name}: IQM data runs past the end");
                for (uint i = 0; i < numVerts; i++)
                {
                    // Elements are tightly packed: with three floats each, vertex 5 starts 60
                    // bytes in.
                    long at = ofs + (long)i * size * 4;
                    if (type == TexCoord) { uv[i] = new Vector2(F(at), F(at + 4)); continue; }
                    // Positions and normals change axes, while texture coordinates are taken as
                    // they are: the file's (1, 2, 3) becomes (-2, 3, 1).
                    Vector3 v = ToEngine(new N.Vector3(F(at), F(at + 4), F(at + 8)));
                    if (type == Position) pos[i] = v; else nrm[i] = v;
                }
                havePos |= type == Position;
                haveNormals |= type == Normal;
            }
            if (!havePos) throw new InvalidDataException($"{name}: IQM without positions");

            var tris = new int[numTris * 3];
            for (uint i = 0; i < tris.Length; i++)
            {
                uint v = U(checked((int)(ofsTris + i * 4)));
                // An index equal to numVerts is already one past the last vertex.
                if (v >= numVerts) throw new InvalidDataException($"{name}: IQM triangle uses vertex {v} of {numVerts}");
                tris[i] = (int)v;
            }

            var mesh = new Mesh(name) { vertices = pos, uv = uv };
            mesh.triangles = tris;
            // Normals from the file win. They are worked out only when it has none, after the
            // vertices and triangles have been set.
            if (haveNormals) mesh.normals = nrm; else mesh.RecalculateNormals();
            mesh.RecalculateBounds();
            return new IqmModel(mesh, Joints(b, name, numJoints, ofsJoints, numText, ofsText, F, U));
        }

        // Joints in rest pose: each one's translation, rotation and scale relative to its parent (parents come first).
        static Dictionary<string, Vector3> Joints(byte[] b, string name, uint count, uint ofs, uint numText, uint ofsText, Func<long, float> F, Func<int, uint> U)
        {
            // Names are matched by exact case here, so two spellings stay separate entries. When
            // two joints share the same name, the later one replaces the earlier.
            var points = new Dictionary<string, Vector3>(StringComparer.Ordinal);
            var world = new N.Matrix4x4[count];
            for (uint j = 0; j < count; j++)
            {
                // A joint takes 48 bytes: name offset, parent index, three floats of translation,
                // four of rotation and three of scale.
                long at = ofs + j * 48L;
                uint text = U(checked((int)at));
                int parent = (int)U(checked((int)at + 4));
                var t = new N.Vector3(F(at + 8), F(at + 12), F(at + 16));
                // The rotation is brought to unit length, as the matrix conversion expects;
                // otherwise it would distort the joint's axes.
                var q = N.Quaternion.Normalize(new N.Quaternion(F(at + 20), F(at + 24), F(at + 28), F(at + 32)));
                var s = new N.Vector3(F(at + 36), F(at + 40), F(at + 44));
                // System.Numerics multiplies row vectors, so the leftmost matrix applies first:
                // scale, rotation, translation, and then the parent's transform.
                N.Matrix4x4 local = N.Matrix4x4.CreateScale(s) * N.Matrix4x4.CreateFromQuaternion(q) * N.Matrix4x4.CreateTranslation(t);
                // world[parent] must already be filled in. A joint naming itself or a later one is
                // refused, and a negative parent marks a root.
                if (parent >= (int)j) throw new InvalidDataException($"{name}: IQM joint {j} comes before its parent");
                world[j] = parent < 0 ? local : local * world[parent];
                // The chain is built in the file's own axes and only the finished point is
                // converted, so the matrices never mix the two spaces.
                points[Text(b, name, numText, ofsText, text)] = ToEngine(world[j].Translation);
            }
            return points;
        }

        static string Text(byte[] b, string name, uint numText, uint ofsText, uint at)
        {
            if (at >= numText || ofsText + numText > b.Length) throw new InvalidDataException($"{name}: IQM name outside its text");
            // The search for the closing zero stays inside the text block. A name without one runs
            // to the block's end.
            int start = (int)(ofsText + at), end = Array.IndexOf(b, (byte)0, start, (int)(numText - at));
            if (end < 0) end = (int)(ofsText + numText);
            return System.Text.Encoding.UTF8.GetString(b, start, end - start);
        }

        // IQM is right-handed with z up and x forward; the engine is left-handed with y up and z forward.
        static Vector3 ToEngine(N.Vector3 v) => new(-v.Y, v.Z, v.X);
    }
}
