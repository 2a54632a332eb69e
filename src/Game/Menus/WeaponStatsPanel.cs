using Engine.UI;
using Engine.UI.Events;
using Engine.UI.Layout;
namespace Game.Menus
{
    /// <summary>
    /// The store's stat bars (damage, accuracy, reload) for the weapon on display; hidden while a
    /// consumable pack is shown. Reads the catalogue's figures only when the item on display changes or
    /// an upgrade is bought; bought upgrade steps raise the bars by as much as they change the gun's figures.
    /// </summary>
    public class WeaponStatsPanel : MonoBehaviour
    {
        public WeaponUIController? store;
        public GameObject? panel;
        /// <summary>Filled images for damage, accuracy and reload, in that order.</summary>
        public Image?[] bars = Array.Empty<Image?>();
        /// <summary>Percent labels beside the bars, same order.</summary>
        public Text?[] values = Array.Empty<Text?>();

        static readonly string[] Percent = BuildPercent();
        string shownWeapon = "";
        bool shown;

        static string[] BuildPercent()
        {
            var p = new string[101];
            for (int i = 0; i <= 100; i++) p[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
            return p;
        }

        protected override void LateUpdate()
        {
            if (store == null || panel == null) return;
            string category = store.curItemSelectionType;
            bool weapon = category == WeaponUIController.LoadRifle || category == WeaponUIController.LoadPistol;
            if (panel.activeSelf != weapon) panel.SetActive(weapon);
            if (!weapon) { shown = false; return; }
            if (shown && string.Equals(shownWeapon, store.CurrentWeaponName, StringComparison.Ordinal)) return;

            WeaponsStoreController? catalogue = WeaponsStoreController.Instance;
            if (catalogue == null) return;
            shown = true;
            shownWeapon = store.CurrentWeaponName;
            float damage = catalogue.GetWeaponDamagePrcnt(shownWeapon), accuracy = catalogue.GetWeaponAccuracy(shownWeapon),
                reload = catalogue.GetWeaponReload(shownWeapon);
            WeaponFigures? b = BaseFigures(catalogue, shownWeapon);
            if (b.HasValue)
            {
                WeaponFigures u = WeaponUpgrades.Upgraded(shownWeapon, b.Value);
                if (b.Value.Damage > 0f) damage *= u.Damage / b.Value.Damage;
                if (u.Spread > 0f) accuracy *= b.Value.Spread / u.Spread;
                if (u.Reload > 0f) reload *= b.Value.Reload / u.Reload;
            }
            Show(0, damage);
            Show(1, accuracy);
            Show(2, reload);
        }

        /// <summary>Reads the bars again at the next frame (an upgrade step was bought).</summary>
        public void Refresh() => shown = false;

        static WeaponFigures? BaseFigures(WeaponsStoreController catalogue, string weapon)
        {
            foreach (WeaponsStoreController.Weapons w in catalogue.AllWeapons)
                if (w.WeaponName == weapon) return WeaponBaseFigures.Of(w.weaponIndex);
            return null;
        }

        void Show(int i, float percent)
        {
            int p = (int)MathF.Round(Mathf.Clamp(percent, 0f, 100f));
            if (i < bars.Length && bars[i] != null) bars[i]!.fillAmount = p / 100f;
            if (i < values.Length && values[i] != null) values[i]!.text = Percent[p];
        }
    }
}
