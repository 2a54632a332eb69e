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
    /// Where the hands hold a gun's model, in the gun's own space (origin on the bore above the grip, +z
    /// towards the muzzle). The pose reads it once when the gun comes into the hand.
    /// </summary>
    public sealed class GunModel : MonoBehaviour
    {
        public Vector3 gripRight = new(0f, -0.07f, -0.01f);
        /// <summary>The support hand: under the barrel, or beside the right hand on a pistol.</summary>
        public Vector3 gripLeft = new(0f, -0.05f, 0.28f);
        /// <summary>Where the left hand takes the magazine out during a reload.</summary>
        public Vector3 magazineGrip = new(0f, -0.18f, 0.14f);
        /// <summary>Held out in both hands at arm's length rather than against the shoulder.</summary>
        public bool compact;
        /// <summary>The magazine that leaves with the hand during a reload (none for a tube-fed gun).</summary>
        public Transform? magazine;
        /// <summary>Where the magazine sits, in the space of its parent, which is <see cref="scale"/> times the gun's.</summary>
        public Vector3 magazineRest;
        public float scale = 1f;
        /// <summary>Distance from the grip to the muzzle.</summary>
        public float length = 0.63f;
    }
}
