namespace Game.WeaponSystem
{
    /// <summary>
    /// Builds, while its level loads, the projectiles, effects and spawned copies that the launchers and
    /// spawners under it can have out at once, so the fight itself never copies a template. A launcher
    /// whose rate or ammunition changes later gets its extra copies the frame after.
    /// </summary>
    public class KitReserve : MonoBehaviour
    {
        WS_WeaponLauncher[] launchers = Array.Empty<WS_WeaponLauncher>();
        // What each launcher was sized for, to notice a change without recounting every frame.
        float[] sizedRate = Array.Empty<float>();
        int[] sizedBullets = Array.Empty<int>();
        bool[] sizedInfinite = Array.Empty<bool>();
        readonly Dictionary<Template, int> need = new();
        readonly List<Template> needed = new(8);
        int pairsReserved;

        protected override void Start()
        {
            foreach (WS_EnemySpawner s in GetComponentsInChildren<WS_EnemySpawner>(true))
                if (s.ObjectSpawn != null) KitSpawn.Reserve(s.ObjectSpawn, s.transform.position, Math.Max(0, (int)MathF.Ceiling(s.ObjectCount)));
            launchers = GetComponentsInChildren<WS_WeaponLauncher>(true);
            sizedRate = new float[launchers.Length];
            sizedBullets = new int[launchers.Length];
            sizedInfinite = new bool[launchers.Length];
            Size();
            RoomForFlashes();
            // Every launcher sounds on its own source, the blasts on the kit's few.
            AudioSource.ReserveVoices(launchers.Length + KitSound.Sources);

            need.Clear();
            needed.Clear();
            foreach (PlayerVahicleGetAttacked v in GetComponentsInChildren<PlayerVahicleGetAttacked>(true))
                if (v.Explosion != null) Add(v.Explosion, WreckBlasts);
            int deaths = 0;
            foreach (WS_DamageManager d in GetComponentsInChildren<WS_DamageManager>(true))
                if (d.Effect != null && deaths < DeathBlasts) { Add(d.Effect, 1); deaths++; }
            // Blasts on top of what the launchers asked for, with the debris they throw.
            for (int i = 0, n = needed.Count; i < n; i++)
            {
                Template t = needed[i];
                int blasts = need[t];
                GameObject? sample = KitPool.Sample(t);
                WS_ExplosionObject? debris = sample != null ? sample.GetComponent<WS_ExplosionObject>() : null;
                KitPool.Reserve(t, KitPool.Made(t) + blasts);
                if (debris != null && debris.DebrisTemplate != null)
                {
                    int pieces = blasts * Math.Max(0, debris.Num);
                    KitPool.Reserve(debris.DebrisTemplate, KitPool.Made(debris.DebrisTemplate) + pieces);
                    Physics.ReserveContacts(pieces);
                }
            }
        }

        // Flashes ride on the muzzle points while they burn; each point's list of children gets its room
        // now, not at the first volley of the fight.
        void RoomForFlashes()
        {
            int most = 0;
            foreach (WS_WeaponLauncher l in launchers)
                if (l != null && l.Muzzle != null) most = Math.Max(most, Shots(l, l.MuzzleLifeTime));
            if (most == 0) return;
            var stand = new Transform[most];
            for (int i = 0; i < most; i++) stand[i] = new GameObject("FlashRoom").transform;
            foreach (WS_WeaponLauncher l in launchers)
            {
                if (l == null || l.Muzzle == null) continue;
                int n = Shots(l, l.MuzzleLifeTime);
                Hold(l.transform, stand, n);
                foreach (Transform? outer in l.MissileOuter)
                    if (outer != null) Hold(outer, stand, n);
            }
            foreach (Transform t in stand) Destroy(t.gameObject);
        }

        static void Hold(Transform point, Transform[] stand, int n)
        {
            for (int i = 0; i < n; i++) stand[i].SetParent(point, false);
            for (int i = 0; i < n; i++) stand[i].SetParent(null, false);
        }

        /// <summary>Explosions on the player's wreck that can burn at once: every rocket that reaches it sets one off.</summary>
        const int WreckBlasts = 12;
        /// <summary>Targets whose death blasts can show at once.</summary>
        const int DeathBlasts = 6;

