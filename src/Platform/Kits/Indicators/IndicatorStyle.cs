using Engine;

namespace Kits.Indicators
{
    /// <summary>How the markers of one style look; a style's id is its position in the manager's list.</summary>
    public sealed class IndicatorStyle
    {
        public string name = "";
        /// <summary>Arrow drawn at the screen edge, pointing at the target (a plain diamond when empty).</summary>
        public Sprite? arrowSprite;
        /// <summary>Icon drawn over the target while it is on screen (nothing when empty).</summary>
        public Sprite? onScreenSprite;
        public Color color = Color.white;
        public bool showDistance = true;
        public bool showOnScreen;
        public float size = 36f;
    }
}
