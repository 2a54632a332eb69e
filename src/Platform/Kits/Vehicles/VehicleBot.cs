/*
 * Drives, aims and fires by writing virtual axes and a virtual button; it only reads the vehicle's
 * transforms. Each Update keeps or picks a target, tests the line from the gun, lets Drive set the
 * movement axes, then turns the aiming errors into look axes and decides whether to fire. Without
 * a target, body or gun, in a frame of no time, or when disabled, it zeroes the axes and lets go
 * of the button.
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
using Kits.Character;

namespace Kits.Vehicles
{
    /// <summary>
    /// Plays the player's vehicle through the inputs a person uses: the standard axes drive it towards
    /// the nearest enemy (a character or an object with a target tag), "Mouse X" turns its gun onto it and
    /// the virtual button "Fire" shoots once the gun points at it with a clear line.
    /// </summary>
    public sealed class VehicleBot : MonoBehaviour
    {
        public Transform? body;
        public Transform? gun;
        /// <summary>A barrel the "Mouse Y" axis tips up and down (optional: level guns only turn).</summary>
        public Transform? barrel;
        public string[] targetTags = { "Enemy" };
        /// <summary>Degrees the gun turns per unit of "Mouse X" (the vehicle's own look speed).</summary>
        public float lookDegreesPerUnit = 2f;
        public float engageDistance = 60f;
        public float keepDistance = 30f;
        /// <summary>
        /// Largest error in degrees, to either side, at which the gun may fire; yaw and pitch are
        /// tested separately.
        /// </summary>
        public float fireCone = 4f;
        /// <summary>Seconds spent on one rifleman before the bot asks to fight him on foot instead.</summary>
        public float patience = 20f;

        /// <summary>
        /// Scratch list for Nearest, reused so that a search does not need a new one.
        /// </summary>
        readonly List<GameObject> tagged = new(32);
        Transform? target;
        float retarget;
        bool firing;
        float stuckTime;
        float reverseTime;
        Vector3 lastPos;

        public Transform? Target => target;
        /// <summary>Set once a rifleman has held out against the vehicle's guns for <see cref="patience"/> s.</summary>
        public bool WantsOut { get; private set; }
        /// <summary>
        /// The target that engagedTime belongs to. It is separate from target so that picking the
        /// same one again does not restart the clock.
        /// </summary>
        Transform? engaged;
        float engagedTime;

        protected override void OnDisable() => ReleaseAll();

        void ReleaseAll()
        {
            VirtualInput.SetAxisZero("Horizontal");
            VirtualInput.SetAxisZero("Vertical");
            VirtualInput.SetAxisZero("Mouse X");
            VirtualInput.SetAxisZero("Mouse Y");
            SetFire(false);
        }

        void SetFire(bool on)
        {
            // Passes on changes only, so presses and releases pair up and ReleaseAll can run every
            // frame without repeating the button-up.
            if (on == firing) return;
            firing = on;
            if (on) VirtualInput.SetButtonDown(KitInputNames.Fire);
            else VirtualInput.SetButtonUp(KitInputNames.Fire);
        }

        protected override void Update()
        {
            float dt = Time.deltaTime;
            if (body == null || gun == null || dt <= 0f) { ReleaseAll(); return; }
            retarget -= dt;
            // Searches at once when the target is gone, inactive or dead, and otherwise once a
            // second, so a nearer enemy can take over without a search every frame.
            if (target == null || !target.gameObject.activeInHierarchy || retarget <= 0f || IsDeadCharacter(target))
            {
                retarget = 1f;
                target = Nearest(body.position);
            }
            if (target == null) { ReleaseAll(); return; }
            if (target != engaged) { engaged = target; engagedTime = 0f; }
            engagedTime += dt;
            // Tagged objects without an EnemyAI never raise this, however long they last. The
            // clock also runs while the line is blocked, and the flag stays set once raised.
            if (engagedTime > patience && target.GetComponent<EnemyAI>() != null) WantsOut = true;

            Vector3 aimAt = target.position + Vector3.up * 1.2f;
            Vector3 to = aimAt - body.position;
            float dist = new Vector3(to.x, 0f, to.z).magnitude;
            // With x first, the angle is 0 along +z and 90 along +x, which matches eulerAngles.y.
            float wantYaw = MathF.Atan2(to.x, to.z) * Mathf.Rad2Deg;

            bool clear = ClearLine(gun.position, aimAt);
            // Rock between the gun and the target: close in until the line opens.
            Drive(dt, wantYaw, clear ? dist : float.MaxValue);

            Vector3 fromGun = aimAt - gun.position;
            // Measured from the gun, not the body, as the two may stand apart. DeltaAngle takes
            // the short way round: from 350 to 10 degrees is 20, not -340.
            float gunErr = Mathf.DeltaAngle(gun.eulerAngles.y, MathF.Atan2(fromGun.x, fromGun.z) * Mathf.Rad2Deg);
            // The share of the error to correct this frame, capped at 1 so that a frame longer
            // than 0.1 s does not ask for more than the whole error. At 60 frames a second it is
            // about 0.167, so an error of 12 degrees asks for 2 degrees, or 1 unit at the default
            // look speed.
            float turn = MathF.Min(1f, 10f * dt);
            VirtualInput.SetAxis("Mouse X", lookDegreesPerUnit <= 0f ? 0f : Mathf.Clamp(gunErr * turn / lookDegreesPerUnit, -20f, 20f));
            // Stays 0 without a barrel, so a level gun always passes the pitch test for firing.
            float pitchErr = 0f;
            if (barrel != null)
            {
                Vector3 fromBarrel = aimAt - barrel.position;
                float flat = new Vector3(fromBarrel.x, 0f, fromBarrel.z).magnitude;
                float want = MathF.Atan2(fromBarrel.y, MathF.Max(flat, 0.1f)) * Mathf.Rad2Deg;
                // The y of a unit forward vector is the sine of its elevation. The clamp guards
                // against rounding past 1, where Asin gives NaN.
                float now = MathF.Asin(Mathf.Clamp(barrel.forward.y, -1f, 1f)) * Mathf.Rad2Deg;
                pitchErr = want - now;
                VirtualInput.SetAxis("Mouse Y", lookDegreesPerUnit <= 0f ? 0f : Mathf.Clamp(pitchErr * turn / lookDegreesPerUnit, -20f, 20f));
            }
            SetFire(dist <= engageDistance && MathF.Abs(gunErr) <= fireCone && MathF.Abs(pitchErr) <= fireCone && clear);
        }

        void Drive(float dt, float wantYaw, float dist)
        {
            Transform b = body!;
            float yawErr = Mathf.DeltaAngle(b.eulerAngles.y, wantYaw);
            // Full lock from 25 degrees of error; 10 degrees gives 0.4.
            float steer = Mathf.Clamp(yawErr / 25f, -1f, 1f);
            // Inside keepDistance the throttle is off, but the steering axis is still written.
            float throttle = dist > keepDistance ? 1f : 0f;
            if (MathF.Abs(yawErr) > 70f) throttle *= 0.4f;

            // Backs off a wall it has driven into, turning away.
            float moved = (b.position - lastPos).magnitude;
            // Stored before the early return below, so that moved stays a one-frame distance while
            // reversing too.
            lastPos = b.position;
            if (reverseTime > 0f)
            {
                reverseTime -= dt;
                VirtualInput.SetAxis("Horizontal", 1f);
                VirtualInput.SetAxis("Vertical", -1f);
                return;
            }
            // Counts time spent below 0.5 units a second with the throttle on; a single faster
            // frame sets it back to 0.
            stuckTime = throttle > 0f && moved < 0.5f * dt ? stuckTime + dt : 0f;
            bool blocked = Physics.Raycast(b.position + Vector3.up * 0.8f, b.forward, 5f, KitLayers.WorldMask, QueryTriggerInteraction.Ignore);
            // After more than 0.6 s stuck, reversing starts with the next frame and lasts 0.8 s;
            // this frame still writes the forward axes. With a wall within 5 units ahead, the
            // steering goes to full lock on the side it already leans to, or to +1 when it is
            // exactly 0.
            if (stuckTime > 0.6f) { reverseTime = 0.8f; stuckTime = 0f; }
            else if (blocked && throttle > 0f) steer = steer >= 0f ? 1f : -1f;
            VirtualInput.SetAxis("Horizontal", steer);
            VirtualInput.SetAxis("Vertical", throttle);
        }

        bool ClearLine(Vector3 from, Vector3 to)
        {
            Vector3 d = to - from;
            float len = d.magnitude;
            // Too short to be worth a ray, and it keeps the division below away from zero.
            if (len < 0.5f) return true;
            if (!Physics.Raycast(from, d / len, out RaycastHit hit, len, KitLayers.ShotMask, QueryTriggerInteraction.Collide)) return true;
            Transform t = hit.collider.transform;
            // A hit counts as clear when it is the target or one of its children, or lies within
            // the last 1.5 units: on a 40 unit line a hit at 39 passes and one at 30 does not.
            return target != null && (t == target || t.IsChildOf(target)) || hit.distance > len - 1.5f;
        }

        static bool IsDeadCharacter(Transform t)
        {
            EnemyAI? ai = t.GetComponent<EnemyAI>();
            return ai != null && !ai.IsAlive;
        }

        /// <summary>
        /// Compares squared distances, which rank the same without a square root. Living EnemyAI
        /// characters come first, then tagged objects, and a tie keeps the earlier find; null means
        /// nothing was found.
        /// </summary>
        Transform? Nearest(Vector3 from)
        {
            Transform? best = null;
            float bestD = float.MaxValue;
            for (int i = 0; i < EnemyAI.Count; i++)
            {
                EnemyAI e = EnemyAI.Get(i);
                if (!e.IsAlive) continue;
                float d = (e.transform.position - from).sqrMagnitude;
                if (d < bestD) { bestD = d; best = e.transform; }
            }
            for (int t = 0; t < targetTags.Length; t++)
            {
                GameObject.FindGameObjectsWithTag(targetTags[t], tagged);
                for (int i = 0; i < tagged.Count; i++)
                {
                    float d = (tagged[i].transform.position - from).sqrMagnitude;
                    // The distance is tested first, so the component lookup is only done for
                    // objects that would win.
                    if (d < bestD && !IsDeadCharacter(tagged[i].transform)) { bestD = d; best = tagged[i].transform; }
                }
            }
            // Emptied so that the list does not hold on to scene objects between searches.
            tagged.Clear();
            return best;
        }
    }
}
