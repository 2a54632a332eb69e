namespace Game.Menus
{
    /// <summary>The level-mode scene: opens the main menu on its level list.</summary>
    public class LevelListRedirect : MonoBehaviour
    {
        protected override void Start()
        {
            MissionManager? missions = MissionManager.Instance;
            if (missions != null) missions.CurrentMenu = "LevelSelection";
            SceneManager.LoadScene(StarterScriptConsent.MainMenuScene);
        }
    }
}
