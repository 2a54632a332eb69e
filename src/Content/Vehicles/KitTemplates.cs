/*
 * Registers the prefab-like templates that the jeep, the enemy guns and the barracks load by key.
 * Register ties each key to a builder, and the builders assemble objects from KitEffects shapes,
 * particles and kit components. Templates lean on each other: rockets and cannon shells load an
 * explosion, tracers load a spark, and the big explosion loads debris. The tags declared here are
 * shared too, since targeting and ignore lists elsewhere in the vehicle code compare against them.
 */
using Content.Loaders;
using Content.Templates;
using Kits.Character;

namespace Content.Vehicles
{
    /// <summary>The projectiles, flashes, blasts and soldiers the armed vehicles and turrets copy.</summary>
    public static class KitTemplates
    {
        /// <summary>
        /// These keys join Register to every Resources.Load call that uses them, so a template is
        /// reached through its constant and not through a retyped string.
        /// </summary>
        public const string EnemyRocket = "Kit/EnemyRocket";
        public const string EnemyRocketSlow = "Kit/EnemyRocketSlow";
        public const string EnemyRocketMedium = "Kit/EnemyRocketMedium";
        public const string Tracer = "Kit/Tracer";
        public const string CannonShell = "Kit/CannonShell";
        public const string Muzzle = "Kit/Muzzle";
        public const string Explosion = "Kit/Explosion";
        public const string BigExplosion = "Kit/BigExplosion";
        public const string Spark = "Kit/Spark";
        public const string Debris = "Kit/Debris";
        public const string Infantry = "Kit/Infantry";
        public const string ProjectileTag = "Missile";
        public const string EnemyTag = "Enemy";
        public const string VehicleTag = "PlayerVehicle";

        /// <summary>
        /// Has to run before any vehicle or turret is built. Builders are passed as delegates, and
        /// some load keys registered further down, as BuildRocket does with Explosion, so no
        /// builder may run until the whole list is in place.
        /// </summary>
        public static void Register()
        {
            Resources.Register(new Template(EnemyRocket, () => BuildRocket(1000f, 1700f, 1.6f)) { tag = ProjectileTag });
            // The three rockets differ only in starting speed, top speed and damping. By the
            // mover's rule of 1,000 to 20 m/s, this one starts at 17 m/s and may reach 28.
            Resources.Register(new Template(EnemyRocketMedium, () => BuildRocket(850f, 1400f, 1.35f)) { tag = ProjectileTag });
            Resources.Register(new Template(EnemyRocketSlow, () => BuildRocket(700f, 1000f, 1.1f)) { tag = ProjectileTag });
            // Tracer and shell share one builder and differ in damage, colour, width and the
            // effect left at the point of impact.
            Resources.Register(new Template(Tracer, () => BuildRay(10f, new Color(1f, 0.9f, 0.4f), 0.05f, Spark)) { tag = ProjectileTag });
            Resources.Register(new Template(CannonShell, () => BuildRay(55f, new Color(1f, 0.55f, 0.2f), 0.14f, Explosion)) { tag = ProjectileTag });
            // The flash, blasts, spark and debris are registered without a tag, as they are
            // neither projectiles nor targets.
            Resources.Register(Muzzle, BuildMuzzle);
            Resources.Register(Explosion, () => BuildExplosion(1f));
            Resources.Register(BigExplosion, () => BuildExplosion(1.8f));
            Resources.Register(Spark, BuildSpark);
            Resources.Register(Debris, BuildDebris);
            Resources.Register(new Template(Infantry, BuildInfantry) { tag = EnemyTag });
        }

