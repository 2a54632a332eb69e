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
    /// Bullets that fly: every live projectile moves each physics step and casts along its path, so
    /// cover stops them and a fast mover can be missed. Kept in flat arrays (no object per bullet);
    /// the newest few are drawn as tracer streaks.
    /// </summary>
    public sealed class ProjectileSystem : MonoBehaviour
    {
        // Kept by the host, so every host starts with its own.
        sealed class PerHost
        {
            public ProjectileSystem? current;
        }

        static PerHost Own => HostState<PerHost>.Current;

        static ProjectileSystem? current { get => Own.current; set => Own.current = value; }

        public int capacity = 2048;
        public float gravity = 0f;
        public int drawnTracers = 48;
        public float tracerLength = 2.2f;
        public Color tracerColor = new(1f, 0.8f, 0.4f, 0.85f);

        Vector3[] position = System.Array.Empty<Vector3>();
        Vector3[] velocity = System.Array.Empty<Vector3>();
        float[] life = System.Array.Empty<float>();
        float[] damage = System.Array.Empty<float>();
        int[] mask = System.Array.Empty<int>();
        Transform?[] owner = System.Array.Empty<Transform?>();
        GameObject?[] attacker = System.Array.Empty<GameObject?>();
        /// <summary>
        /// Number of live bullets and also the next free slot.
        /// </summary>
        int count;
        LineRenderer[] tracers = System.Array.Empty<LineRenderer>();

        const float Overlap = 0.1f;

        /// <summary>The scene's projectile system, made on first use.</summary>
        public static ProjectileSystem Current
        {
            get
            {
                if (current != null) return current;
                current = FindObjectOfType<ProjectileSystem>();
                if (current == null) current = new GameObject("Projectiles").AddComponent<ProjectileSystem>();
                return current;
            }
        }

        public int LiveCount => count;

        /// <summary>Shots refused because the pool was full: counted, never waited for.</summary>
        public int Dropped { get; private set; }

        /// <summary>
        /// Grows the pool to hold <paramref name="n"/> projectiles at once. Call it while the level loads:
        /// growing in a frame would allocate there, so a full pool in play refuses the shot instead.
        /// </summary>
        public void Reserve(int n)
        {
            if (n <= capacity && n <= position.Length) return;
            capacity = System.Math.Max(capacity, n);
            if (position.Length == 0) return; // Awake sizes the arrays from the capacity.
            System.Array.Resize(ref position, capacity);
            System.Array.Resize(ref velocity, capacity);
            System.Array.Resize(ref life, capacity);
            System.Array.Resize(ref damage, capacity);
            System.Array.Resize(ref mask, capacity);
            System.Array.Resize(ref owner, capacity);
            System.Array.Resize(ref attacker, capacity);
        }

        /// <summary>
        /// Reads capacity and drawnTracers once; changing either afterwards resizes nothing.
        /// </summary>
        protected override void Awake()
        {
            if (current == null) current = this;
            position = new Vector3[capacity];
            velocity = new Vector3[capacity];
            life = new float[capacity];
            damage = new float[capacity];
            mask = new int[capacity];
            owner = new Transform?[capacity];
            attacker = new GameObject?[capacity];
            tracers = new LineRenderer[drawnTracers];
            // One material is shared by all streaks.
            var mat = new Material(tracerColor, "Projectile") { unlit = true, emissionColor = tracerColor };
            for (int i = 0; i < drawnTracers; i++)
            {
                var go = new GameObject("Streak" + i);
                go.transform.SetParent(transform, false);
                LineRenderer l = go.AddComponent<LineRenderer>();
                l.positionCount = 2;
                l.startWidth = 0.04f;
                l.endWidth = 0.01f;
                l.startColor = tracerColor;
                l.endColor = tracerColor.WithAlpha(0.1f);
                l.sharedMaterial = mat;
                l.enabled = false;
                tracers[i] = l;
            }
        }

        protected override void OnDestroy()
        {
            // Destroying an instance that is not the current one must leave the shared reference
            // alone.
            if (ReferenceEquals(current, this)) current = null;
        }

        /// <summary>Fires one projectile; false when the system is full.</summary>
        public bool Spawn(Vector3 from, Vector3 vel, float dmg, float lifetime, int hitMask, Transform? shooter, GameObject? by)
        {
            if (count >= position.Length) { Dropped++; return false; }
            int i = count++;
            position[i] = from;
            velocity[i] = vel;
            life[i] = lifetime;
            damage[i] = dmg;
            mask[i] = hitMask;
            owner[i] = shooter;
            attacker[i] = by;
            return true;
        }

        /// <summary>
        /// Slots from count upward are ignored, so resetting count ends every flight; the streaks
        /// go dark at the next LateUpdate.
        /// </summary>
        public void Clear() => count = 0;

        protected override void FixedUpdate()
        {
            float dt = Time.fixedDeltaTime;
            // Runs downward because RemoveAt moves the last live slot into the gap: that bullet
            // has already had its step, whereas an upward loop would skip it.
            for (int i = count - 1; i >= 0; i--)
            {
                life[i] -= dt;
                Vector3 v = velocity[i];
                // Speed changes before the step is computed, so this step already includes the new
                // fall. Positive gravity pulls down.
                if (gravity != 0f) velocity[i] = v = v + Vector3.down * (gravity * dt);
                Vector3 step = v * dt;
                float len = step.magnitude;
                // A bullet whose life runs out in this step is removed without a cast, so it can
                // no longer hit.
                bool gone = life[i] <= 0f;
                // Each cast starts a little behind the bullet, so one that stopped on a surface's face
                // (where a cast starting inside would miss it) still hits it next step.
                Vector3 dir = len > 1e-6f ? step / len : Vector3.forward;
                // The cast covers this step's whole path, so speed cannot carry a bullet through a
                // thin wall. At speed 100 and a step of 0.02 s, len is 2 and the cast runs 2.1
                // from 0.1 behind, ending exactly where the bullet would land.
                if (!gone && len > 1e-6f && ShotResolver.Cast(position[i] - dir * Overlap, dir, len + Overlap, mask[i], owner[i], out RaycastHit hit))
                {
                    bool hurt = ShotResolver.Apply(hit, damage[i], attacker[i], dir);
                    ImpactSparks? fx = ImpactSparks.Current;
                    if (fx != null) fx.Burst(hit.point, hit.normal, hurt);
                    gone = true;
                }
                else position[i] += step;
                if (gone) RemoveAt(i);
            }
        }

        /// <summary>
        /// Removes in constant time by copying the last live slot over slot i, so slot order stops
        /// matching firing order after a removal. When i is the last slot it copies onto itself and
        /// only the count and references change.
        /// </summary>
        void RemoveAt(int i)
        {
            int last = --count;
            position[i] = position[last];
            velocity[i] = velocity[last];
            life[i] = life[last];
            damage[i] = damage[last];
            mask[i] = mask[last];
            owner[i] = owner[last];
            attacker[i] = attacker[last];
            // Drops the references in the freed slot so it does not keep the shooter's objects in
            // memory.
            owner[last] = null;
            attacker[last] = null;
        }

        protected override void LateUpdate()
        {
            // The newest projectiles get the streaks.
            int n = tracers.Length;
            for (int t = 0; t < n; t++)
            {
                // Counts down from the last live slot: with 3 bullets, streaks 0, 1 and 2 take
                // slots 2, 1 and 0, and the remaining streaks are switched off.
                int i = count - 1 - t;
                LineRenderer l = tracers[t];
                if (i < 0) { if (l.enabled) l.enabled = false; continue; }
                Vector3 p = position[i];
                Vector3 v = velocity[i];
                float speed = v.magnitude;
                // Dividing by speed makes the streak tracerLength long however fast the bullet
                // flies; a nearly still one gets no length, which avoids dividing by zero.
                Vector3 back = speed > 1e-3f ? v / speed * tracerLength : Vector3.zero;
                l.SetPosition(0, p - back);
                l.SetPosition(1, p);
                if (!l.enabled) l.enabled = true;
            }
        }
    }
}
