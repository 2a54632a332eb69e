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
    /// Third-person camera rig: orbits a target by yaw and pitch over the shoulder, pulls in when a wall
    /// stands between it and the target (sphere cast, so the lens never goes through the wall), fades
    /// props and blocks that come between it and the player or in front of the view, and narrows the
    /// field of view for aiming and the sniper scope.
    /// </summary>
    public sealed class OrbitCamera : MonoBehaviour
    {
        public Transform? target;
        public Camera? cam;
        public float distance = 3.6f;
        public float aimDistance = 2.2f;
        public Vector3 pivotOffset = new(0f, 1.6f, 0f);
        /// <summary>Over-the-shoulder offset to the right.</summary>
        public float shoulder = 0.6f;
        public float minPitch = -40f;
        public float maxPitch = 65f;
        public float collisionRadius = 0.25f;
        public float normalFieldOfView = 60f;
        public float fovSpeed = 8f;
        public int collisionMask = KitLayers.WorldMask;
        /// <summary>Layers the lens looks through (faded) rather than pulling in for.</summary>
        public int seeThroughMask = 1 << KitLayers.SeeThrough;
        /// <summary>Fades occluders; off leaves the view as the pull-in alone makes it.</summary>
        public bool fadeOccluders = true;
        /// <summary>Wider and deeper than this (a ground slab), a collider is never faded.</summary>
        public float maxFadeSize = 30f;
        /// <summary>Heights above the target's feet that must stay in view: head, chest, knees.</summary>
        static readonly float[] bodyHeights = { 1.6f, 1.15f, 0.5f };
        readonly OccluderFader fader = new();
        readonly RaycastHit[] hits = new RaycastHit[8];
        readonly Collider[] around = new Collider[8];

        public float yaw;
        public float pitch = 10f;
        public bool zoomed;
        public bool scoped;
        /// <summary>Field of view while zoomed and through the scope (the gun's own values when a gun is given).</summary>
        public float zoomFieldOfView = 42f;
        public float scopeFieldOfView = 14f;

        float currentK = 1f;
        /// <summary>Closer than this to the head (a wall right behind, or the scope), the target's body is hidden rather than filling the view.</summary>
        public float hideTargetCloserThan = 1.1f;
        Renderer[]? targetRenderers;
        bool[] hiddenByUs = System.Array.Empty<bool>();
        Transform? renderersOf;
        bool targetHidden;

        /// <summary>Multiplier of look speed: slower when aiming, much slower through the scope.</summary>
        public float ZoomLookMultiplier => scoped ? 0.25f : zoomed ? 0.55f : 1f;

        protected override void Awake()
        {
            if (cam == null) cam = GetComponent<Camera>();
        }

        public void Look(float yawDelta, float pitchDelta)
        {
            yaw = Mathf.Repeat(yaw + yawDelta, 360f);
            pitch = Mathf.Clamp(pitch + pitchDelta, minPitch, maxPitch);
        }

        protected override void LateUpdate()
        {
            if (target == null) return;
            Snap(Time.unscaledDeltaTime);
        }

        /// <summary>Places the camera for this frame.</summary>
        public void Snap(float dt)
        {
            if (target == null) return;
            Quaternion rot = Quaternion.Euler(pitch, yaw, 0f);
            Vector3 head = target.position + pivotOffset;
            Vector3 side = rot * new Vector3(scoped ? 0f : shoulder, 0f, 0f);
            float want = scoped ? 0.15f : zoomed ? aimDistance : distance;
            Vector3 desired = head + side + rot * Vector3.back * want;
            Vector3 toCam = desired - head;
            float full = toCam.magnitude;
            float k = 1f;
            // Props on the see-through layer are faded below instead: the lens keeps its place behind them.
            int pullMask = fadeOccluders ? collisionMask & ~seeThroughMask : collisionMask;
            if (full > 1e-3f && Physics.SphereCast(head, collisionRadius, toCam / full, out RaycastHit hit, full, pullMask, QueryTriggerInteraction.Ignore))
                k = Mathf.Clamp01((hit.distance - 0.05f) / full);
            // Pull in at once when blocked, ease back out when the way clears.
            currentK = k < currentK ? k : Mathf.MoveTowards(currentK, k, 4f * (dt > 0f ? dt : 0.016f));
            transform.SetPositionAndRotation(head + toCam * currentK, rot);
            HideTargetWhenClose(full * currentK);
            if (fadeOccluders) FadeOccluders(dt > 0f ? dt : 0.016f);
            if (cam != null)
            {
                float fov = scoped ? scopeFieldOfView : zoomed ? zoomFieldOfView : normalFieldOfView;
                cam.fieldOfView = Mathf.Lerp(cam.fieldOfView, fov, Mathf.Clamp01(fovSpeed * (dt > 0f ? dt : 0.016f)));
            }
        }

        /// <summary>
        /// How far along the view the player's own distance lies, less a little: what stands nearer is
        /// between the lens and the player (faded), not what the crosshair points at.
        /// </summary>
        public float AimSkip
        {
            get
            {
                if (!fadeOccluders || target == null) return 0f;
                float d = Vector3.Dot(target.position - transform.position, transform.forward) - 0.3f;
                return d > 0f ? d : 0f;
            }
        }

        /// <summary>The fader of this rig, for looking at what it has faded.</summary>
        public OccluderFader Occluders => fader;

        protected override void OnDisable() => fader.ClearAll();

        /// <summary>
        /// Fades what stands between the lens and the player's body, what holds the lens inside it, and
        /// what fills the view before the player's own distance (the target of the crosshair lies beyond it).
        /// </summary>
        void FadeOccluders(float dt)
        {
            fader.Begin();
            Vector3 eye = transform.position;
            Vector3 feet = target!.position;
            for (int i = 0; i < bodyHeights.Length; i++)
            {
                Vector3 to = feet + new Vector3(0f, bodyHeights[i], 0f) - eye;
                float len = to.magnitude;
                if (len > 1e-3f) WantAlong(eye, to / len, len);
            }
            float passes = AimSkip;
            if (passes > 0.05f) WantAlong(eye, transform.forward, passes);
            // Only props the lens does not pull in for can hold it inside them.
            int n = Physics.OverlapSphereNonAlloc(eye, collisionRadius, around, collisionMask & seeThroughMask, QueryTriggerInteraction.Ignore);
            for (int i = 0; i < n; i++) WantUnlessTarget(around[i]);
            fader.End(dt);
        }

        void WantAlong(Vector3 from, Vector3 dir, float len)
        {
            int n = Physics.RaycastNonAlloc(from, dir, hits, len, collisionMask, QueryTriggerInteraction.Ignore);
            for (int i = 0; i < n; i++) WantUnlessTarget(hits[i].collider);
        }

        void WantUnlessTarget(Collider c)
        {
            if (c == null || c.transform.IsChildOf(target!)) return;
            // The ground under everyone stays solid, whatever grazes it.
            Vector3 size = c.bounds.size;
            if (size.x > maxFadeSize && size.z > maxFadeSize) return;
            fader.Want(c);
        }

        void HideTargetWhenClose(float distanceToHead)
        {
            if (target == null) return;
            if (renderersOf != target)
            {
                // Built once per target, so a frame never allocates for it.
                targetRenderers = target.GetComponentsInChildren<Renderer>(true);
                hiddenByUs = new bool[targetRenderers.Length];
                renderersOf = target;
                targetHidden = false;
            }
            bool hide = distanceToHead < hideTargetCloserThan;
            if (hide == targetHidden || targetRenderers == null) return;
            targetHidden = hide;
            // Only what this rig switched off comes back (a tracer or a flash keeps its own state).
            for (int i = 0; i < targetRenderers.Length; i++)
            {
                Renderer r = targetRenderers[i];
                if (r == null) continue;
                if (hide) { hiddenByUs[i] = r.enabled; r.enabled = false; }
                else if (hiddenByUs[i]) { r.enabled = true; hiddenByUs[i] = false; }
            }
        }

        /// <summary>The point the centre of the view rests on, within <paramref name="maxDistance"/>.</summary>
        public Vector3 AimPoint(float maxDistance, int mask, Transform? ignore)
        {
            Vector3 d = transform.forward;
            // A faded crate between the lens and the player is not a target: the ray starts past it.
            float skip = Mathf.Min(AimSkip, maxDistance);
            Vector3 o = transform.position + d * skip;
            if (ShotResolver.Cast(o, d, maxDistance - skip, mask, ignore, out RaycastHit hit)) return hit.point;
            return o + d * (maxDistance - skip);
        }
    }
}
