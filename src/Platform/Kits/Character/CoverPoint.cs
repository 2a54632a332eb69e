using System.Collections.Generic;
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
    /// <summary>A place to crouch behind low cover; its forward points from the cover towards the threat side.</summary>
    public sealed class CoverPoint : MonoBehaviour
    {
        // Kept by the host, so every host starts with its own.
        sealed class PerHost
        {
            public List<CoverPoint> all = new(64);
        }

        static PerHost Own => HostState<PerHost>.Current;

        static List<CoverPoint> all { get => Own.all; set => Own.all = value; }

        /// <summary>The character holding it, or null.</summary>
        public ShooterCharacter? occupant;

        public static int Count => all.Count;
        public static CoverPoint Get(int i) => all[i];

        protected override void OnEnable() { if (!ObjectList.ContainsSame(all, this)) all.Add(this); }
        protected override void OnDisable() => ObjectList.RemoveSame(all, this);

        public bool IsFree(ShooterCharacter who) => occupant == null || occupant == who || occupant.isDead;

        /// <summary>Does this point shelter someone here from a threat at <paramref name="threat"/>?</summary>
        public bool Shelters(Vector3 threat)
        {
            Vector3 toThreat = threat - transform.position;
            toThreat.y = 0f;
            return toThreat.sqrMagnitude > 1e-4f && Vector3.Dot(toThreat.normalized, transform.forward) > 0.3f;
        }

        /// <summary>
        /// The best free point that shelters from <paramref name="threat"/>, at most <paramref name="maxTravel"/>
        /// from <paramref name="from"/> and <paramref name="maxRange"/> from the threat; short walks and
        /// distances near <paramref name="preferredRange"/> score best.
        /// </summary>
        public static CoverPoint? FindBest(Vector3 from, Vector3 threat, float maxTravel, float maxRange, float preferredRange, ShooterCharacter who)
        {
            CoverPoint? best = null;
            float bestScore = float.MaxValue;
            List<CoverPoint> points = all;
            for (int i = 0; i < points.Count; i++)
            {
                CoverPoint c = points[i];
                if (!c.IsFree(who) || !c.Shelters(threat)) continue;
                Vector3 p = c.transform.position;
                float d = Vector3.Distance(from, p);
                float range = Vector3.Distance(p, threat);
                if (d > maxTravel || range > maxRange) continue;
                float score = d + 0.7f * Mathf.Abs(range - preferredRange);
                if (score < bestScore) { bestScore = score; best = c; }
            }
            return best;
        }
    }
}
