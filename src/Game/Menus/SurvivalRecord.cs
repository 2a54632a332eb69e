namespace Game.Menus
{
    /// <summary>The best survival round, in kills, kept in the save under "survivalBest".</summary>
    public static class SurvivalRecord
    {
        public const string Key = "survivalBest";

        public static int Best => Math.Max(0, PlayerPrefs.GetInt(Key));

        /// <summary>Keeps the round if it beats the record; true when it did.</summary>
        public static bool Submit(int kills)
        {
            if (kills <= Best) return false;
            PlayerPrefs.SetInt(Key, kills);
            return true;
        }
    }
}
