/*
 * Drives WeaponUpgrades through a small catalogue: TryBuy takes coins and raises a stored level
 * per gun and stat, and Apply turns levels into damage, magazine, reload and spread. Tests that
 * buy open a ServiceWorld and call StartStore first, so that coins and ownership exist before
 * TryBuy looks at them. Coins and levels both live in PlayerPrefs, so the tests can compare stored
 * values as well as results. Apply needs no world, because it works from the figures and levels it
 * is given.
 */
using System.IO;

namespace Game.Tests.Progression
{
    /// <summary>Buying upgrade steps in the store and what they do to a gun's figures.</summary>
    public sealed class WeaponUpgradeTests
    {
        sealed class Killed : Exception { }

        /// <summary>
        /// Prices stand in step order, and their number is the highest level the gun can reach.
        /// Without prices the params array is empty, not null.
        /// </summary>
        static WeaponsStoreController.Weapons Gun(string name, int index, int price, params int[] upgrades)
        {
            WeaponsStoreController.Weapons w = ServiceWorld.Weapon(name, index, price);
            w.UpgradePrices = upgrades;
            return w;
        }

        /// <summary>
        /// Pistol comes first and is owned from the first start. The entries are shared by the
        /// tests of this class, so a test must not change them.
        /// </summary>
        static readonly WeaponsStoreController.Weapons[] Catalogue =
        {
            Gun("Pistol", 1, 0, 300, 600, 1200),
            Gun("Rifle", 2, 600, 500, 1000, 2000),
            Gun("Plain", 3, 100),
        };

        static void StartStore(ServiceWorld w) => w.Start(() =>
        {
            ServiceWorld.AddWallet();
            ServiceWorld.AddWeapons(Catalogue);
        });

        /// <summary>
        /// From 5000 coins the steps of 300, 600 and 1200 leave 4700, 4100 and 2900. The fourth try
        /// finds level 3 of 3 and must leave coins and level alone. Levels are kept per stat, so
        /// Damage stays at 0 while Reload rises.
        /// </summary>
        [Fact]
        public void Each_step_costs_its_catalogue_price_until_the_top()
        {
            using var w = new ServiceWorld();
            StartStore(w);
            PlayerPrefs.SetInt(StoreManager.TotalCoinsKey, 5000);

            int[] coins = new int[4];
            for (int i = 0; i < 3; i++)
            {
                Assert.True(WeaponUpgrades.TryBuy("Pistol", UpgradeStat.Reload, out string none));
                Assert.Equal("", none);
                coins[i] = PlayerPrefs.GetInt(StoreManager.TotalCoinsKey);
            }
            Assert.False(WeaponUpgrades.TryBuy("Pistol", UpgradeStat.Reload, out string top));

            Assert.Equal(new[] { 4700, 4100, 2900 }, coins.Take(3));
            Assert.Equal("FULLY UPGRADED", top);
            Assert.Equal(2900, PlayerPrefs.GetInt(StoreManager.TotalCoinsKey));
            Assert.Equal(3, PlayerPrefs.GetInt("upgrade:Pistol:reload"));
            Assert.Equal(0, WeaponUpgrades.Level("Pistol", UpgradeStat.Damage));
        }

        /// <summary>
        /// 299 is one coin short of the Pistol's first step. Rifle and Nobody have coins enough, so
        /// ownership is what stops them; a name outside the catalogue counts as not owned.
        /// </summary>
        [Theory]
        // gun, coins -> refusal
        [InlineData("Pistol", 299, "NOT ENOUGH CASH")]
        [InlineData("Rifle", 5000, "BUY THE GUN FIRST")]
        [InlineData("Plain", 5000, "FULLY UPGRADED")]        // a gun without prices sells no steps
        [InlineData("Nobody", 5000, "BUY THE GUN FIRST")]
        public void A_step_that_cannot_be_sold_changes_nothing_and_says_why(string gun, int coins, string why)
        {
            using var w = new ServiceWorld();
            StartStore(w);
            PlayerPrefs.SetInt(StoreManager.TotalCoinsKey, coins);
            // Plain has to be owned here, or the refusal would be about ownership and not about
            // its missing steps.
            if (gun == "Plain") PlayerPrefs.SetString("Plain", WeaponsStoreController.Owned);

            Assert.False(WeaponUpgrades.TryBuy(gun, UpgradeStat.Damage, out string refusal));

            Assert.Equal(why, refusal);
            Assert.Equal(coins, PlayerPrefs.GetInt(StoreManager.TotalCoinsKey));
            Assert.False(PlayerPrefs.HasKey(WeaponUpgrades.Key(gun, UpgradeStat.Damage)));
        }

