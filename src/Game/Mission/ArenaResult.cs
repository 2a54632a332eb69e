/*
 * Fills the end panel of an arena round and carries its two exits. Show reads the kill count from
 * the in-game controller and picks the layout from the director's kill target: above zero it is a
 * death match, otherwise survival, which also submits the kills as a possible record. Restart
 * reloads the active scene and Home loads the main menu, both after setting the time scale back to
 * 1.
 */
using System.Globalization;
using Engine.UI;
using Engine.UI.Events;
using Engine.UI.Layout;
namespace Game.Mission
{
    /// <summary>
    /// The end of an arena round. Survival: waves survived, kills and the best round kept in the save.
    /// Death match: kills against the target, won or lost. Restart or home; no video offers.
    /// </summary>
    public class ArenaResult : MonoBehaviour
    {
        public Text? title;
        public Text? firstRow;
        public Text? secondRow;
        public Text? bestRow;
        public GameObject? newBest;

        public bool Won { get; private set; }

        public void Show(bool won)
        {
            Won = won;
            InGameController? game = InGameController.Instance;
            int kills = game != null ? game.TotalEnemyKilled : 0;
            if (game != null)
            {
                game.OnScreenRendererOn(false);
                game.SetRigCrosshair(false);
            }
            ArenaDirector? director = FindObjectOfType<ArenaDirector>();
            // With no director in the scene, or a target of zero, the round is treated as
            // survival.
            bool deathMatch = director != null && director.killTarget > 0;
            if (deathMatch)
            {
                Set(title, won ? "YOU WON" : "YOU LOST");
                Set(firstRow, "KILLS " + Num(kills) + " / " + Num(director!.killTarget));
                // The wording follows the won argument; kills are not compared with the target
                // here.
                Set(secondRow, won ? "TARGET REACHED" : "TARGET NOT REACHED");
                if (bestRow != null) bestRow.gameObject.SetActive(false);
                if (newBest != null) newBest.SetActive(false);
                return;
            }
            // Submit comes before Best is read below, and its result alone decides whether the
            // new-best badge shows.
            bool record = SurvivalRecord.Submit(kills);
            Set(title, "SURVIVAL OVER");
            Set(firstRow, "WAVES SURVIVED " + Num(ArenaDirector.WavesSurvived(kills)));
            Set(secondRow, "KILLS " + Num(kills));
            Set(bestRow, "BEST " + Num(SurvivalRecord.Best));
            if (newBest != null) newBest.SetActive(record);
        }

        public void Restart()
        {
            MenuServices.ButtonClick();
            // Time.timeScale is static, not part of the scene, so a frozen value has to be undone
            // before loading.
            Time.timeScale = 1f;
            SceneManager.LoadScene(SceneManager.GetActiveScene().name);
        }

        public void Home()
        {
            MenuServices.ButtonClick();
            Time.timeScale = 1f;
            MissionManager? missions = MissionManager.Instance;
            if (missions != null) missions.CurrentMenu = "MainMenu";
            SceneManager.LoadScene(StarterScriptConsent.MainMenuScene);
        }

        static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);

        static void Set(Text? t, string s)
        {
            if (t != null) t.text = s;
        }
    }
}
