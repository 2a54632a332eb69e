namespace Game
{
    /// <summary>Desktop keys of a level: pause (Esc) opens the pause panel or resumes from it; next weapon (Tab).</summary>
    public class LevelKeys : MonoBehaviour
    {
        public const string PauseButton = "Pause";
        public const string NextWeaponButton = "NextWeapon";

        protected override void Update()
        {
            InGameController? game = InGameController.Instance;
            if (game == null || !game.isGameStarted) return;
            InGameUIController? hud = game.ref_InGameUIController;
            if (VirtualInput.GetButtonDown(PauseButton) && hud != null && !game.isMissionComplete && !game.isGameOver)
            {
                BaseUI? open = hud.currentPanel != null ? hud.currentPanel.GetComponent<BaseUI>() : null;
                if (open != null && Time.timeScale == 0f) open.Resume();
                else if (Time.timeScale > 0f) hud.PauseMenu();
            }
            if (Time.timeScale > 0f && VirtualInput.GetButtonDown(NextWeaponButton)) game.NextWeapon();
        }
    }
}
