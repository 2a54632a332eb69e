/*
 * Connects the level's HUD objects to the running InGameController, which each method looks up
 * through Instance and skips when it is null. Panels loaded by path are parented under this
 * object, and the latest is kept in currentPanel for DistroyThis and for the pause key. The pause
 * panel and the grenade dialog have the game save its thrown grenades, then stop Time.timeScale;
 * Home and ResumeGameAfterVideo start it again. LevelFailed and MissionCompleted are coroutines
 * that wait, try the arena's panel, and otherwise open a campaign panel whose BaseUI plays the
 * result.
 */
using Engine.UI;
using Engine.UI.Events;
using Engine.UI.Layout;
namespace Game.Mission
{
    /// <summary>
    /// The level's HUD: hold bar, grenade counter and its video dialog, auto-fire tick, pause, and the
    /// two sequences that end a level by laying a result panel over the HUD.
    /// </summary>
    public class InGameUIController : MonoBehaviour
    {
        public const string PausePanelPath = "PrefabUI/PausePanel";
        public const string CompletedPanelPath = "PrefabUI/MissionCompleted";
        public const string FailedPanelPath = "PrefabUI/MissionFailed";
        public const float FailedDelay = 1.5f;
        public const float CompletedDelay = 2f;

        /// <summary>
        /// Null after a template failed to load. LevelKeys looks for a BaseUI on this panel to
        /// decide whether Esc resumes.
        /// </summary>
        public GameObject? currentPanel;
        public Text? MediKitText;
        public GameObject? HostageRescue;
        public Slider? rescueSlider;
        public Text? GrandeCount;
        public GameObject? GrenadeVideoPanel;
        public GameObject? GreadeVideoMain;
        public GameObject? GrenadeVideoNotAvaiblePanel;
        public GameObject? GrenadeVideoSuccessfulPanle;
        public string timeText = "";
        public int counter;
        public GameObject? autoFireCheckBox;

        protected override void Start()
        {
            // LevelKeys reaches the HUD through this reference; while it is unset, the pause key
            // does nothing.
            InGameController? game = InGameController.Instance;
            if (game != null) game.ref_InGameUIController = this;
            UpdateGrenadeText();
            PlayerSensitivity.SetDeafultSensitivity();
        }

        public void ResouceBar(bool isActive, float value)
        {
            // Without the bar's root object the slider is left alone too. When hiding, the value
            // argument is ignored and the slider returns to 0.
            if (HostageRescue == null) return;
            if (isActive)
            {
                HostageRescue.SetActive(true);
                if (rescueSlider != null) rescueSlider.value = value;
            }
            else
            {
                HostageRescue.SetActive(false);
                if (rescueSlider != null) rescueSlider.value = 0f;
            }
        }

        // Counts a level shows often, written once, so a throw allocates nothing.
        static readonly string[] smallCounts = BuildCounts(100);

