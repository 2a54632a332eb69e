/*
 * Drives the main menu from shared state: LastMenu names the screen last opened, LastVisitScreens
 * holds the path to it, and sceneName remembers the last mode chosen. Start opens the first screen
 * through OpenScreen, which pushes onto the path, and BackButtonPressed pops from it. Overlays and
 * links go through OpenMenu, which leaves the path alone. The mode methods just store a scene
 * name; OpenMenu("StartGame") later starts LoadingLevel, which asks LevelSceneToLoad what to load,
 * so the mode has to be chosen before that call.
 */
using Engine.UI;
using Engine.UI.Events;
using Engine.UI.Layout;
namespace Game.Menus
{
    /// <summary>
    /// Runs the main-menu scene: switches its full-screen screens and keeps the stack the back key walks,
    /// opens the overlays and web pages, offers free coins, keeps the coin labels, toggles music and
    /// sound, and finally loads the chosen level behind a loading bar.
    /// </summary>
    public class MainUIController : MonoBehaviour
    {
        public const string DeathMatchMission = "DeathMatch";
        public const string DeathMatchScene = "DMGameScene";
        public const string RemoveAdsKey = "remove_ads";
        public const float BannerFirstRepeat = 3f;
        public const float BannerRepeat = 5f;
        public const float LoadDelaySeconds = 2f;
        public const float AfterAdSeconds = 1f;
        public const float PollSeconds = 0.2f;

        public Template? PopUp;
        public Template? PopUp2;
        public GameObject ExitPanel = null!;
        public GameObject SoundSettingPanel = null!;
        public Image? Music;
        public Image? Sound;
        /// <summary>[0] music on, [1] music off, [2] sound on, [3] sound off.</summary>
        public Sprite?[] onOffSprite = new Sprite?[4];
        public Text?[] TotalCoins = Array.Empty<Text?>();
        public GameObject[] MenuScreens = Array.Empty<GameObject>();
        public GameObject? LoadingPanle;
        public Image? loadergBar;
        public MissionSelectionUI? ref_MissionSelectionUI;
        public WeaponUIController? ref_weaponUIController;
        /// <summary>
        /// Oldest first, current screen last. From an empty path, OpenScreen("LevelSelection")
        /// gives MainMenu, LevelSelection; one back step leaves MainMenu, and a second finds a
        /// single entry and asks about quitting.
        /// </summary>
        public List<string> LastVisitScreens = new List<string>();
        public string sceneName = "";
        public string LastMenu = "";
        /// <summary>
        /// Set once loading has begun and not cleared in this class, so a second "StartGame" cannot
        /// start a second coroutine.
        /// </summary>
        public bool isSceneLoading;

        protected override void Awake()
        {
            // A level may have left the game paused.
            Time.timeScale = 1f;
            if (ref_MissionSelectionUI == null) ref_MissionSelectionUI = FindObjectOfType<MissionSelectionUI>(true);
        }

        protected override void Start()
        {
            GameLinks.Failed = ShowLinkFailed;
            MissionManager? missions = MissionManager.Instance;
            OpenScreen(missions != null ? missions.CurrentMenu : "MainMenu");
            SoundController? sound = SoundController.Instance;
            if (SoundManager.isSoundOn() && sound != null) sound.PlayMainMenuMusic();
            updateTotalCoinsText();
            // Comes before the purchase check because UpdateRefIfPurchased hides the banner at
            // once when ads are off. Swapped, the banner would stay up until the first repeat 3 s
            // later.
            MenuServices.ShowBanner();
            UpdateRefIfPurchased();
            GameServices.WithAnalytics(a => a.LogEvent("MainMenu"));
            GameServices.WithAds(a => a.Analytics_ScreenVisit("MainMenu"));
        }

        public void ButtonClickSound() => MenuServices.ButtonClick();

        public void DisablAllScreens()
        {
            foreach (GameObject s in MenuScreens)
                if (s != null) s.SetActive(false);
        }

