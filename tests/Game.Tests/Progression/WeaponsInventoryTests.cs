/*
 * Checks the gun, grenade and armour stock that WeaponsStoreController keeps in PlayerPrefs, and
 * the purchases that StoreCheckout makes with the wallet's coins. StartWith starts a ServiceWorld
 * with the given catalogue and hands back the controller; tests that spend coins start the wallet
 * too. Values that a start should find are written before it, and values that replace the
 * first-run stock are written after it. Many expected counts build on the two grenades and the
 * equipped first gun of a fresh install.
 */
namespace Game.Tests.Progression
{
    public sealed class WeaponsInventoryTests
    {
        /// <summary>
        /// The first entry is the one a fresh install owns and equips, so the order matters. The
        /// last figure is the damage; the accuracy and reload that the queries expect are half and
        /// a quarter of it.
        /// </summary>
        static readonly WeaponsStoreController.Weapons[] Three =
        {
            ServiceWorld.Weapon("Pistol", 1, 0, 30f),
            ServiceWorld.Weapon("Rifle", 2, 1500, 60f),
            ServiceWorld.Weapon("Sniper", 3, 4000, 100f),
        };

        /// <summary>
        /// Instance is read after Start, because the controller is added during it.
        /// </summary>
        static WeaponsStoreController StartWith(ServiceWorld w, params WeaponsStoreController.Weapons[] weapons)
        {
            w.Start(() => ServiceWorld.AddWeapons(weapons));
            return WeaponsStoreController.Instance!;
        }

        /// <summary>
        /// Armour reads as 0 while its key is absent: the first run stores grenades but no armour.
        /// The SetWeaponsRf marker is what tells later starts that the first run is done.
        /// </summary>
        [Fact]
        public void Fresh_install_owns_and_equips_the_first_weapon_with_two_grenades()
        {
            using var w = new ServiceWorld();
            WeaponsStoreController ws = StartWith(w, Three);

            Assert.Equal("Purchased", PlayerPrefs.GetString("Pistol"));
            Assert.Equal("NON", PlayerPrefs.GetString("Rifle"));
            Assert.Equal("NON", PlayerPrefs.GetString("Sniper"));
            Assert.Equal("Pistol", ws.GetEquipedWeapon());
            Assert.Equal(2, ws.GetGrenadeCount());
            Assert.Equal(0, ws.GetArmorCount());
            Assert.False(PlayerPrefs.HasKey("totalAmor"));
            Assert.Equal("Set", PlayerPrefs.GetString("SetWeaponsRf"));
        }

        /// <summary>
        /// The marker is in place before Start, so this counts as a later start. Pistol is first in
        /// the catalogue yet stays at NON, and the 7 grenades are not set back to 2.
        /// </summary>
        [Fact]
        public void A_later_start_overwrites_nothing_and_adds_new_weapons_as_not_owned()
        {
            using var w = new ServiceWorld();
            PlayerPrefs.SetString("SetWeaponsRf", "Set");
            PlayerPrefs.SetInt("totalGrenades", 7);
            PlayerPrefs.SetString("_Equiped", "Rifle");
            PlayerPrefs.SetString("Rifle", "Purchased");
            PlayerPrefs.SetString("Pistol", "NON");
            WeaponsStoreController ws = StartWith(w, Three);

            Assert.Equal(7, ws.GetGrenadeCount());
            Assert.Equal("Rifle", ws.GetEquipedWeapon());
            Assert.Equal("Purchased", ws.GetWeaponStatus("Rifle"));
            Assert.Equal("NON", ws.GetWeaponStatus("Pistol"));
            Assert.Equal("NON", ws.GetWeaponStatus("Sniper"));
        }

        [Fact]
        public void Unlock_all_owns_every_weapon_and_keeps_the_equipped_one()
        {
            using var w = new ServiceWorld();
            WeaponsStoreController ws = StartWith(w, Three);

            ws.UnlockAllWeapons();

            Assert.All(Three, x => Assert.Equal("Purchased", ws.GetWeaponStatus(x.WeaponName)));
            Assert.Equal("Pistol", ws.GetEquipedWeapon());
        }

        /// <summary>
        /// A stock of 0 or less ends at 0, while a positive one is reduced without a lower limit,
        /// so 3 - 5 gives -2. Coins and medikits follow another rule: there a negative stock counts
        /// as 0 and the quantity is still taken off.
        /// </summary>
        [Theory]
        // stored (null = absent), quantity -> stored after; the same rule for grenades and armour
        [InlineData(0, 1, 0)]
        [InlineData(3, 1, 2)]
        [InlineData(3, 5, -2)]
        [InlineData(-2, 1, 0)]
        [InlineData(null, 1, 0)]
        public void Consume_grenades_and_armour(int? stored, int quantity, int after)
        {
            using var w = new ServiceWorld();
            WeaponsStoreController ws = StartWith(w, Three);
            foreach (string key in new[] { "totalGrenades", "totalAmor" })
                if (stored.HasValue) PlayerPrefs.SetInt(key, stored.Value); else PlayerPrefs.DeleteKey(key);

            ws.consumeGrenade(quantity);
            ws.consumeArmor(quantity);

            Assert.Equal(after, ws.GetGrenadeCount());
            Assert.Equal(after, ws.GetArmorCount());
        }

        /// <summary>
        /// The expected grenades start from the two of the first run, the armour from none. A
        /// negative gift is taken off: 2 - 1 leaves 1.
        /// </summary>
        [Theory]
        [InlineData(5, 3)]
        [InlineData(-1, 2)]
        public void Give_adds_to_the_stock(int grenades, int armour)
        {
            using var w = new ServiceWorld();
            WeaponsStoreController ws = StartWith(w, Three);

            ws.GiveGrenade(grenades);
            ws.GiveArmor(armour);

            Assert.Equal(2 + grenades, ws.GetGrenadeCount());
            Assert.Equal(armour, ws.GetArmorCount());
        }

