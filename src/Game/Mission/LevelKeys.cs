namespace Game.Mission
{
    /// <summary>
    /// Desktop keys of a level. Esc opens the pause panel or resumes from it, in the training too; Tab,
    /// the mouse wheel and the keys 1 to 6 choose weapons. While play is live and the player uses mouse
    /// and keys, the mouse is captured for looking; a pause, a dialog or the end of the mission frees it,
    /// and holding Alt frees it for a click on the HUD.
    /// </summary>
    public class LevelKeys : MonoBehaviour
    {
        public const string PauseButton = "Pause";
        public const string NextWeaponButton = "NextWeapon";
        const int WeaponKeys = 6;

        Kits.Character.ThirdPersonInput? playerInput;

        protected override void Start()
        {
            ControlSettings.Apply();
            playerInput = FindObjectOfType<Kits.Character.ThirdPersonInput>(true);
        }

        protected override void Update()
        {
            InGameController? game = InGameController.Instance;
            if (game == null) return;
            if (playerInput != null) playerInput.toggleAim = ControlSettings.AimToggle;
            // A key being bound on the pause menu's card is not a command (Esc there cancels the binding).
            if (Engine.UI.KeyRebindButton.Capturing) return;
            InGameUIController? hud = game.ref_InGameUIController;
            bool ended = game.isMissionComplete || game.isGameOver;
            bool inPlay = game.isGameStarted || TrainingRuns(game);
            if (VirtualInput.GetButtonDown(PauseButton) && hud != null && !ended && inPlay)
            {
                BaseUI? open = hud.currentPanel != null ? hud.currentPanel.GetComponent<BaseUI>() : null;
                if (open != null && Time.timeScale == 0f) open.Resume();
                else if (Time.timeScale > 0f) hud.PauseMenu();
            }
            bool live = inPlay && !ended && Time.timeScale > 0f && PlayerShown(game);
            if (live) WeaponKeysUpdate(game);
            UpdateCursor(live);
        }

        // Whatever ends the level scene, the menus that follow get a free cursor.
        protected override void OnDestroy()
        {
            if (GameHost.Current is not null && Cursor.lockState != CursorLockMode.None) Cursor.lockState = CursorLockMode.None;
        }

        static bool TrainingRuns(InGameController game) => game.tutorialObj != null && game.tutorialObj.activeInHierarchy;

        static bool PlayerShown(InGameController game) => game.Player != null && game.Player.activeInHierarchy;

        static void WeaponKeysUpdate(InGameController game)
        {
            if (!game.isGameStarted) return;
            if (VirtualInput.GetButtonDown(NextWeaponButton)) game.NextWeapon();
            float wheel = Input.mouseScrollDelta.y;
            if (Cursor.lockState == CursorLockMode.Locked && wheel != 0f)
            {
                if (wheel < 0f) game.NextWeapon();
                else game.PreviousWeapon();
            }
            for (int i = 0; i < WeaponKeys; i++)
                if (Input.GetKeyDown(KeyCode.Alpha1 + i)) game.SelectWeaponSlot(i);
        }

        /// <summary>
        /// Captured while play is live with mouse and keys; free under a pause, a dialog, at the end, with
        /// the on-screen controls in use, and while Alt is held. A click into the world captures it again
        /// (the press itself never fires: the input treats it as a pointer press).
        /// </summary>
        static void UpdateCursor(bool live)
        {
            bool wantCaptured = live && !Input.touchControlsShown
                && !Input.GetKey(KeyCode.LeftAlt) && !Input.GetKey(KeyCode.RightAlt);
            if (!wantCaptured)
            {
                if (Cursor.lockState != CursorLockMode.None) Cursor.lockState = CursorLockMode.None;
                return;
            }
            if (Cursor.lockState == CursorLockMode.Locked) return;
            // Let go of a pressed button first, so that a click on the HUD is not also taken as play.
            if (Input.GetMouseButton(0) || Input.GetMouseButton(1)) return;
            Cursor.lockState = CursorLockMode.Locked;
        }
    }
}
