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
namespace Kits.Touch
{
    /// <summary>
    /// Keeps its children up only while the on-screen controls are: a pointer or caption naming the touch
    /// stick would point at nothing when the player uses the mouse and keys.
    /// </summary>
    public sealed class ShownWithTouchControls : MonoBehaviour
    {
        bool applied;
        bool shown;

        // Applied at once too, so a pointer switched on mid-frame never flashes up for a frame.
        protected override void OnEnable()
        {
            applied = false;
            Update();
        }

        protected override void Update()
        {
            bool want = TouchControl.InUse;
            if (applied && want == shown) return;
            applied = true;
            shown = want;
            Transform t = transform;
            for (int i = 0; i < t.childCount; i++) t.GetChild(i).gameObject.SetActive(want);
        }
    }
}
