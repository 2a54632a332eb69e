using Engine.UI;
using Engine.UI.Events;
using Engine.UI.Layout;
namespace Game.Mission
{
    /// <summary>
    /// Shows the level's objective for a few seconds when the fight starts (after the training, if any),
    /// so the player knows what the level asks. Only on a campaign level: an arena has its own counter.
    /// </summary>
    public class ObjectiveBanner : MonoBehaviour
    {
        /// <summary>Built hidden; shown once when the fight starts.</summary>
        public GameObject? panel;
        public Text? label;
        public CanvasGroup? group;
        public float showSeconds = 4f;
        public float fadeSeconds = 0.6f;

        bool shown;
        float left;

        protected override void LateUpdate()
        {
            if (panel == null) return;
            if (!shown)
            {
                InGameController? game = InGameController.Instance;
                if (game == null || !game.isGameStarted) return;
                shown = true;
                string objective = ObjectiveOfThisLevel(game);
                if (objective.Length == 0) { enabled = false; return; }
                if (label != null) label.text = objective.ToUpperInvariant();
                left = showSeconds;
                panel.SetActive(true);
            }
            // Game time: the banner waits while the game is paused.
            left -= Time.deltaTime;
            if (group != null) group.alpha = Mathf.Clamp01(left / Mathf.Max(0.01f, fadeSeconds));
            if (left > 0f) return;
            // Shown once: nothing is left to do on later frames.
            panel.SetActive(false);
            enabled = false;
        }

        static string ObjectiveOfThisLevel(InGameController game)
        {
            MissionManager? missions = MissionManager.Instance;
            if (missions == null) return "";
            string mission = missions.GetSelectedMission();
            if (missions.GetSceneName(mission, game.levelNo) != SceneManager.GetActiveScene().name) return "";
            return missions.GetCurrentObjective(mission, game.levelNo);
        }
    }
}
