namespace Game.Mission
{
    /// <summary>Scene data on a campaign level's content: the thresholds its win is graded against.</summary>
    public class LevelStarThresholds : MonoBehaviour
    {
        public StarThresholds Thresholds;
    }
}