        /// <summary>
        /// Switches to the named screen and pushes its name. An unknown name clicks but leaves the
        /// current screen up, because screens are turned off only after a match. Names in
        /// MenuScreens must be unique: a duplicate would run the body again, hide the first match
        /// and push the name twice.
        /// </summary>
        public void OpenScreen(string screen)
        {
            if (screen == LastMenu) return;
            ButtonClickSound();
            foreach (GameObject s in MenuScreens)
            {
                if (s == null || s.name != screen) continue;
                DisablAllScreens();
                switch (screen)
                {
                    case "MainMenu":
                        s.SetActive(true);
                        // The main menu is the root: clearing here and adding below leaves it as
                        // the sole entry, so going back from it offers to quit.
                        LastVisitScreens.Clear();
                        break;
                    case "ModesSelection":
                    case "LevelSelection":
                    case "Credits":
                        // Reached with an empty path, as when Start opens one of these directly,
                        // the screen gets the main menu beneath it, so back leads there instead of
                        // to the quit panel.
                        if (LastVisitScreens.Count == 0) LastVisitScreens.Add("MainMenu");
                        s.SetActive(true);
                        break;
                    case "WeaponSelection":
                        if (ref_weaponUIController == null) ref_weaponUIController = FindObjectOfType<WeaponUIController>(true);
                        if (ref_weaponUIController != null) ref_weaponUIController.WeaponsScreen();
                        s.SetActive(true);
                        break;
                }
                LastMenu = screen;
                LastVisitScreens.Add(screen);
            }
        }

        /// <summary>
        /// Steps back by switching screens itself; going through OpenScreen would push the target
        /// onto the path again.
        /// </summary>
        public void BackButtonPressed()
        {
            if (LastVisitScreens.Count >= 2)
            {
                string target = LastVisitScreens[LastVisitScreens.Count - 2];
                LastVisitScreens.RemoveAt(LastVisitScreens.Count - 1);
                // Otherwise LastMenu would still name the screen just left, and OpenScreen would
                // refuse to open it again.
                LastMenu = "";
                ButtonClickSound();
                foreach (GameObject s in MenuScreens)
                {
                    if (s == null || s.name != target) continue;
                    DisablAllScreens();
                    s.SetActive(true);
                    MissionManager? missions = MissionManager.Instance;
                    // The list fills itself in Start, which runs once, so coming back needs an
                    // explicit refresh to show the current mission and progress.
                    if (target == "LevelSelection" && ref_MissionSelectionUI != null && missions != null)
                        ref_MissionSelectionUI.UpdateCurrentMissionUI(missions.GetSelectedMission());
                }
            }
            else
            {
                OpenMenu("QuitGamePanel");
            }
        }

        /// <summary>
        /// Handles overlays, links and the start of a level. It does not write LastMenu, so the
        /// guard matches just the name of the open screen, and an overlay that was closed can be
        /// opened again.
        /// </summary>
        public void OpenMenu(string Menu)
        {
            if (Menu == LastMenu) return;
            ButtonClickSound();
            switch (Menu)
            {
                case "Settings":
                    SoundSettingPanel.SetActive(true);
                    break;
                case "ExitSettings":
                    MenuServices.WithMenuAds(a => a.ShowSettingMenuAd());
                    SoundSettingPanel.SetActive(false);
                    break;
                case "RateUs":
                    GameLinks.Open(GameLinks.StoreDetails);
                    break;
                case "MoreGames":
                    GameLinks.Open(GameLinks.DeveloperPage);
                    break;
                case "QuitGamePanel":
                    GameServices.WithAds(a => a.ShowPauseMenuAd());
                    ExitPanel.SetActive(true);
                    break;
                case "StartGame":
                    if (!isSceneLoading)
                    {
                        DisablAllScreens();
                        if (LoadingPanle != null) LoadingPanle.SetActive(true);
                        StartCoroutine(LoadingLevel());
                        isSceneLoading = true;
                    }
                    break;
            }
        }

