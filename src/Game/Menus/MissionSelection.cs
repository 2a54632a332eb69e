/*
 * Leaves the mode-choice scene by one of three buttons, each of which clicks and then loads a
 * scene. Survival alone loads asynchronously, with a coroutine feeding the bar; the other two
 * switch directly.
 */
using Engine.UI;
using Engine.UI.Events;
using Engine.UI.Layout;
namespace Game.Menus
{
    /// <summary>The mode-choice scene: survival behind a progress bar, the level list, or back to the menu.</summary>
    public class MissionSelection : MonoBehaviour
    {
        /// <summary>
        /// MainUIController compares its chosen scene with this same constant to recognise
        /// survival, so both routes lead to one arena.
        /// </summary>
        public const string SurvivalScene = "ArabicScene";
        public const string LevelListScene = "LevelSelection";

        public GameObject? loadingPanel;
        public Slider? LoadingBar;

        public void LoadSurvivalMode()
        {
            MenuServices.ButtonClick();
            if (loadingPanel != null) loadingPanel.SetActive(true);
            StartCoroutine(LoadingLevel());
        }

        IEnumerator LoadingLevel()
        {
            SceneLoadOperation load = SceneManager.LoadSceneAsync(SurvivalScene);
            while (!load.isDone)
            {
                // Raw load progress is written, so the slider's range has to match it.
                if (LoadingBar != null) LoadingBar.value = load.progress;
                yield return null;
            }
        }

        public void LoadLevelMode()
        {
            MenuServices.ButtonClick();
            SceneManager.LoadScene(LevelListScene);
        }

        public void BackClicked()
        {
            MenuServices.ButtonClick();
            SceneManager.LoadScene(StarterScriptConsent.MainMenuScene);
        }
    }
}
