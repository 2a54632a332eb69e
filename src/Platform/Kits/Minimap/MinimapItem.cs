using Engine.Audio;
using Engine.Automation;
using Engine.Host;
using Engine.InputHandling;
using Engine.Lifecycle;
using Engine.Mathematics;
using Engine.Objects;
using Engine.PhysicsSystem;
using Engine.Rendering;
using Engine.Rendering.Animation;
using Engine.Rendering.Effects;
using Engine.Rendering.Scene3D;
using Engine.Rendering.Timing;
using Engine.Scenes;
using Engine.Services;
using Engine.UI;
using Engine.UI.Gui;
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
