namespace Kits.Ads
{
    /// <summary>Where the video network's banner sits.</summary>
    public enum BannerPosition { TopCenter, BottomCenter }
}
