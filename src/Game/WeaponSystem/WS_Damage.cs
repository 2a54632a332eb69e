namespace Game.WeaponSystem
{
    /// <summary>
    /// What a projectile does when it arrives: shows its impact, blows up if explosive (a blast wrecks the
    /// player's vehicle in range) and removes the projectile.
    /// </summary>
    public class WS_Damage : WS_WeaponBase, IKitReusable
    {
        public bool isPlayerBullet;
        public bool Explosive;
        public float ExplosionRadius = 20f;
        public float ExplosionForce = 1000f;
        public bool HitedActive = true;
        public float TimeActive;
        public float timetemp;

        public const float EffectLifeTime = 3f;
        public const string VehicleHitLog = "Hit To Player Vahicle";

        // Kept by the host, so every host starts with its own.
        sealed class PerHost
        {
            public Collider[] blast = new Collider[256];
        }

        static PerHost Own => HostState<PerHost>.Current;

        static Collider[] blast => Own.blast;
        readonly List<Collider> ownerColliders = new(8);
        readonly List<Collider> ignoredOwner = new(8);
        bool activated;
        float startDamage;

        protected override void Awake() => startDamage = Damage;

        protected override void Start() => Begin();

        void IKitReusable.Rewind()
        {
            activated = false;
            Damage = startDamage;
            // A copy fired again may hit whoever fired it last time, as a new one would.
            Collider? own = GetComponent<Collider>();
            if (own != null)
                foreach (Collider c in ignoredOwner)
                    if (c != null) Physics.IgnoreCollision(own, c, false);
            ignoredOwner.Clear();
        }

        public void Begin()
        {
            Collider? own = GetComponent<Collider>();
            Collider? ownerCollider = Owner != null ? Owner.GetComponent<Collider>() : null;
            if (Owner != null && own != null && ownerCollider != null)
            {
                Physics.IgnoreCollision(own, ownerCollider);
                ignoredOwner.Add(ownerCollider);
                Owner.transform.root.GetComponentsInChildren(ownerColliders);
                foreach (Collider c in ownerColliders)
                {
                    Physics.IgnoreCollision(own, c);
                    ignoredOwner.Add(c);
                }
                ownerColliders.Clear();
            }
            timetemp = Time.time;
        }

        protected override void Update()
        {
            if ((!HitedActive || TimeActive > 0f) && Time.time >= timetemp + TimeActive) Active();
        }

        protected override void OnCollisionEnter(Collision collision)
        {
            if (!HitedActive) return;
            GameObject other = collision.gameObject;
            if (other == null || !DoDamageCheck(other)) return;
            // Projectiles of one kind do not set each other off.
            if (other.CompareTag(gameObject.tag)) return;
            if (!Explosive)
            {
                SphereCollider? sphere = GetComponent<SphereCollider>();
                if (sphere != null) sphere.enabled = false;
            }
            Active();
        }

        public void Active()
        {
            // A contact and the fuse can both fire in one frame; the projectile goes off once.
            if (activated) return;
            activated = true;
            if (Effect != null)
            {
                GameObject fx = KitPool.Spawn(Effect, transform.position, transform.rotation);
                KitPool.Release(fx, EffectLifeTime);
            }
            if (Explosive) ExplosionDamage();
            KitPool.Release(gameObject, 0f);
        }

        public void ExplosionDamage()
        {
            int n = Physics.OverlapSphereNonAlloc(transform.position, ExplosionRadius, blast);
            for (int i = 0; i < n; i++)
            {
                Collider c = blast[i];
                blast[i] = null!;
                if (c == null) continue;
                GameObject gob = c.gameObject;
                if (!DoDamageCheck(gob)) continue;
                PlayerVahicleGetAttacked? vehicle = gob.GetComponent<PlayerVahicleGetAttacked>();
                if (vehicle == null) continue;
                Debug.Log(VehicleHitLog);
                vehicle.GetAttackedByEnemies(true);
            }
        }

        /// <summary>A plain hit harms nothing by itself: targets take damage through their own hit points.</summary>
        public void NormalDamage() { }
    }
}
