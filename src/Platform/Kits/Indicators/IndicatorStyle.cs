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
        /// <summary>
        /// Above zero: targets in view get the on-screen icon too once no more than this many targets of the
        /// style are about, so the last few can be found behind cover.
        /// </summary>
        public int showOnScreenWhenAtMost;
        /// <summary>Turn of the on-screen icon, degrees clockwise (180 makes an up arrow point down at the target).</summary>
        public float onScreenRotation;
        /// <summary>Metres above the target's origin that the marker points at.</summary>
        public float height = 1.2f;
        public float size = 36f;
    }
}
