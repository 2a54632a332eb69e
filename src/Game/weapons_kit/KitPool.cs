namespace Game
{
    /// <summary>
    /// Copies of projectile and effect templates, kept when their life ends and handed out again, so a
    /// fight with hundreds of rockets makes no garbage once every kind has been built.
    /// </summary>
    internal static class KitPool
    {
        // Not read-only: every host starts with an empty pool.
        static Dictionary<Template, Stack<KitPooled>> free = new();
        static readonly List<IKitReusable> partBuffer = new(8);
        static readonly List<ParticleSystem> particleBuffer = new(8);
        static readonly List<Collider> colliderBuffer = new(8);

        /// <summary>A copy at the pose; a reused one must be started with <see cref="Begin"/> once its caller has set it up.</summary>
        public static GameObject Spawn(Template template, Vector3 position, Quaternion rotation, out bool reused)
        {
            if (free.TryGetValue(template, out Stack<KitPooled>? stack))
            {
                while (stack.Count > 0)
                {
                    KitPooled k = stack.Pop();
                    if (k == null) continue;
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
                    reused = true;
                    return go;
                }
            }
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
            partBuffer.Clear();
            particleBuffer.Clear();
            colliderBuffer.Clear();
            reused = false;
            return fresh;
        }

        static int parkSlot;

        /// <summary>Out of sight and out of reach, frozen, its parts asleep.</summary>
        static void Park(KitPooled k)
        {
            k.parked = true;
            foreach (IKitReusable p in k.parts)
                if (p is Behaviour b) b.enabled = false;
            foreach (ParticleSystem ps in k.particles) ps.Stop(true);
            foreach (Renderer r in k.renderers) r.enabled = false;
            foreach (Light l in k.lights) l.enabled = false;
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
            if (!free.TryGetValue(k.template, out Stack<KitPooled>? stack)) free[k.template] = stack = new Stack<KitPooled>(32);
            stack.Push(k);
        }
    }
}
