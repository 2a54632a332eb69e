namespace Game.Menus
{
    /// <summary>The player's two sound switches, kept in the save: 0 (or nothing stored) is on, anything else off.</summary>
    public static class SoundManager
    {
        public const string SoundKey = "sound";
        public const string MusicKey = "music";

        public static bool isSoundOn() => PlayerPrefs.GetInt(SoundKey) == 0;

        public static bool isMusicOn() => PlayerPrefs.GetInt(MusicKey) == 0;

        public static void setSound(int val) => PlayerPrefs.SetInt(SoundKey, val);

        public static void setMusic(int val) => PlayerPrefs.SetInt(MusicKey, val);
    }
}
