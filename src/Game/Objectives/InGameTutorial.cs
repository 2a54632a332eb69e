namespace Game.Objectives
{
    /// <summary>Named hint panels, each shown at most once per installation; every one pauses the game until closed.</summary>
    public class InGameTutorial : MonoBehaviour
    {
        public const string KeyPrefix = "TutorialPanel_";
        public const string GrenadeHint = "Grenade";

        public GameObject? PanelRoot;
        public GameObject?[] TutorialPanels = Array.Empty<GameObject?>();

        bool registered;

        protected override void Awake() => DisableAll();

        protected override void OnEnable()
        {
            if (registered) return;
            registered = true;
            InGameController? game = InGameController.Instance;
            if (game != null) game.GameTutorail = this;
        }

        /// <summary>Shows the hint <paramref name="PanelName"/> after <paramref name="delay"/> s of game time, once per installation.</summary>
        public IEnumerator OpenThisPanel(string PanelName, float delay)
        {
            yield return new WaitForSeconds(delay);
            DisableAll();
            string key = KeyPrefix + PanelName;
            if (PlayerPrefs.HasKey(key)) yield break;
            PlayerPrefs.SetString(key, "true");
            foreach (GameObject? panel in TutorialPanels)
            {
                if (panel == null || panel.name != PanelName) continue;
                // The grenade hint is for grenades the player has; like every hint it stops the fight, so
                // nobody is shot while reading.
                if (PanelName == GrenadeHint && GrenadeCount() <= 0) continue;
                Show(panel);
                Time.timeScale = 0f;
            }
        }

        /// <summary>The close button of a hint panel.</summary>
        public void DisableTutorialPanel()
        {
            Time.timeScale = 1f;
            DisableAll();
        }

        void Show(GameObject panel)
        {
            if (PanelRoot != null) PanelRoot.SetActive(true);
            panel.SetActive(true);
        }

        void DisableAll()
        {
            if (PanelRoot == null) return;
            PanelRoot.SetActive(false);
            foreach (GameObject? panel in TutorialPanels)
                if (panel != null) panel.SetActive(false);
        }

        static int GrenadeCount()
        {
            WeaponsStoreController? store = WeaponsStoreController.Instance;
            return store != null ? store.GetGrenadeCount() : 0;
        }
    }
}