        /// <summary>A homing rocket with a smoke trail; its blast wrecks a vehicle within a few metres.</summary>
        static GameObject BuildRocket(float speed, float speedMax, float damping)
        {
            var root = new GameObject("Rocket") { tag = ProjectileTag };
            KitEffects.Shape(root, PrimitiveType.Cylinder, "Body", Vector3.zero, new Vector3(0.22f, 0.45f, 0.22f), new Color(0.3f, 0.32f, 0.28f))
                .transform.localRotation = Quaternion.Euler(90f, 0f, 0f);
            // Forward is +z, so the flame and the trail sit at negative z, behind a body that
            // reaches from -0.45 to 0.45.
            KitEffects.Shape(root, PrimitiveType.Sphere, "Flame", new Vector3(0f, 0f, -0.5f), new Vector3(0.26f, 0.26f, 0.4f), KitEffects.Glow(new Color(1f, 0.6f, 0.15f)));
            var trail = new GameObject("Trail");
            trail.transform.SetParent(root.transform, false);
            trail.transform.localPosition = new Vector3(0f, 0f, -0.6f);
            // Turned half round so that the smoke leaves backwards, away from the direction of
            // flight.
            trail.transform.localRotation = Quaternion.Euler(0f, 180f, 0f);
            ParticleSystem smoke = KitEffects.Particles(trail, new Color(0.75f, 0.75f, 0.72f, 0.7f), 0.7f, 0.8f, 0.45f, 32, false);
            smoke.emission.rateOverTime = 40f;
            smoke.shape.angle = 8f;
            KitEffects.Flash(root, new Color(1f, 0.6f, 0.2f), 5f, 1.5f);

            root.AddComponent<SphereCollider>().radius = 0.3f;
            Rigidbody rb = root.AddComponent<Rigidbody>();
            // The mover rebuilds the velocity itself each step, so gravity is left out of the
            // flight.
            rb.useGravity = false;
            rb.mass = 0.5f;
            var mover = root.AddComponent<WS_MoverMissile>();
            // The kit rebuilds the velocity as forward x speed x step time each step: 1,000 makes 20 m/s.
            // The slow ones (14 m/s, turning lazily) lose a jeep that swerves late across their path.
            mover.Speed = speed;
            mover.SpeedMax = speedMax;
            mover.SpeedMult = 250f;
            mover.Noise = new Vector3(1.2f, 1.2f, 1.2f);
            // Governs how hard the rocket turns after its target: 1.1 gives the slow one its lazy
            // turn, against 1.6 for the fastest.
            mover.Damping = damping;
            mover.LifeTime = 6f;
            mover.Seeker = true;
            var damage = root.AddComponent<WS_Damage>();
            damage.Explosive = true;
            // Only the blast is set up here; the amount of damage is left at WS_Damage's own
            // default.
            damage.ExplosionRadius = 3.5f;
            damage.Effect = Resources.Load(Explosion);
            return root;
        }

        /// <summary>An instant shot drawn as a short-lived line, with an impact at its end.</summary>
        static GameObject BuildRay(float damage, Color color, float width, string impact)
        {
            var root = new GameObject("Shot") { tag = ProjectileTag };
            LineRenderer line = root.AddComponent<LineRenderer>();
            // Two points make a single straight segment. No positions are set here; the line is
            // handed to the shot as its Trail below.
            line.positionCount = 2;
            line.startWidth = width;
            // The line narrows to 60 per cent along its length, so a shell's 0.14 ends at 0.084,
            // and its end colour drops to 0.4 alpha.
            line.endWidth = width * 0.6f;
            line.startColor = color;
            line.endColor = new Color(color.r, color.g, color.b, 0.4f);
            line.sharedMaterial = KitEffects.Glow(color);
            var shot = root.AddComponent<WS_RayShoot>();
            shot.Damage = damage;
            // Equal to the MaxAimRange that PlayerJeep gives its launchers. Keep the two in step,
            // or the guns could aim further than their shots reach.
            shot.Range = 160;
            shot.LifeTime = 0.07f;
            shot.Trail = line;
            shot.Explosion = Resources.Load(impact);
            return root;
        }

        /// <summary>
        /// Carries no timer of its own, unlike the blasts and the spark: how long it shows is set
        /// by MuzzleLifeTime on each launcher, 0.08 for enemy guns and 0.06 for the jeep's.
        /// </summary>
        static GameObject BuildMuzzle()
        {
            var root = new GameObject("MuzzleFlash");
            KitEffects.Shape(root, PrimitiveType.Sphere, "Glow", new Vector3(0f, 0f, 0.15f), new Vector3(0.35f, 0.35f, 0.6f), KitEffects.Glow(new Color(1f, 0.8f, 0.35f)));
            KitEffects.Flash(root, new Color(1f, 0.75f, 0.4f), 6f, 2f);
            return root;
        }

