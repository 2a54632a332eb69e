/*
 * Shows shot impacts with two reused particle systems, so a hit creates no object of its own.
 * Awake registers the component in host state and builds whichever system was left unassigned.
 * Current hands out that instance, and Burst moves the system chosen by its flesh flag to the hit
 * and emits there.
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
    /// <summary>One shared particle system per scene for bullet impacts: sparks on hard ground, red puffs on bodies.</summary>
    public sealed class ImpactSparks : MonoBehaviour
    {
        // Kept by the host, so every host starts with its own.
        sealed class PerHost
        {
            public ImpactSparks? current;
        }

        static PerHost Own => HostState<PerHost>.Current;

        static ImpactSparks? current { get => Own.current; set => Own.current = value; }

        public ParticleSystem? sparks;
        public ParticleSystem? blood;

        /// <summary>
        /// The engine's null test also catches a destroyed component, so callers get a true null
        /// that works with ?. and ??.
        /// </summary>
        public static ImpactSparks? Current => current != null ? current : null;

        protected override void Awake()
        {
            current = this;
            if (sparks == null) sparks = Make("Sparks", new Color(1f, 0.8f, 0.35f), 6f);
            if (blood == null) blood = Make("Blood", new Color(0.6f, 0.05f, 0.05f), 2.5f);
        }

        ParticleSystem Make(string name, Color c, float speed)
        {
            var go = new GameObject(name);
            go.transform.SetParent(transform, false);
            ParticleSystem ps = go.AddComponent<ParticleSystem>();
            ps.main.playOnAwake = false;
            ps.main.loop = false;
            ps.main.startLifetime = new MinMax(0.15f, 0.35f);
            // Speeds spread from half to full: 6 gives 3 to 6.
            ps.main.startSpeed = new MinMax(speed * 0.5f, speed);
            ps.main.startSize = new MinMax(0.04f, 0.09f);
            ps.main.startColor = c;
            ps.main.gravityModifier = 1f;
            ps.main.maxParticles = 256;
            // Particles already flying stay put when the next burst moves the emitter.
            ps.main.simulationSpace = ParticleSystemSimulationSpace.World;
            // No steady stream: particles come only from Emit in Burst.
            ps.emission.rateOverTime = 0f;
            ps.shape.angle = 35f;
            ps.blend = ParticleBlend.Additive;
            return ps;
        }

        public void Burst(Vector3 point, Vector3 normal, bool flesh)
        {
            ParticleSystem? ps = flesh ? blood : sparks;
            if (ps == null) return;
            ps.transform.position = point + normal * 0.02f;
            // A near-zero normal gives no direction to face, so the previous burst's rotation is
            // kept.
            if (normal.sqrMagnitude > 1e-4f) ps.transform.rotation = Quaternion.LookRotation(normal);
            ps.Emit(flesh ? 6 : 8);
        }
    }
}
