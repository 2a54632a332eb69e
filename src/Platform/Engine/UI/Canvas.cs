namespace Engine.UI
{
    public enum RenderMode { ScreenSpaceOverlay, ScreenSpaceCamera, WorldSpace }

    /// <summary>
    /// The root of a UI tree drawn over the world. Canvases draw in ascending <see cref="sortingOrder"/>,
    /// so pop-ups and overlays with a higher order stay on top and take the pointer first. A canvas
    /// inside another one joins its parent's drawing unless it overrides the sorting.
    /// </summary>
    public sealed class Canvas : Behaviour
    {
        int order;
        internal int sequence;

        public RenderMode renderMode { get; set; } = RenderMode.ScreenSpaceOverlay;
        public int sortingOrder { get => order; set => order = value; }
        public bool overrideSorting { get; set; }
        public bool pixelPerfect { get; set; }
        public float referencePixelsPerUnit { get; set; } = 100f;

        /// <summary>Screen pixels per canvas unit, set each frame from the scaler.</summary>
        public float scaleFactor { get; internal set; } = 1f;

        /// <summary>True for a canvas that is not nested in another.</summary>
        public bool isRootCanvas => ParentCanvas() == null;

        /// <summary>The canvas this one draws with: itself when it sorts on its own.</summary>
        public bool drawsOnItsOwn => isRootCanvas || overrideSorting;

        public Canvas rootCanvas
        {
            get
            {
                Canvas c = this;
                for (Canvas? p = ParentCanvas(); p != null; p = p.ParentCanvas()) c = p;
                return c;
            }
        }

        public RectTransform rectTransform => UIUtil.EnsureRect(gameObject);

        internal Canvas? ParentCanvas()
        {
            for (Transform? t = transform.parent; t is not null; t = t.parent)
            {
                Canvas? c = t.gameObject.GetComponent<Canvas>();
                if (c != null && c!.enabled) return c;
            }
            return null;
        }

        internal override void OnAttachedAwake() => UIUtil.EnsureRect(gameObject);
        internal override void OnBecameActive() => UIUtil.System?.AddCanvas(this);
        internal override void OnBecameInactive() => UIUtil.System?.RemoveCanvas(this);
    }
}
