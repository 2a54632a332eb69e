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
    /// <summary>One hit as a health component receives it.</summary>
    public struct DamageInfo
    {
        public float amount;
        /// <summary>Who dealt it (the character's object), or null for the world.</summary>
        public GameObject? attacker;
        public bool isHeadshot;
        public Vector3 point;
        public Vector3 direction;
    }
}
