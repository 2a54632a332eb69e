using System;
using System.Globalization;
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
using Engine.UI.Events;
using Engine.UI.Gui;
using Engine.UI.Layout;
namespace Kits.Character
{
    /// <summary>
    /// The gun in hand on the HUD: its name, rounds in the magazine over the reserve, tinted when the
    /// magazine runs low, and a reload bar while reloading. Hides its panel when no gun is in hand.
    /// Labels change only when their value does, from strings made up front, so a frame allocates nothing.
    /// </summary>
    public sealed class AmmoReadout : MonoBehaviour
    {
        public ShooterCharacter? character;
        /// <summary>Shown while a gun is in hand; a child of this object, so hiding it keeps the readout running.</summary>
        public GameObject? panel;
        public Text? nameText;
        public Text? magazineText;
        /// <summary>"/ 90": the reserve after the magazine.</summary>
        public Text? reserveText;
        /// <summary>Shown in place of the counts during a reload.</summary>
        public Text? reloadingText;
        /// <summary>Filled horizontally with the reload's progress; shown only during a reload.</summary>
        public Image? reloadFill;
        public GameObject? reloadBar;
        /// <summary>An icon that shows the silhouette of the gun in hand (for example on a weapon-switch button).</summary>
        public Image? gunIcon;

        public Color normalColor = Color.white;
        public Color lowColor = new(1f, 0.36f, 0.3f);
        /// <summary>The magazine counts as low at or under this share of its size (and always at one round or none).</summary>
        public float lowShare = 0.25f;

        const int CachedCounts = 1000;
        static readonly string[] magazineStrings = Numbers("", CachedCounts);
        static readonly string[] reserveStrings = Numbers("/ ", CachedCounts);
        public const string InfiniteReserve = "/ --";

        Gun? shown;
        int shownMagazine = int.MinValue, shownReserve = int.MinValue;
        bool shownReloading, shownLow, shownPanel, anyShown;

        static string[] Numbers(string prefix, int n)
        {
            var t = new string[n];
            for (int i = 0; i < n; i++) t[i] = prefix + i.ToString(CultureInfo.InvariantCulture);
            return t;
        }

        /// <summary>The text of a magazine count.</summary>
        public static string MagazineString(int rounds) =>
            rounds >= 0 && rounds < CachedCounts ? magazineStrings[rounds] : Math.Max(0, rounds).ToString(CultureInfo.InvariantCulture);

        /// <summary>The text of a reserve count ("/ 90").</summary>
        public static string ReserveString(int rounds, bool infinite) =>
            infinite ? InfiniteReserve
            : rounds >= 0 && rounds < CachedCounts ? reserveStrings[rounds] : "/ " + Math.Max(0, rounds).ToString(CultureInfo.InvariantCulture);

        /// <summary>The silhouette of a gun shape (<see cref="GunKind.model"/>); the rifle's for one it does not know.</summary>
        public static Sprite IconFor(string model) => model switch
        {
            "pistol" => Sprites.Pistol,
            "smg" => Sprites.Smg,
            "shotgun" => Sprites.Shotgun,
            "sniper" => Sprites.Sniper,
            "lmg" => Sprites.Lmg,
            _ => Sprites.Rifle,
        };

        /// <summary>True when <paramref name="rounds"/> of a <paramref name="magazineSize"/> magazine is low enough to warn about.</summary>
        public static bool IsLow(int rounds, int magazineSize, float share) =>
            rounds <= Math.Max(1, (int)(magazineSize * share));

        protected override void OnEnable()
        {
            // Whatever changed while the HUD was hidden shows on the next frame.
            anyShown = false;
            Refresh();
        }

        protected override void LateUpdate() => Refresh();

        /// <summary>Brings the labels up to date with the gun in hand.</summary>
        public void Refresh()
        {
            Gun? gun = character != null && !character.isDead ? character.CurrentGun : null;
            bool visible = gun != null;
            if (!anyShown || visible != shownPanel)
            {
                shownPanel = visible;
                if (panel != null) panel.SetActive(visible);
            }
            if (gun == null)
            {
                shown = null;
                anyShown = true;
                return;
            }

            bool reloading = gun.isReloading;
            int magazine = gun.bulletsInMagazine;
            int reserve = gun.infiniteReserve ? -1 : gun.reserveAmmo;
            bool fresh = !anyShown || gun != shown;
            anyShown = true;

            if (fresh && nameText != null) nameText.text = gun.weaponName;
            if (fresh && gunIcon != null) gunIcon.sprite = IconFor(gun.model);
            if (fresh || reloading != shownReloading)
            {
                if (magazineText != null) magazineText.gameObject.SetActive(!reloading);
                if (reserveText != null) reserveText.gameObject.SetActive(!reloading);
                if (reloadingText != null) reloadingText.gameObject.SetActive(reloading);
                if (reloadBar != null) reloadBar.SetActive(reloading);
            }
            if (fresh || magazine != shownMagazine)
            {
                if (magazineText != null) magazineText.text = MagazineString(magazine);
                bool low = IsLow(magazine, gun.magazineSize, lowShare);
                if (fresh || low != shownLow)
                {
                    if (magazineText != null) magazineText.color = low ? lowColor : normalColor;
                    shownLow = low;
                }
            }
            if ((fresh || reserve != shownReserve) && reserveText != null) reserveText.text = ReserveString(reserve, gun.infiniteReserve);
            if (reloading && reloadFill != null) reloadFill.fillAmount = gun.reloadProgress;

            shown = gun;
            shownMagazine = magazine;
            shownReserve = reserve;
            shownReloading = reloading;
        }
    }
}
