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
    public enum MoveGoal { None, PatrolPoint, FiringPosition, Cover, LastKnown }

    /// <summary>What the brain wants the body to do this tick.</summary>
    public struct EnemyDecision
    {
        public EnemyState state;
        public MoveGoal move;
        public Vector3 moveTarget;
        public bool run;
        public bool crouch;
        public bool aim;
        public Vector3 lookAt;
        public bool fire;
        public bool reload;
        /// <summary>Tell neighbours about the target (raised once, on first alert).</summary>
        public bool alertNeighbours;
        /// <summary>Pick a new firing position near the target.</summary>
        public bool wantsNewPosition;
    }
}
