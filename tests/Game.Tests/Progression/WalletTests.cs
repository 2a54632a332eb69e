/*
 * Checks the coin and medikit stock that StoreManager keeps in PlayerPrefs, and the short text
 * that KiloFormatDigit makes of a coin count. A wallet test opens a ServiceWorld, starts it with a
 * wallet, writes the stock it wants straight into PlayerPrefs and then calls
 * StoreManager.Instance. The order matters: a first start grants 1000 coins, so a balance written
 * before Start could be replaced by the grant.
 */
namespace Game.Tests.Progression
{
    public sealed class WalletTests
    {
        [Fact]
        public void Fresh_install_grants_one_thousand_coins()
        {
            using var w = new ServiceWorld();
            w.Start(() => ServiceWorld.AddWallet());

            Assert.Equal(1000, PlayerPrefs.GetInt("TotalCoins"));
            Assert.Equal("Set", PlayerPrefs.GetString("SetInitialCurrency"));
            Assert.Equal("1,000", KiloFormatDigit.KiloFormat(StoreManager.Instance!.GetTotalCoins()));
            Assert.Equal(0, PlayerPrefs.GetInt("mediKitPack"));
        }

        /// <summary>
        /// Two runs share one directory, and the first world is disposed before the second opens,
        /// so the second reads what the first saved. With the marker stored, no start grants coins;
        /// a new grant would show as 1000 instead of 0.
        /// </summary>
        [Theory]
        [InlineData("Set")]
        [InlineData("")]       // the marker's presence decides, not its text
        public void A_balance_spent_to_zero_is_never_refilled(string marker)
        {
            string dir = ServiceWorld.TempDataDirectory();
            using (var w = new ServiceWorld(dir))
            {
                // Written before Start, because the wallet looks for the marker while starting.
                PlayerPrefs.SetString("SetInitialCurrency", marker);
                w.Start(() => ServiceWorld.AddWallet());
                StoreManager.Instance!.consumeCoins(StoreManager.Instance.GetTotalCoins());
            }
            using (var w = new ServiceWorld(dir))
            {
                w.Start(() => ServiceWorld.AddWallet());
                Assert.Equal(0, StoreManager.Instance!.GetTotalCoins());
            }
            System.IO.Directory.Delete(dir, true);
        }

        /// <summary>
        /// The sum stops at the int limits: 2147483000 + 1000 would be 2147484000, past 2147483647,
        /// so the limit is stored. An absent balance counts as 0.
        /// </summary>
        [Theory]
        // stored (null = absent), quantity -> stored after
        [InlineData(1000, 250, 1250)]
        [InlineData(1000, -300, 700)]
        [InlineData(null, 40, 40)]
        [InlineData(int.MaxValue, 1, int.MaxValue)]   // stops at the limit instead of wrapping to a debt
        [InlineData(2147483000, 1000, int.MaxValue)]
        [InlineData(int.MinValue, -5, int.MinValue)]
        public void Add_coins(int? stored, int quantity, int after)
        {
            using var w = new ServiceWorld();
            w.Start(() => ServiceWorld.AddWallet());
            if (stored.HasValue) PlayerPrefs.SetInt("TotalCoins", stored.Value); else PlayerPrefs.DeleteKey("TotalCoins");

            StoreManager.Instance!.addCoins(quantity);

            Assert.Equal(after, PlayerPrefs.GetInt("TotalCoins"));
        }

        /// <summary>
        /// The rule is max(stock, 0) - quantity: -50 coins less 300 gives 0 - 300 = -300, not -350.
        /// An absent key counts as 0 as well.
        /// </summary>
        [Theory]
        // key, stored (null = absent), quantity -> stored after
        [InlineData("TotalCoins", 1000, 300, 700)]
        [InlineData("TotalCoins", 1000, 1000, 0)]
        [InlineData("TotalCoins", -50, 300, -300)]    // a negative balance counts as 0
        [InlineData("TotalCoins", 100, 300, -200)]    // the wallet does not refuse
        [InlineData("TotalCoins", null, 5, -5)]
        [InlineData("mediKitPack", 3, 1, 2)]
        [InlineData("mediKitPack", -4, 1, -1)]
        [InlineData("mediKitPack", null, 2, -2)]
        public void Consume_treats_a_negative_stock_as_zero(string key, int? stored, int quantity, int after)
        {
            using var w = new ServiceWorld();
            w.Start(() => ServiceWorld.AddWallet());
            if (stored.HasValue) PlayerPrefs.SetInt(key, stored.Value); else PlayerPrefs.DeleteKey(key);

            if (key == "TotalCoins") StoreManager.Instance!.consumeCoins(quantity);
            else StoreManager.Instance!.consumeMediKit(quantity);

            Assert.Equal(after, PlayerPrefs.GetInt(key));
        }

        /// <summary>
        /// Below 10,000 the number is written in full; from 10,000 it is whole thousands with K,
        /// and from 10,000,000 whole millions with M. The rest is cut off, not rounded: 99,999
        /// gives 99K.
        /// </summary>
        [Theory]
        [InlineData(0, "0")]
        [InlineData(999, "999")]
        [InlineData(1000, "1,000")]
        [InlineData(9999, "9,999")]
        [InlineData(10000, "10K")]
        [InlineData(12345, "12K")]
        [InlineData(99999, "99K")]
        [InlineData(100000, "100K")]
        [InlineData(1234567, "1,234K")]
        [InlineData(9999999, "9,999K")]
        [InlineData(10000000, "10M")]
        [InlineData(12345678, "12M")]
        [InlineData(99999999, "99M")]
        [InlineData(100000000, "100M")]
        [InlineData(int.MaxValue, "2,147M")]
        [InlineData(-1500, "-1,500")]
        [InlineData(-20000, "-20,000")]   // negatives never take the K form
        public void Kilo_format(int num, string text)
        {
            Assert.Equal(text, KiloFormatDigit.KiloFormat(num));
        }
    }
}
