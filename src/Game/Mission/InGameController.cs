/*
 * Runs one level from load to result: Awake publishes the instance and joins the character kit's
 * hooks, OnEnable reads the chosen level, and Start readies the guns and then picks training or
 * direct play. Both ways in meet at SetInitialReference, which loads the level content, places the
 * player and begins the tally; training reaches it through the fade hand-over or the skip button.
 * During play the kit's hooks report kills and failure here, and the level manager is told of each
 * death. MissionComplete and LevelFailed share two flags, so whichever comes first settles the
 * result and starts the UI's end sequence.
 */
using Engine.UI;
using Engine.UI.Events;
using Engine.UI.Layout;
namespace Game.Mission
{
    /// <summary>
    /// The controller of a level scene: loads the level content, arms the player, runs the tutorial or
    /// the level set-up, keeps the enemy counters and ends the mission exactly once.
    /// </summary>
    public partial class InGameController : MonoBehaviour
    {
        public const string TutorialKey = "GameTutorial";
        public const string AutoFireKey = "isAutoFireOn";
        public const float PopUpSeconds = 1.5f;

        /// <summary>
        /// DropTutorialControls reads the first two entries and passes over null ones, so a shorter
        /// array or an empty slot does no harm.
        /// </summary>
        public GameObject?[] padControls = new GameObject?[2];
        public Font? fontGlobal;
        public GameObject? onScreenRendererHud;
        public GameObject imgFadeInFadeOut = null!;
        public GameObject tutorialObj = null!;
        public GameObject? tutorialPanel;
        public GameObject? enemyTut;
        public GameObject? GrabButton;
        public GameObject healthObject = null!;
        /// <summary>
        /// May be assigned in the scene; SetInitialReference replaces it with the one on the loaded
        /// copy when "Level_N" exists, and otherwise keeps this one.
        /// </summary>
        public _LevelManager? _levelManager;
        public GameObject levelObjectRoot = null!;
        public bool LoadThisLevel;
        public string SelectedMission = "";
        /// <summary>
        /// Counted from zero: 0 is the first level, loads "Level_1" and is the one level that can
        /// open with the training.
        /// </summary>
        public int levelNo;
        public int TotalEnmey;
        public int TotalEnemyLeft;
        public int TotalEnemyKilled;
        public int TotalHeadShot;
        /// <summary>Time, health and kills per gun of this level's play, for its grade and the career.</summary>
        public readonly LevelTally Tally = new();
        public GameObject? Player;
        public CanvasGroup? GameControls;
        public GameObject hudUI = null!;
        public GameObject? JoyStick;
        public Text? EnemyLeftText;
        public GameObject? popUp;
        public InGameUIController? ref_InGameUIController;
        public MonoBehaviour? GameTutorail;
        /// <summary>
        /// Weapon numbers in switching order, without duplicates as long as they are added through
        /// this class. With 1, 3, 7 in the list, position 2 means weapon number 7.
        /// </summary>
        public List<int> unlockedWeaponsIndexs = new List<int>();
        public GameObject? WeaponSwitcherBtn;
        public bool isAutoFire;
        /// <summary>
        /// This and isGameOver shut each other out, since both endings test the pair before setting
        /// one. HudUnderPanels reads them too, so that closing a panel after the end does not bring
        /// the crosshair back.
        /// </summary>
        public bool isMissionComplete;
        public bool isGameOver;
        public bool isGameStarted;
        /// <summary>Scene data: the arenas of the modes open straight into play, never with the training.</summary>
        public bool playWithoutTutorial;
        public GameObject miniMap = null!;
        // Kept by the host, so every host starts with its own.
        sealed class PerHost
        {
            public InGameController? Instance;
        }

        static PerHost Own => HostState<PerHost>.Current;

        public static InGameController? Instance { get => Own.Instance; set => Own.Instance = value; }
        public GameObject playerAndCamera = null!;
        public GameObject cameraPlayer = null!;
        /// <summary>
        /// A weapon number, not a list position. Switching guns leaves it alone, so getweaponOrigin
        /// and getWeapondir go on asking for the gun equipped at the start.
        /// </summary>
        int currentWeapon;
        public GameObject? joyStickP, touchPadP;
        /// <summary>
        /// Needs at least three entries, because UpdatePlantingFiller indexes 1 (the filler object)
        /// and 2 (the holder of the fill image) directly. The entries themselves may be null.
        /// </summary>
        public GameObject?[] bombPlantingObj = new GameObject?[3];
        public IPlantingSite? selectedBombHandler;
        float[]? PreviousCamValue = null;
        int currentWeaponIndex;

