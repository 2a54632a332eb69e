using System;

namespace Engine.Rendering.Scene3D
{
    /// <summary>
    /// Triangles with per-vertex normals, texture coordinates and optional colours. Front faces wind
    /// clockwise as seen from the front, like the rest of the left-handed world. The renderer uploads the
    /// mesh again whenever <see cref="Version"/> changes; arrays edited in place need <see cref="MarkModified"/>.
    /// </summary>
    public sealed class Mesh
    {
        // Several hosts on their threads make objects at once.
        static int nextId;

        Vector3[] verts = Array.Empty<Vector3>();
        Vector3[] norms = Array.Empty<Vector3>();
        Vector2[] uvs = Array.Empty<Vector2>();
        Color[]? cols;
        int[] tris = Array.Empty<int>();

        public Mesh() { Id = System.Threading.Interlocked.Increment(ref nextId); }

        public Mesh(string name) : this() { this.name = name; }

        public int Id { get; }
        public string name { get; set; } = "";
        public int Version { get; private set; }
        /// <summary>Shared meshes (the primitives) are never changed by the objects that draw them.</summary>
        public bool IsShared { get; internal set; }
        public Bounds bounds { get; set; }
        /// <summary>Set on a skinned part: the renderer deforms the vertices by the skin's pose.</summary>
        public Animation.MeshSkin? skin { get; set; }

        public Vector3[] vertices { get => verts; set { verts = value ?? Array.Empty<Vector3>(); MarkModified(); } }
        public Vector3[] normals { get => norms; set { norms = value ?? Array.Empty<Vector3>(); MarkModified(); } }
        public Vector2[] uv { get => uvs; set { uvs = value ?? Array.Empty<Vector2>(); MarkModified(); } }
        public Color[]? colors { get => cols; set { cols = value; MarkModified(); } }
        public int[] triangles
        {
            get => tris;
            set
            {
                value ??= Array.Empty<int>();
                if (value.Length % 3 != 0) throw new ArgumentException("Triangle indices come in threes.");
                for (int i = 0; i < value.Length; i++)
                    if ((uint)value[i] >= (uint)verts.Length)
                        throw new ArgumentOutOfRangeException(nameof(triangles), $"Index {value[i]} is outside the {verts.Length} vertices.");
                tris = value;
                MarkModified();
            }
        }

        public int vertexCount => verts.Length;
        public int triangleCount => tris.Length / 3;

        public void MarkModified() => Version++;

        public void Clear()
        {
            verts = Array.Empty<Vector3>();
            norms = Array.Empty<Vector3>();
            uvs = Array.Empty<Vector2>();
            cols = null;
            tris = Array.Empty<int>();
            bounds = default;
            MarkModified();
        }

        /// <summary>Smooth normals: each vertex gets the area-weighted mean of the faces that use it.</summary>
        public void RecalculateNormals()
        {
            var n = new Vector3[verts.Length];
            for (int i = 0; i + 2 < tris.Length; i += 3)
            {
                int a = tris[i], b = tris[i + 1], c = tris[i + 2];
                Vector3 face = Vector3.Cross(verts[b] - verts[a], verts[c] - verts[a]);
                n[a] += face; n[b] += face; n[c] += face;
            }
            for (int i = 0; i < n.Length; i++) n[i] = n[i].sqrMagnitude > 1e-20f ? n[i].normalized : Vector3.up;
            norms = n;
            MarkModified();
        }

        public void RecalculateBounds()
        {
            if (verts.Length == 0) { bounds = default; return; }
            Vector3 mn = verts[0], mx = verts[0];
            for (int i = 1; i < verts.Length; i++) { mn = Vector3.Min(mn, verts[i]); mx = Vector3.Max(mx, verts[i]); }
            var b = new Bounds();
            b.SetMinMax(mn, mx);
            bounds = b;
        }

        public override string ToString() => name;
    }
}