        /// <summary>Fire, smoke, a flash and flying debris; it removes itself.</summary>
        static GameObject BuildExplosion(float size)
        {
            var root = new GameObject("Explosion");
            // Size scales the third and fourth values but not the time or the count: at 1.8 the 7
            // becomes 12.6 and the 1.3 becomes 2.34, while 0.6 and 36 stay.
            KitEffects.Burst(root, new Color(1f, 0.55f, 0.12f), 0.6f, 7f * size, 1.3f * size, 36, true);
            // The smoke needs an object of its own, because the root already holds the fire's
            // particle system.
            var smokeGo = new GameObject("Smoke");
            smokeGo.transform.SetParent(root.transform, false);
            KitEffects.Burst(smokeGo, new Color(0.25f, 0.24f, 0.23f, 0.8f), 2.2f, 2.5f * size, 1.8f * size, 24, false, -0.15f);
            KitEffects.Flash(root, new Color(1f, 0.65f, 0.3f), 14f * size, 3f);
            var debris = root.AddComponent<WS_ExplosionObject>();
            // Only the big blasts (a wreck, a destroyed gun) throw debris: rocket hits come by the hundred.
            debris.DebrisTemplate = size > 1f ? Resources.Load(Debris) : null;
            debris.Num = (int)(5 * size);
            debris.Scale = 0;
            debris.Force = new Vector3(250f, 400f, 250f);
            debris.LifeTimeObject = 2.5f;
            debris.Sounds = new AudioClip?[] { SoundBank.Shared.Get("Explosion") };
            var push = root.AddComponent<WS_Explosion>();
            push.Force = 40;
            // The cast drops the fraction, so the big blast's 6 x 1.8 = 10.8 becomes a radius of
            // 10, and the ordinary one has 6.
            push.Radius = (int)(6 * size);
            // Longer than the 2.5 given to the debris, so the blast object outlives the pieces it
            // throws.
            root.AddComponent<KitEffectTimer>().seconds = 3.2f;
            return root;
        }

        /// <summary>
        /// A small burst for tracer hits, with no sound, light or push; it is gone after half a
        /// second.
        /// </summary>
        static GameObject BuildSpark()
        {
            var root = new GameObject("Spark");
            KitEffects.Burst(root, new Color(1f, 0.85f, 0.4f), 0.25f, 5f, 0.12f, 8, true, 1f);
            root.AddComponent<KitEffectTimer>().seconds = 0.5f;
            return root;
        }

        /// <summary>
        /// A single loose chunk, which the big explosion copies. The collider and light rigidbody
        /// let it be thrown and land; its lifetime is set by the explosion's LifeTimeObject.
        /// </summary>
        static GameObject BuildDebris()
        {
            GameObject root = Primitives.CreatePrimitive(PrimitiveType.Cube, "Debris", Scenes.LevelMaterials.Get(new Color(0.18f, 0.17f, 0.16f)));
            root.transform.localScale = new Vector3(0.25f, 0.18f, 0.3f);
            root.AddComponent<BoxCollider>();
            root.AddComponent<Rigidbody>().mass = 0.2f;
            return root;
        }

        /// <summary>A rifleman the barracks sends out; he joins the level's count when he arrives.</summary>
        static GameObject BuildInfantry()
        {
            // A temporary object that serves EnemyBuilder as both transforms it asks for; it is
            // not part of the finished soldier.
            var patrols = new GameObject("InfantryPatrol");
            var e = new EnemyData { Type = "rifleman", Position = new[] { 0f, 0f, 0f }, Yaw = 180f };
            ShooterCharacter ch = EnemyBuilder.Build(e, 3, patrols.transform, patrols.transform, "Infantry");
            // The soldier has to be detached before the temporary parent is destroyed, or he would
            // be destroyed along with it. Passing true keeps his world position.
            ch.transform.SetParent(null, true);
            EngineObject.Destroy(patrols);
            ch.gameObject.tag = EnemyTag;
            ch.gameObject.AddComponent<KitTargetReport>().reportDeath = false;
            return ch.gameObject;
        }
    }
}