        protected override void Update()
        {
            for (int i = 0; i < launchers.Length; i++)
            {
                WS_WeaponLauncher l = launchers[i];
                if (l == null) continue;
                if (l.FireRate != sizedRate[i] || l.NumBullet != sizedBullets[i] || l.InfinityAmmo != sizedInfinite[i])
                {
                    Size();
                    return;
                }
            }
        }

        void Size()
        {
            need.Clear();
            needed.Clear();
            int pairs = 0;
            for (int i = 0; i < launchers.Length; i++)
            {
                WS_WeaponLauncher l = launchers[i];
                if (l == null) continue;
                sizedRate[i] = l.FireRate;
                sizedBullets[i] = l.NumBullet;
                sizedInfinite[i] = l.InfinityAmmo;
                if (l.Muzzle != null) Add(l.Muzzle, Shots(l, l.MuzzleLifeTime));
                if (l.Missile == null) continue;
                GameObject? sample = KitPool.Sample(l.Missile);
                if (sample == null) continue;
                int bullets = Math.Max(1, l.NumBullet);
                int copies = Shots(l, Life(sample)) * bullets;
                Add(l.Missile, copies);
                WS_Damage? hit = sample.GetComponent<WS_Damage>();
                if (hit != null && hit.Effect != null) Add(hit.Effect, Shots(l, WS_Damage.EffectLifeTime) * bullets);
                // Each copy in flight passes through every collider of whoever fired it.
                if (hit != null) pairs += copies * (OwnerColliders(l) + 1);
                WS_RayShoot? ray = sample.GetComponent<WS_RayShoot>();
                if (ray != null && ray.Explosion != null)
                {
                    GameObject? blast = KitPool.Sample(ray.Explosion);
                    if (blast != null) Add(ray.Explosion, Shots(l, Life(blast)) * bullets);
                }
            }
            int bodies = 0;
            foreach (Template t in needed)
            {
                int before = KitPool.Made(t);
                KitPool.Reserve(t, need[t]);
                bodies += KitPool.Made(t) - before;
            }
            Physics.ReserveContacts(bodies);
            if (pairs > pairsReserved) Physics.ReserveIgnoredPairs(pairs - pairsReserved);
            pairsReserved = Math.Max(pairs, pairsReserved);
        }

        static int OwnerColliders(WS_WeaponLauncher l)
        {
            GameObject owner = l.Owner != null ? l.Owner : l.transform.root.gameObject;
            return owner.transform.root.GetComponentsInChildren<Collider>(true).Length;
        }

        void Add(Template t, int count)
        {
            if (!need.TryGetValue(t, out int n)) needed.Add(t);
            need[t] = n + count;
        }

        /// <summary>How long a copy stays out: its own timer, or the effect's usual few seconds.</summary>
        static float Life(GameObject copy)
        {
            WS_MoverMissile? missile = copy.GetComponent<WS_MoverMissile>();
            if (missile != null) return missile.LifeTime;
            WS_MoverBullet? bullet = copy.GetComponent<WS_MoverBullet>();
            if (bullet != null) return bullet.Lifetime;
            WS_RayShoot? ray = copy.GetComponent<WS_RayShoot>();
            if (ray != null) return ray.LifeTime;
            KitEffectTimer? timer = copy.GetComponent<KitEffectTimer>();
            if (timer != null) return timer.seconds;
            return WS_Damage.EffectLifeTime;
        }

        /// <summary>
        /// The most shots a launcher can have fired within <paramref name="seconds"/>: shots come more than
        /// two fire rates apart (never more than one a frame), and a magazine at most once a reload.
        /// </summary>
        public static int Shots(WS_WeaponLauncher l, float seconds)
        {
            float spacing = MathF.Max(2f * l.FireRate, 1f / 60f);
            int byRate = (int)MathF.Ceiling(seconds / spacing) + 1;
            if (l.InfinityAmmo || l.ReloadTime <= 0f) return byRate;
            int byAmmo = Math.Max(1, l.AmmoMax) * ((int)MathF.Ceiling(seconds / l.ReloadTime) + 1);
            return Math.Min(byRate, byAmmo);
        }
    }
}
