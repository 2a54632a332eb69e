namespace Game
{
    /// <summary>
    /// A store purchase made of the wallet and inventory operations: test the balance against the price,
    /// then take the coins and hand over the goods. A balance equal to the price is enough. False means
    /// nothing changed and the caller shows its not-enough-cash offer.
    /// </summary>
    public static class StoreCheckout
    {
        /// <summary>Buys and at once equips a weapon; a name with no record costs 0.</summary>
        public static bool TryBuyWeapon(string WeaponName)
        {
            WeaponsStoreController inventory = RequireInventory();
            return TryPay(inventory.GetWeaponPrice(WeaponName), () =>
            {
                inventory.PurchaseWeapon(WeaponName);
                inventory.EquipWeapon(WeaponName);
            });
        }

        public static bool TryBuyGrenadePack()
        {
            WeaponsStoreController inventory = RequireInventory();
            return TryPay(inventory.GrenadePrice, () => inventory.GiveGrenade(inventory.GrenadeCount));
        }

        public static bool TryBuyArmorPack()
        {
            WeaponsStoreController inventory = RequireInventory();
            return TryPay(inventory.ArmorPrice, () => inventory.GiveArmor(inventory.ArmorCount));
        }

        static bool TryPay(int price, Action deliver)
        {
            StoreManager? wallet = StoreManager.Instance;
            if (wallet == null) throw new InvalidOperationException("The store needs the coin wallet in the scene.");
            if (wallet.GetTotalCoins() < price) return false;
            wallet.consumeCoins(price);
            deliver();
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
