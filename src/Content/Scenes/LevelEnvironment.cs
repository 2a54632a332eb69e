/*
 * Makes the still world of a level in one call to Build, and sets the scene-wide look that goes
 * with it. Build writes the look from the theme, adds sun, ground, yard blocks with their cover
 * points, the outer ring and, if the theme asks, lamps. The dress callback then runs on that tree,
 * and static batching comes last so it can take in what dress added. Boxes come from Deco, or from
 * Box, which adds a collider; the batching filter relies on that difference. RenderSettings is
 * global, so a later Build overwrites an earlier look.
 */
namespace Content.Scenes
{
    /// <summary>
    /// Builds the static world of a level scene from a theme: ground, the shared cover blocks of
    /// <see cref="LevelArena"/>, a ring of buildings outside the play area, props, light and fog.
    /// </summary>
    public static class LevelEnvironment
    {
        public const int GroundLayer = 0;

        /// <summary>
        /// A null dress adds nothing. A given one receives the root with ring and lamps already in
        /// it, and must leave the child named "Perimeter" there, because it is looked up by name
        /// afterwards.
        /// </summary>
        public static GameObject Build(LevelTheme theme, Action<GameObject, LevelTheme>? dress = null)
        {
            var root = new GameObject("Environment");
            ApplyLook(theme);
            EnemyDress.Wear(theme.Jackets);

            var sun = new GameObject("Sun");
            sun.transform.SetParent(root.transform, false);
            sun.transform.rotation = Quaternion.Euler(theme.SunPitch, theme.SunYaw, 0f);
            Light light = sun.AddComponent<Light>();
            light.type = LightType.Directional;
            light.color = theme.Sun;
            light.intensity = theme.SunIntensity;
            RenderSettings.sun = light;

            // The slab is 1 high and centred at -0.5, so its top lies at y = 0, where the blocks
            // and houses stand. The collider goes on a separate object, which leaves the drawn
            // slab without one and so open to merging below.
            Deco(root, "Ground", new Vector3(0f, -0.5f, 3f), new Vector3(140f, 1f, 150f), theme.Ground, theme.GroundSurface);
            var groundBody = new GameObject("GroundCollider");
            groundBody.transform.SetParent(root.transform, false);
            groundBody.transform.localPosition = new Vector3(0f, -0.5f, 3f);
            groundBody.AddComponent<BoxCollider>().size = new Vector3(140f, 1f, 150f);
            groundBody.layer = GroundLayer;
            // Darker strips break up the ground so motion reads at a glance.
            for (int i = -3; i <= 3; i++)
                Deco(root, "GroundStrip", new Vector3(i * 12f, 0.01f, 3f), new Vector3(0.4f, 0.02f, 74f), theme.GroundDetail);

            var cover = new GameObject("Cover");
            cover.transform.SetParent(root.transform, false);
            int n = 0;
            foreach (LevelArena.Block b in LevelArena.Blocks)
            {
                Vector3 size = new(b.SizeX, b.Height, b.SizeZ);
                Vector3 centre = new(b.X, b.Height / 2f, b.Z);
                if (b.IsBuilding)
                {
                    Box(cover, "House" + n, centre, size, theme.Wall, theme.WallSurface);
                    // For a house 5 high the roof spans y 5.0 to 5.3 and the trim 0 to 0.8. They
                    // reach 0.3 and 0.05 past the walls on each side, so their sides do not share
                    // a plane with the walls and flicker.
                    Deco(cover, "HouseRoof" + n, centre + new Vector3(0f, b.Height / 2f + 0.15f, 0f), new Vector3(b.SizeX + 0.6f, 0.3f, b.SizeZ + 0.6f), theme.Roof);
                    Deco(cover, "HouseTrim" + n, centre + new Vector3(0f, -b.Height / 2f + 0.4f, 0f), new Vector3(b.SizeX + 0.1f, 0.8f, b.SizeZ + 0.1f), theme.WallTrim);
                    Windows(cover, centre, size, theme);
                }
                else
                {
                    Box(cover, "Cover" + n, centre, size, theme.Cover, theme.CoverSurface);
                    Deco(cover, "CoverTop" + n, centre + new Vector3(0f, b.Height / 2f + 0.05f, 0f), new Vector3(b.SizeX + 0.1f, 0.1f, b.SizeZ + 0.1f), theme.CoverDetail);
                }
                // Houses get cover points too. As n goes up for both kinds, the number in a name
                // is the block's index in LevelArena.Blocks: the first house is House7.
                AddCoverPoints(cover, b);
                n++;
            }

            BuildPerimeter(root, theme);
            if (theme.Lamps) BuildLamps(root, theme);
            dress?.Invoke(root, theme);
            // Hundreds of still boxes cost a draw each; merged they are a few per material. Blocks in the
            // yard stay single: the camera may fade one that comes between it and the player.
            Transform perimeter = root.transform.Find("Perimeter")!;
            // Mark returns the renderers that must stay apart, so it runs before the filter needs
            // the set. The filter merges what has no collider and is not in the set; under the
            // perimeter it merges everything, walls with colliders included.
            HashSet<MeshRenderer> fadeWithBlock = LevelOccluders.Mark(root, perimeter);
            StaticBatching.Combine(root, 32f, r => (r.GetComponent<Collider>() == null && !fadeWithBlock.Contains(r)) || r.transform.IsChildOf(perimeter));
            return root;
        }

