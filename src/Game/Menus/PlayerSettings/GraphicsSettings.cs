namespace Game.Menus.PlayerSettings
{
    /// <summary>
    /// Graphics quality choice (0 low, 1 medium, 2 high) on a settings panel, applied to the engine's
    /// quality preset and texture resolution and kept in the preference store.
    /// </summary>
    public class GraphicsSettings : MonoBehaviour
    {
        public const string QualityKey = "GraphicQualityLevel";

        public GameObject? SettingPanel;
        /// <summary>Tick marks of the choices: [0] low, [1] medium, [2] high.</summary>
        public GameObject?[] checkBox = new GameObject?[3];

        protected override void Awake()
        {
            if (!PlayerPrefs.HasKey(QualityKey)) PlayerPrefs.SetInt(QualityKey, 0);
            int stored = PlayerPrefs.GetInt(QualityKey);
            if (stored < 0 || stored > 2) Debug.LogRepair($"Stored graphics quality {stored} is not 0, 1 or 2; it is now 2 (high).");
            UpdateGameGraphicsSetting(PlayerPrefs.GetInt(QualityKey));
        }

        /// <summary>Bound to the three choice buttons; anything but 0 or 1 counts as high.</summary>
        public void UpdateGameGraphicsSetting(int qualityLevel)
        {
            foreach (GameObject? mark in checkBox)
                if (mark != null) mark.SetActive(false);

            int row = qualityLevel == 0 ? 0 : qualityLevel == 1 ? 1 : 2;
            // Low and medium share a preset; low halves every texture instead.
            int preset = row == 2 ? 2 : 1;
            int textureReduction = row == 0 ? 1 : 0;

            if (row < checkBox.Length && checkBox[row] != null) checkBox[row]!.SetActive(true);
            if (QualitySettings.GetQualityLevel() != preset) QualitySettings.SetQualityLevel(preset, true);
            if (QualitySettings.masterTextureLimit != textureReduction) QualitySettings.masterTextureLimit = textureReduction;

            PlayerPrefs.SetInt(QualityKey, row);
        }

        /// <summary>Bound to the buttons that open (true) and close (false) the panel.</summary>
        public void SettingsPanelClicked(bool isOn)
        {
            MenuClickSound.Play();
            if (SettingPanel != null) SettingPanel.SetActive(isOn);
            UpdateGameGraphicsSetting(PlayerPrefs.GetInt(QualityKey));
        }
    }
}
