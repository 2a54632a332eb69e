namespace Engine.UI.Layout
{
    /// <summary>Per-child layout overrides.</summary>
    public sealed class LayoutElement : Behaviour
    {
        public bool ignoreLayout { get; set; }
        /// <summary>Negative: use the child's own size.</summary>
        public float preferredWidth { get; set; } = -1f;
        public float preferredHeight { get; set; } = -1f;
    }
}