        /// <summary>A crouching spot on each side of a block, facing the block (the threat is beyond it).</summary>
        static void AddCoverPoints(GameObject parent, LevelArena.Block b)
        {
            Vector3 centre = new(b.X, 0f, b.Z);
            Vector3[] normals = { Vector3.forward, Vector3.back, Vector3.right, Vector3.left };
            foreach (Vector3 n in normals)
            {
                // Half the block's size along this normal, plus 0.75 to stand off the face. For
                // the block at (-8, -14), 4 by 1, the right-hand spot has x = -8 + 2 + 0.75 =
                // -5.25. As 0.75 is below LevelArena.Clearance, IsOpenGround returns false for
                // these spots.
                float half = Mathf.Abs(n.x) > 0f ? b.SizeX / 2f : b.SizeZ / 2f;
                Vector3 spot = centre + n * (half + 0.75f);
                var go = new GameObject("CoverPoint");
                go.transform.SetParent(parent.transform, false);
                go.transform.position = spot;
                go.transform.rotation = Quaternion.LookRotation(-n);
                go.AddComponent<Kits.Character.CoverPoint>();
            }
        }

        static void ApplyLook(LevelTheme theme)
        {
            RenderSettings.ambientLight = theme.Ambient;
            RenderSettings.fog = true;
            RenderSettings.fogMode = FogMode.Linear;
            RenderSettings.fogColor = theme.Fog;
            RenderSettings.fogStartDistance = theme.FogStart;
            RenderSettings.fogEndDistance = theme.FogEnd;
            RenderSettings.skyColorTop = theme.SkyTop;
            RenderSettings.skyColorBottom = theme.SkyBottom;
            LevelSky.Apply(theme);
            RenderSettings.movingRimLight = theme.FigureRim;
        }

        /// <summary>Buildings of different heights close the play area on every side.</summary>
        static void BuildPerimeter(GameObject root, LevelTheme theme)
        {
            var ring = new GameObject("Perimeter");
            ring.transform.SetParent(root.transform, false);
            // Both loops share the counter k and take two heights a step. Seven is odd, so a side
            // does not fall into repeating a few of them: the first step gives 9 and 14, the
            // second 7 and 11.
            float[] heights = { 9f, 14f, 7f, 11f, 16f, 8f, 12f };
            int k = 0;
            // Seven steps, from x = -40 to 29; houses 11 wide leave gaps of 0.5. Their inner
            // faces, at z = 43 and -37, lie 3 outside the play area.
            for (float x = -40f; x <= 40f; x += 11.5f)
            {
                float h = heights[k++ % heights.Length];
                House(ring, new Vector3(x, h / 2f, 47f), new Vector3(11f, h, 8f), theme);
                h = heights[k++ % heights.Length];
                House(ring, new Vector3(x, h / 2f, -41f), new Vector3(11f, h, 8f), theme);
            }
            // Six steps, from z = -30 to 30. The inner faces at x = 38 and -38 leave a strip 6
            // wide beyond the play area, where the lamps stand.
            for (float z = -30f; z <= 40f; z += 12f)
            {
                float h = heights[k++ % heights.Length];
                House(ring, new Vector3(-42f, h / 2f, z), new Vector3(8f, h, 11f), theme);
                h = heights[k++ % heights.Length];
                House(ring, new Vector3(42f, h / 2f, z), new Vector3(8f, h, 11f), theme);
            }
        }