        public void YesBtnPressed()
        {
            ButtonClickSound();
            Application.Quit();
        }

        public void NoBtnPressed()
        {
            ButtonClickSound();
            ExitPanel.SetActive(false);
            // Templates are builders and scenes own their objects: there are no loose assets to release.
        }

        public void PrivacyPolicyURL()
        {
            ButtonClickSound();
            GameLinks.Open(GameLinks.PrivacyPolicy);
        }

        void ShowLinkFailed(string url)
        {
            GenericPopUp? pop = CopyPopUp(PopUp2 != null ? PopUp2 : PopUp, transform);
            if (pop != null)
                pop.SetPopUp("PAGE NOT OPENED", "NO BROWSER COULD OPEN THE PAGE. IT IS AT " + url, "CLOSE", "OK", true);
        }

        protected override void OnDestroy()
        {
            // Delegates compare by target and method, so this clears this controller's own handler
            // and leaves one that a newer menu has registered.
            if (GameLinks.Failed == ShowLinkFailed) GameLinks.Failed = null;
        }

        public void ShowRewardVideos()
        {
            ButtonClickSound();
            GenericPopUp? pop = CopyPopUp(PopUp, transform);
            // The 5000 is message text: this method adds no coins, it hands WatchVideoAction to
            // the pop-up as the button's action.
            if (pop != null)
                pop.SetPopUp("FREE CASH", "WATCH VIDEO AD TO GET 5000 FREE CASH", "WATCH AD", GenericPopUp.WatchVideoAction, true);
        }

        /// <summary>A copy of a pop-up template under <paramref name="parent"/>, local placement kept.</summary>
        public static GenericPopUp? CopyPopUp(Template? template, Transform parent)
        {
            if (template == null)
            {
                Debug.LogError("A pop-up template is missing from the menu.");
                return null;
            }
            GameObject copy = Instantiate(template, parent, false);
            GenericPopUp? pop = copy.GetComponent<GenericPopUp>();
            if (pop == null) Debug.LogError("The pop-up template '" + template.Path + "' has no GenericPopUp.");
            return pop;
        }

        /// <summary>
        /// Nothing here watches the wallet, so call this after the balance changes. Without a
        /// wallet the labels keep their text.
        /// </summary>
        public void updateTotalCoinsText()
        {
            StoreManager? wallet = StoreManager.Instance;
            if (wallet == null) return;
            string text = KiloFormatDigit.KiloFormat(wallet.GetTotalCoins());
            foreach (Text? label in TotalCoins)
                if (label != null) label.text = text;
        }

        public void HideBanner() => MenuServices.HideBanner();

        /// <summary>Applies the ads-off switch: the banner goes now, 3 s later and every 5 s after that.</summary>
        public void UpdateRefIfPurchased()
        {
            if (PlayerPrefs.GetString(RemoveAdsKey) == "true")
            {
                HideBanner();
                // Every call adds its own repetition.
                InvokeRepeating(nameof(HideBanner), BannerFirstRepeat, BannerRepeat);
            }
            updateTotalCoinsText();
        }

        /// <summary>
        /// The value given to setMusic runs opposite to an on flag: 1 goes with switching off and
        /// stopping the track, 0 with switching on. The icon shows the state after the click.
        /// SoundClicked follows the same convention.
        /// </summary>
        public void MusicClicked()
        {
            SoundController? sound = SoundController.Instance;
            if (SoundManager.isMusicOn())
            {
                SetIcon(Music, 1);
                SoundManager.setMusic(1);
                if (sound != null) sound.StopMusic();
            }
            else
            {
                SetIcon(Music, 0);
                SoundManager.setMusic(0);
                if (sound != null) sound.PlayMainMenuMusic();
            }
        }

