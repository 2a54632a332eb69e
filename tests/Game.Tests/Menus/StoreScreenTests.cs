/*
 * Drives the weapon store screen from the menu: browsing, buying weapons and packs, upgrades and
 * the stat bars. OpenStore prepares the balance, starts the menu and opens the screen; the tests
 * then call the screen's own handlers and compare its labels and buttons with the wallet, the
 * store data and the stored ownership marks. A weapon's name is also the key of its mark,
 * "Purchased" or "NON". Browsing starts at the Pistol, which is equipped from the outset.
 */
using Xunit;

namespace Game.Tests.Menus
{
    public class StoreScreenTests
    {
        [Theory]
        [InlineData("AssaultRifle", "ASSAULT RIFLE")]
        [InlineData("SniperRifle", "SNIPER RIFLE")]
        [InlineData("SMG", "SMG")]
        [InlineData("Pistol", "PISTOL")]
        public void The_store_shows_catalogue_names_as_words(string catalogueName, string shown) =>
            Assert.Equal(shown, WeaponUIController.DisplayName(catalogueName));

        /// <summary>
        /// Both currency keys are written before the menu starts, so the screen opens with exactly
        /// the given balance. The cases with 0 coins depend on that.
        /// </summary>
        static WeaponUIController OpenStore(MenuWorld w, int coins)
        {
            PlayerPrefs.SetString(StoreManager.InitialCurrencyKey, "Set");
            PlayerPrefs.SetInt(StoreManager.TotalCoinsKey, coins);
            w.StartMenu().OpenScreen("WeaponSelection");
            w.Host.StepFrames(2);
            return w.Find("WeaponSelection").GetComponent<WeaponUIController>()!;
        }

        /// <summary>
        /// The SMG costs 1500. With 1500 coins the sale goes through and leaves 0; with 1499 it is
        /// refused, the balance stays and the free-cash offer appears.
        /// </summary>
        [Theory]
        [InlineData(1500, true, 0)]
        [InlineData(1499, false, 1499)]
        public void A_weapon_sells_for_exactly_its_price_and_not_a_coin_less(int coins, bool sold, int left)
        {
            using var w = new MenuWorld();
            WeaponUIController store = OpenStore(w, coins);
            // One step on from the Pistol is the SMG, so the purchase below acts on a weapon that
            // is not yet owned.
            store.NextWeopon();
            Assert.Equal("SMG", store.CurrentWeaponName);
            store.PurchaseSelectedItem();
            w.Host.StepFrames(1);

            Assert.Equal(left, w.Wallet.GetTotalCoins());
            Assert.Equal(sold ? "Purchased" : "NON", PlayerPrefs.GetString("SMG"));
            // Buying also equips the weapon, and a refused sale leaves the Pistol in hand.
            Assert.Equal(sold ? "SMG" : "Pistol", w.Store.GetEquipedWeapon());
            Assert.Equal(sold, store.playButton.gameObject.activeSelf);
            Assert.Equal(!sold, store.WeaponPurchaseButton.gameObject.activeSelf);
            // Looked up under the menu because the pop-up is created there. None may exist after a
            // successful sale.
            GenericPopUp? pop = w.Menu.GetComponentInChildren<GenericPopUp>();
            Assert.Equal(!sold, pop != null);
            if (pop != null)
            {
                Assert.Equal("NOT ENOUGH CASH", pop.popUpTitleText!.text);
                Assert.Equal("WATCH VIDEO AD TO GET 5000 FREE CASH", pop.MsgText!.text);
                Assert.Equal("WatchVideo", pop.ButtonAction);
            }
        }

        [Fact]
        public void The_stat_bars_follow_the_weapon_on_display_and_hide_for_packs()
        {
            using var w = new MenuWorld();
            WeaponUIController store = OpenStore(w, 0);
            WeaponStatsPanel stats = w.Find("WeaponSelection").GetComponent<WeaponStatsPanel>()!;
            foreach (string expected in new[] { "Pistol", "SMG" })
            {
                Assert.Equal(expected, store.CurrentWeaponName);
                // The panel catches up with the weapon on display during a frame, so one is
                // stepped before its bars are read.
                w.Host.StepFrames(1);
                Assert.True(stats.panel!.activeSelf);
                float damage = w.Store.GetWeaponDamagePrcnt(expected);
                // The bar takes a fraction from 0 to 1, compared to three decimals, while the
                // label shows the percentage with its decimals cut off: 42.9 would read 42%.
                Assert.Equal(damage / 100f, stats.bars[0]!.fillAmount, 3);
                Assert.Equal((int)damage + "%", stats.values[0]!.text);
                Assert.Equal((int)w.Store.GetWeaponReload(expected) + "%", stats.values[2]!.text);
                store.NextWeopon();
            }

            // Grenades have no weapon stats, so choosing a pack must hide the whole panel.
            store.WeaponUIItemSelection(WeaponUIController.LoadGrenade);
            w.Host.StepFrames(1);
            Assert.False(stats.panel!.activeSelf);
        }

