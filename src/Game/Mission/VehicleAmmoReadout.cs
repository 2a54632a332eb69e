using Kits.Character;

namespace Game.Mission
{
    /// <summary>
    /// While the player rides the vehicle, the ammunition readout shows the vehicle's gun in use (its name,
    /// rounds over the magazine, or "/ --" without a limit, and its reload) instead of the foot gun's.
    /// Out of the wreck the readout goes back to the gun in hand.
    /// </summary>
    public class VehicleAmmoReadout : MonoBehaviour
    {
        public AmmoReadout? readout;
        /// <summary>The level's vehicle seat; found when the level starts when empty.</summary>
        public PlayerVehicleSeat? seat;

        bool showing;
        WS_WeaponLauncher? shown;
        int shownAmmo = int.MinValue, shownMax = int.MinValue;
        bool shownReloading, shownLow, shownInfinite;
        WS_WeaponLauncher?[] named = Array.Empty<WS_WeaponLauncher?>();
        string[] names = Array.Empty<string>();

        public bool ShowingVehicle => showing;

        /// <summary>Seconds between shots under which a vehicle gun shows as a machine gun.</summary>
        public const float RapidFire = 0.2f;

        protected override void Start()
        {
            if (readout == null) readout = GetComponent<AmmoReadout>();
            if (seat == null) seat = FindObjectOfType<PlayerVehicleSeat>();
        }

        protected override void LateUpdate()
        {
            WS_WeaponLauncher? launcher = Current();
            bool riding = launcher != null && readout != null;
            if (riding != showing)
            {
                showing = riding;
                shown = null;
                // Switched back on, the foot readout redraws everything for the gun in hand.
                if (readout != null) readout.enabled = !riding;
            }
            if (riding) Show(launcher!, readout!);
        }

        WS_WeaponLauncher? Current()
        {
            if (seat == null || !seat.IsRiding || seat.IsWrecked) return null;
            WS_WeaponController? w = seat.weapons;
            if (w == null || w.WeaponLists.Length == 0) return null;
            int i = Math.Clamp(w.CurrentWeapon, 0, w.WeaponLists.Length - 1);
            return w.WeaponLists[i];
        }

        void Show(WS_WeaponLauncher l, AmmoReadout r)
        {
            bool fresh = l != shown;
            bool reloading = l.Reloading;
            int ammo = Math.Max(0, l.Ammo);
            bool infinite = l.InfinityAmmo;
            if (fresh)
            {
                if (r.panel != null) r.panel.SetActive(true);
                if (r.nameText != null) r.nameText.text = NameOf(l);
                // The switch button's silhouette: a rapid-fire gun, or a long barrel for a slow heavy one.
                if (r.gunIcon != null) r.gunIcon.sprite = AmmoReadout.IconFor(l.FireRate < RapidFire ? "lmg" : "sniper");
            }
            if (fresh || reloading != shownReloading)
            {
                if (r.magazineText != null) r.magazineText.gameObject.SetActive(!reloading);
                if (r.reserveText != null) r.reserveText.gameObject.SetActive(!reloading);
                if (r.reloadingText != null) r.reloadingText.gameObject.SetActive(reloading);
                if (r.reloadBar != null) r.reloadBar.SetActive(reloading);
            }
            if (fresh || ammo != shownAmmo)
            {
                if (r.magazineText != null) r.magazineText.text = AmmoReadout.MagazineString(ammo);
                bool low = !infinite && AmmoReadout.IsLow(ammo, l.AmmoMax, r.lowShare);
                if ((fresh || low != shownLow) && r.magazineText != null) r.magazineText.color = low ? r.lowColor : r.normalColor;
                shownLow = low;
            }
            if ((fresh || l.AmmoMax != shownMax || infinite != shownInfinite) && r.reserveText != null)
                r.reserveText.text = AmmoReadout.ReserveString(l.AmmoMax, infinite);
            // The kit counts the reload down from 1; the bar fills up.
            if (reloading && r.reloadFill != null) r.reloadFill.fillAmount = Mathf.Clamp01(1f - l.ReloadingProcess);

            shown = l;
            shownAmmo = ammo;
            shownMax = l.AmmoMax;
            shownInfinite = infinite;
            shownReloading = reloading;
        }

        /// <summary>"MachineGun" reads "Machine gun"; made once a launcher, then kept.</summary>
        string NameOf(WS_WeaponLauncher l)
        {
            for (int i = 0; i < named.Length; i++)
                if (named[i] == l) return names[i];
            string text = Spaced(l.name);
            Array.Resize(ref named, named.Length + 1);
            Array.Resize(ref names, names.Length + 1);
            named[^1] = l;
            names[^1] = text;
            return text;
        }

        public static string Spaced(string name)
        {
            var b = new System.Text.StringBuilder(name.Length + 4);
            for (int i = 0; i < name.Length; i++)
            {
                char c = name[i];
                if (i > 0 && char.IsUpper(c) && char.IsLower(name[i - 1])) b.Append(' ').Append(char.ToLowerInvariant(c));
                else b.Append(c);
            }
            return b.ToString();
        }
    }
}
