/*
 * Polls a Health component each frame and turns it into a whole percentage, which the GUI pass
 * draws as a bar with centred text. Update is the only caller of Show, which caches the number and
 * its text; OnGUI reads that cache and not the health value. Awake has to fill the text table
 * before the first Show looks anything up in it.
 */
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
    /// The player's health on the HUD as a bar with a percentage. When it sees the health below 1 it
    /// pins it at 0, shows "0%" and reports the failure of the level, once.
    /// </summary>
    public sealed class PlayerHealthBar : MonoBehaviour
    {
        public Health? health;
        /// <summary>Bar rectangle in 1280 x 720 reference pixels, y down from the top-left.</summary>
        public Rect area = new(24f, 24f, 260f, 22f);
        public Color fullColor = new(0.2f, 0.85f, 0.3f);
        public Color lowColor = new(0.9f, 0.15f, 0.1f);
        public Color backColor = new(0f, 0f, 0f, 0.55f);
        public Font? font;

        readonly string[] percentTexts = new string[101];
        /// <summary>
        /// -1 equals no clamped percent, so the first Show always stores its text.
        /// </summary>
        int shownPercent = -1;
        bool failed;

        public string percentText { get; private set; } = "100%";
        public bool reportedFailure => failed;

        protected override void Awake()
        {
            for (int i = 0; i <= 100; i++) percentTexts[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
        }

        protected override void Update()
        {
            if (health == null) return;
            if (health.currentHealth < 1f)
            {
                health.ZeroWithoutDeath();
                Show(0);
                if (!failed)
                {
                    // Set before the call, so a handler that throws or re-enters cannot cause a
                    // second report; nothing here clears it.
                    failed = true;
                    KitHooks.RaiseLevelFailed();
                }
                return;
            }
            // Midpoints round to even: a fraction of 0.125 gives 12.5 and shows "12%".
            Show((int)MathF.Round(100f * health.HealthFraction));
        }

        void Show(int percent)
        {
            percent = Math.Clamp(percent, 0, 100);
            if (percent == shownPercent) return;
            shownPercent = percent;
            percentText = percentTexts[percent];
        }

        protected override void OnGUI()
        {
            GameHost? host = GameHost.Current;
            if (host is null || health == null) return;
            // Height alone sets the scale for both axes, keeping the bar's proportions at any
            // aspect ratio. At 1080 high k is 1.5, so the default area becomes 36, 36, 390, 33.
            float k = Screen.height / 720f;
            var r = new Rect(area.x * k, area.y * k, area.width * k, area.height * k);
            DrawList2D list = host.Rendering.Overlay;
            // Max turns the initial -1 into an empty bar.
            float f = Math.Max(0, shownPercent) / 100f;
            list.AddRect(new Rect(r.x - 2f, r.y - 2f, r.width + 4f, r.height + 4f), backColor);
            list.AddRect(new Rect(r.x, r.y, r.width * f, r.height), Color.Lerp(lowColor, fullColor, f));
            list.AddText(r, percentText, font ?? Font.Default, r.height * 0.8f, Color.white, TextAnchor.MiddleCenter);
        }
    }
}