        static void House(GameObject parent, Vector3 centre, Vector3 size, LevelTheme theme)
        {
            Box(parent, "Building", centre, size, theme.Wall, theme.WallSurface);
            Deco(parent, "BuildingRoof", centre + new Vector3(0f, size.y / 2f + 0.2f, 0f), new Vector3(size.x + 0.4f, 0.4f, size.z + 0.4f), theme.Roof);
            Windows(parent, centre, size, theme);
        }

        static void Windows(GameObject parent, Vector3 centre, Vector3 size, LevelTheme theme)
        {
            // One row per 3.2 of height and at least one: a house 9 high gets two, centred at y =
            // 1.8 and 5.0.
            int floors = Math.Max(1, (int)(size.y / 3.2f));
            for (int f = 0; f < floors; f++)
            {
                float y = centre.y - size.y / 2f + 1.8f + f * 3.2f;
                // This stops only the first row, for a box lower than 2.6; from 3.2 up the last
                // row is at least 1.4 below the top.
                if (y > centre.y + size.y / 2f - 0.8f) break;
                // A strip of windows on the two long faces facing the yard.
                Deco(parent, "Windows", new Vector3(centre.x, y, centre.z - size.z / 2f - 0.03f), new Vector3(size.x * 0.8f, 1.1f, 0.06f), theme.Accent, LevelSurface.Windows);
                Deco(parent, "Windows", new Vector3(centre.x, y, centre.z + size.z / 2f + 0.03f), new Vector3(size.x * 0.8f, 1.1f, 0.06f), theme.Accent, LevelSurface.Windows);
                Deco(parent, "Windows", new Vector3(centre.x - size.x / 2f - 0.03f, y, centre.z), new Vector3(0.06f, 1.1f, size.z * 0.8f), theme.Accent, LevelSurface.Windows);
                Deco(parent, "Windows", new Vector3(centre.x + size.x / 2f + 0.03f, y, centre.z), new Vector3(0.06f, 1.1f, size.z * 0.8f), theme.Accent, LevelSurface.Windows);
            }
        }

        static void BuildLamps(GameObject root, LevelTheme theme)
        {
            var lamps = new GameObject("Lamps");
            lamps.transform.SetParent(root.transform, false);
            Vector3[] spots = { new(-34f, 0f, -20f), new(34f, 0f, -20f), new(-34f, 0f, 10f), new(34f, 0f, 10f), new(-34f, 0f, 34f), new(34f, 0f, 34f) };
            foreach (Vector3 p in spots)
            {
                Box(lamps, "LampPost", p + new Vector3(0f, 2.5f, 0f), new Vector3(0.25f, 5f, 0.25f), theme.Prop);
                GameObject bulb = Deco(lamps, "LampBulb", p + new Vector3(0f, 5.1f, 0f), new Vector3(0.6f, 0.3f, 0.6f), theme.LampColor);
                MeshRenderer? r = bulb.GetComponent<MeshRenderer>();
                // The bulb gets a new material instead of a change to the one from
                // LevelMaterials.Get, so whatever else holds that one keeps its look.
                if (r != null) r.sharedMaterial = new Material(theme.LampColor, "LampGlow") { emissionColor = theme.LampColor, unlit = true };
                Light l = bulb.AddComponent<Light>();
                l.type = LightType.Point;
                l.color = theme.LampColor;
                l.range = 26f;
                l.intensity = 2f;
            }
        }

        /// <summary>A solid box with a collider.</summary>
        public static GameObject Box(GameObject parent, string name, Vector3 centre, Vector3 size, Color color, LevelSurface surface = LevelSurface.Plain)
        {
            // The collider is given no size: a default unit box grows with the scale set in Deco,
            // so it matches what is drawn.
            GameObject go = Deco(parent, name, centre, size, color, surface);
            go.AddComponent<BoxCollider>();
            return go;
        }

        /// <summary>A box that is only looked at.</summary>
        public static GameObject Deco(GameObject parent, string name, Vector3 centre, Vector3 size, Color color, LevelSurface surface = LevelSurface.Plain)
        {
            GameObject go = Primitives.CreatePrimitive(PrimitiveType.Cube, name, LevelMaterials.Get(color, surface));
            go.transform.SetParent(parent.transform, false);
            go.transform.localPosition = centre;
            go.transform.localScale = size;
            return go;
        }
    }
}
