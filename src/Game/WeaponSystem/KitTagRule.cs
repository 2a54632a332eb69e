namespace Game.WeaponSystem
{
    /// <summary>The kit's one damage rule: an object whose tag is on the ignore list is never harmed.</summary>
    internal static class KitTagRule
    {
        public static bool Accepts(GameObject? gob, string[]? ignoreTag)
        {
            if (gob == null || ignoreTag is null) return true;
            for (int i = 0; i < ignoreTag.Length; i++)
                if (gob.CompareTag(ignoreTag[i])) return false;
            return true;
        }

        /// <summary>Cosine between <paramref name="forward"/> and the direction from <paramref name="from"/> to <paramref name="to"/>.</summary>
        public static float Facing(Vector3 from, Vector3 forward, Vector3 to)
        {
            Vector3 d = to - from;
            float m = d.magnitude;
            return m < 1e-6f ? 0f : Vector3.Dot(d / m, forward);
        }
    }
}
