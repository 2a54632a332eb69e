namespace Game.Monetization
{
    /// <summary>The networks to try after one level, first to last. The label is for the author only.</summary>
    [Serializable]
    public class MissionAds
    {
        public string levelNo = "";
        public AdType[] adTypes = Array.Empty<AdType>();
    }
}
