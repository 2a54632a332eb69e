/*
 * Paints a promotion from flat rectangles and circles, back to front: sky bands, sun, hills,
 * ground, vehicle, then a shade over the ground. Sizes and offsets derive from the target
 * rectangle, so the same picture fits a banner or a whole screen. No state is kept between calls:
 * the picture depends on the rectangle, index and time passed in. AdPresenter picks an index, has
 * it painted, and reads the title and tagline from the same table entry.
 */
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
namespace Kits.Ads
{
    /// <summary>The painted promotions the simulated ads show: a sky, hills and a vehicle, with a title.</summary>
    internal static class AdArt
    {
        internal readonly struct Promo
        {
            public Promo(string title, string tagline, Color skyTop, Color skyLow, Color ground, Color body)
            {
                Title = title; Tagline = tagline; SkyTop = skyTop; SkyLow = skyLow; Ground = ground; Body = body;
            }
            public readonly string Title, Tagline;
            public readonly Color SkyTop, SkyLow, Ground, Body;
        }

        public static readonly Promo[] Promos =
        {
            new("DESERT RAIDERS", "COMMAND THE DUNES", new Color(0.98f, 0.62f, 0.25f), new Color(1f, 0.86f, 0.55f), new Color(0.80f, 0.62f, 0.35f), new Color(0.35f, 0.30f, 0.22f)),
            new("ARCTIC CONVOY", "HOLD THE ICE ROAD", new Color(0.25f, 0.45f, 0.75f), new Color(0.75f, 0.88f, 1f), new Color(0.90f, 0.94f, 0.98f), new Color(0.28f, 0.34f, 0.40f)),
            new("JUNGLE STRIKE", "BREAK THE SIEGE", new Color(0.10f, 0.35f, 0.30f), new Color(0.55f, 0.80f, 0.55f), new Color(0.20f, 0.45f, 0.18f), new Color(0.22f, 0.28f, 0.16f)),
        };

        /// <summary>
        /// Must stay at 2 or more, because the colour blend divides by SkyBands - 1.
        /// </summary>
        const int SkyBands = 12;

        /// <summary>Paints promotion <paramref name="index"/> into <paramref name="r"/>; <paramref name="t"/> moves the vehicle.</summary>
        public static void Paint(DrawList2D list, Rect r, int index, float t)
        {
            // Wraps any index into the table, negative ones too: with three entries, -1 gives (-1
            // + 3) % 3 = 2.
            Promo p = Promos[(index % Promos.Length + Promos.Length) % Promos.Length];
            float bandH = r.height * 0.7f / SkyBands;
            // Each band is one pixel taller than its step, so rounding leaves no gaps between
            // bands; dividing by 11 makes the last one exactly SkyLow.
            for (int i = 0; i < SkyBands; i++)
                list.AddRect(new Rect(r.x, r.y + i * bandH, r.width, bandH + 1f), Color.Lerp(p.SkyTop, p.SkyLow, i / (float)(SkyBands - 1)));
            float horizon = r.y + r.height * 0.7f;
            Sprite round = Engine.UI.Sprites.Circle;
            float sun = r.height * 0.2f;
            list.AddSprite(new Rect(r.x + r.width * 0.74f, r.y + r.height * 0.1f, sun, sun), round, new Color(1f, 0.97f, 0.85f, 0.95f));
            // Hills: squares turned on their corner, half sunk below the horizon.
            Color hill = Color.Lerp(p.Ground, p.Body, 0.35f);
            for (int i = 0; i < 6; i++)
            {
                float w = r.height * (0.22f + 0.06f * (i % 3));
                float x = r.x + r.width * (i * 0.19f - 0.04f);
                list.AddRect(new Rect(x, horizon - w * 0.5f, w, w), hill, 45f);
            }
            // Has to follow the hills, since it covers their lower halves.
            list.AddRect(new Rect(r.x, horizon, r.width, r.yMax - horizon), p.Ground);
            // The vehicle rolls slowly across the picture.
            float u = r.height * 0.012f;
            // Sways between 0.10 and 0.26 of the width, one full swing taking about 10.5 units of
            // t.
            float vx = r.x + r.width * (0.18f + 0.08f * Mathf.Sin(t * 0.6f));
            float vy = horizon - 6f * u;
            list.AddRect(new Rect(vx, vy, 30f * u, 8f * u), p.Body);
            list.AddRect(new Rect(vx + 8f * u, vy - 6f * u, 13f * u, 6.5f * u), Color.Lerp(p.Body, Color.black, 0.2f));
            list.AddRect(new Rect(vx + 20f * u, vy - 4.3f * u, 18f * u, 1.8f * u), Color.Lerp(p.Body, Color.black, 0.35f));
            for (int i = 0; i < 5; i++)
                list.AddSprite(new Rect(vx + (1.2f + i * 5.7f) * u, vy + 6f * u, 5f * u, 5f * u), round, new Color(0.12f, 0.12f, 0.12f));
            // Covers the same lowest 30% as the ground, so it also darkens the wheels standing
            // there.
            list.AddRect(new Rect(r.x, r.yMax - r.height * 0.3f, r.width, r.height * 0.3f), new Color(0f, 0f, 0f, 0.25f));
        }
    }
}
