namespace Game
{
    /// <summary>
    /// Desktop keys of a level: pause (Esc) opens the pause panel or resumes from it; next weapon (Tab).
    /// A click into the world captures the mouse for looking; any pause or end of the mission frees it.
    /// </summary>
    public class LevelKeys : MonoBehaviour
    {
        public const string PauseButton = "Pause";
        public const string NextWeaponButton = "NextWeapon";

        protected override void Update()
        {
            InGameController? game = InGameController.Instance;
            if (game == null || !game.isGameStarted) return;
            // A key being bound on the pause menu's card is not a command (Esc there cancels the binding).
            if (Engine.UI.KeyRebindButton.Capturing) return;
            InGameUIController? hud = game.ref_InGameUIController;
            bool ended = game.isMissionComplete || game.isGameOver;
            if (VirtualInput.GetButtonDown(PauseButton) && hud != null && !ended)
            {
                BaseUI? open = hud.currentPanel != null ? hud.currentPanel.GetComponent<BaseUI>() : null;
                if (open != null && Time.timeScale == 0f) open.Resume();
                else if (Time.timeScale > 0f) hud.PauseMenu();
            }
            if (Time.timeScale > 0f && !ended && VirtualInput.GetButtonDown(NextWeaponButton)) game.NextWeapon();

            if (ended || Time.timeScale == 0f)
            {
                if (Cursor.lockState != CursorLockMode.None) Cursor.lockState = CursorLockMode.None;
            }
            else if (Input.GetMouseButtonDown(0) && Cursor.lockState != CursorLockMode.Locked && !Engine.UI.EventSystem.current.IsPointerOverGameObject())
            {
                Cursor.lockState = CursorLockMode.Locked;
            }
        }
    }
}