        public void SoundClicked()
        {
            if (SoundManager.isSoundOn())
            {
                SetIcon(Sound, 3);
                SoundManager.setSound(1);
            }
            else
            {
                SetIcon(Sound, 2);
                SoundManager.setSound(0);
            }
        }

        void SetIcon(Image? icon, int sprite)
        {
            if (icon != null && sprite < onOffSprite.Length) icon.sprite = onOffSprite[sprite];
        }

        /// <summary>
        /// Storing the scene here replaces an earlier survival or death-match choice.
        /// LevelSceneToLoad tests sceneName against those two and otherwise asks the mission
        /// manager anew, so a level picked afterwards is still the one loaded.
        /// </summary>
        public void SelectAndLoadPrimaryMode()
        {
            MissionManager? missions = MissionManager.Instance;
            if (missions != null) sceneName = missions.GetSceneName();
        }

        public void SelectAndLoadDeathMacthMode() => sceneName = DeathMatchScene;

        /// <summary>The survival card: "StartGame" then loads the survival arena straight away.</summary>
        public void SelectAndLoadSurvivalMode() => sceneName = MissionSelection.SurvivalScene;

        public void DisableM2ForTutorialCompletion() { }

        public void isBackButtonOnScreen(bool isTrue) { }

        /// <summary>
        /// The scene "StartGame" loads: the death-match arena when that mission is selected or the
        /// death-match button was the last mode chosen, else the selected level's scene.
        /// </summary>
        public string LevelSceneToLoad()
        {
            MissionManager? missions = MissionManager.Instance;
            if (missions == null) return "";
            // Tested first, so survival wins even while the selected mission is DeathMatch.
            if (sceneName == MissionSelection.SurvivalScene) return sceneName;
            if (missions.GetSelectedMission() == DeathMatchMission || sceneName == DeathMatchScene) return DeathMatchScene;
            return missions.GetSceneName();
        }

        public IEnumerator LoadingLevel()
        {
            // The bar covers the whole wait: the first fifth fills while the ad gets its turn, the rest
            // follows the scene's real progress, moved every frame so it never stalls and then jumps.
            const float waitShare = 0.2f;
            // Read once, so a mode or level changed during the wait has no effect on this load.
            string scene = LevelSceneToLoad();
            // With waitShare at 0.2 the factors cancel, giving a start between 0.05 and 0.2.
            float start = Random.Range(0.05f, 0.2f) * waitShare / 0.2f;
            if (loadergBar != null) loadergBar.fillAmount = start;
            // Climbs to 0.2 * 0.66 = 0.132 over two seconds. A start of 0.15 simply holds until
            // about 0.26 s into the next wait, which runs from 0.132 to 0.2. Both waits add up
            // Time.deltaTime, so they rely on the running time scale that Awake restores.
            for (float t = 0f; t < LoadDelaySeconds; t += Time.deltaTime)
            {
                SetLoadingBar(Mathf.Max(start, waitShare * 0.66f * t / LoadDelaySeconds));
                yield return null;
            }
            // An ad can never keep the level from loading.
            MenuServices.WithMenuAds(a => a.LevelLoadingAd());
            for (float t = 0f; t < AfterAdSeconds; t += Time.deltaTime)
            {
                SetLoadingBar(Mathf.Max(start, waitShare * (0.66f + 0.34f * t / AfterAdSeconds)));
                yield return null;
            }

            SceneLoadOperation load = SceneManager.LoadSceneAsync(scene);
            while (!load.isDone)
            {
                // A progress of 0.5 gives 0.2 + 0.8 * 0.5 = 0.6.
                SetLoadingBar(Mathf.Max(start, waitShare + (1f - waitShare) * load.progress));
                yield return null;
            }
            SetLoadingBar(1f);
            yield return null;
        }

        void SetLoadingBar(float fill)
        {
            // Never backwards.
            if (loadergBar != null && fill > loadergBar.fillAmount) loadergBar.fillAmount = fill;
        }
    }
}
