namespace Game
{
    /// <summary>The primary ad network's banner, as the menu hides it once ads are switched off.</summary>
    public interface IBannerAdapter
    {
        void HideBanner();
    }
}
