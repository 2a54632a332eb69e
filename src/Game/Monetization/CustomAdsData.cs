namespace Game.Monetization
{
    /// <summary>One house ad: the promoted game's picture, its store link and its weight in the random pick.</summary>
    public class CustomAdsData
    {
        public Sprite? gameSourceImage;
        public string urlGameLink = "";
        public int priorityToShow = 100;
    }
}
