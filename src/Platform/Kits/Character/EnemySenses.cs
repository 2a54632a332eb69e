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
    /// <summary>What an enemy perceives this tick; gathered by the AI component, consumed by the brain.</summary>
    public struct EnemySenses
    {
        public float deltaTime;
        public bool alive;
        /// <summary>Target inside the view cone and range with a clear line of sight.</summary>
        public bool seesTarget;
        public Vector3 targetPosition;
        public float targetDistance;
        public bool heardShot;
        public Vector3 noisePosition;
        public bool alertedByNeighbour;
        public Vector3 alertPosition;
        /// <summary>The mover has reached its destination (or has none).</summary>
        public bool arrived;
        public bool hasPatrolRoute;
        public int bulletsLoaded;
        public bool reloading;
        public float healthFraction;
        /// <summary>Took a hit since the last tick.</summary>
        public bool wasHit;
        public Vector3 hitFrom;
    }
}
