/*
 * Registers and builds the Showcase scene entirely from code. Register hands Build to the host
 * under the scene's name; Build then sets fog and sky, makes the camera, sun and ground, and calls
 * BuildStreet, BuildProps and BuildEffects before the HUD. Two links tie the HUD to the scene: the
 * crate's material, passed from BuildProps to ShowcaseHud.Build, and the object named Sun, which
 * ShowcaseHudState looks up. Movement comes from the behaviours added to the camera, lamp and
 * bouncing sphere.
 */
namespace Content.Scenes
{
    /// <summary>
    /// The development scene that shows every kind of thing the renderer draws: ground, buildings,
    /// primitives, a sun and a flickering lamp, smoke and sparks, lines, fog, and a HUD.
    /// </summary>
    public static class ShowcaseScene
    {
        public const string Name = "Showcase";

        /// <summary>Colours the desktop tests look for in screenshots.</summary>
        public static readonly Color RightMarker = new(0.9f, 0.1f, 0.1f);
        public static readonly Color LeftMarker = new(0.1f, 0.2f, 0.95f);

        /// <summary>
        /// Only registers the builder; the scene's objects are made when Build is called.
        /// </summary>
        public static void Register(GameHost host) => host.RegisterScene(Name, Build);

        static void Build()
        {
            // The HUD's fog toggle starts switched on, so the two have to agree.
            RenderSettings.fog = true;
            RenderSettings.fogMode = FogMode.Linear;
            // The red and blue markers stand about 14 units from the camera, well short of this
            // distance, so fog does not tint the colours the tests look for.
            RenderSettings.fogStartDistance = 25f;
            RenderSettings.fogEndDistance = 90f;
            RenderSettings.fogColor = new Color(0.7f, 0.76f, 0.82f);
            RenderSettings.skyColorTop = new Color(0.3f, 0.48f, 0.75f);
            // The lower sky takes the fog's colour, so distant objects fade into the horizon
            // instead of standing out against it.
            RenderSettings.skyColorBottom = RenderSettings.fogColor;
            RenderSettings.ambientLight = new Color(0.38f, 0.4f, 0.46f);

            var camGo = new GameObject("Main Camera") { tag = Tags.MainCamera };
            Camera cam = camGo.AddComponent<Camera>();
            cam.fieldOfView = 55f;
            // Lies beyond the fog's end at 90, so objects have faded out completely before they
            // are clipped.
            cam.farClipPlane = 150f;
            // ShowcaseCameraSway keeps this x and z as its centre but takes y from its static
            // Height, which also starts at 5.5. A different y here would make the camera jump on
            // its first update.
            camGo.transform.position = new Vector3(0f, 5.5f, -13f);
            camGo.transform.LookAt(new Vector3(0f, 1.2f, 2f));
            camGo.AddComponent<ShowcaseCameraSway>();

            // ShowcaseHudState finds this object by its name; if it is renamed, the sun slider has
            // no effect.
            var sun = new GameObject("Sun");
            Light l = sun.AddComponent<Light>();
            l.type = LightType.Directional;
            l.color = new Color(1f, 0.95f, 0.85f);
            // The same value the sun slider starts with.
            l.intensity = 0.9f;
            sun.transform.rotation = Quaternion.Euler(50f, 30f, 0f);

            var ground = Primitives.CreatePrimitive(PrimitiveType.Plane, "Ground", new Material(new Color(0.42f, 0.5f, 0.36f), "Grass"));
            ground.transform.localScale = new Vector3(12f, 1f, 12f);
            // Blob shadows land on whatever collider is below a moving object.
            var floor = new GameObject("GroundCollider");
            // The box is 1 unit thick and centred half a unit down, so its top lies at y 0, where
            // the buildings and props stand.
            floor.transform.position = new Vector3(0f, -0.5f, 0f);
            floor.AddComponent<BoxCollider>().size = new Vector3(120f, 1f, 120f);

            BuildStreet();
            // Keeps the crate's material so the HUD's button can recolour the crate.
            Material crateMaterial = BuildProps();
            BuildEffects();

            ShowcaseHud.Build(crateMaterial);
        }

        static void BuildStreet()
        {
            var concrete = new Material(new Color(0.62f, 0.6f, 0.56f), "Concrete");
            var brick = new Material(new Color(0.6f, 0.33f, 0.25f), "Brick");
            var roof = new Material(new Color(0.28f, 0.3f, 0.34f), "Roof");
            var road = Primitives.CreatePrimitive(PrimitiveType.Cube, "Road", new Material(new Color(0.25f, 0.25f, 0.27f), "Asphalt"));
            // A slab 0.02 thick centred at 0.01 spans y 0 to 0.02, which lifts its top just clear
            // of the ground so the two surfaces do not flicker.
            road.transform.position = new Vector3(0f, 0.01f, 20f);
            road.transform.localScale = new Vector3(6f, 0.02f, 80f);

            for (int i = 0; i < 6; i++)
            {
                float z = 6f + i * 9f;
                // Varies the heights in a repeatable way, so screenshots stay comparable: i * 37 %
                // 5 gives 0, 2, 4, 1, 3, 0, hence 4, 6, 8, 5, 7 and 4 units.
                float h = 4f + (i * 37 % 5);
                Building(new Vector3(-9f, 0f, z), new Vector3(6f, h, 7f), i % 2 == 0 ? brick : concrete, roof);
                // The right side is shifted 3 units along the street, is 1.5 units taller and
                // swaps the two wall materials, so the sides do not mirror each other.
                Building(new Vector3(9f, 0f, z + 3f), new Vector3(6f, h + 1.5f, 7f), i % 2 == 0 ? concrete : brick, roof);
            }
        }

