/*
 * Writes the star total when the selected mission changes, remembering in shownFor which mission
 * the label describes so that Update can skip the other frames.
 */
using System.Globalization;

namespace Game.Menus
{
    /// <summary>The level list's count of the selected mission's stars against all it could hold.</summary>
    public class MissionStarsTotal : MonoBehaviour
    {
        public Text? label;
        string shownFor = "";

        protected override void OnEnable()
        {
            // Forgetting the mission forces a recount each time the label is enabled. Stars gained
            // while it stays enabled on the same mission do not trigger one.
            shownFor = "";
            Update();
        }

        protected override void Update()
        {
            MissionManager? missions = MissionManager.Instance;
            if (missions == null || label == null) return;
            string mission = missions.GetSelectedMission();
            if (mission == shownFor) return;
            shownFor = mission;
            int levels = missions.GetTotalLevel(mission);
            label.text = LevelStars.MissionTotal(mission, levels).ToString(CultureInfo.InvariantCulture) + " / "
                + (levels * StarGrade.MaxStars).ToString(CultureInfo.InvariantCulture) + " STARS";
        }
    }
}
