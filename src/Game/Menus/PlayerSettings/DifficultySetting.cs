namespace Game.Menus.PlayerSettings
{
    public enum Difficulty { Easy = 0, Normal = 1, Hard = 2 }

    /// <summary>Easy, Normal or Hard, kept in the save under "difficulty"; Normal when absent or unreadable.</summary>
    public static class DifficultySetting
    {
        public const string Key = "difficulty";

        public static Difficulty Current
        {
            get
            {
                if (!PlayerPrefs.HasKey(Key)) return Difficulty.Normal;
                int v = PlayerPrefs.GetInt(Key);
                return v is >= 0 and <= 2 ? (Difficulty)v : Difficulty.Normal;
            }
            set => PlayerPrefs.SetInt(Key, (int)value);
        }

        /// <summary>Easy, then Normal, then Hard, then Easy again: one button steps through them.</summary>
        public static Difficulty Next()
        {
            Difficulty d = (Difficulty)(((int)Current + 1) % 3);
            Current = d;
            return d;
        }

        public static string Label(Difficulty d) => d switch
        {
            Difficulty.Easy => "EASY",
            Difficulty.Hard => "HARD",
            _ => "NORMAL",
        };
    }
}
