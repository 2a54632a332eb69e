namespace Kits.Ads
{
    /// <summary>Size of a banner in density-independent units (pixels on the desktop).</summary>
    public readonly struct AdSize
    {
        public AdSize(int width, int height) { Width = width; Height = height; }
        public int Width { get; }
        public int Height { get; }
        public override string ToString() => Width + "x" + Height;
    }
}
