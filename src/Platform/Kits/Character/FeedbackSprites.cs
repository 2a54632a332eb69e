using System;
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
namespace Kits.Character
{
    /// <summary>
    /// White, soft-edged sprites for combat feedback, painted once and tinted when drawn: a screen-edge
    /// vignette and a curved wedge that points from the centre of the view toward a threat.
    /// </summary>
    public static class FeedbackSprites
    {
        const int VignetteSize = 128;
        const int ArcWidth = 128, ArcHeight = 48;
        const float ArcHalfSpan = 38f * MathF.PI / 180f;
        const float ArcThickness = 10f;
        const float ArcTop = 4f;
        static readonly float ArcOuter = (ArcWidth / 2f - 4f) / MathF.Sin(ArcHalfSpan);

        static readonly Lazy<Sprite> vignette = new(PaintVignette);
        static readonly Lazy<Sprite> arc = new(PaintArc);

        /// <summary>Clear in the middle, opaque toward the edges and corners; stretch it over the screen.</summary>
        public static Sprite Vignette => vignette.Value;

        /// <summary>An arc with its bulge at the top, thick in the middle and thin at the ends.</summary>
        public static Sprite Arc => arc.Value;

        /// <summary>Width / height of the arc sprite.</summary>
        public static float ArcAspect => (float)ArcWidth / ArcHeight;

        /// <summary>
        /// Distance from the arc's centre of curvature to the centre of its sprite, in sprite widths: place
        /// the sprite that far from the point it should curve around.
        /// </summary>
        public static float ArcCentreDistance => (ArcOuter - (ArcHeight / 2f - ArcTop)) / ArcWidth;

        static Sprite PaintVignette()
        {
            var t = new Texture2D(VignetteSize, VignetteSize, "FeedbackVignette");
            float half = VignetteSize / 2f;
            for (int y = 0; y < VignetteSize; y++)
            {
                for (int x = 0; x < VignetteSize; x++)
                {
                    float u = MathF.Abs((x + 0.5f - half) / half), v = MathF.Abs((y + 0.5f - half) / half);
                    // A rounded-square distance keeps the edges lit along their length, not just the corners.
                    float d = MathF.Pow(MathF.Pow(u, 3f) + MathF.Pow(v, 3f), 1f / 3f);
                    float a = Smooth(0.45f, 1.08f, d);
                    t.SetPixel(x, y, new Color(1f, 1f, 1f, a * a));
                }
            }
            t.Apply();
            return new Sprite(t, "FeedbackVignette");
        }

        static Sprite PaintArc()
        {
            var t = new Texture2D(ArcWidth, ArcHeight, "FeedbackArc");
            float cx = ArcWidth / 2f, cy = ArcTop + ArcOuter;
            for (int y = 0; y < ArcHeight; y++)
            {
                for (int x = 0; x < ArcWidth; x++)
                {
                    float dx = x + 0.5f - cx, dy = cy - (y + 0.5f);
                    float r = MathF.Sqrt(dx * dx + dy * dy);
                    float ang = MathF.Abs(MathF.Atan2(dx, dy)) / ArcHalfSpan;
                    float a = 0f;
                    if (ang < 1f)
                    {
                        float taper = 1f - ang * ang;
                        float inner = ArcOuter - ArcThickness * (0.35f + 0.65f * taper);
                        float edge = Math.Min(Smooth(inner - 1f, inner + 1f, r), 1f - Smooth(ArcOuter - 1f, ArcOuter + 1f, r));
                        a = edge * Smooth(0f, 0.35f, taper);
                    }
                    t.SetPixel(x, y, new Color(1f, 1f, 1f, a));
                }
            }
            t.Apply();
            return new Sprite(t, "FeedbackArc");
        }

        static float Smooth(float from, float to, float x)
        {
            float k = Math.Clamp((x - from) / (to - from), 0f, 1f);
            return k * k * (3f - 2f * k);
        }
    }
}
