using Kits.Character;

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

        /// <summary>
        /// The gun as the soldiers hold it (<see cref="GunModelBuilder"/>: the sets' model where there is one),
        /// barrel along x, grown to the turntable's size and centred over it.
        /// </summary>
        /// <param name="shape">The gun's model shape (<see cref="Kits.Character.GunKind.model"/>).</param>
        public static GameObject Build(string weaponName, string shape)
        {
            var root = new GameObject(weaponName);
            var gun = new GameObject("Gun").transform;
            gun.SetParent(root.transform, false);
            GunModelBuilder.Build(shape, gun, out GunModel model);
            // About 0.35 m of stock behind the grip on a long gun; a pistol has none.
            float back = model.compact ? 0.05f : 0.35f * model.scale;
            float scale = Math.Min(TurntableLength / (model.length + back), 4.5f);
            gun.localScale = Vector3.one * scale;
            gun.localRotation = Quaternion.Euler(0f, 90f, 0f);
            gun.localPosition = new Vector3(-(model.length - back) * 0.5f * scale, 0f, 0f);
            return root;
        }

        // The longest gun spans this much of the turntable.
        const float TurntableLength = 2.0f;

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
            // Negative z faces the camera before the model spins, so the plate and the pouches are
            // set on that side, just proud of the body's face at -0.15.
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
            // Passing false drops the world position, and the local values are then set outright.
            // The two roll angles are simply added, as both turn about z.
            p.transform.SetParent(root.transform, false);
            p.transform.localPosition = pos;
            p.transform.localScale = scale;
            p.transform.localRotation = Quaternion.Euler(0f, 0f, roll + rollCyl);
        }
    }
}