        /// <summary>Weapon number equipped at level start.</summary>
        public int CurrentWeapon => currentWeapon;
        /// <summary>Position in the switch list (or, after a pickup, the picked weapon number).</summary>
        public int CurrentWeaponIndex => currentWeaponIndex;

        protected override void Awake()
        {
            imgFadeInFadeOut.SetActive(false);
            tutorialObj.SetActive(false);
            healthObject.SetActive(false);
            if (tutorialPanel != null) tutorialPanel.SetActive(false);
            // Only the controller that finds the slot empty connects the hooks. A second one
            // connecting as well would have each kill and failure handled twice.
            if (Instance == null)
            {
                Instance = this;
                ConnectKitHooks();
            }
            TotalHeadShot = 0;
            if (ref_InGameUIController == null) ref_InGameUIController = FindObjectOfType<InGameUIController>(true);
            FindPlayerInput();
            _ = PreviousCamValue;
        }

        protected override void OnEnable()
        {
            // Without a mission manager the level number and mission name set in the scene stand,
            // so the scene can still run by itself.
            MissionManager? missions = MissionManager.Instance;
            if (missions == null) return;
            levelNo = missions.SelectedLevel;
            SelectedMission = missions.GetSelectedMission();
        }

        protected override void Start()
        {
            // FindPlayerInput has run in Awake by now; without the input it finds, equipping and
            // upgrading quietly do nothing.
            SetPlayerWeapon();
            AllUnlockedWeapons();
            UpgradePlayerGuns();
            GameServices.WithSound(s => s.PlayInGameMusic());

            // GetInt gives 0 for a missing key as well as for a stored 0, so the first run has to
            // be told apart with HasKey.
            bool hasTutorialKey = PlayerPrefs.HasKey(TutorialKey);
            int tutorialState = PlayerPrefs.GetInt(TutorialKey);
            if (playWithoutTutorial) NormalStart();
            else if (!hasTutorialKey && levelNo == 0)
            {
                // Stores 0 so that the key exists from now on. A later start of level 0 then takes
                // the next branch, which trains again while the value is 0 or 1.
                PlayerPrefs.SetInt(TutorialKey, 0);
                StartTutorial();
            }
            else if (levelNo == 0 && (tutorialState == 0 || tutorialState == 1))
            {
                StartTutorial();
            }
            else NormalStart();

            // The network banner runs along the top edge, where the level's counters are.
            MenuServices.HideBanner();
            int level = levelNo;
            GameServices.WithAds(a =>
            {
                a.Analytics_ScreenVisit("InGameScreen");
                a.Analytics_LevelStart(level);
            });
            GameServices.WithAnalytics(a =>
            {
                a.LogEventlevelStart(level);
                a.LogEvent("Gameplay");
            });
        }

        void NormalStart()
        {
            tutorialObj.SetActive(false);
            if (tutorialPanel != null) tutorialPanel.SetActive(false);
            playerAndCamera.SetActive(true);
            SetCrosshair(cameraPlayer, true);
            // Stops the coroutines started on this controller only; those running on the UI
            // controller are not touched.
            StopAllCoroutines();
            SetInitialReference();
            ShowGameControls();
            ZoomOff();
            hudUI.SetActive(true);
        }

        void StartTutorial()
        {
            tutorialObj.SetActive(true);
            if (tutorialPanel != null) tutorialPanel.SetActive(true);
            miniMap.SetActive(true);
            if (ref_InGameUIController != null) ref_InGameUIController.gameObject.SetActive(true);
            playerAndCamera.SetActive(true);
            SetCrosshair(cameraPlayer, false);
            if (GameControls != null)
            {
                GameControls.gameObject.SetActive(false);
                GameControls.interactable = false;
                GameControls.alpha = 0f;
            }
            // The HUD stays off during training; startlevelAfterTutorials and skipbtnTut both
            // switch it back on along with the game controls.
            hudUI.SetActive(false);
            if (GameControls != null) GameControls.blocksRaycasts = false;
        }

        void ShowGameControls()
        {
            if (GameControls == null) return;
            GameControls.gameObject.SetActive(true);
            GameControls.interactable = true;
            GameControls.blocksRaycasts = true;
            GameControls.alpha = 1f;
        }

