namespace Game.Progression
{
    /// <summary>
    /// A store purchase made of the wallet and inventory operations: test the balance against the price,
    /// then take the coins and hand over the goods. A balance equal to the price is enough. False means
    /// nothing changed and the caller shows its not-enough-cash offer, unless <see cref="RefusedAsFull"/>
    /// says the stock is at its limit. Payment and delivery reach the save in one write: a crash leaves
    /// both or neither.
    /// </summary>
    public static class StoreCheckout
    {
        /// <summary>Buys and at once equips a weapon; a name with no record costs 0.</summary>
        public static bool TryBuyWeapon(string WeaponName)
        {
            WeaponsStoreController inventory = RequireInventory();
            RefusedAsFull = false;
            return TryPay(inventory.GetWeaponPrice(WeaponName), () =>
            {
                inventory.PurchaseWeapon(WeaponName);
                inventory.EquipWeapon(WeaponName);
            });
        }

        /// <summary>True when the last refusal was a stock that cannot hold another pack, not the balance.</summary>
        public static bool RefusedAsFull { get => HostState<PerHost>.Current.refusedAsFull; private set => HostState<PerHost>.Current.refusedAsFull = value; }

        sealed class PerHost
        {
            public bool refusedAsFull;
        }

        public static bool TryBuyGrenadePack()
        {
            WeaponsStoreController inventory = RequireInventory();
            if (IsFull("grenades", inventory.GetGrenadeCount(), inventory.GrenadeCount)) return false;
            return TryPay(inventory.GrenadePrice, () => inventory.GiveGrenade(inventory.GrenadeCount));
        }

        public static bool TryBuyArmorPack()
        {
            WeaponsStoreController inventory = RequireInventory();
            if (IsFull("armour", inventory.GetArmorCount(), inventory.ArmorCount)) return false;
            return TryPay(inventory.ArmorPrice, () => inventory.GiveArmor(inventory.ArmorCount));
        }

        // Coins taken for a pack the count cannot hold would be coins lost.
        static bool IsFull(string what, int count, int pack)
        {
            RefusedAsFull = Saturating.Overflows(count, pack);
            if (RefusedAsFull) Debug.LogRepair($"A pack of {pack} {what} on top of {count} passes the limit; the purchase is refused.");
            return RefusedAsFull;
        }

        static bool TryPay(int price, Action deliver)
        {
            StoreManager? wallet = StoreManager.Instance;
            if (wallet == null) throw new InvalidOperationException("The store needs the coin wallet in the scene.");
            if (wallet.GetTotalCoins() < price) return false;
            using (PlayerPrefs.Batch())
            {
                wallet.consumeCoins(price);
                deliver();
            }
            return true;
        }

        static WeaponsStoreController RequireInventory()
        {
            WeaponsStoreController? inventory = WeaponsStoreController.Instance;
            if (inventory == null) throw new InvalidOperationException("The store needs the weapons inventory in the scene.");
            return inventory;
        }
    }
}
