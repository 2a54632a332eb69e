namespace Content.Loaders
{
    /// <summary>
    /// A weapon's optional "upgradePrices": the coins of each of the three upgrade steps, the same for
    /// every stat. A weapon without the field sells no upgrades.
    /// </summary>
    public static class WeaponUpgradePrices
    {
        public const string Field = "upgradePrices";

        public static int[] Read(DataNode weapon)
        {
            if (!weapon.Has(Field)) return Array.Empty<int>();
            List<DataNode> items = weapon.Array(Field);
            if (items.Count != WeaponUpgrades.MaxLevel) throw weapon.Wrong(Field, "an array of " + WeaponUpgrades.MaxLevel + " prices, one per step");
            var prices = new int[items.Count];
            for (int i = 0; i < items.Count; i++)
            {
                prices[i] = items[i].AsInt(1, 100000000);
                if (i > 0 && prices[i] < prices[i - 1]) throw items[i].Wrong("a price no lower than the step before it");
            }
            return prices;
        }
    }
}
