namespace Game.WeaponSystem
{
    /// <summary>
    /// Copies of projectile and effect templates, kept when their life ends and handed out again, so a
    /// fight with hundreds of rockets makes no garbage once every kind has been built.
    /// </summary>
    internal static class KitPool
    {
        // Kept by the host, so every host starts with its own.
        sealed class PerHost
        {
            public Dictionary<Template, Stack<KitPooled>> free = new();
            public Dictionary<Template, int> made = new();
            public List<IKitReusable> partBuffer = new(8);
            public List<ParticleSystem> particleBuffer = new(8);
            public List<Collider> colliderBuffer = new(8);
            public int parkSlot;
        }

        static PerHost Own => HostState<PerHost>.Current;

        // Not read-only: every host starts with an empty pool.
        static Dictionary<Template, Stack<KitPooled>> free { get => Own.free; set => Own.free = value; }
        // Room for every copy of one kind a fight has waiting at once (debris of a few blasts), so handing
        // one back never grows the stack.
        const int StackRoom = 256;
        static Dictionary<Template, int> made { get => Own.made; set => Own.made = value; }
        static List<IKitReusable> partBuffer => Own.partBuffer;
        static List<ParticleSystem> particleBuffer => Own.particleBuffer;
        static List<Collider> colliderBuffer => Own.colliderBuffer;

        /// <summary>A copy at the pose; a reused one must be started with <see cref="Begin"/> once its caller has set it up.</summary>
        public static GameObject Spawn(Template template, Vector3 position, Quaternion rotation, out bool reused)
        {
            if (free.TryGetValue(template, out Stack<KitPooled>? stack))
            {
                while (stack.Count > 0)
                {
                    KitPooled k = stack.Pop();
                    if (k == null) continue;
                    // A copy built ahead has never started: it starts by itself, as a fresh one does.
                    bool started = !k.unstarted;
                    k.unstarted = false;
                    GameObject go = k.gameObject;
                    go.transform.SetParent(null, false);
                    go.transform.position = position;
                    go.transform.rotation = rotation;
                    k.releaseAt = -1f;
                    foreach (IKitReusable p in k.parts) p.Rewind();
                    foreach (Collider c in k.colliders) c.enabled = true;
                    if (k.parked) Unpark(k);
                    else go.SetActive(true);
                    if (k.body != null)
                    {
                        k.body.position = position;
                        k.body.rotation = rotation;
                        k.body.velocity = Vector3.zero;
                        k.body.angularVelocity = Vector3.zero;
                    }
                    foreach (ParticleSystem ps in k.particles)
                    {
                        ps.Stop(true);
                        if (ps.main.playOnAwake) ps.Play();
                    }
                    reused = started;
                    return go;
                }
            }
            reused = false;
            return Build(template, position, rotation).gameObject;
        }

        static KitPooled Build(Template template, Vector3 position, Quaternion rotation)
        {
            GameObject fresh = EngineObject.Instantiate(template, position, rotation);
            KitPooled pooled = fresh.AddComponent<KitPooled>();
            pooled.template = template;
            fresh.GetComponentsInChildren(true, partBuffer);
            pooled.parts = partBuffer.ToArray();
            fresh.GetComponentsInChildren(true, particleBuffer);
            pooled.particles = particleBuffer.ToArray();
            fresh.GetComponentsInChildren(true, colliderBuffer);
            pooled.colliders = colliderBuffer.ToArray();
            pooled.body = fresh.GetComponent<Rigidbody>();
            pooled.kinematic = pooled.body != null && pooled.body.isKinematic;
            pooled.renderers = fresh.GetComponentsInChildren<Renderer>(true);
            pooled.lights = fresh.GetComponentsInChildren<Light>(true);
            Transform[] tree = fresh.GetComponentsInChildren<Transform>(true);
            pooled.objects = new GameObject[tree.Length];
            for (int i = 0; i < tree.Length; i++) pooled.objects[i] = tree[i].gameObject;
            pooled.tags = new string[tree.Length];
            partBuffer.Clear();
            particleBuffer.Clear();
            colliderBuffer.Clear();
            made[template] = Made(template) + 1;
            // Room in the pool for every copy, so taking them all back allocates nothing.
            if (!free.TryGetValue(template, out Stack<KitPooled>? stack)) free[template] = stack = new Stack<KitPooled>(StackRoom);
            stack.EnsureCapacity(made[template]);
            return pooled;
        }

        /// <summary>Copies of the template that exist now, in use or waiting.</summary>
        public static int Made(Template template) => made.TryGetValue(template, out int n) ? n : 0;

        internal static void Forget(KitPooled k)
        {
            if (k.template != null && made.TryGetValue(k.template, out int n)) made[k.template] = n - 1;
        }

