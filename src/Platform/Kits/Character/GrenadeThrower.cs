/*
 * Turns a button press into a flying grenade and plays the sound of its blast. Update reads the
 * input and calls Throw, which checks stock and cooldown, picks a target, asks GrenadeMath for the
 * launch velocity and spawns a Grenade carrying it. Each grenade reports back through its Exploded
 * event to Blast, which moves one shared speaker to the spot. Awake must run before the first
 * throw, since it prepares the handler that Throw subscribes.
 */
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
    /// <summary>Throws grenades from the hand towards the aim point, on an arc, while any are left.</summary>
    public sealed class GrenadeThrower : MonoBehaviour
    {
        public ShooterCharacter? character;
        public int count = 3;
        public float maxDistance = 22f;
        public float throwAngle = 35f;
        public float cooldown = 1f;
        public Material? grenadeMaterial;
        /// <summary>Heard where a grenade goes off (null: silent).</summary>
        public AudioClip? blastSound;

        double nextAt;
        // One speaker for every blast of this thrower, moved to each: no object made per explosion.
        AudioSource? blastSpeaker;
        Action<Grenade>? onBlast;

        public event Action<Grenade>? Thrown;

        protected override void Awake()
        {
            if (character == null) character = GetComponent<ShooterCharacter>();
            // Kept as one delegate, so throws do not each allocate a new one.
            onBlast = Blast;
        }

        protected override void Start()
        {
            if (blastSound == null) return;
            // The speaker sits on its own object, so the sound outlives the grenade, which is
            // destroyed right after its event. It is made only when a clip is set by now; one
            // assigned later stays silent.
            blastSpeaker = new GameObject("GrenadeBlast").AddComponent<AudioSource>();
            blastSpeaker.playOnAwake = false;
            blastSpeaker.spatialBlend = 1f;
            blastSpeaker.minDistance = 8f;
            blastSpeaker.maxDistance = 120f;
            AudioSource.ReserveVoices(1);
        }

        void Blast(Grenade g)
        {
            if (blastSound == null || blastSpeaker == null) return;
            blastSpeaker.transform.position = g.transform.position;
            blastSpeaker.PlayOneShot(blastSound);
        }

        protected override void Update()
        {
            // Death is checked here and not in Throw, so other callers must check it themselves.
            if (character == null || character.isDead) return;
            if (VirtualInput.GetButtonDown(KitInputNames.Grenade)) Throw();
        }

        /// <summary>Throws one grenade now; false when none are left or the last throw was too recent.</summary>
        public bool Throw()
        {
            if (character == null || count <= 0 || Time.timeAsDouble < nextAt) return false;
            nextAt = Time.timeAsDouble + cooldown;
            count--;
            if (character.animator != null) character.animator.SetTrigger(AnimatorIds.Throw);
            Vector3 hand = character.transform.position + Vector3.up * 1.6f + character.transform.forward * 0.4f;
            Vector3 target = character.hasAimPoint ? character.aimPoint : hand + character.transform.forward * 12f;
            Vector3 flat = target - hand;
            flat.y = 0f;
            // Only the horizontal distance is cut: a point 30 m away on lower ground becomes one
            // 22 m away at the same height.
            if (flat.magnitude > maxDistance) target = hand + flat.normalized * maxDistance + Vector3.up * (target.y - hand.y);
            // The result can be ignored because a target too steep for the angle still yields a
            // usable 12 m/s throw. The gravity must equal the grenade's own, or it misses the
            // target. A level 12 m throw at 35 degrees needs about 11.2 m/s.
            GrenadeMath.LaunchVelocity(hand, target, throwAngle, 9.81f, out Vector3 v);
            GameObject go = Primitives.CreatePrimitive(PrimitiveType.Sphere, "Grenade",
                grenadeMaterial ?? CharacterBuilder.MaterialFor(new Color(0.2f, 0.3f, 0.15f)));
            go.transform.localScale = Vector3.one * 0.16f;
            go.transform.position = hand;
            Grenade g = go.AddComponent<Grenade>();
            // Velocity and thrower are set before the grenade's first Update, which would
            // otherwise drop it from rest.
            g.velocity = v;
            g.thrower = character.gameObject;
            g.Exploded += onBlast;
            var t = Thrown;
            if (t is not null)
            {
                try { t(g); }
                catch (Exception e) { Debug.LogException(e); }
            }
            return true;
        }
    }
}
