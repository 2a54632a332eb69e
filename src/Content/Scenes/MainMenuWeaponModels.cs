namespace Content.Scenes
{
    /// <summary>Store previews of the guns and packs, put together from primitives; each gun object carries its weapon's name.</summary>
    public static class WeaponModels
    {
        static readonly Material Metal = new(new Color(0.22f, 0.23f, 0.25f), "GunMetal");
        static readonly Material Dark = new(new Color(0.1f, 0.1f, 0.11f), "GunDark");
        static readonly Material Wood = new(new Color(0.45f, 0.28f, 0.15f), "GunWood");
        static readonly Material Olive = new(new Color(0.33f, 0.38f, 0.22f), "GunOlive");
        static readonly Material Sand = new(new Color(0.68f, 0.6f, 0.42f), "GunSand");
        static readonly Material Glass = new(new Color(0.3f, 0.6f, 0.8f), "ScopeGlass");

        /// <param name="shape">The gun's model shape (<see cref="Kits.Character.GunKind.model"/>).</param>
        public static GameObject Build(string weaponName, string shape)
        {
            var root = new GameObject(weaponName);
            // Length of body and barrel grow from the pistol to the machine gun.
            switch (shape)
            {
                case "pistol": Pistol(root); break;
                case "smg": Gun(root, body: 0.9f, barrel: 0.35f, stock: 0.25f, mag: 0.45f, skin: Dark, scope: false); break;
                case "shotgun": Gun(root, body: 1.1f, barrel: 0.9f, stock: 0.55f, mag: 0f, skin: Wood, scope: false); break;
                case "sniper": Gun(root, body: 1.3f, barrel: 1.1f, stock: 0.6f, mag: 0.25f, skin: Sand, scope: true); break;
                case "lmg": Gun(root, body: 1.4f, barrel: 0.8f, stock: 0.5f, mag: 0.35f, skin: Olive, scope: false, box: true); break;
                default: Gun(root, body: 1.2f, barrel: 0.6f, stock: 0.5f, mag: 0.4f, skin: Olive, scope: false); break;
            }
            return root;
        }

        static void Pistol(GameObject root)
        {
            Part(root, PrimitiveType.Cube, Metal, new Vector3(0f, 0.12f, 0f), new Vector3(0.75f, 0.18f, 0.16f));
            Part(root, PrimitiveType.Cube, Dark, new Vector3(-0.2f, -0.15f, 0f), new Vector3(0.2f, 0.42f, 0.15f), 12f);
            Part(root, PrimitiveType.Cube, Dark, new Vector3(0.02f, -0.04f, 0f), new Vector3(0.14f, 0.05f, 0.1f));
            root.transform.localScale = Vector3.one * 1.5f;
        }

        static void Gun(GameObject root, float body, float barrel, float stock, float mag, Material skin, bool scope, bool box = false)
        {
            float half = body / 2f;
            Part(root, PrimitiveType.Cube, skin, Vector3.zero, new Vector3(body, 0.2f, 0.14f));
            Part(root, PrimitiveType.Cylinder, Dark, new Vector3(half + barrel / 2f, 0.03f, 0f), new Vector3(0.06f, barrel / 2f, 0.06f), 0f, 90f);
            Part(root, PrimitiveType.Cube, skin, new Vector3(-half - stock / 2f, -0.05f, 0f), new Vector3(stock, 0.16f, 0.1f), -6f);
            Part(root, PrimitiveType.Cube, Dark, new Vector3(-half * 0.45f, -0.2f, 0f), new Vector3(0.12f, 0.3f, 0.1f), 14f);
            if (mag > 0f) Part(root, PrimitiveType.Cube, Metal, new Vector3(half * 0.15f, -0.1f - mag / 2f, 0f), new Vector3(0.13f, mag, 0.09f), -8f);
            if (box) Part(root, PrimitiveType.Cube, Metal, new Vector3(half * 0.2f, -0.25f, 0f), new Vector3(0.35f, 0.28f, 0.22f));
            if (scope)
            {
                Part(root, PrimitiveType.Cylinder, Dark, new Vector3(0.05f, 0.2f, 0f), new Vector3(0.09f, 0.32f, 0.09f), 0f, 90f);
                Part(root, PrimitiveType.Sphere, Glass, new Vector3(0.38f, 0.2f, 0f), new Vector3(0.08f, 0.08f, 0.08f));
            }
            float scale = 2.3f / (body + barrel + stock);
            root.transform.localScale = Vector3.one * Math.Min(scale, 1.6f);
        }

        public static GameObject Grenade()
        {
            var root = new GameObject("GrenadePreview");
            Part(root, PrimitiveType.Sphere, Olive, Vector3.zero, new Vector3(0.55f, 0.7f, 0.55f));
            Part(root, PrimitiveType.Cylinder, Metal, new Vector3(0f, 0.4f, 0f), new Vector3(0.2f, 0.08f, 0.2f));
            Part(root, PrimitiveType.Cube, Metal, new Vector3(0.12f, 0.3f, 0f), new Vector3(0.06f, 0.35f, 0.1f), -15f);
            Part(root, PrimitiveType.Sphere, Sand, new Vector3(-0.14f, 0.46f, 0f), new Vector3(0.1f, 0.1f, 0.03f));
            return root;
        }

        public static GameObject Armor()
        {
            var root = new GameObject("ArmorPreview");
            Part(root, PrimitiveType.Cube, Olive, Vector3.zero, new Vector3(0.9f, 1.0f, 0.3f));
            Part(root, PrimitiveType.Cube, Dark, new Vector3(0f, 0.1f, -0.17f), new Vector3(0.7f, 0.5f, 0.05f));
            Part(root, PrimitiveType.Cube, Olive, new Vector3(-0.3f, 0.6f, 0f), new Vector3(0.2f, 0.25f, 0.28f));
            Part(root, PrimitiveType.Cube, Olive, new Vector3(0.3f, 0.6f, 0f), new Vector3(0.2f, 0.25f, 0.28f));
            for (int i = 0; i < 3; i++)
                Part(root, PrimitiveType.Cube, Sand, new Vector3(-0.25f + i * 0.25f, -0.32f, -0.18f), new Vector3(0.18f, 0.22f, 0.08f));
            return root;
        }

        static void Part(GameObject root, PrimitiveType type, Material m, Vector3 pos, Vector3 scale, float roll = 0f, float rollCyl = 0f)
        {
            GameObject p = Primitives.CreatePrimitive(type, type.ToString(), m);
            p.transform.SetParent(root.transform, false);
            p.transform.localPosition = pos;
            p.transform.localScale = scale;
            p.transform.localRotation = Quaternion.Euler(0f, 0f, roll + rollCyl);
        }
    }
}
