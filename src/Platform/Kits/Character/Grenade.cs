/*
 * Simulates a thrown grenade frame by frame and resolves its blast. Update integrates gravity,
 * moves or bounces the body, and calls Explode once the fuse has run out; Explode can also be
 * called directly, and the exploded flag lets only the first call through. The blast gathers
 * nearby colliders, then treats plain objects and characters differently, with GrenadeMath giving
 * the damage falloff for both. The working buffers are shared by the grenades of one host, so they
 * hold nothing between blasts.
 */
using System;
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
    /// <summary>
    /// A thrown grenade: flies on its arc, bounces off the world with some loss, and after its fuse
    /// bursts, hurting characters within the radius (less further out, none behind solid cover) and
    /// pushing loose bodies away.
    /// </summary>
    public sealed class Grenade : MonoBehaviour
    {
        public Vector3 velocity;
        public float gravity = 9.81f;
        public float fuse = 2.2f;
        public float radius = 6f;
        public float damage = 140f;
        public float bounce = 0.35f;
        public float explosionForce = 600f;
        public GameObject? thrower;

        float age;
        bool exploded;

        // Kept by the host, so every host starts with its own.
        sealed class PerHost
        {
            public Collider[] overlap = new Collider[128];
            public List<Health> hurt = new(32);
        }

        static PerHost Own => HostState<PerHost>.Current;

        static Collider[] overlap { get => Own.overlap; set => Own.overlap = value; }
        static List<Health> hurt { get => Own.hurt; set => Own.hurt = value; }

        public event Action<Grenade>? Exploded;
        public bool HasExploded => exploded;

        protected override void Update()
        {
            if (exploded) return;
            float dt = Time.deltaTime;
            if (dt <= 0f) return;
            age += dt;
            Vector3 p = transform.position;
            // Velocity is updated before the step is taken from it, so this frame's gravity
            // already counts in the move.
            velocity += Vector3.down * gravity * dt;
            Vector3 step = velocity * dt;
            float len = step.magnitude;
            // The ray reaches 0.08 beyond the step, the same gap the grenade keeps from a surface
            // after a hit, so it turns before its centre touches.
            if (len > 1e-5f && Physics.Raycast(p, step / len, out RaycastHit hit, len + 0.08f, KitLayers.WorldMask, QueryTriggerInteraction.Ignore))
            {
                transform.position = hit.point + hit.normal * 0.08f;
                // The whole reflected velocity is scaled, sliding included: falling straight at 5
                // m/s, it leaves the floor at 1.75 m/s.
                velocity = Vector3.Reflect(velocity, hit.normal) * bounce;
                // Below about 0.45 m/s the bounce is dropped, which ends the endless tiny hops.
                if (velocity.sqrMagnitude < 0.2f) velocity = Vector3.zero;
            }
            else transform.position = p + step;
            if (age >= fuse) Explode();
        }

        public void Explode()
        {
            if (exploded) return;
            // Set before any damage is dealt, so a handler that calls back into Explode returns at
            // once.
            exploded = true;
            Vector3 c = transform.position;
            hurt.Clear();
            // At most 128 colliders fit the buffer, and only the first n entries belong to this
            // blast.
            int n = Physics.OverlapSphereNonAlloc(c, radius, overlap, ~0, QueryTriggerInteraction.Collide);
            for (int i = 0; i < n; i++)
            {
                Collider col = overlap[i];
                if (col == null) continue;
                Rigidbody? rb = col.attachedRigidbody;
                if (rb != null && !rb.isKinematic) rb.AddExplosionForce(explosionForce, c, radius, 0.5f, ForceMode.Impulse);
                if (!KitLayers.IsTarget(col))
                {
                    // Objects are measured to their nearest surface point, characters below to a
                    // point 1 m above their root.
                    ObjectDamage.FromAttacker(col, GrenadeMath.BlastDamage(damage, radius, Vector3.Distance(col.ClosestPoint(c), c)), thrower);
                    continue;
                }
                Health? h = col.GetComponentInParent<Health>();
                // One character can own several colliders; the list makes it take damage once.
                if (h == null || h.isDead || hurt.Contains(h)) continue;
                if (h.teamSide == TeamSide.Neutral && !FromPlayer()) continue;
                Vector3 chest = h.transform.position + Vector3.up * 1f;
                Vector3 to = chest - c;
                float d = to.magnitude;
                // Solid cover between the blast and the body shelters it.
                if (d > 0.3f && Physics.Raycast(c + Vector3.up * 0.2f, to / d, d - 0.3f, KitLayers.WorldMask, QueryTriggerInteraction.Ignore)) continue;
                hurt.Add(h);
                // With the defaults, a chest 3 m away takes 140 * (1 - 3/6) = 70.
                float amount = GrenadeMath.BlastDamage(damage, radius, d);
                if (amount > 0f) h.TakeDamage(new DamageInfo { amount = amount, attacker = thrower, point = c, direction = to / MathF.Max(d, 0.01f) });
            }
            hurt.Clear();
            CombatNoise.Report(c, TeamSide.Player);
            ImpactSparks? fx = ImpactSparks.Current;
            if (fx != null) for (int k = 0; k < 4; k++) fx.Burst(c, Vector3.up, false);
            var e = Exploded;
            if (e is not null)
            {
                // Listeners run before Destroy so they can still read the grenade's position, and
                // a throwing one cannot keep it alive.
                try { e(this); }
                catch (Exception ex) { Debug.LogException(ex); }
            }
            Destroy(gameObject);
        }

        // Hostages and targets are hurt only by the player's grenades.
        bool FromPlayer()
        {
            // A missing thrower, or one without Health on its own object, counts as the player.
            Health? t = thrower != null ? thrower.GetComponent<Health>() : null;
            return t == null || t.teamSide == TeamSide.Player;
        }
    }
}
