/*
 * Builds the scenery, camera and weapons of the kit's demos out of plain engine objects. The
 * helpers stack: Target makes a Block with a collider and the enemy tag, then Shootable gives it
 * hit points, while Part hangs shapes without colliders under a parent. Launcher turns a missile
 * and a muzzle template into a configured weapon on a mount. Sky differs from the rest in that it
 * also writes the global RenderSettings, so it sets the look of the whole scene.
 */
using static Content.Scenes.KitDemo.KitDemoTextures;

namespace Content.Scenes.KitDemo
{
    /// <summary>
    /// Pieces the weapons kit's demonstration scenes share: sky and ground, blocks and parts, the camera,
    /// launchers and shootable targets. Everything here is editor data for the kit.
    /// </summary>
    public static class KitDemoParts
    {
        public const string EnemyTag = "Enemy";
        /// <summary>
        /// KitDemoShots puts this tag on each projectile template and on the object the template
        /// builds.
        /// </summary>
        public const string ShotTag = "Missile";

        public static readonly Color Sand = new(0.62f, 0.56f, 0.42f);
        public static readonly Color Olive = new(0.36f, 0.42f, 0.26f);
        public static readonly Color Steel = new(0.42f, 0.46f, 0.5f);
        public static readonly Color Rust = new(0.66f, 0.3f, 0.18f);

        public static Material Mat(Color c) => Kits.Character.CharacterBuilder.MaterialFor(c);

        /// <summary>
        /// Each call makes a new material, unlit so that the sun and shadows don't dim it.
        /// </summary>
        public static Material Glow(Color c) => new(c, "Glow") { unlit = true, emissionColor = c };

        public static void Sky(Color fog, float fogEnd = 140f)
        {
            RenderSettings.fog = true;
            RenderSettings.fogMode = FogMode.Linear;
            // Fog starts at 30% of its end distance: the default 140 gives clear air up to 42
            // units.
            RenderSettings.fogStartDistance = fogEnd * 0.3f;
            RenderSettings.fogEndDistance = fogEnd;
            RenderSettings.fogColor = fog;
            RenderSettings.skyColorTop = new Color(0.3f, 0.47f, 0.74f);
            // The lower sky takes the fog colour, so distant ground fades into the horizon without
            // a visible edge.
            RenderSettings.skyColorBottom = fog;
            RenderSettings.ambientLight = new Color(0.42f, 0.42f, 0.44f);
            var sun = new GameObject("Sun");
            Light l = sun.AddComponent<Light>();
            l.type = LightType.Directional;
            l.color = new Color(1f, 0.94f, 0.82f);
            l.intensity = 1.05f;
            l.shadows = LightShadows.Soft;
            sun.transform.rotation = Quaternion.Euler(50f, -30f, 0f);
            RenderSettings.sun = l;
        }

        /// <summary>
        /// The position is the block's centre, so a block of height 2 standing on the ground needs
        /// y = 1. Size goes straight into the scale of a unit cube.
        /// </summary>
        public static GameObject Block(string name, Vector3 centre, Vector3 size, Color c, bool solid = true, string tag = Tags.Untagged)
        {
            GameObject go = Primitives.CreatePrimitive(PrimitiveType.Cube, name, Mat(c));
            go.tag = tag;
            go.transform.position = centre;
            go.transform.localScale = size;
            // Flat decoration such as the road pieces passes solid: false and stays out of
            // collisions.
            if (solid) go.AddComponent<BoxCollider>();
            return go;
        }

        public static GameObject Part(string name, PrimitiveType type, Transform parent, Vector3 localPos, Vector3 scale, Color c)
        {
            GameObject go = Primitives.CreatePrimitive(type, name, Mat(c));
            // Parented first, so the position and scale below are read in the parent's space and
            // the part moves and turns with it.
            go.transform.SetParent(parent, false);
            go.transform.localPosition = localPos;
            go.transform.localScale = scale;
            return go;
        }

        public static Camera MainCamera(Vector3 at, Vector3 lookAt, float fov = 55f)
        {
            var go = new GameObject("Main Camera") { tag = Tags.MainCamera };
            Camera cam = go.AddComponent<Camera>();
            cam.fieldOfView = fov;
            cam.farClipPlane = 400f;
            go.AddComponent<AudioListener>();
            go.transform.position = at;
            // LookAt works out the rotation from the current position, so the camera must be
            // placed before this.
            go.transform.LookAt(lookAt);
            return cam;
        }

        /// <summary>A launcher on a muzzle point of a weapon mount.</summary>
        public static WS_WeaponLauncher Launcher(Transform mount, string name, Vector3 localPos, Template missile, Template muzzle,
            float fireRate, int ammo, float reload, bool seeker = false, int bullets = 1, float spread = 0.5f, int aimRange = 120)
        {
            var go = new GameObject(name);
            go.transform.SetParent(mount, false);
            go.transform.localPosition = localPos;
            WS_WeaponLauncher l = go.AddComponent<WS_WeaponLauncher>();
            l.Missile = missile;
            l.Muzzle = muzzle;
            l.MuzzleLifeTime = 0.25f;
            l.FireRate = fireRate;
            l.Ammo = ammo;
            l.AmmoMax = ammo;
            // Zero or negative ammo means a launcher that never runs out; 30, for example, gives a
            // full magazine of 30 with a maximum of 30.
            l.InfinityAmmo = ammo <= 0;
            l.ReloadTime = reload;
            l.Seeker = seeker;
            l.NumBullet = bullets;
            l.Spread = spread;
            // Short enough that the crosshair of a shot into the open stays on screen.
            l.MaxAimRange = aimRange;
            l.DistanceLock = 90f;
            l.TimeToLock = 0.6f;
            l.AimDirection = 0.85f;
            l.CrosshairTexture = Crosshair();
            l.TargetLockOnTexture = Brackets(false);
            l.TargetLockedTexture = Brackets(true);
            // The seeker flag also picks the firing sound: the explosion clip for homing
            // launchers, the rifle clip for the others.
            l.SoundGun = new AudioClip?[] { seeker ? SoundBank.Shared.Get("Explosion") : SoundBank.Shared.Get("Rifle") };
            return l;
        }

        /// <summary>A shootable target: "Enemy"-tagged, with hit points and a wreck when they run out.</summary>
        public static GameObject Target(string name, Vector3 at, Vector3 size, Color c, int hp, Template? wreck)
        {
            GameObject go = Block(name, at, size, c, solid: true, tag: EnemyTag);
            Shootable(go, hp, wreck);
            return go;
        }

        /// <summary>
        /// Kept apart from Target so that objects assembled from parts, like the cars in
        /// KitDemoRiders, can take damage too. It adds no collider; the caller supplies one.
        /// </summary>
        public static void Shootable(GameObject go, int hp, Template? wreck)
        {
            WS_DamageManager dm = go.AddComponent<WS_DamageManager>();
            dm.HP = hp;
            dm.Effect = wreck;
            dm.HitSound = new AudioClip?[] { SoundBank.Shared.Get("Hit") };
        }

    }
}