        /// <summary>
        /// Takes the middle of the building's base as foot. Walls and roof are separate cubes
        /// sharing the materials passed in.
        /// </summary>
        static void Building(Vector3 foot, Vector3 size, Material wall, Material roof)
        {
            GameObject b = Primitives.CreatePrimitive(PrimitiveType.Cube, "Building", wall);
            // A cube is centred on its position, so it is raised by half its height to stand on
            // foot.
            b.transform.position = foot + new Vector3(0f, size.y / 2f, 0f);
            b.transform.localScale = size;
            GameObject r = Primitives.CreatePrimitive(PrimitiveType.Cube, "Roof", roof);
            // The slab is 0.3 thick, so a centre 0.15 above the walls rests it on them: for a
            // height of 4 it spans 4 to 4.3. It overhangs by 0.2 on each side.
            r.transform.position = foot + new Vector3(0f, size.y + 0.15f, 0f);
            r.transform.localScale = new Vector3(size.x + 0.4f, 0.3f, size.z + 0.4f);
        }

        /// <summary>
        /// Places the markers and the primitives, and returns the crate's wood material for the
        /// HUD. Only the crate uses that material, so painting it changes no other prop.
        /// </summary>
        static Material BuildProps()
        {
            // Left and right markers: the desktop tests check the picture is not mirrored.
            GameObject right = Primitives.CreatePrimitive(PrimitiveType.Cube, "RightMarker", new Material(RightMarker, "RightMarker") { unlit = true });
            // Positive x is to the right for a camera looking along positive z, so red must appear
            // on the right and blue on the left. Both markers are unlit, which keeps light and
            // shade off their colours.
            right.transform.position = new Vector3(4f, 1f, 0f);
            right.transform.localScale = new Vector3(1.6f, 2f, 1.6f);
            GameObject left = Primitives.CreatePrimitive(PrimitiveType.Cube, "LeftMarker", new Material(LeftMarker, "LeftMarker") { unlit = true });
            left.transform.position = new Vector3(-4f, 1f, 0f);
            left.transform.localScale = new Vector3(1.6f, 2f, 1.6f);

            var steel = new Material(new Color(0.55f, 0.6f, 0.68f), "Steel");
            var gold = new Material(new Color(0.95f, 0.75f, 0.2f), "Gold");
            var teal = new Material(new Color(0.2f, 0.65f, 0.6f), "Teal");
            // An alpha of 0.45 lets the crate and street show through the ball.
            var glass = new Material(new Color(0.5f, 0.8f, 1f, 0.45f), "Glass");

            Place(PrimitiveType.Sphere, "Sphere", gold, new Vector3(-1.5f, 0.75f, 3f), Vector3.one * 1.5f);
            Place(PrimitiveType.Capsule, "Capsule", teal, new Vector3(1.5f, 1f, 3.5f), Vector3.one);
            Place(PrimitiveType.Cylinder, "Barrel", steel, new Vector3(2.6f, 0.6f, 6f), new Vector3(1f, 0.6f, 1f));
            Place(PrimitiveType.Cone, "Cone", new Material(new Color(1f, 0.45f, 0.1f), "Traffic"), new Vector3(-2.8f, 0.5f, 6.5f), Vector3.one);
            var wood = new Material(new Color(0.55f, 0.42f, 0.25f), "Wood");
            Place(PrimitiveType.Cube, "Crate", wood, new Vector3(0f, 0.5f, 8f), Vector3.one);
            // With a diameter of 1.2 the ball's lowest point is at 1.6 - 0.6 = 1, the top of the
            // crate.
            Place(PrimitiveType.Sphere, "GlassBall", glass, new Vector3(0f, 1.6f, 8f), Vector3.one * 1.2f);

            GameObject bob = Place(PrimitiveType.Sphere, "Bouncer", new Material(new Color(0.85f, 0.2f, 0.6f), "Pink") { emissionColor = new Color(0.15f, 0f, 0.08f) },
                new Vector3(0f, 1.2f, 1f), Vector3.one * 0.8f);
            // The behaviour takes the position set above as the lowest point of its bounce, so the
            // sphere's centre moves between y 1.2 and 2.4.
            bob.AddComponent<ShowcaseBounce>();
            return wood;
        }

        /// <summary>
        /// Creates a primitive and sets its centre and scale; returns it so a caller can add
        /// components, as the bouncer does.
        /// </summary>
        static GameObject Place(PrimitiveType type, string name, Material m, Vector3 pos, Vector3 scale)
        {
            GameObject go = Primitives.CreatePrimitive(type, name, m);
            go.transform.position = pos;
            go.transform.localScale = scale;
            return go;
        }