        /// <summary>
        /// An unknown name gives 0 for the price and the other figures instead of throwing, so the
        /// price alone does not tell it from a free gun such as the Pistol.
        /// </summary>
        [Theory]
        [InlineData("Rifle", 1500, 60f, 30f, 15f)]
        [InlineData("Sniper", 4000, 100f, 50f, 25f)]
        [InlineData("rifle", 0, 0f, 0f, 0f)]     // names compare exactly
        [InlineData("Nobody", 0, 0f, 0f, 0f)]
        public void Queries_by_name(string name, int price, float damage, float accuracy, float reload)
        {
            using var w = new ServiceWorld();
            WeaponsStoreController ws = StartWith(w, Three);

            Assert.Equal(price, ws.GetWeaponPrice(name));
            Assert.Equal(damage, ws.GetWeaponDamagePrcnt(name));
            Assert.Equal(accuracy, ws.GetWeaponAccuracy(name));
            Assert.Equal(reload, ws.GetWeaponReload(name));
        }

        /// <summary>
        /// Lookups by name have to settle on one of the two entries: 700 from the second, not 100.
        /// </summary>
        [Fact]
        public void Repeated_names_let_the_later_entry_win()
        {
            using var w = new ServiceWorld();
            WeaponsStoreController ws = StartWith(w, ServiceWorld.Weapon("Pistol", 1, 100), ServiceWorld.Weapon("Pistol", 2, 700));

            Assert.Equal(700, ws.GetWeaponPrice("Pistol"));
        }

        /// <summary>
        /// With no gun to own or equip, the marker must stay unset; otherwise a start with a filled
        /// catalogue would be taken for a later run and skip the first-run stock.
        /// </summary>
        [Fact]
        public void An_empty_catalogue_is_logged_and_leaves_the_first_run_open()
        {
            using var w = new ServiceWorld();
            WeaponsStoreController ws = StartWith(w);

            Assert.Equal(1, w.LogCount("WeaponsStoreController has no weapons"));
            Assert.False(PlayerPrefs.HasKey("SetWeaponsRf"));
            Assert.Equal("", ws.GetEquipedWeapon());
        }

        /// <summary>
        /// Public because a public test method takes it as a parameter; C# rejects a parameter type
        /// less accessible than its method.
        /// </summary>
        public enum Item { Weapon, Grenades, Armour }

        /// <summary>
        /// A purchase goes through when the coins are at least the price. A grenade pack costs 300
        /// and adds 5 to the starting 2; an armour pack costs 500 and adds 3. A refused purchase
        /// leaves coins, stock and ownership as they were.
        /// </summary>
        [Theory]
        // item, coins before -> bought, coins after, grenades after, armour after, Sniper status after
        [InlineData(Item.Weapon, 4000, true, 0, 2, 0, "Purchased")]     // exactly enough
        [InlineData(Item.Weapon, 3999, false, 3999, 2, 0, "NON")]
        [InlineData(Item.Grenades, 1000, true, 700, 7, 0, "NON")]
        [InlineData(Item.Grenades, 300, true, 0, 7, 0, "NON")]
        [InlineData(Item.Grenades, 299, false, 299, 2, 0, "NON")]
        [InlineData(Item.Armour, 500, true, 0, 2, 3, "NON")]
        [InlineData(Item.Armour, 499, false, 499, 2, 0, "NON")]
        public void Store_purchases(Item item, int coins, bool bought, int coinsAfter, int grenades, int armour, string sniper)
        {
            using var w = new ServiceWorld();
            w.Start(() =>
            {
                ServiceWorld.AddWallet();
                ServiceWorld.AddWeapons(Three);
            });
            // Written after Start, because the first run grants 1000 coins.
            PlayerPrefs.SetInt("TotalCoins", coins);

            bool result = item switch
            {
                Item.Weapon => StoreCheckout.TryBuyWeapon("Sniper"),
                Item.Grenades => StoreCheckout.TryBuyGrenadePack(),
                _ => StoreCheckout.TryBuyArmorPack(),
            };

            WeaponsStoreController ws = WeaponsStoreController.Instance!;
            Assert.Equal(bought, result);
            Assert.Equal(coinsAfter, StoreManager.Instance!.GetTotalCoins());
            Assert.Equal(grenades, ws.GetGrenadeCount());
            Assert.Equal(armour, ws.GetArmorCount());
            Assert.Equal(sniper, ws.GetWeaponStatus("Sniper"));
            // Buying a gun also equips it; otherwise the Pistol from the first run stays equipped.
            Assert.Equal(item == Item.Weapon && bought ? "Sniper" : "Pistol", ws.GetEquipedWeapon());
        }

        /// <summary>
        /// Having exactly the price is enough, so 0 coins pass a price of 0. The pack still holds 5
        /// grenades, which makes 2 + 5 = 7.
        /// </summary>
        [Fact]
        public void A_pack_priced_at_zero_is_always_bought()
        {
            using var w = new ServiceWorld();
            w.Start(() =>
            {
                ServiceWorld.AddWallet();
                ServiceWorld.AddWeapons(Three).GrenadePrice = 0;
            });
            PlayerPrefs.SetInt("TotalCoins", 0);

            Assert.True(StoreCheckout.TryBuyGrenadePack());
            Assert.Equal(7, WeaponsStoreController.Instance!.GetGrenadeCount());
            Assert.Equal(0, StoreManager.Instance!.GetTotalCoins());
        }
    }
}
