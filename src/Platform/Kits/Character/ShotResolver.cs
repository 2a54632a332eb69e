using System;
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
    /// Casts a shot through the world, skipping the shooter's own colliders, and deals its damage to the
    /// character whose hit box it struck. One shared hit buffer, so a shot allocates nothing.
    /// </summary>
    public static class ShotResolver
    {
        // Kept by the host, so every host starts with its own.
        sealed class PerHost
        {
            public Transform? castSelf;
        }

        static PerHost Own => HostState<PerHost>.Current;

        // The filter is made once and reads the shooter from this field, so a shot allocates nothing.
        static Transform? castSelf { get => Own.castSelf; set => Own.castSelf = value; }
        static readonly Func<Collider, bool> acceptHit = AcceptHit;

        static bool AcceptHit(Collider c)
        {
            if (c.isTrigger && !KitLayers.IsTarget(c)) return false;
            Transform? self = castSelf;
            return self is null || !c.transform.IsChildOf(self);
        }

        /// <summary>The nearest hit along the ray that is not part of <paramref name="self"/>; false when nothing is hit.</summary>
        public static bool Cast(Vector3 origin, Vector3 direction, float distance, int mask, Transform? self, out RaycastHit hit)
        {
            castSelf = self != null ? self : null;
            try
            {
                return Physics.RaycastNearest(origin, direction, out hit, distance, mask, QueryTriggerInteraction.Collide, acceptHit);
            }
            finally { castSelf = null; }
        }

        static int SideOf(GameObject attacker)
        {
            Health? a = attacker.GetComponent<Health>();
            return a != null ? a.teamSide : 0;
        }

        /// <summary>Damage dealt by a bullet of <paramref name="damage"/> to whatever <paramref name="hit"/> struck; true when a character was hurt.</summary>
        public static bool Apply(in RaycastHit hit, float damage, GameObject? attacker, Vector3 direction, float headshotMultiplier = -1f)
        {
            Collider c = hit.collider;
            if (c == null) return false;
            if (!KitLayers.IsTarget(c))
            {
                ObjectDamage.FromAttacker(c, damage, attacker);
                return false;
            }
            Health? h = c.GetComponentInParent<Health>();
            if (h == null || h.isDead || !h.isActiveAndEnabled) return false;
            // No friendly fire: a bullet from one's own side stops on the body without hurting it.
            if (attacker != null && !TeamSide.CanHurt(SideOf(attacker), h.teamSide)) return false;
            bool head = c.CompareTag(Tags.Headshot);
            float mult = head ? (headshotMultiplier > 0f ? headshotMultiplier : h.headshotMultiplier) : 1f;
            h.TakeDamage(new DamageInfo { amount = damage * mult, attacker = attacker, isHeadshot = head, point = hit.point, direction = direction });
            return true;
        }
    }
}
