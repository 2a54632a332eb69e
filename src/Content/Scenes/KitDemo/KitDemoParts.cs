namespace Content.Scenes.KitDemo
{
    /// <summary>
    /// Pieces the weapons kit's demonstration scenes share: sky and ground, HUD textures, projectile and
    /// effect templates, launchers and shootable targets. Everything here is editor data for the kit.
    /// </summary>
    public static class KitDemoParts
    {
        public const string EnemyTag = "Enemy";
        public const string ShotTag = "Missile";

        public static readonly Color Sand = new(0.62f, 0.56f, 0.42f);
        public static readonly Color Olive = new(0.36f, 0.42f, 0.26f);
        public static readonly Color Steel = new(0.42f, 0.46f, 0.5f);
        public static readonly Color Rust = new(0.66f, 0.3f, 0.18f);

        public static Material Mat(Color c) => Kits.Character.CharacterBuilder.MaterialFor(c);

        public static Material Glow(Color c) => new(c, "Glow") { unlit = true, emissionColor = c };

        public static void Sky(Color fog, float fogEnd = 140f)
        {
            RenderSettings.fog = true;
            RenderSettings.fogMode = FogMode.Linear;
            RenderSettings.fogStartDistance = fogEnd * 0.3f;
            RenderSettings.fogEndDistance = fogEnd;
            RenderSettings.fogColor = fog;
            RenderSettings.skyColorTop = new Color(0.3f, 0.47f, 0.74f);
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

        public static GameObject Block(string name, Vector3 centre, Vector3 size, Color c, bool solid = true, string tag = Tags.Untagged)
        {
            GameObject go = Primitives.CreatePrimitive(PrimitiveType.Cube, name, Mat(c));
            go.tag = tag;
            go.transform.position = centre;
            go.transform.localScale = size;
            if (solid) go.AddComponent<BoxCollider>();
            return go;
        }

        public static GameObject Part(string name, PrimitiveType type, Transform parent, Vector3 localPos, Vector3 scale, Color c)
        {
            GameObject go = Primitives.CreatePrimitive(type, name, Mat(c));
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
            go.transform.LookAt(lookAt);
            return cam;
        }

        // ----- HUD textures -----

        static Texture2D Blank(int size, string name)
        {
            var t = new Texture2D(size, size, name);
            for (int y = 0; y < size; y++)
                for (int x = 0; x < size; x++) t.SetPixel(x, y, Color.clear);
            return t;
        }

        public static Texture2D Crosshair()
        {
            const int n = 40;
            Texture2D t = Blank(n, "Crosshair");
            var c = new Color(0.55f, 1f, 0.55f, 0.95f);
            float mid = (n - 1) / 2f;
            for (int y = 0; y < n; y++)
                for (int x = 0; x < n; x++)
                {
                    float dx = x - mid, dy = y - mid, r = MathF.Sqrt(dx * dx + dy * dy);
                    bool ring = MathF.Abs(r - 13f) < 1.1f;
                    bool tick = (MathF.Abs(dx) < 1.1f || MathF.Abs(dy) < 1.1f) && r > 5f && r < 19.5f;
                    if (ring || tick || r < 1.6f) t.SetPixel(x, y, c);
                }
            t.Apply();
            return t;
        }

        /// <summary>Corner brackets; the locked marker is red and closer in.</summary>
        public static Texture2D Brackets(bool locked)
        {
            const int n = 56;
            Texture2D t = Blank(n, locked ? "TargetLocked" : "TargetLockOn");
            Color c = locked ? new Color(1f, 0.25f, 0.2f, 1f) : new Color(1f, 0.85f, 0.25f, 0.9f);
            int inset = locked ? 6 : 1, arm = locked ? 14 : 12, w = locked ? 3 : 2;
            for (int i = 0; i < arm; i++)
                for (int k = 0; k < w; k++)
                {
                    int lo = inset + k, hi = n - 1 - inset - k;
                    foreach (int a in new[] { inset + i, n - 1 - inset - i })
                    {
                        t.SetPixel(a, lo, c); t.SetPixel(a, hi, c);
                        t.SetPixel(lo, a, c); t.SetPixel(hi, a, c);
                    }
                }
            if (locked)
                for (int y = -4; y <= 4; y++)
                    for (int x = -4; x <= 4; x++)
                        if (Math.Abs(x) + Math.Abs(y) <= 4) t.SetPixel(n / 2 + x, n / 2 + y, c);
            t.Apply();
            return t;
        }

        // ----- effects -----

        /// <summary>A short burst of particles, gone after a second or two.</summary>
        public static ParticleSystem Burst(GameObject go, Color from, Color to, int count, float speed, float size, float life)
        {
            ParticleSystem p = go.AddComponent<ParticleSystem>();
            p.blend = ParticleBlend.Additive;
            p.main.loop = false;
            p.main.duration = 0.2f;
            p.main.startLifetime = new MinMax(life * 0.5f, life);
            p.main.startSpeed = new MinMax(speed * 0.4f, speed);
            p.main.startSize = new MinMax(size * 0.5f, size);
            p.main.startColor = from;
            p.main.startColorMax = to;
            p.main.gravityModifier = 0.4f;
            p.main.maxParticles = count;
            p.main.simulationSpace = ParticleSystemSimulationSpace.World;
            p.emission.rateOverTime = 0f;
            p.emission.SetBursts(new ParticleSystem.Burst(0f, count));
            p.shape.angle = 70f;
            p.shape.radius = 0.1f;
            p.colorOverLifetime.enabled = true;
            p.colorOverLifetime.endColor = new Color(to.r, to.g * 0.5f, 0f, 0f);
            return p;
        }

        static void Flash(GameObject go, Color c, float intensity, float range, float fadePerSecond)
        {
            Light l = go.AddComponent<Light>();
            l.type = LightType.Point;
            l.color = c;
            l.intensity = intensity;
            l.range = range;
            go.AddComponent<WS_FlashLight>().LightMult = fadePerSecond;
        }

        /// <summary>
        /// What a projectile leaves where it lands: sparks, a flash, and a short ray that starts a little
        /// behind the point and hands the damage to whatever is there.
        /// </summary>
        public static Template Impact(string name, int damage, bool explosion)
        {
            return new Template("KitDemo/" + name, () =>
            {
                var go = new GameObject(name);
                if (explosion)
                {
                    Burst(go, new Color(1f, 0.75f, 0.3f), new Color(1f, 0.35f, 0.05f), 60, 9f, 0.9f, 0.9f);
                    Flash(go, new Color(1f, 0.6f, 0.25f), 4f, 12f, 8f);
                    WS_Explosion push = go.AddComponent<WS_Explosion>();
                    push.Force = 600;
                    push.Radius = 6;
                }
                else
                {
                    Burst(go, new Color(1f, 0.95f, 0.6f), new Color(1f, 0.6f, 0.2f), 14, 5f, 0.18f, 0.4f);
                }
                var hit = new GameObject("Hit");
                hit.transform.SetParent(go.transform, false);
                hit.transform.localPosition = new Vector3(0f, 0f, -1.2f);
                WS_RayShoot ray = hit.AddComponent<WS_RayShoot>();
                ray.Range = 3;
                ray.Damage = damage;
                ray.LifeTime = 0.1f;
                return go;
            }) { tag = Tags.Untagged };
        }

        /// <summary>A muzzle flash: a bright blob and a light that fades within a fraction of a second.</summary>
        public static Template Muzzle(Color c, float size)
        {
            return new Template("KitDemo/Muzzle", () =>
            {
                var go = new GameObject("MuzzleFlash");
                GameObject blob = Primitives.CreatePrimitive(PrimitiveType.Sphere, "Blob", Glow(c));
                blob.transform.SetParent(go.transform, false);
                blob.transform.localScale = new Vector3(size, size, size * 1.8f);
                blob.transform.localPosition = new Vector3(0f, 0f, size * 0.6f);
                blob.AddComponent<KitDemoShrink>();
                Flash(go, c, 3f, 8f, 25f);
                return go;
            });
        }

        /// <summary>A straight physics bullet that bursts on contact.</summary>
        public static Template Bullet(string name, int damage, float speed, float size, Color c)
        {
            Template impact = Impact(name + "Impact", damage, explosion: false);
            return new Template("KitDemo/" + name, () =>
            {
                GameObject go = Primitives.CreatePrimitive(PrimitiveType.Sphere, name, Glow(c));
                go.tag = ShotTag;
                go.transform.localScale = new Vector3(size, size, size * 3f);
                Rigidbody rb = go.AddComponent<Rigidbody>();
                rb.useGravity = false;
                rb.mass = 0.05f;
                go.AddComponent<SphereCollider>().radius = 0.5f;
                WS_MoverBullet m = go.AddComponent<WS_MoverBullet>();
                m.Lifetime = 3;
                m.Speed = speed;
                m.SpeedMax = speed;
                WS_Damage d = go.AddComponent<WS_Damage>();
                d.Effect = impact;
                d.Damage = damage;
                return go;
            }) { tag = ShotTag };
        }

        /// <summary>A rocket with a smoke trail that homes on the launcher's lock and explodes.</summary>
        public static Template Rocket(string name, int damage, bool seeker)
        {
            Template blast = Impact(name + "Blast", damage, explosion: true);
            return new Template("KitDemo/" + name, () =>
            {
                var go = new GameObject(name) { tag = ShotTag };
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
                s.main.maxParticles = 80;
                s.main.simulationSpace = ParticleSystemSimulationSpace.World;
                s.emission.rateOverTime = 50f;
                s.sizeOverLifetime.enabled = true;
                s.sizeOverLifetime.endMultiplier = 2.5f;
                s.colorOverLifetime.enabled = true;
                Rigidbody rb = go.AddComponent<Rigidbody>();
                rb.useGravity = false;
                rb.mass = 0.2f;
                go.AddComponent<SphereCollider>().radius = 0.3f;
                WS_MoverMissile m = go.AddComponent<WS_MoverMissile>();
                // Its speed is per physics step: 2000 flies about 40 units a second.
                m.Speed = 1600f;
                m.SpeedMax = 2400f;
                m.SpeedMult = 400f;
                m.Noise = new Vector3(0.6f, 0.6f, 0.6f);
                m.Seeker = seeker;
                m.Damping = 4f;
                m.LifeTime = 4f;
                WS_Damage d = go.AddComponent<WS_Damage>();
                d.Effect = blast;
                d.Damage = damage;
                d.Explosive = true;
                d.ExplosionRadius = 6f;
                return go;
            }) { tag = ShotTag };
        }

        /// <summary>An instant beam: the ray shot hits at once and a fading line shows its path.</summary>
        public static Template Beam(string name, int damage, Color c)
        {
            Template impact = Impact(name + "Spark", 0, explosion: false);
            return new Template("KitDemo/" + name, () =>
            {
                var go = new GameObject(name) { tag = ShotTag };
                LineRenderer line = go.AddComponent<LineRenderer>();
                line.positionCount = 2;
                line.startWidth = 0.09f;
                line.endWidth = 0.04f;
                line.startColor = c;
                line.endColor = new Color(c.r, c.g, c.b, 0.3f);
                WS_RayShoot r = go.AddComponent<WS_RayShoot>();
                r.Damage = damage;
                r.Range = 400;
                r.LifeTime = 0.08f;
                r.Trail = line;
                r.Explosion = impact;
                return go;
            }) { tag = ShotTag };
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
            l.SoundGun = new AudioClip?[] { seeker ? AudioSynth.Explosion : AudioSynth.Rifle };
            return l;
        }

        /// <summary>What a destroyed target leaves: a fireball, flying debris and a push on what is near.</summary>
        public static Template Wreck(Color debris)
        {
            var piece = new Template("KitDemo/Debris", () =>
            {
                GameObject d = Primitives.CreatePrimitive(PrimitiveType.Cube, "Debris", Mat(debris));
                d.transform.localScale = Vector3.one * 0.35f;
                d.AddComponent<BoxCollider>();
                d.AddComponent<Rigidbody>().mass = 0.3f;
                return d;
            });
            return new Template("KitDemo/Wreck", () =>
            {
                var go = new GameObject("Wreck");
                Burst(go, new Color(1f, 0.8f, 0.35f), new Color(0.9f, 0.3f, 0.05f), 70, 7f, 1.2f, 1.1f);
                Flash(go, new Color(1f, 0.55f, 0.2f), 5f, 14f, 6f);
                WS_ExplosionObject e = go.AddComponent<WS_ExplosionObject>();
                e.DebrisTemplate = piece;
                e.Num = 6;
                e.Scale = 0;
                e.Force = new Vector3(150f, 250f, 150f);
                e.LifeTimeObject = 2.5f;
                go.AddComponent<KitDemoExpire>().Seconds = 3f;
                return go;
            });
        }

        /// <summary>A shootable target: "Enemy"-tagged, with hit points and a wreck when they run out.</summary>
        public static GameObject Target(string name, Vector3 at, Vector3 size, Color c, int hp, Template? wreck)
        {
            GameObject go = Block(name, at, size, c, solid: true, tag: EnemyTag);
            Shootable(go, hp, wreck);
            return go;
        }

        public static void Shootable(GameObject go, int hp, Template? wreck)
        {
            WS_DamageManager dm = go.AddComponent<WS_DamageManager>();
            dm.HP = hp;
            dm.Effect = wreck;
            dm.HitSound = new AudioClip?[] { AudioSynth.Hit };
        }

        /// <summary>A little armoured car for the routes: its root sits at the middle of its body.</summary>
        public static Template Rider(string name, Color c, int hp, float speed, Template wreck, int money = 0)
        {
            return new Template("KitDemo/" + name, () =>
            {
                var go = new GameObject(name) { tag = EnemyTag };
                go.AddComponent<BoxCollider>().size = new Vector3(1.4f, 1.1f, 2.2f);
                Part("Hull", PrimitiveType.Cube, go.transform, Vector3.zero, new Vector3(1.4f, 0.7f, 2.2f), c);
                Part("Cab", PrimitiveType.Cube, go.transform, new Vector3(0f, 0.5f, -0.2f), new Vector3(1f, 0.45f, 1f), new Color(c.r * 0.8f, c.g * 0.8f, c.b * 0.8f));
                Part("Lamp", PrimitiveType.Cube, go.transform, new Vector3(0f, 0.1f, 1.12f), new Vector3(0.9f, 0.15f, 0.05f), new Color(1f, 0.9f, 0.5f));
                for (int i = 0; i < 4; i++)
                {
                    GameObject wheel = Part("Wheel" + i, PrimitiveType.Cylinder, go.transform,
                        new Vector3(i % 2 == 0 ? -0.75f : 0.75f, -0.3f, i < 2 ? 0.7f : -0.7f), new Vector3(0.55f, 0.12f, 0.55f), new Color(0.12f, 0.12f, 0.12f));
                    wheel.transform.localRotation = Quaternion.Euler(0f, 0f, 90f);
                }
                Shootable(go, hp, wreck);
                if (money > 0) go.AddComponent<WS_EnemyDead>().MoneyPlus = money;
                go.AddComponent<WS_WaypointRider>().movementSpeed = speed;
                return go;
            }) { tag = EnemyTag };
        }

        /// <summary>The route the riders follow: the scene object "Waypoints" with a child per point, and a road drawn along it.</summary>
        public static void Route(Vector3[] points, Color road)
        {
            var root = new GameObject(WS_WaypointRider.RouteName);
            root.AddComponent<WS_WaypointManager>();
            for (int i = 0; i < points.Length; i++)
            {
                var p = new GameObject("Waypoint" + i);
                p.transform.SetParent(root.transform, false);
                p.transform.position = points[i];
                p.AddComponent<WS_Waypoint>();
                if (i == 0) continue;
                Vector3 a = points[i - 1], b = points[i];
                Vector3 mid = (a + b) / 2f;
                GameObject seg = Block("Road" + i, new Vector3(mid.x, 0.02f, mid.z), new Vector3(3.2f, 0.04f, Vector3.Distance(a, b) + 3.2f), road, solid: false);
                seg.transform.rotation = Quaternion.LookRotation(new Vector3(b.x - a.x, 0f, b.z - a.z));
            }
        }
    }
}
