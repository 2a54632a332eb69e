namespace Kits.Ads
{
    /// <summary>Where a banner of the primary network sits.</summary>
    public enum AdPosition { Top, Bottom }
}