        /// <summary>
        /// Builds waiting copies until <paramref name="count"/> of the template exist, so a fight that needs
        /// that many at once takes them from the pool instead of copying the template mid-fight.
        /// </summary>
        public static void Reserve(Template template, int count)
        {
            while (Made(template) < count)
            {
                KitPooled k = Build(template, ReserveSpot, Quaternion.identity);
                k.unstarted = true;
                ReleaseNow(k);
            }
        }

        /// <summary>A waiting copy of the template to read its settings from, built if none is waiting.</summary>
        public static GameObject? Sample(Template template)
        {
            Reserve(template, 1);
            if (free.TryGetValue(template, out Stack<KitPooled>? stack))
                foreach (KitPooled k in stack)
                    if (k != null) return k.gameObject;
            return null;
        }

        static readonly Vector3 ReserveSpot = new(0f, -2000f, 0f);

        static int parkSlot { get => Own.parkSlot; set => Own.parkSlot = value; }

        /// <summary>Out of sight and out of reach, frozen, its parts asleep.</summary>
        static void Park(KitPooled k)
        {
            k.parked = true;
            // Nothing to time while it waits: no call a frame for a parked copy.
            k.enabled = false;
            foreach (IKitReusable p in k.parts)
                if (p is Behaviour b) b.enabled = false;
            foreach (ParticleSystem ps in k.particles) ps.Stop(true);
            foreach (Renderer r in k.renderers) r.enabled = false;
            foreach (Light l in k.lights) l.enabled = false;
            // A parked copy stays switched on for its body's sake; untagged, searches by tag pass it by.
            for (int i = 0; i < k.objects.Length; i++)
            {
                GameObject part = k.objects[i];
                if (part == null) continue;
                k.tags[i] = part.tag;
                part.tag = Tags.Untagged;
            }
            Rigidbody body = k.body!;
            body.velocity = Vector3.zero;
            body.angularVelocity = Vector3.zero;
            body.isKinematic = true;
            parkSlot = (parkSlot + 1) % 4096;
            Vector3 spot = new((parkSlot % 64) * 4f, -2000f, (parkSlot / 64) * 4f);
            k.transform.position = spot;
            body.position = spot;
            body.Sleep();
        }

        static void Unpark(KitPooled k)
        {
            k.parked = false;
            k.enabled = true;
            for (int i = 0; i < k.objects.Length; i++)
                if (k.objects[i] != null && k.tags[i] != null) k.objects[i].tag = k.tags[i];
            foreach (IKitReusable p in k.parts)
                if (p is Behaviour b) b.enabled = true;
            foreach (Renderer r in k.renderers) r.enabled = true;
            foreach (Light l in k.lights) l.enabled = true;
            k.body!.isKinematic = k.kinematic;
            k.body.WakeUp();
        }

        /// <summary>True while a copy waits in the pool (switched off, or parked with its body).</summary>
        public static bool Waiting(GameObject go)
        {
            KitPooled? k = go.GetComponent<KitPooled>();
            return !go.activeInHierarchy || (k != null && k.parked);
        }

        public static GameObject Spawn(Template template, Vector3 position, Quaternion rotation)
        {
            GameObject go = Spawn(template, position, rotation, out bool reused);
            if (reused) Begin(go);
            return go;
        }

        /// <summary>What a fresh copy's parts do when they start; a fresh copy does it by itself.</summary>
        public static void Begin(GameObject go)
        {
            KitPooled? k = go.GetComponent<KitPooled>();
            if (k == null) return;
            foreach (IKitReusable p in k.parts) p.Begin();
        }

        /// <summary>Ends the copy's life after <paramref name="seconds"/>; objects the pool did not make are destroyed.</summary>
        public static void Release(GameObject go, float seconds)
        {
            KitPooled? k = go.GetComponent<KitPooled>();
            if (k == null)
            {
                EngineObject.Destroy(go, seconds);
                return;
            }
            float at = Time.time + MathF.Max(0f, seconds);
            if (k.releaseAt < 0f || at < k.releaseAt) k.releaseAt = at;
        }

        internal static void ReleaseNow(KitPooled k)
        {
            k.releaseAt = -1f;
            GameObject go = k.gameObject;
            go.transform.SetParent(null, true);
            // Taking a body out of the physics world and back costs a new one each time: bodies are parked.
            if (k.body != null) Park(k);
            else go.SetActive(false);
            if (k.template == null) return;
            if (!free.TryGetValue(k.template, out Stack<KitPooled>? stack)) free[k.template] = stack = new Stack<KitPooled>(StackRoom);
            stack.Push(k);
        }
    }
}