        /// <summary>The level set-up: loads "Level_N", places the player and fills the enemy counters.</summary>
        public void SetInitialReference()
        {
            // Call this once per level: each call instantiates another copy of the content and
            // begins the tally again.
            if (GameControls != null) GameControls.gameObject.SetActive(true);
            if (!levelObjectRoot.activeSelf) levelObjectRoot.SetActive(true);

            // levelNo 0 asks for "Level_1" and levelNo 9 for "Level_10". The invariant culture
            // keeps the resource name the same whatever the system language.
            Template? content = Resources.Load("Level_" + (levelNo + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (content != null)
            {
                GameObject copy = Instantiate(content);
                copy.SetActive(true);
                _levelManager = copy.GetComponent<_LevelManager>();
            }

            if (_levelManager != null)
            {
                // On the first level the player stays where the scene or the training left him;
                // later levels move him to the level's own point, if it gives one.
                if (levelNo != 0 && Player != null)
                {
                    Transform? point = _levelManager.GetPlayerPos();
                    if (point != null) PlacePlayer(point.position, point.rotation);
                }
                _levelManager.SetIntialReference();
            }

            // Auto fire is off until chosen: the first run stores "OFF", and no value but exactly
            // "TRUE" turns it on. The field is set before the UI is told to set up its auto-fire
            // display.
            if (!PlayerPrefs.HasKey(AutoFireKey)) PlayerPrefs.SetString(AutoFireKey, "OFF");
            isAutoFire = PlayerPrefs.GetString(AutoFireKey) == "TRUE";

            if (ref_InGameUIController != null) ref_InGameUIController.SetAutoFireOnStart();

            // Read after the level manager's set-up, so a count stored during that call is the one
            // shown.
            UpdateTotalEnemyText(TotalEnemyLeft);
            healthObject.SetActive(true);
            isGameStarted = true;
            Tally.Begin();
        }

        public void UpdateTotalEnemyText(int targets)
        {
            if (EnemyLeftText == null) return;
            // Zero and negative counts both show as " 00", so the counter cannot display a minus
            // sign; 7 shows as "7".
            EnemyLeftText.text = targets <= 0 ? " 00" : targets.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        public void EnemyDead(bool isSpecialEnemy)
        {
            // The kill is credited to the gun in hand when the enemy dies, not to the one that
            // fired. GunInHandNumber gives the inventory index plus one, so index 2 counts for
            // weapon 3 and empty hands for 0.
            Tally.CountKill(GunInHandNumber());
            // The level manager hears of the death before the counter is redrawn, so any change it
            // makes to TotalEnemyLeft appears at once.
            if (_levelManager != null) _levelManager.EnemyDead(isSpecialEnemy);
            UpdateTotalEnemyText(TotalEnemyLeft);
        }

        public void MissionComplete()
        {
            // A late call after either ending is dropped, so a player who dies just after winning
            // still has the win, and the tally and reports are not sent twice.
            if (isGameOver || isMissionComplete) return;
            isMissionComplete = true;
            // Health is taken at this moment, before the end sequence can change anything about
            // the player.
            Tally.End(PlayerHealthPercent());
            miniMap.SetActive(false);
            StartEndSequence(ui => ui.MissionCompleted());
            SetCrosshair(RigFirstChild(), false);
            // Reported counting from one, so levelNo 0 goes out as level 1.
            int level = levelNo + 1;
            GameServices.WithAds(a => a.Analytics_LevelComplete(level));
            GameServices.WithAnalytics(a => a.LogEventMissionComplete(level));
        }

        public void LevelFailed()
        {
            // The same gate as in MissionComplete. The kit reaches this method through its
            // LevelFailed hook, which may fire after the mission is already won.
            if (isGameOver || isMissionComplete) return;
            isGameOver = true;
            Tally.End(PlayerHealthPercent());
            miniMap.SetActive(false);
            StartEndSequence(ui => ui.LevelFailed());
            SetCrosshair(RigFirstChild(), false);
            int level = levelNo + 1;
            GameServices.WithAds(a => a.Analytics_LevelFailed(level));
            GameServices.WithAnalytics(a => a.LogEventMissionFailed(level));
        }

        void StartEndSequence(Func<InGameUIController, IEnumerator> sequence)
        {
            if (ref_InGameUIController == null) return;
            // Clears whatever the UI was running, then runs the end sequence on this controller,
            // so a later StopAllCoroutines on the UI does not cut it off. Without a UI controller
            // the mission still ends, but no sequence plays.
            ref_InGameUIController.StopAllCoroutines();
            StartCoroutine(sequence(ref_InGameUIController));
        }

        public void ShowTargetBeforeStart()
        {
            // Undone by BeginGameBtnPressed. The controls are made invisible and dead rather than
            // inactive, so only these two values need restoring.
            if (Player != null) Player.SetActive(false);
            if (GameControls == null) return;
            GameControls.interactable = false;
            GameControls.alpha = 0f;
        }

        public void BeginGameBtnPressed()
        {
            if (Player != null) Player.SetActive(true);
            if (GameControls == null) return;
            GameControls.interactable = true;
            GameControls.alpha = 1f;
        }

        public void EnableBombPlantingBtn(bool isActive)
        {
            foreach (GameObject? o in bombPlantingObj)
                if (o != null) o.SetActive(isActive);
        }

        public void UpdatePlantingFiller(float value, bool isFillerOn)
        {
            GameObject? filler = bombPlantingObj[1];
            if (filler != null) filler.SetActive(isFillerOn);
            GameObject? fillHolder = bombPlantingObj[2];
            Image? image = fillHolder != null ? fillHolder.GetComponent<Image>() : null;
            if (image != null) image.fillAmount = value;
        }

        public void CallEventPlanting(bool isPlanting)
        {
            // The cast to EngineObject matters: its null comparison also catches a destroyed site,
            // while a comparison on the interface would still see the old reference.
            if (selectedBombHandler is EngineObject site && site != null) selectedBombHandler.startPlanting = isPlanting;
        }

        public void showPopUp()
        {
            if (popUp != null) popUp.SetActive(true);
            // Scheduled by method name, so offPopUp must remain a method of this class without
            // parameters.
            Invoke(nameof(offPopUp), PopUpSeconds);
        }

        public void offPopUp()
        {
            if (popUp != null) popUp.SetActive(false);
        }

        public void OnScreenRendererOn(bool isOn)
        {
            if (onScreenRendererHud != null) onScreenRendererHud.SetActive(isOn);
        }

        public void DisablePlayerLevel()
        {
            if (Player != null) Player.SetActive(false);
        }

        public void PlayHitSound() => GameServices.WithSoundOn(s => s.PlayHitSound());

        public void GrabButtonOn(bool isOn)
        {
            if (GrabButton != null)
            {
                // Shrunk before it is switched on, so the button does not flash at full size
                // before its tweens start.
                PopIn.ScaleToZero(GrabButton);
                GrabButton.SetActive(isOn);
                PopIn.StartTweens(GrabButton);
            }
            PlayHitSound();
        }

        // ----- weapons -----

        void SetPlayerWeapon()
        {
            WeaponsStoreController? store = WeaponsStoreController.Instance;
            if (store == null) return;
            string equipped = store.GetEquipedWeapon();
            foreach (WeaponsStoreController.Weapons w in store.AllWeapons)
            {
                // The loop does not stop at a match; if two entries carry the equipped name, the
                // later one wins. With no match, currentWeapon stays 0.
                if (w.WeaponName != equipped) continue;
                OverridePlayerWeapon(w.weaponIndex);
                currentWeapon = w.weaponIndex;
            }
        }

        void AllUnlockedWeapons()
        {
            WeaponsStoreController? store = WeaponsStoreController.Instance;
            if (store == null) return;
            foreach (WeaponsStoreController.Weapons w in store.AllWeapons)
                if (PlayerPrefs.GetString(w.WeaponName) == WeaponsStoreController.Owned && !CheckIfNotAdded(w.weaponIndex))
                    unlockedWeaponsIndexs.Add(w.weaponIndex);
        }

        public void OverridePlayerWeapon(int wpIndex)
        {
            EquipWeaponNumber(wpIndex);
            // The switch position moves only when the gun is in the list; a gun outside it is
            // equipped while the old position is kept.
            int p = unlockedWeaponsIndexs.IndexOf(wpIndex);
            if (p >= 0) currentWeaponIndex = p;
        }

        /// <summary>
        /// Returns true when the number is already in the list, the reverse of what the name
        /// suggests; callers skip adding on true.
        /// </summary>
        public bool CheckIfNotAdded(int wpIndex) => unlockedWeaponsIndexs.Contains(wpIndex);

        public void AddNewPlayerWeapon(int weaponIndex)
        {
            // A gun already in the list changes nothing, not even the switch position. A new one
            // is listed but not equipped here.
            if (CheckIfNotAdded(weaponIndex)) return;
            unlockedWeaponsIndexs.Add(weaponIndex);
            currentWeaponIndex = weaponIndex;
        }

        public void NextWeapon()
        {
            currentWeaponIndex++;
            // Also brings back a weapon number left by a pickup: with 1, 3, 7 listed and 7 stored
            // here, the step gives 8, which is past the end, and the switch goes to weapon 1.
            if (currentWeaponIndex >= unlockedWeaponsIndexs.Count) currentWeaponIndex = 0;
            if (unlockedWeaponsIndexs.Count > 0) EquipWeaponNumber(unlockedWeaponsIndexs[currentWeaponIndex]);
        }

        /// <summary>The weapon before the current one in the switch list (the mouse wheel's other way).</summary>
        public void PreviousWeapon()
        {
            int n = unlockedWeaponsIndexs.Count;
            // Without this an empty list would give position -1 and the lookup below would throw.
            // With three guns, position 0 wraps to 2 and position 2 goes to 1.
            if (n == 0) return;
            // A pickup leaves a weapon number here rather than a position; count back from the end then.
            currentWeaponIndex = currentWeaponIndex <= 0 || currentWeaponIndex >= n ? n - 1 : currentWeaponIndex - 1;
            EquipWeaponNumber(unlockedWeaponsIndexs[currentWeaponIndex]);
        }

        /// <summary>The weapon at a position of the switch list (the number keys, 0 for key 1); past the end nothing happens.</summary>
        public void SelectWeaponSlot(int slot)
        {
            if (slot < 0 || slot >= unlockedWeaponsIndexs.Count) return;
            currentWeaponIndex = slot;
            EquipWeaponNumber(unlockedWeaponsIndexs[slot]);
        }

        // ----- tutorial hand-over -----

        public void startfadeinfadeOut()
        {
            // The kit's fade hook leads here; on later levels it is ignored, since there is no
            // training to hand over.
            if (levelNo != 0) return;
            imgFadeInFadeOut.SetActive(true);
            StartCoroutine(FadeSequence());
        }

        IEnumerator FadeSequence()
        {
            // The level is swapped in 1.05 seconds after the fade image comes up, and the image
            // goes 2.37 seconds later, 3.42 in all. Changing the fade's length means changing
            // these waits with it.
            yield return new WaitForSeconds(1.05f);
            startlevelAfterTutorials();
            yield return new WaitForSeconds(0.05f);
            yield return new WaitForSeconds(2.32f);
            imgFadeInFadeOut.SetActive(false);
        }

        public void startlevelAfterTutorials()
        {
            // Runs inside FadeSequence, so it must not call StopAllCoroutines as skipbtnTut does:
            // that would end the sequence before it hides the fade image.
            if (ref_InGameUIController != null) ref_InGameUIController.gameObject.SetActive(true);
            // Must come before the tutorial objects go, while the pads can still be asked to drop
            // what they registered.
            DropTutorialControls();
            tutorialObj.SetActive(false);
            if (tutorialPanel != null) Destroy(tutorialPanel);
            // The tutorial switched the crosshair off; play needs it back.
            SetCrosshair(cameraPlayer, true);
            ShowGameControls();
            ZoomOff();
            hudUI.SetActive(true);
            PlayerPrefs.SetInt(TutorialKey, 1);
            SetInitialReference();
        }

        public void skipbtnTut()
        {
            // Ends a fade hand-over that is still waiting; otherwise it would go on to set up the
            // level a second time.
            StopAllCoroutines();
            if (ref_InGameUIController != null) ref_InGameUIController.gameObject.SetActive(true);
            DropTutorialControls();
            tutorialObj.SetActive(false);
            if (tutorialPanel != null) Destroy(tutorialPanel);
            SetCrosshair(cameraPlayer, true);
            playerAndCamera.SetActive(true);
            ShowGameControls();
            ZoomOff();
            hudUI.SetActive(true);
            // The training enemy's off-screen and minimap markers are removed by hand, because on
            // a skip he may not have been killed.
            if (enemyTut != null) RemoveTutorialEnemyMarkers(enemyTut);
            SetInitialReference();
        }

        /// <summary>
        /// Null when the rig has no children; SetCrosshair accepts that and does nothing.
        /// </summary>
        GameObject? RigFirstChild() =>
            playerAndCamera.transform.childCount > 0 ? playerAndCamera.transform.GetChild(0).gameObject : null;

        protected override void OnDestroy()
        {
            // Only the controller that connected the hooks may take them off, so a surplus one
            // going away leaves the running level connected.
            if (Instance != this) return;
            DisconnectKitHooks();
            Instance = null;
        }
    }
}
