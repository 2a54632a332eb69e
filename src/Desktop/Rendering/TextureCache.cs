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
    /// <summary>
    /// GPU copies of engine textures. A texture is uploaded again when its version or the texture
    /// reduction changes; each reduction step halves its sides.
    /// </summary>
    internal sealed unsafe class TextureCache : IDisposable
    {
        struct Entry
        {
            public Rl.Texture2D Gpu;
            public int Version;
            public int Reduction;
            public WeakReference<Texture2D> Source;
        }

        readonly Dictionary<int, Entry> entries = new();
        readonly List<int> stale = new();

        public int Count => entries.Count;

        public Rl.Texture2D Get(Texture2D tex, int reduction)
        {
            reduction = Math.Clamp(reduction, 0, 3);
            if (entries.TryGetValue(tex.Id, out Entry e) && e.Reduction == reduction)
            {
                if (e.Version == tex.Version) return e.Gpu;
                if (reduction == 0 && !tex.Tiled)
                {
                    // Same size: refresh the pixels in place.
                    fixed (byte* p = tex.Pixels) Rl.Raylib.UpdateTexture(e.Gpu, p);
                    e.Version = tex.Version;
                    entries[tex.Id] = e;
                    return e.Gpu;
                }
            }
            if (e.Gpu.Id != 0) Rl.Raylib.UnloadTexture(e.Gpu);
            e = new Entry { Gpu = Upload(tex, reduction), Version = tex.Version, Reduction = reduction, Source = e.Source ?? new WeakReference<Texture2D>(tex) };
            entries[tex.Id] = e;
            return e.Gpu;
        }

        static Rl.Texture2D Upload(Texture2D tex, int reduction)
        {
            int bytes = tex.width * tex.height * 4;
            var img = new Rl.Image
            {
                Data = Rl.Raylib.MemAlloc((uint)bytes),
                Width = tex.width,
                Height = tex.height,
                Mipmaps = 1,
                Format = Rl.PixelFormat.UncompressedR8G8B8A8,
            };
            fixed (byte* src = tex.Pixels) Buffer.MemoryCopy(src, img.Data, bytes, bytes);
            int w = QualityProfile.Reduced(tex.width, reduction), h = QualityProfile.Reduced(tex.height, reduction);
            if (w != tex.width || h != tex.height) Rl.Raylib.ImageResize(ref img, w, h);
            // Far ground without mipmaps shimmers. The smaller copies are made here rather than by the
            // device: the software renderer compiles its mipmap pass at the first use, a frame of 100 ms.
            if (tex.Tiled) Rl.Raylib.ImageMipmaps(ref img);
            Rl.Texture2D gpu = Rl.Raylib.LoadTextureFromImage(img);
            Rl.Raylib.UnloadImage(img);
            if (tex.Tiled)
            {
                // Bilinear on the nearest mipmap: trilinear reads twice as much for a difference nobody
                // sees on the software renderer's budget.
                Rl.Raylib.SetTextureFilter(gpu, Rl.TextureFilter.Bilinear);
                Rl.Raylib.SetTextureWrap(gpu, Rl.TextureWrap.Repeat);
                return gpu;
            }
            Rl.Raylib.SetTextureFilter(gpu, tex.Filter ? Rl.TextureFilter.Bilinear : Rl.TextureFilter.Point);
            Rl.Raylib.SetTextureWrap(gpu, Rl.TextureWrap.Clamp);
            return gpu;
        }

        public void Sweep()
        {
            stale.Clear();
            foreach (KeyValuePair<int, Entry> kv in entries)
                if (!kv.Value.Source.TryGetTarget(out _)) stale.Add(kv.Key);
            foreach (int id in stale)
            {
                Rl.Raylib.UnloadTexture(entries[id].Gpu);
                entries.Remove(id);
            }
        }

        public void Dispose()
        {
            foreach (Entry e in entries.Values) Rl.Raylib.UnloadTexture(e.Gpu);
            entries.Clear();
        }
    }
}
