namespace Game.WeaponSystem
{
    /// <summary>How both spawners place and size a copy.</summary>
    internal static class KitSpawn
    {
        // Kept by the host, so every host starts with its own.
        sealed class PerHost
        {
            public Dictionary<Template, Queue<GameObject>> ahead = new();
        }

        static PerHost Own => HostState<PerHost>.Current;

        // Copies built while the level loads, switched off until a spawner sends them out.
        static Dictionary<Template, Queue<GameObject>> ahead { get => Own.ahead; set => Own.ahead = value; }

        public static GameObject Place(Template template, Transform spawner, int radius, float scaleMult, bool randomScale)
        {
            int x = Random.Range(-radius, radius), z = Random.Range(-radius, radius);
            Vector3 at = spawner.position;
            // The spawner's own height is added once more: copies appear at twice its height.
            Vector3 spot = at + new Vector3(x, at.y, z);
            GameObject? copy = TakeAhead(template, spot);
            if (copy == null) copy = EngineObject.Instantiate(template, spot, Quaternion.identity);
            float s = randomScale ? Random.Range(0, 100) * 0.01f : copy.transform.localScale.x;
            copy.transform.localScale = new Vector3(s, s, s) * scaleMult;
            return copy;
        }

        /// <summary>Builds <paramref name="count"/> more copies now, kept switched off for later spawns.</summary>
        public static void Reserve(Template template, Vector3 at, int count)
        {
            if (!ahead.TryGetValue(template, out Queue<GameObject>? queue)) ahead[template] = queue = new Queue<GameObject>(count);
            for (int i = 0; i < count; i++)
            {
                GameObject copy = EngineObject.Instantiate(template, at, Quaternion.identity);
                copy.SetActive(false);
                queue.Enqueue(copy);
            }
        }

        public static int Ahead(Template template) => ahead.TryGetValue(template, out Queue<GameObject>? q) ? q.Count : 0;

        static GameObject? TakeAhead(Template template, Vector3 spot)
        {
            if (!ahead.TryGetValue(template, out Queue<GameObject>? queue)) return null;
            while (queue.Count > 0)
            {
                GameObject copy = queue.Dequeue();
                // One destroyed with the level it was built in is skipped.
                if (copy == null) continue;
                copy.transform.position = spot;
                copy.transform.rotation = Quaternion.identity;
                copy.SetActive(true);
                return copy;
            }
            return null;
        }
    }
}
