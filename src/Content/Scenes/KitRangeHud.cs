/*
 * Draws the KitRange text overlay. Update counts the living enemies and picks a ready-made string
 * for the count; OnGUI then draws that string, the current gun and a banner for death or a clear
 * yard. Strings for the counts are prepared in static tables, so showing a new number allocates no
 * new text. Positions and font sizes are written for a screen 720 high and scaled to the real
 * height.
 */
using Kits.Character;

namespace Content.Scenes
{
    /// <summary>Text lines of the KitRange HUD: enemies left, the gun and its ammunition, the player's state.</summary>
    public sealed class KitRangeHud : MonoBehaviour
    {
        public ShooterCharacter? player;

        // Built up front: a label made the first time a count shows up would be garbage mid-fight.
        static readonly string[] counts = Numbers("ENEMIES ", 64);
        /// <summary>
        /// Holds "0" to "999", indexed by the number itself.
        /// </summary>
        static readonly string[] ammo = Numbers("", 1000);
        string enemiesText = "ENEMIES 0";

        /// <summary>
        /// Entry i is the prefix followed by i, from 0 to n - 1, in invariant digits whatever the
        /// system's language.
        /// </summary>
        static string[] Numbers(string prefix, int n)
        {
            var t = new string[n];
            for (int i = 0; i < n; i++) t[i] = prefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            return t;
        }

        /// <summary>Enemies still alive in the yard.</summary>
        public int EnemiesLeft { get; private set; }

        protected override void Update()
        {
            int alive = 0;
            for (int i = 0; i < EnemyAI.Count; i++)
                if (EnemyAI.Get(i).IsAlive) alive++;
            EnemiesLeft = alive;
            // The table ends at 63, so a larger count shows "ENEMIES 63" while EnemiesLeft keeps
            // the real number.
            int k = Math.Min(alive, counts.Length - 1);
            enemiesText = counts[k];
        }

        public string EnemiesText => enemiesText;

        protected override void Start()
        {
            // The banner's size is shown first at the fight's end: its font is rasterised now, not then.
            GameHost? host = GameHost.Current;
            // The size must match the one OnGUI uses for the banners, or the glyphs prepared here
            // are not the ones drawn.
            host?.Rendering.TextMeasurer.Measure(Font.Default, "YARD CLEAR", BannerSize * (Screen.height / 720f));
        }

        /// <summary>
        /// Size at a height of 720; at 1080 the banner is drawn at 60. Start and both banners share
        /// it.
        /// </summary>
        const float BannerSize = 40f;

        /// <summary>
        /// Reloading hides the count. Otherwise the number is clamped to the table, so a negative
        /// count reads 0 and anything above 999 reads 999.
        /// </summary>
        static string AmmoText(Gun g) => g.isReloading ? "RELOADING" : ammo[Math.Clamp(g.bulletsInMagazine, 0, ammo.Length - 1)];

        protected override void OnGUI()
        {
            GameHost? host = GameHost.Current;
            if (host is null || player == null) return;
            DrawList2D list = host.Rendering.Overlay;
            float k = Screen.height / 720f;
            Font f = Font.Default;
            list.AddRect(new Rect(Screen.width / 2f - 110f * k, 12f * k, 220f * k, 34f * k), new Color(0f, 0f, 0f, 0.45f));
            list.AddText(new Rect(Screen.width / 2f - 110f * k, 12f * k, 220f * k, 34f * k), enemiesText, f, 22f * k, Color.white, TextAnchor.MiddleCenter);
            Gun? g = player.CurrentGun;
            if (g != null)
            {
                // The gun's name and its ammunition share this rectangle, one aligned left and the
                // other right.
                var r = new Rect(24f * k, 54f * k, 260f * k, 26f * k);
                list.AddText(r, g.weaponName, f, 18f * k, Color.white, TextAnchor.MiddleLeft);
                list.AddText(r, AmmoText(g), f, 18f * k, new Color(1f, 0.9f, 0.5f), TextAnchor.MiddleRight);
            }
            // Death is tested first, so a player who falls with no enemy left sees "YOU ARE DOWN"
            // and not "YARD CLEAR".
            if (player.isDead)
                list.AddText(new Rect(0f, Screen.height * 0.4f, Screen.width, 60f * k), "YOU ARE DOWN", f, BannerSize * k, new Color(1f, 0.3f, 0.2f), TextAnchor.MiddleCenter);
            else if (EnemiesLeft == 0)
                list.AddText(new Rect(0f, Screen.height * 0.4f, Screen.width, 60f * k), "YARD CLEAR", f, BannerSize * k, new Color(0.5f, 1f, 0.5f), TextAnchor.MiddleCenter);
        }
    }
}