        static void BuildEffects()
        {
            var lamp = new GameObject("Lamp");
            lamp.transform.position = new Vector3(2.6f, 2f, 5f);
            Light pl = lamp.AddComponent<Light>();
            pl.type = LightType.Point;
            pl.color = new Color(1f, 0.55f, 0.2f);
            pl.intensity = 2f;
            pl.range = 7f;
            // Scales the intensity the lamp has when the behaviour wakes, so the value set above
            // is the base of the flicker.
            lamp.AddComponent<ShowcaseFlicker>();

            var smoke = new GameObject("Smoke");
            smoke.transform.position = new Vector3(2.6f, 1.3f, 6f);
            // Turns the emitter's forward axis to point upwards, so the smoke rises from just
            // above the barrel.
            smoke.transform.rotation = Quaternion.Euler(-90f, 0f, 0f);
            ParticleSystem s = smoke.AddComponent<ParticleSystem>();
            s.main.startLifetime = new MinMax(2.5f, 3.5f);
            s.main.startSpeed = new MinMax(0.6f, 1.2f);
            s.main.startSize = new MinMax(0.6f, 1f);
            s.main.startColor = new Color(0.45f, 0.45f, 0.47f, 0.7f);
            // Leaves ample room: 18 particles a second living at most 3.5 seconds make about 63 at
            // once.
            s.main.maxParticles = 200;
            s.main.simulationSpace = ParticleSystemSimulationSpace.World;
            s.emission.rateOverTime = 18f;
            s.shape.angle = 12f;
            s.shape.radius = 0.3f;
            s.sizeOverLifetime.enabled = true;
            s.sizeOverLifetime.startMultiplier = 0.6f;
            s.sizeOverLifetime.endMultiplier = 2.2f;
            s.colorOverLifetime.enabled = true;

            var sparks = new GameObject("Sparks");
            sparks.transform.position = new Vector3(-2.8f, 1.1f, 6.5f);
            sparks.transform.rotation = Quaternion.Euler(-90f, 0f, 0f);
            ParticleSystem k = sparks.AddComponent<ParticleSystem>();
            k.blend = ParticleBlend.Additive;
            k.main.duration = 1.2f;
            k.main.startLifetime = new MinMax(0.4f, 0.9f);
            k.main.startSpeed = new MinMax(3f, 6f);
            k.main.startSize = new MinMax(0.08f, 0.16f);
            k.main.startColor = new Color(1f, 0.85f, 0.3f);
            k.main.startColorMax = new Color(1f, 0.5f, 0.1f);
            k.main.gravityModifier = 1f;
            k.main.maxParticles = 300;
            k.main.simulationSpace = ParticleSystemSimulationSpace.World;
            k.emission.rateOverTime = 20f;
            // Adds 40 sparks at the start of each 1.2 second cycle and 25 at its midpoint, on top
            // of the steady 20 a second.
            k.emission.SetBursts(new ParticleSystem.Burst(0f, 40), new ParticleSystem.Burst(0.6f, 25));
            k.shape.angle = 35f;
            k.shape.radius = 0.05f;
            k.colorOverLifetime.enabled = true;
            // Ends at zero alpha, so sparks fade out instead of vanishing.
            k.colorOverLifetime.endColor = new Color(1f, 0.3f, 0f, 0f);

            var laser = new GameObject("Laser");
            LineRenderer lr = laser.AddComponent<LineRenderer>();
            // The count comes first because SetPosition fills points that must already exist.
            lr.positionCount = 2;
            lr.SetPosition(0, new Vector3(-5f, 1.5f, 2f));
            lr.SetPosition(1, new Vector3(5f, 1.5f, 12f));
            lr.startWidth = 0.06f;
            lr.endWidth = 0.06f;
            lr.startColor = new Color(1f, 0.1f, 0.1f);
            lr.endColor = new Color(1f, 0.4f, 0.4f, 0.4f);

            var path = new GameObject("Path");
            LineRenderer pr = path.AddComponent<LineRenderer>();
            pr.positionCount = 16;
            for (int i = 0; i < 16; i++)
            {
                // Dividing by 15, not 16, puts the last point at a full turn, on top of the first,
                // which closes the ring. The 15f also keeps the division from being done in whole
                // numbers, which would give 0 for every point but the last.
                float a = i / 15f * Mathf.PI * 2f;
                // The ring has radius 2.2 around x 0, z 1, the bouncer's starting point, and lies
                // just above the ground. The bouncer sways 1.5 units to either side, so it stays
                // inside.
                pr.SetPosition(i, new Vector3(Mathf.Cos(a) * 2.2f, 0.05f, 1f + Mathf.Sin(a) * 2.2f));
            }
            pr.startWidth = 0.12f;
            pr.endWidth = 0.12f;
            pr.startColor = new Color(1f, 1f, 0.3f);
            pr.endColor = new Color(0.3f, 1f, 0.5f);
        }
    }
}
