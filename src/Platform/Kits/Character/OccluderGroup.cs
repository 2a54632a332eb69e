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
namespace Kits.Character
{
    /// <summary>
    /// Renderers that fade together when the camera looks through the collider on this object: a block
    /// and its trim, roof and windows, so no part of it is left floating in the air.
    /// </summary>
    public sealed class OccluderGroup : MonoBehaviour
    {
        /// <summary>The block first, then its trim (which fades out altogether rather than layering over it).</summary>
        public Renderer[] renderers = System.Array.Empty<Renderer>();
    }
}
