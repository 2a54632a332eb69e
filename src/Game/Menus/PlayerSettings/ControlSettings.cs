namespace Game.Menus.PlayerSettings
{
    /// <summary>
    /// The player's desktop control choices, kept in the save: whether the aim key is held or toggles, and
    /// whether the on-screen joystick and buttons stay up even with a mouse and keyboard.
    /// </summary>
    public static class ControlSettings
    {
        public const string AimToggleKey = "aimToggle";
        public const string TouchControlsKey = "touchControls";

        /// <summary>The aim key toggles aiming; by default it aims only while held.</summary>
        public static bool AimToggle
        {
            get => PlayerPrefs.GetString(AimToggleKey) == "TRUE";
            set => PlayerPrefs.SetString(AimToggleKey, value ? "TRUE" : "FALSE");
        }

        /// <summary>On-screen controls always up; by default they come with a touch and go with the mouse or keys.</summary>
        public static bool TouchControlsOn
        {
            get => PlayerPrefs.GetString(TouchControlsKey) == "ON";
            set => PlayerPrefs.SetString(TouchControlsKey, value ? "ON" : "AUTO");
        }

        /// <summary>Hands the stored choices to the input (called when a level starts and after a change).</summary>
        public static void Apply()
        {
            Input.touchControlsForced = TouchControlsOn;
        }
    }
}
