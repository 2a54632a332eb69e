namespace Game.Menus.PlayerSettings
{
    /// <summary>
    /// Where the settings panel's button click goes. The sound player connects <see cref="Hook"/> when it
    /// starts (it should play its click only when sound is on); until then the click is silent. A failing
    /// sound never reaches the player: it is logged.
    /// </summary>
    public static class MenuClickSound
    {
        // Kept by the host, so every host starts with its own.
        sealed class PerHost
        {
            public Action? Hook;
        }

        static PerHost Own => HostState<PerHost>.Current;

        public static Action? Hook { get => Own.Hook; set => Own.Hook = value; }

        public static void Play()
        {
            Action? hook = Hook;
            if (hook == null) return;
            try { hook(); }
            catch (Exception e) { Debug.LogWarning("Button click sound failed: " + e.Message); }
        }
    }
}
