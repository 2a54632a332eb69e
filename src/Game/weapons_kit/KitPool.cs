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
                    go.SetActive(true);
                    if (k.body != null)
                    {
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
            partBuffer.Clear();
            particleBuffer.Clear();
            colliderBuffer.Clear();
            reused = false;
            return fresh;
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
            go.SetActive(false);
            if (k.template == null) return;
            if (!free.TryGetValue(k.template, out Stack<KitPooled>? stack)) free[k.template] = stack = new Stack<KitPooled>(32);
            stack.Push(k);
        }
    }
}
