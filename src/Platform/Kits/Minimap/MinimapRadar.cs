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
namespace Kits.Minimap
{
    /// <summary>A round radar in a HUD corner showing the enabled minimap items around the player.</summary>
    public sealed class MinimapRadar : MonoBehaviour
    {
        /// <summary>The object at the centre (the player); its heading turns the radar.</summary>
        public Transform? centre;
        /// <summary>World distance shown from the centre to the rim.</summary>
        public float range = 40f;
        /// <summary>Radius in 1280 x 720 reference pixels and the corner offset of the radar's centre.</summary>
        public float radius = 90f;
        public Vector2 cornerOffset = new(110f, 110f);
        /// <summary>True: top-right corner; false: top-left.</summary>
        public bool rightCorner = true;
        public Color backColor = new(0.05f, 0.12f, 0.08f, 0.65f);
        public Color ringColor = new(0.4f, 0.9f, 0.5f, 0.5f);
        public Color selfColor = Color.white;
        public Sprite? discSprite;
        public Sprite? ringSprite;

        protected override void OnGUI()
        {
            GameHost? host = GameHost.Current;
            if (host is null || centre == null) return;
            MinimapRegistry.Prune();
            DrawList2D list = host.Rendering.Overlay;
            float k = Screen.height / 720f;
            float r = radius * k;
            float cx = rightCorner ? Screen.width - cornerOffset.x * k : cornerOffset.x * k;
            float cy = cornerOffset.y * k;
            var disc = new Rect(cx - r, cy - r, 2f * r, 2f * r);
            if (discSprite is not null) list.AddSprite(disc, discSprite, backColor);
            else list.AddRect(disc, backColor);
            if (ringSprite is not null) list.AddSprite(disc, ringSprite, ringColor);
            else
            {
                list.AddRect(new Rect(cx - r, cy - 0.5f, 2f * r, 1f), ringColor);
                list.AddRect(new Rect(cx - 0.5f, cy - r, 1f, 2f * r), ringColor);
            }
            float yaw = centre.eulerAngles.y;
            Vector3 c = centre.position;
            for (int i = 0; i < MinimapRegistry.Count; i++)
            {
                MinimapItem it = MinimapRegistry.Get(i);
                if (!it.isShown || ReferenceEquals(it.transform, centre)) continue;
                Vector2 v = MinimapMath.ToRadar(c, yaw, it.transform.position, range, out bool clamped);
                if (clamped && !it.clampToEdge) continue;
                float s = it.size * k;
                float px = cx + v.x * (r - s * 0.5f), py = cy - v.y * (r - s * 0.5f);
                var box = new Rect(px - s / 2f, py - s / 2f, s, s);
                if (it.sprite is not null) list.AddSprite(box, it.sprite, it.color);
                else list.AddRect(box, it.color, it.icon == MinimapIcon.Diamond ? 45f : 0f);
            }
            // The player: a small arrow pointing up the radar.
            float ps = 10f * k;
            list.AddRect(new Rect(cx - ps / 2f, cy - ps / 2f, ps, ps), selfColor, 45f);
        }
    }
}
