namespace Game.Monetization
{
    /// <summary>The weighted pick both house-ad forms use; nothing is picked while ads are switched off.</summary>
    public static class HouseAdPick
    {
        /// <summary>An entry chosen in proportion to its weight, or null (ads off, empty pool, all weights 0).</summary>
        public static CustomAdsData? Pick(CustomAdsData?[]? pool)
        {
            if (PlayerPrefs.GetString(UltimatePluginManager.RemoveAdsKey) == "true") return null;
            if (pool == null) return null;
            int sum = 0;
            foreach (CustomAdsData? d in pool) if (d != null) sum += Math.Max(0, d.priorityToShow);
            int r = sum > 0 ? AdDraws.Range(0, sum) : 0;
            foreach (CustomAdsData? d in pool)
            {
                if (d == null) continue;
                r -= Math.Max(0, d.priorityToShow);
                if (r < 0) return d;
            }
            return null;
        }
    }
}
