/*
 * Supplies the ammunition that KitDemoParts.Launcher takes as its missile template. Each method
 * first makes an impact template, then returns a projectile template whose factory captures it
 * along with the arguments, so projectiles of one kind share one impact template. Bullets and
 * rockets are rigid bodies that carry WS_Damage and a mover, while a beam has neither body nor
 * collider and leaves its hit to WS_RayShoot.
 */
using static Content.Scenes.KitDemo.KitDemoEffects;
using static Content.Scenes.KitDemo.KitDemoParts;

namespace Content.Scenes.KitDemo
{
    /// <summary>Projectile templates of the demo launchers: physics bullets, homing rockets and instant beams.</summary>
    public static class KitDemoShots
    {
        /// <summary>A straight physics bullet that bursts on contact.</summary>
        public static Template Bullet(string name, int damage, float speed, float size, Color c)
        {
            Template impact = Impact(name + "Impact", damage, explosion: false);
            return new Template("KitDemo/" + name, () =>
            {
                GameObject go = Primitives.CreatePrimitive(PrimitiveType.Sphere, name, Glow(c));
                go.tag = ShotTag;
                // Stretched to three times its width along z, the flight direction, so it reads as
                // a streak.
                go.transform.localScale = new Vector3(size, size, size * 3f);
                Rigidbody rb = go.AddComponent<Rigidbody>();
                // Without gravity the bullet keeps a straight line instead of dropping below the
                // aim point.
                rb.useGravity = false;
                rb.mass = 0.05f;
                go.AddComponent<SphereCollider>().radius = 0.5f;
                WS_MoverBullet m = go.AddComponent<WS_MoverBullet>();
                m.Lifetime = 3;
                m.Speed = speed;
                // The top speed equals the starting speed, which leaves no room to accelerate.
                m.SpeedMax = speed;
                WS_Damage d = go.AddComponent<WS_Damage>();
                d.Effect = impact;
                d.Damage = damage;
                return go;
            })
            { tag = ShotTag };
        }

        /// <summary>A rocket with a smoke trail that homes on the launcher's lock and explodes.</summary>
        public static Template Rocket(string name, int damage, bool seeker)
        {
            // Made with explosion: true, unlike the bullet's impact, to go with the explosive
            // damage set below.
            Template blast = Impact(name + "Blast", damage, explosion: true);
            return new Template("KitDemo/" + name, () =>
            {
                var go = new GameObject(name) { tag = ShotTag };
                // The cylinder's long axis is y, so the quarter turn about x points the body along
                // z, the way the rocket flies. The exhaust and smoke sit behind it at negative z.
                Part("Body", PrimitiveType.Cylinder, go.transform, Vector3.zero, new Vector3(0.22f, 0.45f, 0.22f), new Color(0.85f, 0.85f, 0.8f))
                    .transform.localRotation = Quaternion.Euler(90f, 0f, 0f);
                GameObject tail = Primitives.CreatePrimitive(PrimitiveType.Sphere, "Exhaust", Glow(new Color(1f, 0.6f, 0.2f)));
                tail.transform.SetParent(go.transform, false);
                tail.transform.localPosition = new Vector3(0f, 0f, -0.5f);
                tail.transform.localScale = Vector3.one * 0.25f;
                var smoke = new GameObject("Smoke");
                smoke.transform.SetParent(go.transform, false);
                smoke.transform.localPosition = new Vector3(0f, 0f, -0.6f);
                ParticleSystem s = smoke.AddComponent<ParticleSystem>();
                s.main.startLifetime = new MinMax(0.6f, 1f);
                s.main.startSpeed = new MinMax(0.2f, 0.5f);
                s.main.startSize = new MinMax(0.3f, 0.5f);
                s.main.startColor = new Color(0.8f, 0.8f, 0.8f, 0.55f);
                // At 50 puffs a second living at most 1 second, about 50 exist at once, so the cap
                // of 80 does not thin the trail.
                s.main.maxParticles = 80;
                // World space leaves the puffs where they were emitted; in local space the trail
                // would travel along with the rocket.
                s.main.simulationSpace = ParticleSystemSimulationSpace.World;
                s.emission.rateOverTime = 50f;
                s.sizeOverLifetime.enabled = true;
                // Puffs grow to 2.5 times their starting size, so a 0.5 puff ends at 1.25.
                s.sizeOverLifetime.endMultiplier = 2.5f;
                s.colorOverLifetime.enabled = true;
                Rigidbody rb = go.AddComponent<Rigidbody>();
                rb.useGravity = false;
                rb.mass = 0.2f;
                go.AddComponent<SphereCollider>().radius = 0.3f;
                WS_MoverMissile m = go.AddComponent<WS_MoverMissile>();
                // Its speed is per physics step: 2000 flies about 40 units a second.
                m.Speed = 1600f;
                // By the same measure the rocket starts at about 32 units a second and tops out at
                // about 48.
                m.SpeedMax = 2400f;
                m.SpeedMult = 400f;
                m.Noise = new Vector3(0.6f, 0.6f, 0.6f);
                // This flag belongs to the missile; the launcher has a seeker flag of its own, set
                // separately in Launcher.
                m.Seeker = seeker;
                m.Damping = 4f;
                // Four seconds at 32 to 48 units a second limits the flight to somewhere between
                // 128 and 192 units.
                m.LifeTime = 4f;
                WS_Damage d = go.AddComponent<WS_Damage>();
                d.Effect = blast;
                d.Damage = damage;
                d.Explosive = true;
                d.ExplosionRadius = 6f;
                return go;
            })
            { tag = ShotTag };
        }

        /// <summary>An instant beam: the ray shot hits at once and a fading line shows its path.</summary>
        public static Template Beam(string name, int damage, Color c)
        {
            // The spark gets 0 damage because WS_RayShoot below already carries the beam's damage.
            Template impact = Impact(name + "Spark", 0, explosion: false);
            return new Template("KitDemo/" + name, () =>
            {
                var go = new GameObject(name) { tag = ShotTag };
                LineRenderer line = go.AddComponent<LineRenderer>();
                line.positionCount = 2;
                line.startWidth = 0.09f;
                line.endWidth = 0.04f;
                line.startColor = c;
                // Only the alpha differs at the far end, so the line fades out along its length.
                line.endColor = new Color(c.r, c.g, c.b, 0.3f);
                WS_RayShoot r = go.AddComponent<WS_RayShoot>();
                r.Damage = damage;
                // As long as the far clip plane of the demos' main camera, 400 units.
                r.Range = 400;
                // About five frames at 60 frames a second, just long enough to see the line.
                r.LifeTime = 0.08f;
                r.Trail = line;
                r.Explosion = impact;
                return go;
            })
            { tag = ShotTag };
        }
    }
}
