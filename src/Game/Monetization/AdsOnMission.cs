namespace Game.Monetization
{
    /// <summary>The per-level ad plan: entry i belongs to level index i, after a won or a lost mission.</summary>
    public class AdsOnMission
    {
        public MissionAds[] missionCompleteAds = Array.Empty<MissionAds>();
        public MissionAds[] missionFailedAds = Array.Empty<MissionAds>();
    }
}
