namespace Game.WeaponSystem
{
    /// <summary>Marks a copy the kit hands out again once its life is over, and ends that life on time.</summary>
    internal sealed class KitPooled : MonoBehaviour
    {
        internal Template? template;
        internal float releaseAt = -1f;
        internal IKitReusable[] parts = Array.Empty<IKitReusable>();
        internal ParticleSystem[] particles = Array.Empty<ParticleSystem>();
        internal Rigidbody? body;
        internal Collider[] colliders = Array.Empty<Collider>();
        internal Renderer[] renderers = Array.Empty<Renderer>();
        internal Light[] lights = Array.Empty<Light>();
        /// <summary>The objects of the copy, and the tags they had when it was parked (off while it is).</summary>
        internal GameObject[] objects = Array.Empty<GameObject>();
        internal string[] tags = Array.Empty<string>();
        /// <summary>A copy with a physics body waits parked out of the world instead of switched off, so its body is kept.</summary>
        internal bool parked;
        internal bool kinematic;
        /// <summary>Built ahead of need and never handed out: its parts have not started yet.</summary>
        internal bool unstarted;

        protected override void OnDestroy() => KitPool.Forget(this);

        // After Update and the physics callbacks of the frame, as the end-of-frame removal it stands for.
        protected override void LateUpdate()
        {
            if (releaseAt >= 0f && Time.time >= releaseAt) KitPool.ReleaseNow(this);
        }
    }
}
