using System;
using System.Collections.Generic;
using System.Diagnostics;
using Engine.UI;
using Engine.UI.Events;
using Engine.UI.Layout;
namespace Engine.Scenes
{
    /// <summary>
    /// The device copies of a scene built in the background, made while the loading screen still shows:
    /// every mesh its renderers draw and their textures, hidden ones too (reinforcements, later waves),
    /// and the fonts of its texts at the sizes they are drawn at,
    /// a budget's worth a frame. Without this the level's first frame uploads them all at once.
    /// </summary>
    internal sealed class ScenePreload
    {
        readonly List<(Mesh mesh, Texture2D? texture)> items = new();
        // Each font at each pixel size its texts will ask for: rasterising one is a few milliseconds.
        readonly List<(Font font, float size)> faces = new();
        int next;

        public ScenePreload(Scene scene, float screenWidth, float screenHeight)
        {
            var seen = new HashSet<Mesh>();
            var found = new List<MeshRenderer>();
            var texts = new List<Text>();
            var sizes = new HashSet<(Font, int)>();
            void AddFace(Font font, float size)
            {
                if (sizes.Add((font, (int)MathF.Round(size)))) faces.Add((font, size));
            }
            foreach (GameObject root in scene.roots)
            {
                texts.Clear();
                root.GetComponentsInChildren(true, texts);
                foreach (Text t in texts)
                {
                    // Layout measures at the text's own size, drawing is at that size times the canvas's scale.
                    float scale = CanvasScale(t.transform, screenWidth, screenHeight);
                    AddFace(t.drawFont, t.fontSize);
                    AddFace(t.drawFont, t.fontSize * scale);
                }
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

        static float CanvasScale(Transform t, float screenWidth, float screenHeight)
        {
            for (Transform? p = t; p is not null; p = p.parent)
                if (p.gameObject.GetComponent<CanvasScaler>() is CanvasScaler scaler) return scaler.ComputeScale(screenWidth, screenHeight);
            return 1f;
        }

        public int Count => items.Count + faces.Count;
        public float Fraction => Count == 0 ? 1f : (float)next / Count;

        /// <summary>Hands meshes to the device until the budget is spent; true once all are there.</summary>
        public bool Step(IRenderer renderer, int textureReduction, double budgetSeconds)
        {
            long start = Stopwatch.GetTimestamp();
            while (next < Count)
            {
                if (next < items.Count)
                {
                    (Mesh mesh, Texture2D? texture) = items[next];
                    renderer.Preload(mesh, texture, textureReduction);
                }
                else
                {
                    (Font font, float size) = faces[next - items.Count];
                    renderer.PreloadFont(font, size);
                }
                next++;
                if (Stopwatch.GetElapsedTime(start).TotalSeconds >= budgetSeconds) break;
            }
            return next >= Count;
        }
    }
}
