/*
 * Gathers vertices in four parallel lists and triangles in an index list, then copies them into a
 * Mesh. Vertex returns the index that Triangle and Quad take, so vertices must be added before the
 * triangles that use them; FlatQuad does both steps and Append merges a finished mesh. ToMesh
 * reads the lists without clearing them, so a builder used again keeps its earlier geometry.
 */
using System;
using System.Collections.Generic;

namespace Engine.Rendering.Scene3D
{
    /// <summary>
    /// Collects vertices and triangles for procedural meshes. Triangles are wound so that their face
    /// normal agrees with the vertex normals, so a shape only has to get its normals right.
    /// </summary>
    public sealed class MeshBuilder
    {
        /// <summary>
        /// Entry i of v, n, t and c describes one vertex, so an add must extend all four.
        /// </summary>
        readonly List<Vector3> v = new();
        readonly List<Vector3> n = new();
        readonly List<Vector2> t = new();
        readonly List<Color> c = new();
        readonly List<int> idx = new();
        /// <summary>
        /// Set by the coloured Vertex overload; without it ToMesh leaves colours off. The plain
        /// overload still adds white, which keeps c aligned when both are mixed.
        /// </summary>
        bool hasColors;

        public int VertexCount => v.Count;

        public int Vertex(Vector3 position, Vector3 normal, Vector2 uv)
        {
            v.Add(position); n.Add(normal.normalized); t.Add(uv); c.Add(Color.white);
            return v.Count - 1;
        }

        public int Vertex(Vector3 position, Vector3 normal, Vector2 uv, Color color)
        {
            hasColors = true;
            v.Add(position); n.Add(normal.normalized); t.Add(uv); c.Add(color);
            return v.Count - 1;
        }

        public void Triangle(int a, int b, int cc)
        {
            Vector3 face = Vector3.Cross(v[b] - v[a], v[cc] - v[a]);
            // Drops triangles with coinciding corners, such as half of each quad touching a
            // sphere's pole; their cross product gives no usable direction.
            if (face.sqrMagnitude < 1e-14f) return;
            // Corners (-0.5,-0.5,0), (0.5,-0.5,0), (0.5,0.5,0) give a cross product along +Z, so
            // normals along -Z make the dot negative and swap the last two indices.
            if (Vector3.Dot(face, n[a] + n[b] + n[cc]) < 0f) (b, cc) = (cc, b);
            idx.Add(a); idx.Add(b); idx.Add(cc);
        }

        public void Quad(int a, int b, int cc, int d)
        {
            Triangle(a, b, cc);
            Triangle(a, cc, d);
        }

        /// <summary>A flat rectangle: centre, two half-size edge vectors and the outward normal.</summary>
        public void FlatQuad(Vector3 center, Vector3 halfU, Vector3 halfV, Vector3 normal)
        {
            int a = Vertex(center - halfU - halfV, normal, new Vector2(0, 0));
            int b = Vertex(center + halfU - halfV, normal, new Vector2(1, 0));
            int cc = Vertex(center + halfU + halfV, normal, new Vector2(1, 1));
            int d = Vertex(center - halfU + halfV, normal, new Vector2(0, 1));
            Quad(a, b, cc, d);
        }

        /// <summary>Appends another mesh moved by a matrix (compound models built from primitives).</summary>
        public void Append(Mesh mesh, System.Numerics.Matrix4x4 m, Color color)
        {
            int start = v.Count;
            Vector3[] mv = mesh.vertices, mn = mesh.normals;
            Vector2[] mt = mesh.uv;
            System.Numerics.Matrix4x4.Invert(m, out var inv);
            // The inverse transpose keeps normals perpendicular to their surface under uneven
            // scaling; Vertex restores unit length.
            var nm = System.Numerics.Matrix4x4.Transpose(inv);
            for (int i = 0; i < mv.Length; i++)
            {
                Vector3 normal = i < mn.Length ? Matrices.MultiplyVector(nm, mn[i]) : Vector3.up;
                Vertex(Matrices.MultiplyPoint(m, mv[i]), normal, i < mt.Length ? mt[i] : Vector2.zero, color);
            }
            int[] tr = mesh.triangles;
            // Keep the source winding unless the matrix mirrors.
            bool flip = m.GetDeterminant() < 0f;
            for (int i = 0; i + 2 < tr.Length; i += 3)
            {
                // Written straight to idx because Triangle would rewind by normals. Adding start
                // skips earlier vertices: with 4 present, source index 2 becomes 6.
                idx.Add(start + tr[i]);
                idx.Add(start + (flip ? tr[i + 2] : tr[i + 1]));
                idx.Add(start + (flip ? tr[i + 1] : tr[i + 2]));
            }
        }

        public Mesh ToMesh(string name)
        {
            var m = new Mesh(name);
            m.vertices = v.ToArray();
            m.normals = n.ToArray();
            m.uv = t.ToArray();
            if (hasColors) m.colors = c.ToArray();
            m.triangles = idx.ToArray();
            m.RecalculateBounds();
            return m;
        }
    }
}
