/*
 * Dresses three level scenes with fixed props, one method per theme. LevelScenes passes each
 * method to LevelScene.Register as the dress callback, which reaches LevelEnvironment.Build while
 * the scene is being built. Every prop is placed by literal coordinates that take the ground as y
 * 0, so a box standing on it has its centre at half its height. The theme supplies some colours
 * and literals the others, and the methods keep no state between calls.
 */
namespace Content.Scenes
{
    /// <summary>The props that give each environment its own character; all stay outside the play area's blocks.</summary>
    public static class LevelProps
    {
        /// <summary>
        /// Cars and paint are parallel arrays: car i takes paint i, so a car added without a colour
        /// would index past the end of paint.
        /// </summary>
        public static void City(GameObject root, LevelTheme t)
        {
            // Parked cars along the kerbs and street lamps.
            Vector3[] cars = { new(-35f, 0f, -18f), new(35f, 0f, 6f), new(-35f, 0f, 26f), new(35f, 0f, -24f) };
            Color[] paint = { new(0.7f, 0.12f, 0.1f), new(0.15f, 0.3f, 0.6f), new(0.85f, 0.8f, 0.75f), new(0.2f, 0.2f, 0.22f) };
            for (int i = 0; i < cars.Length; i++)
            {
                LevelEnvironment.Box(root, "Car", cars[i] + new Vector3(0f, 0.55f, 0f), new Vector3(1.9f, 1.1f, 4.2f), paint[i]);
                // The body ends at y 1.1 and the cabin spans 1.05 to 1.65, so the two overlap by
                // 0.05 and show no gap.
                LevelEnvironment.Deco(root, "CarTop", cars[i] + new Vector3(0f, 1.35f, -0.2f), new Vector3(1.7f, 0.6f, 2.2f), paint[i] * 0.8f);
                // The glass shares the cabin's centre but is 0.02 wider, so it stands 0.01 proud
                // on each side. Being lower and shorter than the cabin, it leaves painted edges
                // around the side windows.
                LevelEnvironment.Deco(root, "CarGlass", cars[i] + new Vector3(0f, 1.35f, -0.2f), new Vector3(1.72f, 0.45f, 2.0f), new Color(0.3f, 0.45f, 0.55f));
            }
            // Gives z = -30, -13, 4, 21 and 38; kerbs 16 long at a step of 17 leave gaps of 1
            // between them.
            for (float z = -30f; z <= 38f; z += 17f)
            {
                LevelEnvironment.Deco(root, "Kerb", new Vector3(-33f, 0.1f, z), new Vector3(0.5f, 0.2f, 16f), t.CoverDetail);
                LevelEnvironment.Deco(root, "Kerb", new Vector3(33f, 0.1f, z), new Vector3(0.5f, 0.2f, 16f), t.CoverDetail);
            }
            LevelEnvironment.Box(root, "BusStop", new Vector3(-35f, 1.2f, 36f), new Vector3(4f, 2.4f, 0.2f), t.Accent);
            // Zebra stripes in worn paint: a solid white slab glared like a hole in the street.
            for (int i = 0; i < 6; i++)
                LevelEnvironment.Deco(root, "Crossing", new Vector3(-4.5f + i * 1.8f, 0.015f, -20f), new Vector3(0.9f, 0.02f, 2.5f), new Color(0.62f, 0.62f, 0.6f), LevelSurface.Concrete);
        }

