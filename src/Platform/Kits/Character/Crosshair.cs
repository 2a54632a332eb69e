/*
 * Draws straight into the host's 2D overlay on each OnGUI call and keeps no drawing state between
 * calls. The colour comes from the shared flag in ThirdPersonInput, and the attached camera rig
 * decides between two exclusive views: a scope with a dark surround, or four arms round a centre
 * dot. Without a current host nothing is drawn.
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
namespace Kits.Character
{
    /// <summary>
    /// The crosshair at the centre of the view: red while it rests on a hit box, black otherwise, edged in a
    /// light outline so it reads on a dark scene as on a bright one. Switched on and off with the component.
    /// </summary>
    public sealed class Crosshair : MonoBehaviour
    {
        /// <summary>
        /// Distance from the centre to an arm's outer end; gap is the distance to its inner end, so
        /// an arm is size - gap long (22 - 5 = 17) and size must stay above gap.
        /// </summary>
        public float size = 22f;
        public float thickness = 2.5f;
        public float gap = 5f;
        public Color targetColor = Color.red;
        public Color normalColor = Color.black;
        public Color outlineColor = new(1f, 1f, 1f, 0.9f);
        /// <summary>Width of the outline in reference pixels (720 high).</summary>
        public float outline = 1.25f;
        public Sprite? scopeOverlay;
        public OrbitCamera? rig;

        public Color CurrentColor => ThirdPersonInput.isShotWithRayCast ? targetColor : normalColor;

        protected override void OnGUI()
        {
            GameHost? host = GameHost.Current;
            if (host is null) return;
            DrawList2D list = host.Rendering.Overlay;
            // Only height sets the scale: at 1080 high k is 1.5, so a size of 22 becomes 33
            // pixels.
            float w = Screen.width, h = Screen.height, k = h / 720f;
            float cx = w / 2f, cy = h / 2f;
            Color c = CurrentColor;
            if (rig != null && rig.scoped)
            {
                // Scope: dark surround with a thin reticle.
                float r = h * 0.45f;
                var dark = new Color(0f, 0f, 0f, 0.85f);
                // The side bands take the full height and the next two only the width between
                // them, so the translucent bands meet without overlapping into darker corners.
                list.AddRect(new Rect(0f, 0f, cx - r, h), dark);
                list.AddRect(new Rect(cx + r, 0f, w - cx - r, h), dark);
                list.AddRect(new Rect(cx - r, 0f, 2f * r, cy - r), dark);
                list.AddRect(new Rect(cx - r, cy + r, 2f * r, h - cy - r), dark);
                if (scopeOverlay is not null) list.AddSprite(new Rect(cx - r, cy - r, 2f * r, 2f * r), scopeOverlay, Color.white);
                // Drawn after the overlay sprite so the reticle stays on top; its 1.5 pixel width
                // does not scale with k.
                list.AddRect(new Rect(cx - r, cy - 0.75f, 2f * r, 1.5f), c);
                list.AddRect(new Rect(cx - 0.75f, cy - r, 1.5f, 2f * r), c);
                return;
            }
            float s = size * k, t = thickness * k, g = gap * k, o = outline * k;
            // All outlines go down before any fill, so none covers a neighbouring arm; each is its
            // fill's rectangle grown by o on every side.
            if (o > 0f)
            {
                list.AddRect(new Rect(cx - s - o, cy - t / 2f - o, s - g + 2f * o, t + 2f * o), outlineColor);
                list.AddRect(new Rect(cx + g - o, cy - t / 2f - o, s - g + 2f * o, t + 2f * o), outlineColor);
                list.AddRect(new Rect(cx - t / 2f - o, cy - s - o, t + 2f * o, s - g + 2f * o), outlineColor);
                list.AddRect(new Rect(cx - t / 2f - o, cy + g - o, t + 2f * o, s - g + 2f * o), outlineColor);
                list.AddRect(new Rect(cx - t / 2f - o, cy - t / 2f - o, t + 2f * o, t + 2f * o), outlineColor);
            }
            list.AddRect(new Rect(cx - s, cy - t / 2f, s - g, t), c);
            list.AddRect(new Rect(cx + g, cy - t / 2f, s - g, t), c);
            list.AddRect(new Rect(cx - t / 2f, cy - s, t, s - g), c);
            list.AddRect(new Rect(cx - t / 2f, cy + g, t, s - g), c);
            list.AddRect(new Rect(cx - t / 2f, cy - t / 2f, t, t), c);
        }
    }
}
