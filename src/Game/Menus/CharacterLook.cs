namespace Game.Menus
{
    /// <summary>
    /// The four stored choices of the player character's look and how a body shows them. The
    /// customisation screen and the level's player read the same keys with the same variant lists.
    /// </summary>
    public static class CharacterLook
    {
        public const string ClothesKey = "ClothesMat";
        public const string HeadKey = "Head";
        public const string BegKey = "Beg";
        public const string GlassesKey = "Glasses";

        /// <summary>Glasses are on until the player takes them off.</summary>
        public static int StoredGlasses() => PlayerPrefs.HasKey(GlassesKey) ? PlayerPrefs.GetInt(GlassesKey) : 1;

        public static void ApplyClothes(GameObject? body, Material?[] mats, int index)
        {
            if (body == null || index < 0 || index >= mats.Length) return;
            Renderer? r = body.GetComponent<Renderer>();
            Material? m = mats[index];
            if (r != null && m != null) r.sharedMaterial = m;
        }

        /// <summary>Exactly one head is active; the separate hair goes with head 0 only.</summary>
        public static void ApplyHead(GameObject?[] heads, GameObject? hair, int index)
        {
            foreach (GameObject? h in heads)
                if (h != null) h.SetActive(false);
            if (index >= 0 && index < heads.Length && heads[index] != null) heads[index]!.SetActive(true);
            if (hair != null) hair.SetActive(index == 0);
        }

        public static void SetAll(GameObject?[] objects, bool active)
        {
            foreach (GameObject? o in objects)
                if (o != null) o.SetActive(active);
        }
    }
}
