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
        };

        public const string TutorialPanelPrefix = "TutorialPanel_";

        public static bool IsReserved(string name) =>
            System.Array.IndexOf(Keys, name) >= 0 || name.StartsWith(TutorialPanelPrefix, StringComparison.Ordinal);
    }
}
