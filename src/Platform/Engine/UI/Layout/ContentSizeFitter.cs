namespace Engine.UI.Layout
{
    /// <summary>Sizes a rectangle to what its layout group needs (a list that grows with its rows).</summary>
    public sealed class ContentSizeFitter : Behaviour
    {
        public enum FitMode { Unconstrained, MinSize, PreferredSize }

        public FitMode horizontalFit { get; set; }
        public FitMode verticalFit { get; set; }
    }
}
