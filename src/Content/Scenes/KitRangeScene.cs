/*
 * Lays out a walled yard and fills it for trying out the character kit. Register hands Build to
 * the host under the scene's name, and Build then works from the outside in: light and fog, ground
 * and walls, buildings, cover, effects, player, enemies, pickups. Block makes nearly all the solid
 * geometry, and Building and Cover are composed from it. Navigation is attached to the ground
 * early but built as the very last step, once the obstacles stand.
 */
using Kits.Character;
using Kits.Indicators;
using Kits.Minimap;
using Kits.Navigation;
using Kits.Touch;

namespace Content.Scenes
{
    /// <summary>
    /// A development yard for the character kit: buildings and cover, the player, two groups of six
    /// enemies, guns to pick up, and the HUD the kits draw (crosshair, health bar, edge arrows, radar,
    /// touch controls).
    /// </summary>
    public static class KitRangeScene
    {
        public const string Name = "KitRange";
        /// <summary>
        /// Side of the square in world units. The walls' centre lines lie at plus and minus 42, and
        /// the navigation area uses the same size.
        /// </summary>
        public const float YardSize = 84f;

        public static void Register(GameHost host)
        {
            // Registered along with the scene, so scripts can use the bot command by the time the
            // yard is loaded.
            PlayerBot.RegisterScriptCommand();
            host.RegisterScene(Name, Build);
        }

        static Material Mat(Color c) => CharacterBuilder.MaterialFor(c);

        static GameObject Block(string name, Vector3 centre, Vector3 size, Color c, bool solid = true)
        {
            GameObject go = Primitives.CreatePrimitive(PrimitiveType.Cube, name, Mat(c));
            go.transform.position = centre;
            go.transform.localScale = size;
            if (solid) go.AddComponent<BoxCollider>();
            return go;
        }

        /// <summary>
        /// The position is the middle of the footprint at ground level, and the walls are raised by
        /// half their height to stand on it. The walls are one solid box, so nobody can go inside.
        /// </summary>
        static void Building(string name, Vector3 at, Vector3 size, Color walls, Color roof)
        {
            Block(name, at + new Vector3(0f, size.y / 2f, 0f), size, walls);
            // Raised by half its own 0.3 thickness, the roof rests exactly on the walls and
            // overhangs them by 0.3 on each side.
            Block(name + "Roof", at + new Vector3(0f, size.y + 0.15f, 0f), new Vector3(size.x + 0.6f, 0.3f, size.z + 0.6f), roof, solid: false);
            // Dark window bands so the walls read as buildings.
            for (int f = 0; f < (int)(size.y / 3f); f++)
            {
                // One band per full 3 units of height: the 7-unit depot gets two, at 1.9 and 4.9,
                // and the 13-unit tower four, up to 10.9.
                float y = 1.9f + f * 3f;
                // The 0.02 offset pushes the band's face just clear of the wall, so the two
                // surfaces don't flicker against each other.
                Block(name + "WinN" + f, at + new Vector3(0f, y, size.z / 2f + 0.02f), new Vector3(size.x * 0.8f, 0.8f, 0.05f), new Color(0.16f, 0.2f, 0.26f), solid: false);
                Block(name + "WinS" + f, at + new Vector3(0f, y, -size.z / 2f - 0.02f), new Vector3(size.x * 0.8f, 0.8f, 0.05f), new Color(0.16f, 0.2f, 0.26f), solid: false);
            }
        }

        /// <summary>A low wall or crate with cover points on both long sides, each facing away from the cover.</summary>
        static void Cover(string name, Vector3 at, Vector3 size, Color c, float yaw = 0f)
        {
            GameObject go = Block(name, at + new Vector3(0f, size.y / 2f, 0f), size, c);
            go.transform.rotation = Quaternion.Euler(0f, yaw, 0f);
            Quaternion r = go.transform.rotation;
            // Half the depth plus 0.55 leaves standing room next to the cover: a barrier 0.6 deep
            // puts the points 0.85 from its centre, a 1.4 crate 1.25.
            float off = size.z / 2f + 0.55f;
            for (int side = -1; side <= 1; side += 2)
            {
                var p = new GameObject(name + (side < 0 ? "CoverS" : "CoverN"));
                // The offset is turned with the cover, so the points stay at its local z faces.
                // The S and N in the names hold only for small yaws: at 90 degrees, CoverS ends up
                // on the west side.
                p.transform.position = at + r * new Vector3(0f, 0f, side * off);
                // Forward points across the cover, towards the threat it shelters from.
                p.transform.rotation = Quaternion.LookRotation(r * new Vector3(0f, 0f, -side));
                p.AddComponent<CoverPoint>();
            }
        }

