namespace Game
{
    /// <summary>How both spawners place and size a copy.</summary>
    internal static class KitSpawn
    {
        public static GameObject Place(Template template, Transform spawner, int radius, float scaleMult, bool randomScale)
        {
            int x = Random.Range(-radius, radius), z = Random.Range(-radius, radius);
            Vector3 at = spawner.position;
            // The spawner's own height is added once more: copies appear at twice its height.
            GameObject copy = EngineObject.Instantiate(template, at + new Vector3(x, at.y, z), Quaternion.identity);
            float s = randomScale ? Random.Range(0, 100) * 0.01f : copy.transform.localScale.x;
            copy.transform.localScale = new Vector3(s, s, s) * scaleMult;
            return copy;
        }
    }
}
