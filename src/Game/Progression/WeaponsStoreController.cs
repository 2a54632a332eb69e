namespace Game.Progression
{
    /// <summary>
    /// The player's inventory outside a level: the weapon catalogue with prices and stat figures, which
    /// weapons are owned and equipped, and the grenade and armour stock. Ownership, the equipped weapon
    /// and the counts live in the preference store.
    /// </summary>
    public class WeaponsStoreController : MonoBehaviour
    {
        public const string EquippedKey = "_Equiped";
        public const string FirstRunKey = "SetWeaponsRf";
        public const string GrenadesKey = "totalGrenades";
        public const string ArmorKey = "totalAmor";
        public const string NotOwned = "NON";
        public const string Owned = "Purchased";
        public const int FirstRunGrenades = 2;

        /// <summary>One weapon of the store.</summary>
        [Serializable]
        public class Weapons
        {
            /// <summary>Unique name; also the preference key of the weapon's ownership.</summary>
            public string WeaponName = "";
            /// <summary>Position in the character's weapon inventory, counted from 1.</summary>
            public int weaponIndex;
            public int Price;
            public float DamageBar, AccuracyBar, ReloadBar;
            public float DamagePrcnt, AccuracyPrcnt, ReloadPrcnt;
            /// <summary>Coins for each upgrade step of a stat (see <see cref="WeaponUpgrades"/>); empty sells none.</summary>
            public int[] UpgradePrices = Array.Empty<int>();
        }

        public Weapons[] AllWeapons = Array.Empty<Weapons>();
        public int GrenadePrice;
        public int GrenadeCount;
        public int ArmorPrice;
        public int ArmorCount;
        public int medikitPrice;
        public int medikitCount;

        public static WeaponsStoreController? _Instance { get => PersistentSingleton<WeaponsStoreController>.Stored; set => PersistentSingleton<WeaponsStoreController>.Stored = value; }

        public static WeaponsStoreController? Instance => PersistentSingleton<WeaponsStoreController>.Instance;

        protected override void Awake()
        {
            // A copy in a scene entered again goes, but only after it has filled in missing keys.
            PersistentSingleton<WeaponsStoreController>.Keep(this);
            SetInitialReference();
        }

        public void SetInitialReference()
        {
            foreach (Weapons w in AllWeapons)
                if (!PlayerPrefs.HasKey(w.WeaponName)) PlayerPrefs.SetString(w.WeaponName, NotOwned);

            if (PlayerPrefs.HasKey(FirstRunKey)) return;
            if (AllWeapons.Length == 0)
            {
                // Without entry 0 there is nothing to grant; keep the first run open for a real catalogue.
                Debug.LogError("WeaponsStoreController has no weapons: the first-run inventory cannot be granted.");
                return;
            }
            // The marker goes with the grant in one write, so a crash cannot leave the marker without the goods.
            using (PlayerPrefs.Batch())
            {
                PlayerPrefs.SetInt(GrenadesKey, FirstRunGrenades);
                PlayerPrefs.SetString(FirstRunKey, "Set");
                PurchaseWeapon(AllWeapons[0].WeaponName);
                EquipWeapon(AllWeapons[0].WeaponName);
            }
        }

        /// <summary>No coin handling: the caller pays first.</summary>
        public void PurchaseWeapon(string WeaponName) => PlayerPrefs.SetString(WeaponName, Owned);

        public void EquipWeapon(string WeaponName) => PlayerPrefs.SetString(EquippedKey, WeaponName);

        public string GetEquipedWeapon() => PlayerPrefs.GetString(EquippedKey);

        public string GetWeaponStatus(string WeaponName) => PlayerPrefs.GetString(WeaponName);

        public int GetWeaponPrice(string WeaponName)
        {
            Weapons? w = Find(WeaponName);
            return w == null ? 0 : w.Price;
        }

        public float GetWeaponDamagePrcnt(string WeaponName)
        {
            Weapons? w = Find(WeaponName);
            return w == null ? 0f : w.DamagePrcnt;
        }

        public float GetWeaponAccuracy(string WeaponName)
        {
            Weapons? w = Find(WeaponName);
            return w == null ? 0f : w.AccuracyPrcnt;
        }

        public float GetWeaponReload(string WeaponName)
        {
            Weapons? w = Find(WeaponName);
            return w == null ? 0f : w.ReloadPrcnt;
        }

        public void UnlockAllWeapons()
        {
            using (PlayerPrefs.Batch())
                foreach (Weapons w in AllWeapons) PurchaseWeapon(w.WeaponName);
        }

        public void GiveGrenade(int quantity) => Give(GrenadesKey, quantity);

        public int GetGrenadeCount() => PlayerPrefs.GetInt(GrenadesKey);

        public void consumeGrenade(int quantity) => Consume(GrenadesKey, quantity);

        public void GiveArmor(int quantity) => Give(ArmorKey, quantity);

        public int GetArmorCount() => PlayerPrefs.GetInt(ArmorKey);

        public void consumeArmor(int quantity) => Consume(ArmorKey, quantity);

        static void Consume(string key, int quantity)
        {
            int count = PlayerPrefs.GetInt(key);
            PlayerPrefs.SetInt(key, count < 1 ? 0 : Saturating.Subtract(count, quantity));
        }

        // Counts stop at the limit rather than wrapping negative.
        static void Give(string key, int quantity)
        {
            int count = PlayerPrefs.GetInt(key);
            if (Saturating.Overflows(count, quantity)) Debug.LogRepair($"{key} {count} + {quantity} passes the limit; the count stops there.");
            PlayerPrefs.SetInt(key, Saturating.Add(count, quantity));
        }

        /// <summary>Later entries win when names repeat, so the whole catalogue is walked.</summary>
        Weapons? Find(string WeaponName)
        {
            Weapons? found = null;
            foreach (Weapons w in AllWeapons)
                if (w.WeaponName == WeaponName) found = w;
            return found;
        }
    }
}
