namespace Game.Menus
{
    /// <summary>The primary ad network's banner, as the menu hides it once ads are switched off.</summary>
    public interface IBannerAdapter
    {
        void HideBanner();

        /// <summary>Shows a loaded banner again (the menus show it, levels hide it to keep the HUD clear).</summary>
        void ShowBanner() { }
    }
}
