using System.Collections.Generic;
using System.Diagnostics;

namespace Engine
{
    /// <summary>
    /// The device copies of a scene built in the background, made while the loading screen still shows:
    /// every mesh its renderers draw and their textures, hidden ones too (reinforcements, later waves),
    /// a budget's worth a frame. Without this the level's first frame uploads them all at once.
    /// </summary>
    internal sealed class ScenePreload
    {
        readonly List<(Mesh mesh, Texture2D? texture)> items = new();
        int next;

        public ScenePreload(Scene scene)
        {
            var seen = new HashSet<Mesh>();
            var found = new List<MeshRenderer>();
            foreach (GameObject root in scene.roots)
            {
                found.Clear();
                root.GetComponentsInChildren(true, found);
                foreach (MeshRenderer r in found)
                {
                    // Renderers switched off for good (scenery merged into batches) are never drawn.
                    if (!r.enabled) continue;
                    Mesh? m = r.Mesh;
                    if (m is null || !seen.Add(m)) continue;
                    items.Add((m, r.sharedMaterial.mainTexture));
                }
            }
        }

        public int Count => items.Count;
        public float Fraction => items.Count == 0 ? 1f : (float)next / items.Count;

        /// <summary>Hands meshes to the device until the budget is spent; true once all are there.</summary>
        public bool Step(IRenderer renderer, int textureReduction, double budgetSeconds)
        {
            long start = Stopwatch.GetTimestamp();
            while (next < items.Count)
            {
                (Mesh mesh, Texture2D? texture) = items[next++];
                renderer.Preload(mesh, texture, textureReduction);
                if (Stopwatch.GetElapsedTime(start).TotalSeconds >= budgetSeconds) break;
            }
            return next >= items.Count;
        }
    }
}
