using Engine;

namespace Kits.Minimap
{
    public enum MinimapIcon { Dot, Square, Triangle, Diamond }

    /// <summary>Marks an object for the radar: its colour and icon, shown or hidden.</summary>
    public sealed class MinimapItem : MonoBehaviour
    {
        public Color color = Color.red;
        public MinimapIcon icon = MinimapIcon.Dot;
        public Sprite? sprite;
        public float size = 8f;
        /// <summary>Pinned to the rim when out of range, instead of vanishing.</summary>
        public bool clampToEdge = true;

        public bool isShown { get; private set; } = true;

        protected override void OnEnable() => MinimapRegistry.Add(this);
        protected override void OnDisable() => MinimapRegistry.Remove(this);

        public void Show() => isShown = true;
        public void Hide() => isShown = false;

        /// <summary>Takes the item off the radar for good.</summary>
        public void Remove()
        {
            MinimapRegistry.Remove(this);
            Destroy(this);
        }
    }
}