        /// <summary>
        /// Runs each time the host loads the scene. The order matters at the end, where navigation
        /// is built from what has been placed before.
        /// </summary>
        static void Build()
        {
            RenderSettings.fog = true;
            RenderSettings.fogMode = FogMode.Linear;
            RenderSettings.fogStartDistance = 30f;
            RenderSettings.fogEndDistance = 120f;
            RenderSettings.fogColor = new Color(0.74f, 0.72f, 0.66f);
            RenderSettings.skyColorTop = new Color(0.32f, 0.5f, 0.78f);
            RenderSettings.skyColorBottom = RenderSettings.fogColor;
            RenderSettings.ambientLight = new Color(0.42f, 0.41f, 0.4f);

            var sun = new GameObject("Sun");
            Light l = sun.AddComponent<Light>();
            l.type = LightType.Directional;
            l.color = new Color(1f, 0.93f, 0.8f);
            l.intensity = 1.1f;
            l.shadows = LightShadows.Soft;
            sun.transform.rotation = Quaternion.Euler(52f, -35f, 0f);
            RenderSettings.sun = l;

            float half = YardSize / 2f;
            // One unit thick and centred at -0.5, so its top is y = 0, the level that other
            // positions count from. It reaches 10 units past the yard on each side, beyond the
            // walls.
            GameObject ground = Block("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(YardSize + 20f, 1f, YardSize + 20f), new Color(0.55f, 0.5f, 0.4f));
            // Only the yard itself is covered, not the ground outside the walls.
            ground.AddComponent<NavigationWorld>().area = new Bounds(new Vector3(0f, 0.5f, 0f), new Vector3(YardSize, 1f, YardSize));
            // Asphalt lanes crossing the yard.
            Block("LaneNS", new Vector3(0f, 0.01f, 0f), new Vector3(8f, 0.02f, YardSize), new Color(0.3f, 0.3f, 0.32f), solid: false);
            // Lies 0.002 higher than the other lane, so the two don't flicker where they cross.
            Block("LaneEW", new Vector3(0f, 0.012f, 4f), new Vector3(YardSize, 0.02f, 7f), new Color(0.3f, 0.3f, 0.32f), solid: false);

            var wall = new Color(0.62f, 0.58f, 0.52f);
            // Each wall is one unit longer than the yard, the thickness of a wall, so the four
            // overlap at the corners and leave no gap.
            Block("WallN", new Vector3(0f, 1.75f, half), new Vector3(YardSize + 1f, 3.5f, 1f), wall);
            Block("WallS", new Vector3(0f, 1.75f, -half), new Vector3(YardSize + 1f, 3.5f, 1f), wall);
            Block("WallE", new Vector3(half, 1.75f, 0f), new Vector3(1f, 3.5f, YardSize + 1f), wall);
            Block("WallW", new Vector3(-half, 1.75f, 0f), new Vector3(1f, 3.5f, YardSize + 1f), wall);

            Building("Depot", new Vector3(-24f, 0f, 22f), new Vector3(12f, 7f, 9f), new Color(0.72f, 0.55f, 0.4f), new Color(0.35f, 0.2f, 0.15f));
            Building("Office", new Vector3(25f, 0f, 30f), new Vector3(10f, 10f, 8f), new Color(0.6f, 0.64f, 0.7f), new Color(0.25f, 0.27f, 0.3f));
            Building("Shed", new Vector3(22f, 0f, -14f), new Vector3(8f, 4f, 6f), new Color(0.45f, 0.55f, 0.42f), new Color(0.25f, 0.3f, 0.22f));
            Building("Tower", new Vector3(-20f, 0f, -18f), new Vector3(6f, 13f, 6f), new Color(0.68f, 0.66f, 0.6f), new Color(0.4f, 0.36f, 0.3f));

            var crate = new Color(0.55f, 0.4f, 0.22f);
            var concrete = new Color(0.7f, 0.7f, 0.68f);
            Cover("BarrierA", new Vector3(-6f, 0f, -20f), new Vector3(5f, 1.1f, 0.6f), concrete);
            Cover("BarrierB", new Vector3(7f, 0f, -16f), new Vector3(4f, 1.1f, 0.6f), concrete);
            Cover("CrateA", new Vector3(-12f, 0f, -6f), new Vector3(1.4f, 1.2f, 1.4f), crate);
            // The last argument is a yaw in degrees; without one the cover points lie due north
            // and south of it.
            Cover("CrateB", new Vector3(12f, 0f, -2f), new Vector3(1.4f, 1.2f, 1.4f), crate, 20f);
            Cover("BarrierC", new Vector3(-2f, 0f, 8f), new Vector3(6f, 1.1f, 0.6f), concrete);
            Cover("CrateC", new Vector3(-17f, 0f, 10f), new Vector3(2.6f, 1.2f, 1.4f), crate);
            Cover("BarrierD", new Vector3(-29f, 0f, 9f), new Vector3(4f, 1.1f, 0.6f), concrete);
            Cover("CrateD", new Vector3(15f, 0f, 18f), new Vector3(1.4f, 1.2f, 1.4f), crate);
            Cover("BarrierE", new Vector3(26f, 0f, 20f), new Vector3(5f, 1.1f, 0.6f), concrete);
            // The quarter turn lays the 2.6 depth along x, with the cover points at its east and
            // west ends.
            Cover("CrateE", new Vector3(32f, 0f, 10f), new Vector3(1.4f, 1.2f, 2.6f), crate, 90f);
            Cover("BarrierF", new Vector3(6f, 0f, 26f), new Vector3(4f, 1.1f, 0.6f), concrete, -25f);
            Cover("CrateF", new Vector3(-32f, 0f, 30f), new Vector3(1.4f, 1.2f, 1.4f), crate);
            // Barrels: round, not cover, just clutter to walk around.
            var barrel = new Color(0.7f, 0.18f, 0.12f);
            for (int i = 0; i < 5; i++)
            {
                GameObject b = Primitives.CreatePrimitive(PrimitiveType.Cylinder, "Barrel" + i, Mat(barrel));
                // Steps of 1.1 in x from -4 to 0.4, with every second barrel 0.8 further north,
                // give a loose zigzag.
                b.transform.position = new Vector3(-4f + i * 1.1f, 0.6f, 30f + (i % 2) * 0.8f);
                b.transform.localScale = new Vector3(0.8f, 0.6f, 0.8f);
                // The cylinder is 2 units tall before scaling, so the box is too; scaled by 0.6 it
                // is 1.2 high and, centred at 0.6, reaches the ground.
                b.AddComponent<BoxCollider>().size = new Vector3(1f, 2f, 1f);
            }

            var fx = new GameObject("ImpactFx");
            fx.AddComponent<ImpactSparks>();
            // The enemies' bullets: made with the yard, not at the first shot of a fight.
            new GameObject("Projectiles").AddComponent<ProjectileSystem>();

            // The player starts 10 units in from the south wall's centre line. The enemy groups
            // stand between z = 4 and z = 24 and face back this way.
            KitRangePlayer.Build(new Vector3(0f, 0f, -32f));
            KitRangeEnemies.SpawnGroups();

            Pickup("PickupShotgun", "shotgun", new Vector3(-4f, 0.6f, -26f));
            Pickup("PickupSniper", "sniper", new Vector3(4f, 0.6f, -26f));
            Pickup("PickupSmg", "smg", new Vector3(-8f, 0.6f, 2f));
            Pickup("PickupLmg", "lmg", new Vector3(10f, 0.6f, 10f));
            // Must stay after everything solid is placed: an obstacle added later would be missing
            // from the navigation data and enemies would plan paths through it.
            ground.GetComponent<NavigationWorld>()!.BuildNow();
        }

        /// <summary>
        /// The root holds the trigger and the logic, while the visible bar and pad are children, so
        /// their scales don't distort the trigger's radius.
        /// </summary>
        static void Pickup(string name, string kind, Vector3 at)
        {
            var go = new GameObject(name);
            go.transform.position = at;
            go.layer = KitLayers.Pickup;
            SphereCollider t = go.AddComponent<SphereCollider>();
            // A trigger reports the player's touch without blocking the way.
            t.isTrigger = true;
            t.radius = 1f;
            go.AddComponent<WeaponPickup>().gunKind = Loaders.CatalogueLoader.Default.Gun(kind);
            GameObject look = Primitives.CreatePrimitive(PrimitiveType.Cube, name + "Mesh", Mat(new Color(0.95f, 0.75f, 0.2f)));
            look.transform.SetParent(go.transform, false);
            look.transform.localScale = new Vector3(0.15f, 0.2f, 0.9f);
            GameObject glow = Primitives.CreatePrimitive(PrimitiveType.Cylinder, name + "Pad", Mat(new Color(1f, 0.85f, 0.3f, 0.5f)));
            glow.transform.SetParent(go.transform, false);
            // With the pickup at height 0.6 this puts the pad at 0.05, just above the ground and
            // the lanes.
            glow.transform.localPosition = new Vector3(0f, -0.55f, 0f);
            glow.transform.localScale = new Vector3(1.4f, 0.02f, 1.4f);
            MinimapItem m = go.AddComponent<MinimapItem>();
            m.color = new Color(1f, 0.85f, 0.2f);
            m.icon = MinimapIcon.Diamond;
            m.size = 7f;
        }
    }
}