        public static void Desert(GameObject root, LevelTheme t)
        {
            // Palm trees, dunes and an old water tower.
            Vector3[] palms = { new(-35f, 0f, -24f), new(35f, 0f, -10f), new(-35f, 0f, 36f), new(35f, 0f, 38f), new(-35f, 0f, 2f) };
            foreach (Vector3 p in palms)
            {
                // The material comes from the shared cache keyed by colour, so all trunks use one
                // instance and changing it on one palm would change every palm.
                GameObject trunk = Primitives.CreatePrimitive(PrimitiveType.Cylinder, "PalmTrunk", LevelMaterials.Get(new Color(0.5f, 0.38f, 0.25f)));
                trunk.transform.SetParent(root.transform, false);
                // Set after parenting, so this is a world position whatever the root's own
                // transform. A cylinder two units tall at scale 1 then runs from y 0 to 5.
                trunk.transform.position = p + new Vector3(0f, 2.5f, 0f);
                trunk.transform.localScale = new Vector3(0.35f, 2.5f, 0.35f);
                GameObject crown = Primitives.CreatePrimitive(PrimitiveType.Sphere, "PalmCrown", LevelMaterials.Get(new Color(0.25f, 0.5f, 0.2f)));
                crown.transform.SetParent(root.transform, false);
                // The flattened crown spans y 4.7 to 5.7 and so swallows the trunk's top at 5.
                crown.transform.position = p + new Vector3(0f, 5.2f, 0f);
                crown.transform.localScale = new Vector3(3f, 1f, 3f);
            }
            for (int i = 0; i < 5; i++)
            {
                GameObject dune = Primitives.CreatePrimitive(PrimitiveType.Sphere, "Dune", LevelMaterials.Get(t.GroundDetail));
                dune.transform.SetParent(root.transform, false);
                // Centres run from x = -50 to 50 in steps of 25. Each sphere is sunk to y -3 with
                // a half height of 5, so only a low cap rising to y 2 shows above the ground.
                dune.transform.position = new Vector3(-50f + i * 25f, -3f, 62f);
                dune.transform.localScale = new Vector3(26f, 10f, 14f);
            }
            LevelEnvironment.Box(root, "TowerLeg", new Vector3(35f, 3f, 20f), new Vector3(0.4f, 6f, 0.4f), t.Prop);
            // The tank's underside at y 5.9 dips just below the leg's top at 6, which joins them.
            LevelEnvironment.Deco(root, "TowerTank", new Vector3(35f, 7f, 20f), new Vector3(3f, 2.2f, 3f), t.Roof);
            LevelEnvironment.Box(root, "Barrels", new Vector3(-35f, 0.6f, 14f), new Vector3(1.2f, 1.2f, 2.4f), new Color(0.55f, 0.2f, 0.12f));
        }

        public static void Warehouse(GameObject root, LevelTheme t)
        {
            // Container stacks, pallets and a crane beam over the yard.
            Color[] boxes = { new(0.6f, 0.18f, 0.12f), new(0.15f, 0.35f, 0.55f), new(0.2f, 0.45f, 0.25f) };
            Vector3[] stacks = { new(-35f, 0f, -8f), new(35f, 0f, 14f), new(-35f, 0f, 30f) };
            for (int i = 0; i < stacks.Length; i++)
            {
                LevelEnvironment.Box(root, "Container", stacks[i] + new Vector3(0f, 1.3f, 0f), new Vector3(2.6f, 2.6f, 6.2f), boxes[i]);
                // The upper container starts at y 2.6, exactly where the lower one ends, and sits
                // 0.4 further along z. Its colour is the next in the list, wrapping round: stack 2
                // has colour 2 below and colour 0 on top.
                LevelEnvironment.Box(root, "Container", stacks[i] + new Vector3(0f, 3.9f, 0.4f), new Vector3(2.6f, 2.6f, 6.2f), boxes[(i + 1) % 3]);
            }
            LevelEnvironment.Box(root, "Pallets", new Vector3(35f, 0.4f, -22f), new Vector3(2.4f, 0.8f, 2.4f), t.Cover);
            // A length of 74 centred on x 0 ends at -37 and 37, over the centres of the two legs,
            // whose tops at y 12 reach into the beam.
            LevelEnvironment.Deco(root, "CraneBeam", new Vector3(0f, 12f, 20f), new Vector3(74f, 0.8f, 1.2f), new Color(0.8f, 0.6f, 0.1f));
            LevelEnvironment.Deco(root, "CraneLegL", new Vector3(-37f, 6f, 20f), new Vector3(0.8f, 12f, 0.8f), new Color(0.8f, 0.6f, 0.1f));
            LevelEnvironment.Deco(root, "CraneLegR", new Vector3(37f, 6f, 20f), new Vector3(0.8f, 12f, 0.8f), new Color(0.8f, 0.6f, 0.1f));
            for (float x = -24f; x <= 24f; x += 12f)
                LevelEnvironment.Deco(root, "LaneMark", new Vector3(x, 0.012f, -24f), new Vector3(0.3f, 0.02f, 6f), t.GroundDetail);
        }
    }
}
