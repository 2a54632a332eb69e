namespace Content.Loaders
{
    /// <summary>
    /// Preference keys the game writes for itself. Mission and weapon names are preference keys too, so a
    /// catalogue name equal to one of these would overwrite the player's save.
    /// </summary>
    public static class ReservedPreferenceKeys
    {
        public static readonly string[] Keys =
        {
            "PrivacyPolicy", "CurrentUnLockedMission", "TotalCoins", "SetInitialCurrency", "mediKitPack",
            "_Equiped", "SetWeaponsRf", "totalGrenades", "totalAmor", "GameTutorial", "isAutoFireOn",
            "curSensivity", "GraphicQualityLevel", "sound", "music", "remove_ads", "unlockedAll",
            "ClothesMat", "Head", "Beg", "Glasses", "keybindings",
            CareerRecord.WinsKey, CareerRecord.KillsKey, CareerRecord.HeadShotsKey, CareerRecord.SecondsKey,
            DailyReward.LastDateKey, DailyReward.DayKey,
        };

        /// <summary>Families of keys the game writes per level, gun or stat.</summary>
        public static readonly string[] Prefixes = { LevelStars.KeyPrefix, WeaponUpgrades.KeyPrefix, CareerRecord.GunKillsPrefix };

        public const string TutorialPanelPrefix = "TutorialPanel_";

        public static bool IsReserved(string name) =>
            System.Array.IndexOf(Keys, name) >= 0 || name.StartsWith(TutorialPanelPrefix, StringComparison.Ordinal) ||
            System.Array.Exists(Prefixes, p => name.StartsWith(p, StringComparison.Ordinal));
    }
}
