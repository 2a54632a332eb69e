/*
 * Hashes a fixed set of parameter names into ints once, when the class is initialised, and shares
 * them as read-only fields for code that addresses an Animator by id.
 */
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
    /// <summary>The ids of the animator parameters characters use, looked up once instead of by name each frame.</summary>
    public static class AnimatorIds
    {
        /// <summary>
        /// The id comes from the string, not the field name: renaming the field changes nothing,
        /// but editing the text stops it matching a parameter still called "Speed".
        /// </summary>
        public static readonly int Speed = Animator.StringToHash("Speed");
        public static readonly int Crouch = Animator.StringToHash("Crouch");
        public static readonly int Aim = Animator.StringToHash("Aim");
        public static readonly int Grounded = Animator.StringToHash("Grounded");
        public static readonly int Dead = Animator.StringToHash("Dead");
        public static readonly int Fire = Animator.StringToHash("Fire");
        public static readonly int Reload = Animator.StringToHash("Reload");
        public static readonly int Melee = Animator.StringToHash("Melee");
        /// <summary>
        /// Each hash depends on its own string alone, so these fields can be reordered freely.
        /// </summary>
        public static readonly int Throw = Animator.StringToHash("Throw");
    }
}
