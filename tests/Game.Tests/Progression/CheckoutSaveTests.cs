/*
 * Checks that a store purchase saves payment and goods together, and that item counts stop at the
 * int limit. The crash tests open a ServiceWorld on a temporary directory, buy with a hook on the
 * save's file write, then open a second world on the same directory to read what survived. The
 * limit tests need no second world and read PlayerPrefs directly.
 */
namespace Game.Tests.Progression
{
    /// <summary>What a purchase leaves in the save when the game dies part-way, and at the limits of the counts.</summary>
    public sealed class CheckoutSaveTests
    {
        /// <summary>
        /// A type of its own, so Assert.Throws cannot mistake another failure for the simulated
        /// death.
        /// </summary>
        sealed class Killed : Exception { }

        static readonly WeaponsStoreController.Weapons[] Catalogue =
        {
            ServiceWorld.Weapon("Pistol", 1, 0),
            ServiceWorld.Weapon("Rifle", 2, 600),
        };

        static void StartStore(ServiceWorld w) => w.Start(() =>
        {
            ServiceWorld.AddWallet();
            ServiceWorld.AddWeapons(Catalogue);
        });

        /// <summary>
        /// Every purchase starts from 1000 coins: 600 for the rifle leaves 400, 300 for grenades
        /// leaves 700, and 500 for armour leaves 500. The grenade pack adds 5 to the 2 already
        /// held.
        /// </summary>
        public static IEnumerable<object[]> Purchases() => new[]
        {
            // what is bought, coins after, the key that holds the goods, its value after
            new object[] { "weapon", 400, "Rifle", "Purchased" },
            new object[] { "grenades", 700, "totalGrenades", "7" },
            new object[] { "armour", 500, "totalAmor", "3" },
        };

        static bool Buy(string what) => what switch
        {
            "weapon" => StoreCheckout.TryBuyWeapon("Rifle"),
            "grenades" => StoreCheckout.TryBuyGrenadePack(),
            _ => StoreCheckout.TryBuyArmorPack(),
        };

        [Theory]
        [MemberData(nameof(Purchases))]
        public void A_purchase_reaches_the_save_in_one_write_so_a_death_after_it_cannot_split_it(string what, int coinsAfter, string goodsKey, string goodsAfter)
        {
            string dir = ServiceWorld.TempDataDirectory();
            try
            {
                using (var w = new ServiceWorld(dir))
                {
                    StartStore(w);
                    int writes = 0;
                    // The game "dies" at the second file write: one write for payment and goods means there is none.
                    w.Host.Prefs.BeforeRename = () => { if (++writes == 2) throw new Killed(); };
                    Assert.True(Buy(what));
                    Assert.Equal(1, writes);
                }
                // A fresh world on the same directory sees only what reached the file, not values
                // left in memory.
                using (var w = new ServiceWorld(dir))
                {
                    StartStore(w);
                    Assert.Equal(coinsAfter, PlayerPrefs.GetInt(StoreManager.TotalCoinsKey));
                    Assert.Equal(goodsAfter, w.Host.Prefs.ValueText(goodsKey));
                }
            }
            finally { System.IO.Directory.Delete(dir, true); }
        }

        [Theory]
        [MemberData(nameof(Purchases))]
        public void A_death_during_the_purchase_write_leaves_neither_payment_nor_goods(string what, int coinsAfter, string goodsKey, string goodsAfter)
        {
            // The rows are shared with the test above, but after a failed write only the starting
            // values matter.
            _ = coinsAfter;
            _ = goodsAfter;
            string dir = ServiceWorld.TempDataDirectory();
            try
            {
                string? before;
                using (var w = new ServiceWorld(dir))
                {
                    StartStore(w);
                    // Read before the hook is set, since a new save already holds some goods, such
                    // as the first grenades.
                    before = w.Host.Prefs.ValueText(goodsKey);
                    w.Host.Prefs.BeforeRename = () => throw new Killed();
                    // The exception comes out through the purchase call itself, so the caller
                    // never gets a success result.
                    Assert.Throws<Killed>(() => Buy(what));
                }
                using (var w = new ServiceWorld(dir))
                {
                    StartStore(w);
                    // The full starting sum is back after reopening: the interrupted write left
                    // the earlier save in force.
                    Assert.Equal(1000, PlayerPrefs.GetInt(StoreManager.TotalCoinsKey));
                    Assert.Equal(before, w.Host.Prefs.ValueText(goodsKey));
                }
            }
            finally { System.IO.Directory.Delete(dir, true); }
        }

        [Theory]
        // key, stored count, pack size -> bought
        [InlineData("totalGrenades", int.MaxValue - 5, true)]
        [InlineData("totalGrenades", int.MaxValue - 4, false)]   // one more pack would wrap negative
        [InlineData("totalGrenades", int.MaxValue, false)]
        [InlineData("totalAmor", int.MaxValue - 1, false)]
        public void A_pack_the_count_cannot_hold_is_refused_without_taking_coins(string key, int stored, bool bought)
        {
            using var w = new ServiceWorld();
            StartStore(w);
            PlayerPrefs.SetInt(key, stored);
            // Enough coins for either pack, so a refusal can only come from the count.
            PlayerPrefs.SetInt(StoreManager.TotalCoinsKey, 5000);

            bool done = key == "totalGrenades" ? StoreCheckout.TryBuyGrenadePack() : StoreCheckout.TryBuyArmorPack();

            Assert.Equal(bought, done);
            // RefusedAsFull tells a full count from other refusals, and is false after a purchase
            // that went through.
            Assert.Equal(!bought, StoreCheckout.RefusedAsFull);
            Assert.Equal(bought ? 5000 - (key == "totalGrenades" ? 300 : 500) : 5000, PlayerPrefs.GetInt(StoreManager.TotalCoinsKey));
            // An overflow would turn the count negative, which is below the stored value.
            Assert.True(PlayerPrefs.GetInt(key) >= stored, "the count never wraps");
            if (!bought) Assert.Equal(1, w.LogCount("the purchase is refused"));
        }

        /// <summary>
        /// Gifts are cut to fit where purchases are refused: MaxValue - 1 plus 3 stops at MaxValue,
        /// and so does 10 plus MaxValue.
        /// </summary>
        [Theory]
        // stored, given -> after
        [InlineData(int.MaxValue - 1, 3, int.MaxValue)]
        [InlineData(10, int.MaxValue, int.MaxValue)]
        [InlineData(2, 3, 5)]
        public void Given_grenades_stop_at_the_limit(int stored, int given, int after)
        {
            using var w = new ServiceWorld();
            StartStore(w);
            PlayerPrefs.SetInt("totalGrenades", stored);

            WeaponsStoreController.Instance!.GiveGrenade(given);

            Assert.Equal(after, PlayerPrefs.GetInt("totalGrenades"));
        }
    }
}
