/*
 * Colours a level button's stars from the saved best grade each time the button is enabled, and
 * hides them while the level is locked or no MissionManager exists.
 */
namespace Game.Menus
{
    /// <summary>A level button's three small stars: the best grade kept for that level, hidden while it is locked.</summary>
    public class LevelStarsBadge : MonoBehaviour
    {
        public string mission = "";
        public int levelIndex;
        public Image?[] stars = Array.Empty<Image?>();
        public Color earned = new(1f, 0.78f, 0.2f), missed = new(1f, 1f, 1f, 0.2f);

        protected override void OnEnable() => Refresh();

        public void Refresh()
        {
            MissionManager? missions = MissionManager.Instance;
            // The comparison includes the unlocked value itself: at 3, indices 0 to 3 show their
            // stars.
            bool open = missions != null && levelIndex <= missions.GetunLockedLevels(mission);
            int best = LevelStars.Best(mission, levelIndex);
            for (int i = 0; i < stars.Length; i++)
            {
                Image? s = stars[i];
                if (s == null) continue;
                s.gameObject.SetActive(open);
                // A best of 2 lights stars 0 and 1 and leaves star 2 in the missed colour.
                s.color = i < best ? earned : missed;
            }
        }
    }
}
