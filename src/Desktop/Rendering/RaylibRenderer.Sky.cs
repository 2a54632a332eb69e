using System;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Rendering.Scene3D;
using Rl = Raylib_cs;

namespace Desktop.Rendering
{
    internal sealed unsafe partial class RaylibRenderer
    {
        /// <summary>
        /// Draws the scene's sky panorama over the cleared gradient as one textured rectangle: the part of
        /// the picture the camera looks at, by its heading and pitch. The gradient stays below the picture's
        /// bottom row, where the ground covers it anyway.
        /// </summary>
        void DrawSkyPanorama(WorldFrame f, int vx, int top, int vw, int vh)
        {
            Texture2D? sky = f.Look.skyPanorama;
            ref CameraView v = ref f.View;
            if (sky is null || v.Orthographic || vw <= 0 || vh <= 0) return;
            Vector3 fwd = v.Rotation * Vector3.forward;
            float heading = MathF.Atan2(fwd.x, fwd.z) * (180f / MathF.PI);
            float pitch = MathF.Asin(Math.Clamp(fwd.y, -1f, 1f)) * (180f / MathF.PI);
            float vfov = v.FieldOfView;
            float hfov = 2f * MathF.Atan(MathF.Tan(vfov * 0.5f * MathF.PI / 180f) * ((float)vw / vh)) * (180f / MathF.PI);
            float screenTop = pitch + vfov * 0.5f;
            float visTop = MathF.Min(screenTop, 90f), visBottom = MathF.Max(pitch - vfov * 0.5f, f.Look.skyPanoramaBottom);
            if (visTop <= visBottom) return;
            float rowsPerDegree = sky.width / 360f;
            var src = new Rl.Rectangle((heading - hfov * 0.5f) * rowsPerDegree, (90f - visTop) * rowsPerDegree, hfov * rowsPerDegree, (visTop - visBottom) * rowsPerDegree);
            float y0 = top + (screenTop - visTop) / vfov * vh, y1 = top + (screenTop - visBottom) / vfov * vh;
            Rl.Raylib.DrawTexturePro(textures.Get(sky, 0), src, new Rl.Rectangle(vx, y0, vw, y1 - y0), default, 0f, RaylibConvert.ToRl(f.Look.skyPanoramaTint));
        }
    }
}
