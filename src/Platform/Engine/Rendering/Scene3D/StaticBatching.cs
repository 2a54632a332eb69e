using System;
using System.Collections.Generic;
using NMatrix = System.Numerics.Matrix4x4;
using NVector3 = System.Numerics.Vector3;

namespace Engine.Rendering.Scene3D
{
    /// <summary>
    /// Merges still scenery into a few large meshes per material, one per cell of the ground so that
    /// culling still drops what is behind the camera. The originals keep their colliders; only their
    /// renderers are switched off.
    /// </summary>
    public static class StaticBatching
    {
        /// <summary>One upload holds at most this many vertices (16-bit indices).</summary>
        public const int MaxVertices = 65535;

        readonly struct Key : IEquatable<Key>
        {
            public readonly Material Material;
            public readonly int X, Z;
            public Key(Material m, int x, int z) { Material = m; X = x; Z = z; }
            public bool Equals(Key o) => ReferenceEquals(Material, o.Material) && X == o.X && Z == o.Z;
            public override bool Equals(object? obj) => obj is Key k && Equals(k);
            public override int GetHashCode() => HashCode.Combine(Material.Id, X, Z);
        }

        sealed class Batch
        {
            public readonly List<Vector3> Vertices = new();
            public readonly List<Vector3> Normals = new();
            public readonly List<Vector2> Uv = new();
            public readonly List<Color> Colors = new();
            public readonly List<int> Triangles = new();
        }

        /// <summary>
        /// Merges the opaque, active mesh renderers under <paramref name="root"/> that <paramref name="include"/>
        /// accepts (all when null) into new objects under <paramref name="root"/>, which must sit unscaled at
        /// the origin. Returns the number of renderers merged.
        /// </summary>
        public static int Combine(GameObject root, float cellSize = 32f, Func<MeshRenderer, bool>? include = null)
        {
            var batches = new Dictionary<Key, List<Batch>>();
            var order = new List<Key>();
            int merged = 0;
            // Scenes are built parked, so look past the hierarchy's state at each object's own switch.
            foreach (MeshRenderer r in root.GetComponentsInChildren<MeshRenderer>(true))
            {
                if (!SwitchedOn(r.transform, root.transform)) continue;
                Mesh? mesh = r.Mesh;
                Material m = r.sharedMaterial;
                if (!r.enabled || mesh is null || mesh.triangles.Length == 0 || m.transparent) continue;
                if (mesh.vertexCount > MaxVertices || (include is not null && !include(r))) continue;
                NMatrix model = r.transform.localToWorldMatrix;
                Bounds wb = Renderer.TransformBounds(mesh.bounds, model);
                var key = new Key(m, (int)MathF.Floor(wb.center.x / cellSize), (int)MathF.Floor(wb.center.z / cellSize));
                if (!batches.TryGetValue(key, out List<Batch>? list))
                {
                    batches[key] = list = new List<Batch> { new() };
                    order.Add(key);
                }
                Batch b = list[^1];
                if (b.Vertices.Count + mesh.vertexCount > MaxVertices) list.Add(b = new Batch());
                Append(b, mesh, model);
                r.enabled = false;
                merged++;
            }
            foreach (Key k in order)
            {
                List<Batch> list = batches[k];
                for (int i = 0; i < list.Count; i++) Build(root, k.Material, list[i]);
            }
            return merged;
        }

        static bool SwitchedOn(Transform t, Transform root)
        {
            for (Transform? p = t; p is not null && !ReferenceEquals(p, root); p = p.parent)
                if (!p.gameObject.activeSelf) return false;
            return true;
        }

        static void Append(Batch b, Mesh mesh, in NMatrix model)
        {
            int start = b.Vertices.Count;
            // Normals go through the inverse transpose, so stretched boxes keep square corners lit right.
            NMatrix normalMatrix = NMatrix.Invert(model, out NMatrix inv) ? NMatrix.Transpose(inv) : model;
            Vector3[] v = mesh.vertices, n = mesh.normals;
            Vector2[] uv = mesh.uv;
            Color[]? col = mesh.colors;
            for (int i = 0; i < v.Length; i++)
            {
                NVector3 p = NVector3.Transform(new NVector3(v[i].x, v[i].y, v[i].z), model);
                b.Vertices.Add(new Vector3(p.X, p.Y, p.Z));
                Vector3 ln = i < n.Length ? n[i] : Vector3.up;
                NVector3 wn = NVector3.TransformNormal(new NVector3(ln.x, ln.y, ln.z), normalMatrix);
                float len = wn.Length();
                b.Normals.Add(len > 1e-8f ? new Vector3(wn.X / len, wn.Y / len, wn.Z / len) : Vector3.up);
                b.Uv.Add(i < uv.Length ? uv[i] : Vector2.zero);
                b.Colors.Add(col is not null && i < col.Length ? col[i] : Color.white);
            }
            // A mirroring transform turns the winding over; keep faces facing out.
            bool flip = model.GetDeterminant() < 0f;
            int[] t = mesh.triangles;
            for (int i = 0; i + 2 < t.Length; i += 3)
            {
                b.Triangles.Add(start + t[i]);
                b.Triangles.Add(start + (flip ? t[i + 2] : t[i + 1]));
                b.Triangles.Add(start + (flip ? t[i + 1] : t[i + 2]));
            }
        }

        static void Build(GameObject root, Material material, Batch b)
        {
            var mesh = new Mesh("Static " + material.name)
            {
                vertices = b.Vertices.ToArray(),
                normals = b.Normals.ToArray(),
                uv = b.Uv.ToArray(),
                colors = b.Colors.ToArray(),
            };
            mesh.triangles = b.Triangles.ToArray();
            mesh.RecalculateBounds();
            var go = new GameObject(mesh.name);
            go.transform.SetParent(root.transform, false);
            go.AddComponent<MeshFilter>().sharedMesh = mesh;
            go.AddComponent<MeshRenderer>().sharedMaterial = material;
        }
    }
}