        /// <summary>
        /// Index and text match, so 100 entries cover the counts 0 to 99.
        /// </summary>
        static string[] BuildCounts(int n)
        {
            var texts = new string[n];
            for (int i = 0; i < n; i++) texts[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            return texts;
        }

        /// <summary>The grenades the player has: the saved count less those thrown in this level.</summary>
        public void UpdateGrenadeText()
        {
            if (GrandeCount == null) return;
            WeaponsStoreController? store = WeaponsStoreController.Instance;
            // With no store in the scene, the saved count is read straight from the preferences.
            int count = store != null ? store.GetGrenadeCount() : PlayerPrefs.GetInt(WeaponsStoreController.GrenadesKey);
            InGameController? game = InGameController.Instance;
            // With 5 saved and 2 thrown but unsaved the label shows 3; with 1 saved and 2 thrown
            // it stops at 0.
            if (game != null) count = Math.Max(0, count - game.GrenadesThrownUnsaved);
            // 99 comes from the table, while 100 is formatted on the spot.
            string text = count >= 0 && count < smallCounts.Length ? smallCounts[count] : count.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (GrandeCount.text != text) GrandeCount.text = text;
        }

        public void IsToSetAutoFire()
        {
            InGameController? game = InGameController.Instance;
            if (game == null) return;
            // The flag flips first, because both the stored text and the tick are taken from it.
            game.isAutoFire = !game.isAutoFire;
            PlayerPrefs.SetString(InGameController.AutoFireKey, game.isAutoFire ? "TRUE" : "FALSE");
            SetAutoFireOnStart();
        }

        public void SetAutoFireOnStart()
        {
            InGameController? game = InGameController.Instance;
            if (autoFireCheckBox != null) autoFireCheckBox.SetActive(game != null && game.isAutoFire);
        }

        public void PauseMenu()
        {
            ClickSound();
            InGameController? paused = InGameController.Instance;
            // Home loads the menu without saving throws itself, so they are saved here, before the
            // panel opens.
            if (paused != null) paused.SaveThrownGrenades();
            currentPanel = OpenPanel(PausePanelPath);
            SetRigCrosshair(false);
            GameServices.WithAds(a => a.ShowPauseMenuAd());
            // LevelKeys tells a pause by this zero: Esc then resumes through the open panel
            // instead of calling PauseMenu again.
            Time.timeScale = 0f;
        }

        public void DistroyThis()
        {
            // Removes the panel only; time scale and crosshair stay as they are, so a resume has
            // to restore both.
            if (currentPanel != null) Destroy(currentPanel);
        }

        public void Home()
        {
            // The time scale outlives a scene load, so without this the menu would start with game
            // time stopped.
            Time.timeScale = 1f;
            SceneManager.LoadScene("MainMenuUI");
        }

        public void OpenGrenadeVideoPanel()
        {
            InGameController? game = InGameController.Instance;
            if (game != null) game.SaveThrownGrenades();
            // Hides both outcome panels, so a reopened dialog does not show the last attempt's
            // result.
            SetActive(GrenadeVideoNotAvaiblePanel, false);
            SetActive(GrenadeVideoSuccessfulPanle, false);
            SetActive(GrenadeVideoPanel, true);
            SetActive(GreadeVideoMain, true);
            Time.timeScale = 0f;
        }

        public void WatchVideoToGetGrenade()
        {
            ClickSound();
            // An accepted request leaves the dialog as it is; a refused one swaps the main panel
            // for the "not available" one.
            if (GameServices.RequestRewardedVideo("Grenade")) return;
            SetActive(GrenadeVideoSuccessfulPanle, false);
            SetActive(GreadeVideoMain, false);
            SetActive(GrenadeVideoNotAvaiblePanel, true);
        }

        public void OpenVideoSuccessful()
        {
            // Adds no grenades itself: the stored count must already include the reward when this
            // is called. Time stays stopped until ResumeGameAfterVideo.
            UpdateGrenadeText();
            InGameController? game = InGameController.Instance;
            if (game != null) game.SyncGrenades();
            SetActive(GreadeVideoMain, false);
            SetActive(GrenadeVideoNotAvaiblePanel, false);
            SetActive(GrenadeVideoSuccessfulPanle, true);
        }

        public void ResumeGameAfterVideo()
        {
            ClickSound();
            // The dialog can be closed from its offer, refusal or success state, so all its panels
            // are hidden.
            SetActive(GrenadeVideoPanel, false);
            SetActive(GreadeVideoMain, false);
            SetActive(GrenadeVideoNotAvaiblePanel, false);
            SetActive(GrenadeVideoSuccessfulPanle, false);
            Time.timeScale = 1f;
            SetRigCrosshair(true);
        }

        public void RestorePlayerHealth() { }

        public void ApplyGetMediKit() { }

        /// <summary>Scene data of the arenas: their own result panel, instead of the campaign's with its videos.</summary>
        public string? arenaPanelPath;

        /// <summary>
        /// An iterator: it does nothing unless run with StartCoroutine.
        /// </summary>
        public IEnumerator LevelFailed()
        {
            yield return new WaitForSeconds(FailedDelay);
            if (ShowArenaResult(false)) yield break;
            currentPanel = OpenPanel(FailedPanelPath);
            StartResult(currentPanel, BaseUI.FailedStatus);
        }

        public IEnumerator MissionCompleted()
        {
            yield return new WaitForSeconds(CompletedDelay);
            // A won arena round is no step of the campaign: progress stays where it is.
            if (ShowArenaResult(true)) yield break;
            // The next level and the reward the panel pays as it opens go to the save in one write.
            using (PlayerPrefs.Batch())
            {
                // Without a MissionManager progress is not advanced, but the result panel still
                // opens.
                MissionManager? missions = MissionManager.Instance;
                if (missions != null)
                {
                    missions.CurrentMenu = "LevelSelection";
                    missions.SetNextLevel();
                }
                currentPanel = OpenPanel(CompletedPanelPath);
                // StartCoroutine runs the panel's routine at once up to its first yield, so only
                // what it writes before that yield falls inside this batch.
                StartResult(currentPanel, BaseUI.CompleteStatus);
            }
        }

        /// <summary>
        /// True means the level belongs to an arena and the campaign's ending must be skipped, even
        /// when the arena's panel could not be shown.
        /// </summary>
        bool ShowArenaResult(bool won)
        {
            if (string.IsNullOrEmpty(arenaPanelPath)) return false;
            currentPanel = OpenPanel(arenaPanelPath);
            ArenaResult? result = currentPanel != null ? currentPanel.GetComponent<ArenaResult>() : null;
            if (result != null) result.Show(won);
            else Debug.LogError("The arena result panel has no ArenaResult: the result cannot be shown.");
            return true;
        }

        void StartResult(GameObject? panel, string status)
        {
            BaseUI? ui = panel != null ? panel.GetComponent<BaseUI>() : null;
            if (ui == null)
            {
                Debug.LogError("The result panel has no BaseUI: the result cannot be shown.");
                return;
            }
            // Runs on the HUD rather than on the panel, so the HUD object must stay active for the
            // result to play through.
            StartCoroutine(ui.GameStatusUI(status));
        }

        GameObject? OpenPanel(string path)
        {
            // A missing template gives null, which callers pass on: the result methods then log an
            // error instead of throwing.
            Template? t = Resources.Load(path);
            if (t == null)
            {
                Debug.LogError($"UI template '{path}' is missing from the build.");
                return null;
            }
            GameObject copy = Instantiate(t);
            // False keeps the template's own local placement under the HUD instead of preserving
            // its world position.
            copy.transform.SetParent(transform, false);
            return copy;
        }

        static void SetRigCrosshair(bool on)
        {
            InGameController? game = InGameController.Instance;
            if (game != null) game.SetRigCrosshair(on);
        }

        static void ClickSound() => GameServices.WithSoundOn(s => s.PlayButtonClick());

        static void SetActive(GameObject? o, bool on)
        {
            if (o != null) o.SetActive(on);
        }
    }
}
