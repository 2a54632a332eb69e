namespace Game.Menus.PlayerSettings
{
    /// <summary>
    /// What the pause panel's sensitivity slider shows and does: it starts at the stored sensitivity and
    /// every change is stored and applied at once, so the camera turns at the new speed on the next frame.
    /// Connect a slider with <c>slider.value = SensitivitySliderBinding.ValueToShow()</c> and
    /// <c>slider.onValueChanged.AddListener(SensitivitySliderBinding.OnValueChanged)</c>.
    /// </summary>
    public static class SensitivitySliderBinding
    {
        /// <summary>The stored sensitivity; 0 when none was stored yet.</summary>
        public static float ValueToShow() => PlayerPrefs.GetFloat(PlayerSensitivity.SensitivityKey);

        public static void OnValueChanged(float value)
        {
            PlayerSensitivity.UpdateSensitivity(value);
        }
    }
}
