using Engine.UI;
using Engine.UI.Events;
using Engine.UI.Layout;
namespace Game.Menus
{
    /// <summary>
    /// Marks the tab of the selected mission on the level list, so the player sees whose levels are shown.
    /// </summary>
    public class MissionTabLook : MonoBehaviour
    {
        public string mission = "";
        public Image? background;
        public Color selectedColor = Color.white;
        public Color normalColor = Color.gray;

        bool shown;
        bool wasSelected;

        protected override void LateUpdate()
        {
            MissionManager? missions = MissionManager.Instance;
            if (missions == null || background == null) return;
            bool selected = string.Equals(missions.GetSelectedMission(), mission, StringComparison.Ordinal);
            if (shown && selected == wasSelected) return;
            shown = true;
            wasSelected = selected;
            background.color = selected ? selectedColor : normalColor;
        }
    }
}
