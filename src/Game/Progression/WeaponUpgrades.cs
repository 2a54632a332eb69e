using System.Globalization;

namespace Game.Progression
{
    /// <summary>
    /// Upgrade levels of the guns, bought in the weapon store and applied on top of a gun's base figures
    /// at level start. Levels are saved under "upgrade:WEAPON:STAT" (0 to <see cref="MaxLevel"/>); prices
    /// come from the weapon's catalogue entry, one per step.
    /// </summary>
    public static class WeaponUpgrades
    {
        public const string KeyPrefix = "upgrade:";
        public const int MaxLevel = 3;
        public static readonly UpgradeStat[] Stats = { UpgradeStat.Damage, UpgradeStat.Magazine, UpgradeStat.Reload, UpgradeStat.Accuracy };

        // Each step: +20 % damage, +20 % rounds, -10 % reload time, -15 % spread of the base figure.
        const float DamageStep = 0.2f, MagazineStep = 0.2f, ReloadStep = 0.1f, SpreadStep = 0.15f;

        public static string Key(string weapon, UpgradeStat stat) => KeyPrefix + weapon + ":" + stat.ToString().ToLowerInvariant();

        public static int Level(string weapon, UpgradeStat stat) => Math.Clamp(PlayerPrefs.GetInt(Key(weapon, stat)), 0, MaxLevel);

        /// <summary>The price of the next step, or -1 when the stat is at its top or the gun has no prices.</summary>
        public static int NextPrice(WeaponsStoreController.Weapons weapon, UpgradeStat stat)
        {
            int level = Level(weapon.WeaponName, stat);
            if (level >= MaxLevel || weapon.UpgradePrices.Length < MaxLevel) return -1;
            return weapon.UpgradePrices[level];
        }

        /// <summary>The base figures with the given levels applied; a magazine grows by at least a round a step.</summary>
        public static WeaponFigures Apply(WeaponFigures b, int damage, int magazine, int reload, int accuracy)
        {
            int extra = (int)MathF.Round(b.Magazine * MagazineStep * magazine);
            return new WeaponFigures(
                b.Damage * (1f + DamageStep * damage),
                b.Magazine + Math.Max(extra, magazine),
                b.Reload * (1f - ReloadStep * reload),
                b.Spread * (1f - SpreadStep * accuracy));
        }

        /// <summary>The base figures with the saved levels of <paramref name="weapon"/>.</summary>
        public static WeaponFigures Upgraded(string weapon, WeaponFigures b) =>
            Apply(b, Level(weapon, UpgradeStat.Damage), Level(weapon, UpgradeStat.Magazine), Level(weapon, UpgradeStat.Reload), Level(weapon, UpgradeStat.Accuracy));

        /// <summary>The saved levels with one more step of <paramref name="stat"/>: what buying it would give.</summary>
        public static WeaponFigures WithNextStep(string weapon, WeaponFigures b, UpgradeStat stat)
        {
            int Lv(UpgradeStat s) => Math.Min(MaxLevel, Level(weapon, s) + (s == stat ? 1 : 0));
            return Apply(b, Lv(UpgradeStat.Damage), Lv(UpgradeStat.Magazine), Lv(UpgradeStat.Reload), Lv(UpgradeStat.Accuracy));
        }

        /// <summary>The figure of one stat as the store shows it.</summary>
        public static string Shown(WeaponFigures f, UpgradeStat stat) => stat switch
        {
            UpgradeStat.Damage => f.Damage.ToString("0.#", CultureInfo.InvariantCulture),
            UpgradeStat.Magazine => f.Magazine.ToString(CultureInfo.InvariantCulture),
            UpgradeStat.Reload => f.Reload.ToString("0.00", CultureInfo.InvariantCulture) + " S",
            _ => f.Spread.ToString("0.00", CultureInfo.InvariantCulture) + "°",
        };

        /// <summary>
        /// Pays for and saves the next step in one write. Refused, with nothing changed, for a gun not owned,
        /// a stat at its top, a gun without prices, or coins that do not cover the price; <paramref name="refusal"/>
        /// then says why, for the store's message.
        /// </summary>
        public static bool TryBuy(string weaponName, UpgradeStat stat, out string refusal)
        {
            refusal = "";
            WeaponsStoreController? inventory = WeaponsStoreController.Instance;
            StoreManager? wallet = StoreManager.Instance;
            if (inventory == null || wallet == null) throw new InvalidOperationException("An upgrade needs the wallet and the weapons inventory in the scene.");
            WeaponsStoreController.Weapons? weapon = null;
            foreach (WeaponsStoreController.Weapons w in inventory.AllWeapons)
                if (w.WeaponName == weaponName) weapon = w;
            if (weapon == null || inventory.GetWeaponStatus(weaponName) != WeaponsStoreController.Owned) return Refuse(out refusal, "BUY THE GUN FIRST");
            int price = NextPrice(weapon, stat);
            if (price < 0) return Refuse(out refusal, "FULLY UPGRADED");
            if (wallet.GetTotalCoins() < price) return Refuse(out refusal, NotEnoughCash);
            int level = Level(weaponName, stat);
            using (PlayerPrefs.Batch())
            {
                wallet.consumeCoins(price);
                PlayerPrefs.SetInt(Key(weaponName, stat), level + 1);
            }
            return true;
        }

        public const string NotEnoughCash = "NOT ENOUGH CASH";

        static bool Refuse(out string refusal, string why)
        {
            refusal = why;
            return false;
        }
    }
}