        /// <summary>
        /// The first step takes 300 of the starting 1000 coins. The second costs 600, which the
        /// remaining 700 covers, so it is stopped by the failing write and not by a refusal. After
        /// a restart, coins and level must both stand as after the first step.
        /// </summary>
        [Fact]
        public void A_step_reaches_the_save_in_one_write_and_a_death_during_it_leaves_neither_payment_nor_step()
        {
            string dir = ServiceWorld.TempDataDirectory();
            try
            {
                using (var w = new ServiceWorld(dir))
                {
                    StartStore(w);
                    int writes = 0;
                    // Set after StartStore, so only writes made by the purchase are counted. A
                    // second write would throw, which catches a payment and a level saved apart.
                    w.Host.Prefs.BeforeRename = () => { if (++writes == 2) throw new Killed(); };
                    Assert.True(WeaponUpgrades.TryBuy("Pistol", UpgradeStat.Magazine, out _));
                    Assert.Equal(1, writes);
                    // The next step dies in its write.
                    w.Host.Prefs.BeforeRename = () => throw new Killed();
                    Assert.Throws<Killed>(() => WeaponUpgrades.TryBuy("Pistol", UpgradeStat.Magazine, out _));
                }
                using (var w = new ServiceWorld(dir))
                {
                    StartStore(w);
                    Assert.Equal(700, PlayerPrefs.GetInt(StoreManager.TotalCoinsKey));
                    Assert.Equal(1, WeaponUpgrades.Level("Pistol", UpgradeStat.Magazine));
                }
            }
            finally { Directory.Delete(dir, true); }
        }

        /// <summary>
        /// Steps add shares of the base figure and do not compound: damage gains 20% of 20 a step,
        /// so three steps give 20 + 12 = 32, where compounding would give 34.56. Reload loses 10% a
        /// step and spread 15%. The magazine ends as a whole number: 12 + 20% is 14.4 and gives 14.
        /// </summary>
        [Theory]
        // levels damage, magazine, reload, accuracy -> damage, magazine, reload, spread of a 20 / 12 / 2 s / 1.5° gun
        [InlineData(0, 0, 0, 0, 20f, 12, 2f, 1.5f)]
        [InlineData(1, 1, 1, 1, 24f, 14, 1.8f, 1.275f)]
        [InlineData(3, 3, 3, 3, 32f, 19, 1.4f, 0.825f)]
        public void Steps_raise_damage_and_rounds_and_cut_reload_and_spread(int d, int m, int r, int a, float damage, int magazine, float reload, float spread)
        {
            WeaponFigures f = WeaponUpgrades.Apply(new WeaponFigures(20f, 12, 2f, 1.5f), d, m, r, a);
            Assert.Equal(damage, f.Damage, 3);
            Assert.Equal(magazine, f.Magazine);
            Assert.Equal(reload, f.Reload, 3);
            Assert.Equal(spread, f.Spread, 3);
        }

        [Fact]
        public void A_small_magazine_still_gains_a_round_a_step()
        {
            Assert.Equal(8, WeaponUpgrades.Apply(new WeaponFigures(90f, 5, 2f, 1f), 0, 3, 0, 0).Magazine);
        }

        [Fact]
        public void The_next_step_preview_is_what_buying_it_gives()
        {
            using var w = new ServiceWorld();
            StartStore(w);
            var b = new WeaponFigures(24f, 12, 1.2f, 1.2f);
            // Taken before the purchase; afterwards the next step would be the second one.
            WeaponFigures preview = WeaponUpgrades.WithNextStep("Pistol", b, UpgradeStat.Damage);
            Assert.True(WeaponUpgrades.TryBuy("Pistol", UpgradeStat.Damage, out _));
            Assert.Equal(preview, WeaponUpgrades.Upgraded("Pistol", b));
        }
    }
}
