/*
 * Keeps engine meshes on the GPU, keyed by mesh id. TryGet returns the stored copy while the
 * version matches and otherwise frees it and uploads afresh, so an edit shows only once the mesh's
 * version has changed. Entries refer to their mesh weakly, which lets the garbage collector take
 * it; Sweep then frees what was left behind. All of this calls the graphics API, so it belongs on
 * the thread that owns the window, with Dispose before the window closes.
 */
using System;
using System.Collections.Generic;
using Engine.Audio;
using Engine.Automation;
using Engine.Host;
using Engine.InputHandling;
using Engine.Lifecycle;
using Engine.Mathematics;
using Engine.Objects;
using Engine.PhysicsSystem;
using Engine.Rendering;
using Engine.Rendering.Animation;
using Engine.Rendering.Effects;
using Engine.Rendering.Scene3D;
using Engine.Rendering.Timing;
using Engine.Scenes;
using Engine.Services;
using Engine.UI;
using Engine.UI.Gui;
using Rl = Raylib_cs;

namespace Desktop.Rendering
{
    /// <summary>GPU copies of engine meshes, uploaded on first use and again when a mesh's version changes.</summary>
    internal sealed unsafe class MeshCache : IDisposable
    {
        /// <summary>
        /// A struct, so a lookup yields a copy and changes must be stored back.
        /// </summary>
        struct Entry
        {
            public Rl.Mesh Gpu;
            public int Version;
            public bool Valid;
            public WeakReference<Mesh> Source;
        }

        readonly Dictionary<int, Entry> entries = new();
        /// <summary>
        /// Ids already warned about, so an oversized mesh is logged once, not on every new version.
        /// </summary>
        readonly HashSet<int> refused = new();
        readonly List<int> stale = new();

        public int Count => entries.Count;

        public bool TryGet(Mesh mesh, out Rl.Mesh gpu)
        {
            if (entries.TryGetValue(mesh.Id, out Entry e) && e.Version == mesh.Version)
            {
                gpu = e.Gpu;
                return e.Valid;
            }
            // For an id not seen before, e is the default value and Valid is false, so nothing is
            // freed.
            if (e.Valid) Rl.Raylib.UnloadMesh(e.Gpu);
            e = new Entry { Version = mesh.Version, Source = e.Source ?? new WeakReference<Mesh>(mesh) };
            e.Valid = Upload(mesh, out e.Gpu);
            // Failed uploads are stored too: an empty mesh returns false from its entry without
            // another attempt until its version changes.
            entries[mesh.Id] = e;
            gpu = e.Gpu;
            return e.Valid;
        }

        bool Upload(Mesh mesh, out Rl.Mesh gpu)
        {
            gpu = default;
            Vector3[] v = mesh.vertices;
            int[] tris = mesh.triangles;
            if (v.Length == 0 || tris.Length == 0) return false;
            // Indices are 16 bits wide and reach 65535, so 65536 vertices still fit and 65537 do
            // not.
            if (v.Length > ushort.MaxValue + 1)
            {
                if (refused.Add(mesh.Id)) Debug.LogWarning($"mesh '{mesh.name}' has {v.Length} vertices; at most 65536 can be drawn");
                return false;
            }
            Vector3[] n = mesh.normals;
            Vector2[] uv = mesh.uv;
            Color[]? col = mesh.colors;
            var m = new Rl.Mesh(v.Length, tris.Length / 3);
            m.AllocVertices();
            m.AllocNormals();
            m.AllocTexCoords();
            m.AllocColors();
            m.AllocIndices();
            Span<float> pv = new(m.Vertices, v.Length * 3);
            Span<float> pn = new(m.Normals, v.Length * 3);
            Span<float> pt = new(m.TexCoords, v.Length * 2);
            Span<byte> pc = new(m.Colors, v.Length * 4);
            for (int i = 0; i < v.Length; i++)
            {
                pv[i * 3] = v[i].x; pv[i * 3 + 1] = v[i].y; pv[i * 3 + 2] = v[i].z;
                // Normals, uv and colours may be shorter than the vertex array; the missing ones
                // become up, zero and white.
                Vector3 nn = i < n.Length ? n[i] : Vector3.up;
                pn[i * 3] = nn.x; pn[i * 3 + 1] = nn.y; pn[i * 3 + 2] = nn.z;
                Vector2 t = i < uv.Length ? uv[i] : Vector2.zero;
                // Texture rows are stored top first; mesh uv has v upwards.
                pt[i * 2] = t.x; pt[i * 2 + 1] = 1f - t.y;
                Rl.Color c = col is not null && i < col.Length ? RaylibConvert.ToRl(col[i]) : new Rl.Color((byte)255, (byte)255, (byte)255, (byte)255);
                pc[i * 4] = c.R; pc[i * 4 + 1] = c.G; pc[i * 4 + 2] = c.B; pc[i * 4 + 3] = c.A;
            }
            Span<ushort> pi = new(m.Indices, tris.Length);
            for (int i = 0; i < tris.Length; i++) pi[i] = (ushort)tris[i];
            // False asks for static buffers, as changed geometry gets a new upload instead of an
            // update in place.
            Rl.Raylib.UploadMesh(ref m, false);
            gpu = m;
            return true;
        }

        /// <summary>Frees the GPU copies of meshes nobody holds any more.</summary>
        public void Sweep()
        {
            stale.Clear();
            // A mesh counts as gone only after the collector has run, so its copy can outlast the
            // last reference for a while. Ids are gathered first, so entries is not altered while
            // being walked.
            foreach (KeyValuePair<int, Entry> kv in entries)
                if (!kv.Value.Source.TryGetTarget(out _)) stale.Add(kv.Key);
            foreach (int id in stale)
            {
                if (entries[id].Valid) Rl.Raylib.UnloadMesh(entries[id].Gpu);
                entries.Remove(id);
            }
        }

        public void Dispose()
        {
            foreach (Entry e in entries.Values) if (e.Valid) Rl.Raylib.UnloadMesh(e.Gpu);
            entries.Clear();
        }
    }
}
