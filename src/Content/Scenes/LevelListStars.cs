/*
 * Builds the star displays of the level list as UI objects. AddBadge hangs a row of star icons on
 * one level button and hands them to a LevelStarsBadge with the mission and level index, while
 * AddTotal makes a panel with a star and an empty label for a MissionStarsTotal. Neither method
 * reads progress itself.
 */
using Engine.UI;
using static Content.Templates.UiBuild;

namespace Content.Scenes
{
    /// <summary>The level list's stars: three on each level button, the mission's total beside START MISSION.</summary>
    public static class LevelListStars
    {
        /// <summary>Added after the button's own children, so their order by position stays as the list expects.</summary>
        public static void AddBadge(GameObject button, string mission, int levelIndex)
        {
            RectTransform holder = Rect(button, "Stars", new Vector2(1f, 1f), new Vector2(-62f, -20f), new Vector2(84f, 26f));
            LevelStarsBadge badge = holder.gameObject.AddComponent<LevelStarsBadge>();
            badge.mission = mission;
            badge.levelIndex = levelIndex;
            badge.stars = new Image?[StarGrade.MaxStars];
            // The i - 1 factor centres a row of three: x is -27, 0 and 27, which leaves 3 units
            // between icons 24 wide.
            for (int i = 0; i < badge.stars.Length; i++)
                badge.stars[i] = Icon(holder.gameObject, "Star" + (i + 1), Sprites.Star, Centre, new Vector2((i - 1) * 27f, 0f), new Vector2(24f, 24f), badge.missed);
        }

        public static void AddTotal(GameObject screen)
        {
            Image back = Panel(screen, "MissionStars", new Vector2(0f, 0f), new Vector2(160f, 52f), new Vector2(250f, 56f), new Color(0f, 0f, 0f, 0.4f));
            // The panel is only a backdrop, so it lets clicks through to what lies under it.
            back.raycastTarget = false;
            Icon(back.gameObject, "Star", Sprites.Star, new Vector2(0f, 0.5f), new Vector2(32f, 0f), new Vector2(36f, 36f), new Color(1f, 0.78f, 0.2f));
            Text label = Label(back.gameObject, "Total", "", new Vector2(0f, 0.5f), new Vector2(142f, 0f), new Vector2(180f, 44f), 22, TextAnchor.MiddleLeft);
            label.fontStyle = FontStyle.Bold;
            back.gameObject.AddComponent<MissionStarsTotal>().label = label;
        }
    }
}