        [Fact]
        public void Bought_upgrade_steps_raise_the_stat_bars_by_what_they_change_in_the_gun()
        {
            using var w = new MenuWorld();
            OpenStore(w, 5000);
            WeaponStatsPanel stats = w.Find("WeaponSelection").GetComponent<WeaponStatsPanel>()!;
            WeaponUpgradePanel upgrades = w.Find("WeaponSelection").GetComponent<WeaponUpgradePanel>()!;
            w.Host.StepFrames(1);
            // Base figures are taken before the purchases, so the expected values below can be
            // worked out from them.
            float damage = w.Store.GetWeaponDamagePrcnt("Pistol"), accuracy = w.Store.GetWeaponAccuracy("Pistol");
            Assert.Equal((int)damage + "%", stats.values[0]!.text);

            w.Click("UpgradeButton");
            // Upgrade rows and stat rows are numbered differently: Buy(0) raises damage, shown in
            // values[0], but Buy(3) raises accuracy, shown in values[1].
            upgrades.Buy(0);
            upgrades.Buy(0);
            upgrades.Buy(3);
            w.Host.StepFrames(1);

            // Two damage steps play 1.4 times the damage; an accuracy step narrows the cone to 0.85 of it.
            Assert.Equal((int)MathF.Round(damage * 1.4f) + "%", stats.values[0]!.text);
            // Dividing by 0.85 turns the narrower cone into a higher score, capped at 100: an
            // accuracy of 68 would show 80%, while 90 would give 105.9 and show 100%.
            Assert.Equal((int)MathF.Round(MathF.Min(100f, accuracy / 0.85f)) + "%", stats.values[1]!.text);
            // No reload step was bought, so this label must still show the base figure.
            Assert.Equal((int)w.Store.GetWeaponReload("Pistol") + "%", stats.values[2]!.text);
        }

        [Fact]
        public void Browsing_onto_an_owned_weapon_equips_it_without_buying()
        {
            using var w = new MenuWorld();
            WeaponUIController store = OpenStore(w, 0);
            // Bought directly through the store data, so the Shotgun is owned although the wallet
            // holds 0 coins.
            w.Store.PurchaseWeapon("Shotgun");
            // Passing the unowned SMG must not change the equipped weapon. Two more steps reach
            // the Shotgun, which is equipped as soon as it is shown.
            store.NextWeopon();
            Assert.Equal("Pistol", w.Store.GetEquipedWeapon());
            store.NextWeopon();
            store.NextWeopon();
            Assert.Equal("Shotgun", store.CurrentWeaponName);
            Assert.Equal("Shotgun", w.Store.GetEquipedWeapon());
            Assert.True(store.playButton.gameObject.activeSelf);
            Assert.False(store.priceTextObject.activeSelf);
        }

        [Fact]
        public void Browsing_wraps_at_both_ends_and_shows_one_preview()
        {
            using var w = new MenuWorld();
            WeaponUIController store = OpenStore(w, 0);
            // Stepping back from index 0 lands on the last weapon, the LMG, and stepping forward
            // from there returns to 0.
            store.PreWeapon();
            Assert.Equal(store.rifles3DObjects.Length - 1, store.curRifleIndex);
            Assert.Equal("LMG", store.CurrentWeaponName);
            // The predicate form of Single fails for none as well as for two, so exactly one
            // preview model may be active.
            Assert.Single(store.rifles3DObjects, o => o.activeSelf);
            store.NextWeopon();
            Assert.Equal(0, store.curRifleIndex);
            Assert.True(store.rifles3DObjects[0].activeSelf);
        }

        [Fact]
        public void The_equipped_weapon_shows_owned_even_without_its_purchase_mark()
        {
            using var w = new MenuWorld();
            WeaponUIController store = OpenStore(w, 0);
            // The mark says not owned while the weapon is equipped, and being equipped has to win:
            // the play button shows and the purchase button does not.
            PlayerPrefs.SetString("LMG", "NON");
            w.Store.EquipWeapon("LMG");
            store.UpdateWeaponUI("LMG");
            Assert.True(store.playButton.gameObject.activeSelf);
            Assert.False(store.WeaponPurchaseButton.gameObject.activeSelf);
        }

        /// <summary>
        /// From 1000 coins, grenades at 300 leave 700 and raise the stock from 2 to 2 + 5 = 7;
        /// armour at 500 leaves 500 and raises it from 0 to 3.
        /// </summary>
        [Theory]
        [InlineData(WeaponUIController.LoadGrenade, "300", "5", 2, 7, 700)]
        [InlineData(WeaponUIController.LoadArmor, "500", "3", 0, 3, 500)]
        public void A_pack_adds_its_size_to_the_stock(string category, string price, string size, int before, int after, int left)
        {
            using var w = new MenuWorld();
            WeaponUIController store = OpenStore(w, 1000);
            store.WeaponUIItemSelection(category);
            Assert.Equal(price, store.WeaponPriceText.text);
            Assert.Equal(size, w.Find("PackSize").GetComponent<Engine.UI.Text>()!.text);
            Assert.Equal("PURCHASED COUNT: " + before, w.Find("PurchasedCount").GetComponent<Engine.UI.Text>()!.text);
            Assert.True(store.WeaponPurchaseButton.gameObject.activeSelf);

            store.PurchaseSelectedItem();
            Assert.Equal(left, w.Wallet.GetTotalCoins());
            Assert.Equal("PURCHASED COUNT: " + after, w.Find("PurchasedCount").GetComponent<Engine.UI.Text>()!.text);
            // The coin labels in the menu must follow the purchase too, and they are written in
            // the current culture's number format.
            Assert.All(w.Menu.TotalCoins, t => Assert.Equal(left.ToString(System.Globalization.CultureInfo.CurrentCulture), t!.text));
        }

        [Fact]
        public void A_free_grenade_pack_always_sells()
        {
            using var w = new MenuWorld();
            WeaponUIController store = OpenStore(w, 0);
            // The price is set to 0 before the category is chosen. With 0 coins the balance just
            // equals the price, so the pack sells and the stock goes from 2 to 7.
            w.Store.GrenadePrice = 0;
            store.WeaponUIItemSelection(WeaponUIController.LoadGrenade);
            store.PurchaseSelectedItem();
            Assert.Equal(7, w.Store.GetGrenadeCount());
            Assert.Equal(0, w.Wallet.GetTotalCoins());
        }
    }
}
