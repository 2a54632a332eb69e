using Content.Scenes;

namespace Content.Vehicles
{
    /// <summary>The vehicle levels' environment: a road through a red-rock canyon, cliffs all round.</summary>
    public static class CanyonRoad
    {
        public const string SceneName = "Level_Canyon";

        public static LevelTheme Theme() => new()
        {
            SceneName = SceneName,
            // The desert's morning sky: the canyon walls hide its horizon, and the sunset picture has a town in it.
            Sky = "Desert",
            Ground = new Color(0.62f, 0.42f, 0.3f),
            GroundDetail = new Color(0.5f, 0.33f, 0.24f),
            Wall = new Color(0.66f, 0.36f, 0.24f),
            WallTrim = new Color(0.52f, 0.28f, 0.19f),
            Roof = new Color(0.58f, 0.33f, 0.22f),
            Cover = new Color(0.56f, 0.42f, 0.32f),
            CoverDetail = new Color(0.46f, 0.34f, 0.26f),
            Prop = new Color(0.3f, 0.22f, 0.16f),
            Accent = new Color(0.48f, 0.26f, 0.18f),
            SkyTop = new Color(0.32f, 0.52f, 0.82f),
            SkyBottom = new Color(0.95f, 0.78f, 0.6f),
            Fog = new Color(0.86f, 0.7f, 0.56f),
            Ambient = new Color(0.48f, 0.4f, 0.36f),
            Sun = new Color(1f, 0.9f, 0.75f),
            SunIntensity = 1.05f,
            SunPitch = 48f,
            SunYaw = -60f,
            FogStart = 60f,
            FogEnd = 210f,
            // Red and orange are the rock's own colours: magenta is the one warm hue the canyon lacks.
            Jackets = new EnemyJackets
            {
                Rifleman = new Color(0.86f, 0.05f, 0.62f),
                Smg = new Color(0.95f, 0.12f, 0.78f),
                Sniper = new Color(0.7f, 0.05f, 0.72f),
                Heavy = new Color(0.6f, 0.03f, 0.46f),
                Glow = 0.35f,
            },
        };

        /// <summary>The road, boulders and tall cliff faces behind the ring of rock.</summary>
        public static void Dress(GameObject root, LevelTheme t)
        {
            var road = new Color(0.3f, 0.28f, 0.27f);
            // The road runs from z -35 to 41. The crossing lies 0.001 higher, because two surfaces
            // at the same height would flicker where they overlap.
            LevelEnvironment.Deco(root, "Road", new Vector3(0f, 0.012f, 3f), new Vector3(9f, 0.02f, 76f), road);
            LevelEnvironment.Deco(root, "RoadCross", new Vector3(0f, 0.013f, -22f), new Vector3(60f, 0.02f, 7f), road);
            // Gives 12 dashes, from z -30 to 36, each 3 long with a gap of 3.
            for (float z = -30f; z <= 38f; z += 6f)
                LevelEnvironment.Deco(root, "RoadLine", new Vector3(0f, 0.03f, z), new Vector3(0.25f, 0.02f, 3f), new Color(0.9f, 0.8f, 0.45f));
            float[] heights = { 24f, 30f, 21f, 27f, 33f };
            // Runs on through both loops, so the side walls continue the height pattern at 7
            // instead of starting it again.
            int k = 0;
            for (float x = -50f; x <= 50f; x += 16f)
            {
                // Half the height as y stands the block on the ground: 24 high is centred at 12.
                // Blocks 17 wide every 16 overlap by 1, so no gap opens between them.
                LevelEnvironment.Deco(root, "Cliff", new Vector3(x, heights[k % 5] / 2f, 58f), new Vector3(17f, heights[k % 5], 10f), t.Wall * 0.9f);
                // The offset of 2 keeps the facing walls from matching: at k = 0 one is 24 high
                // and the other 21.
                LevelEnvironment.Deco(root, "Cliff", new Vector3(x, heights[(k + 2) % 5] / 2f, -52f), new Vector3(17f, heights[(k + 2) % 5], 10f), t.Wall * 0.85f);
                k++;
            }
            for (float z = -40f; z <= 50f; z += 15f)
            {
                // Here too the blocks are 1 longer than the step of 15. They span z -48 to 58 and
                // so run into the end walls, closing the corners.
                LevelEnvironment.Deco(root, "Cliff", new Vector3(-52f, heights[k % 5] / 2f, z), new Vector3(10f, heights[k % 5], 16f), t.Wall * 0.95f);
                LevelEnvironment.Deco(root, "Cliff", new Vector3(52f, heights[(k + 3) % 5] / 2f, z), new Vector3(10f, heights[(k + 3) % 5], 16f), t.Wall * 0.8f);
                k++;
            }
            // Outcrops beside the road, each between a stretch of it and a gun post: a driver under fire can
            // put one between himself and the rocket.
            (Vector3 at, Vector3 size)[] outcrops =
            {
                (new(10f, 1.3f, 16f), new(3f, 2.6f, 2.5f)),
                (new(-6.5f, 1.3f, 27f), new(2.5f, 2.6f, 3f)), (new(9f, 1.3f, -17f), new(2.5f, 2.4f, 3f)),
            };
            // The road's edges are at x -4.5 and 4.5. The nearest outcrop, 2.5 wide at -6.5,
            // reaches -5.25, so the lane stays open; keep that margin when moving one.
            foreach ((Vector3 at, Vector3 size) in outcrops) LevelEnvironment.Box(root, "Outcrop", at, size, t.Cover * 0.75f);
            Vector3[] rocks = { new(-34f, 0f, -30f), new(35f, 0f, -12f), new(-35f, 0f, 20f), new(34f, 0f, 40f), new(-33f, 0f, 42f) };
            foreach (Vector3 p in rocks)
            {
                GameObject rock = Primitives.CreatePrimitive(PrimitiveType.Sphere, "Boulder", LevelMaterials.Get(t.Cover * 0.8f));
                rock.transform.SetParent(root.transform, false);
                // World position, set after parenting, so the root's own place doesn't shift the
                // boulder. At 2.2 high and centred at 0.9, its underside is at -0.2, slightly sunk
                // into the ground.
                rock.transform.position = p + new Vector3(0f, 0.9f, 0f);
                rock.transform.localScale = new Vector3(3.2f, 2.2f, 2.8f);
                // The radius is in local units and matches a sphere 1 across; the scale above
                // enlarges it, to 0.5 * 3.2 = 1.6 along x.
                rock.AddComponent<SphereCollider>().radius = 0.5f;
            }
        }
    }
}
