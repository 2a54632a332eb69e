namespace Kits.Ads
{
    /// <summary>What kind of full-screen ad is in front.</summary>
    public enum AdFormat { None, Interstitial, VideoInterstitial, RewardedVideo }
}
