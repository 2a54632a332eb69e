/*
 * Supplies the building blocks the kit's templates, enemies and jeep are put together from:
 * particle systems, point lights, coloured primitives and the aiming images. Particles sets up a
 * looping system and Burst turns one into a single puff, while both leave the object's lifetime to
 * the caller. The images are computed pixel by pixel through Paint on first use and then kept in
 * static fields, so the launchers share one texture of each kind.
 */
using Content.Scenes;

namespace Content.Vehicles
{
    /// <summary>Particles, flashes and HUD images of the weapons kit, built in code.</summary>
    public static class KitEffects
    {
        /// <summary>
        /// Lifetime, speed and size are drawn from a range below the given maximum, so a life of
        /// 0.7 gives 0.42 to 0.7. Additive particles shrink to a fifth as fire does, and alpha ones
        /// swell to 2.2 times as smoke does. Callers set the emission rate and shape afterwards.
        /// </summary>
        public static ParticleSystem Particles(GameObject on, Color color, float life, float speed, float size, int max, bool additive, float gravity = 0f)
        {
            ParticleSystem ps = on.AddComponent<ParticleSystem>();
            ps.main.loop = true;
            ps.main.startLifetime = new MinMax(life * 0.6f, life);
            ps.main.startSpeed = new MinMax(speed * 0.4f, speed);
            ps.main.startSize = new MinMax(size * 0.6f, size);
            ps.main.startColor = color;
            ps.main.gravityModifier = gravity;
            ps.main.maxParticles = max;
            // World space leaves particles where they were emitted, so a moving rocket draws a
            // trail behind it and does not drag its smoke along.
            ps.main.simulationSpace = ParticleSystemSimulationSpace.World;
            ps.sizeOverLifetime.enabled = true;
            ps.sizeOverLifetime.startMultiplier = 1f;
            ps.sizeOverLifetime.endMultiplier = additive ? 0.2f : 2.2f;
            ps.colorOverLifetime.enabled = true;
            ps.colorOverLifetime.startColor = Color.white;
            // Fades to clear over the lifetime, so particles don't vanish with a pop.
            ps.colorOverLifetime.endColor = new Color(1f, 1f, 1f, 0f);
            ps.blend = additive ? ParticleBlend.Additive : ParticleBlend.Alpha;
            return ps;
        }

        /// <summary>A one-off burst: no steady emission, the bursts at its start.</summary>
        public static ParticleSystem Burst(GameObject on, Color color, float life, float speed, float size, int count, bool additive, float gravity = 0f)
        {
            // The count doubles as the particle cap, so the whole burst fits and nothing beyond it
            // can be alive.
            ParticleSystem ps = Particles(on, color, life, speed, size, count, additive, gravity);
            ps.main.loop = false;
            ps.main.duration = life;
            // Particles makes a looping system; with looping off and the steady rate at zero, the
            // burst at time 0 is the sole source.
            ps.emission.rateOverTime = 0f;
            ps.emission.SetBursts(new ParticleSystem.Burst(0f, count));
            ps.shape.shapeType = ParticleSystemShapeType.Sphere;
            ps.shape.radius = 0.3f;
            return ps;
        }

        /// <summary>
        /// The light is steady, with no fade or timer set here, so it shines until its owner
        /// removes or hides the object.
        /// </summary>
        public static Light Flash(GameObject on, Color color, float range, float intensity)
        {
            Light l = on.AddComponent<Light>();
            l.type = LightType.Point;
            l.color = color;
            l.range = range;
            l.intensity = intensity;
            return l;
        }

        /// <summary>
        /// Unlit and emissive in the same colour, so flames and tracers look equally bright in
        /// shadow. Makes a new material on each call.
        /// </summary>
        public static Material Glow(Color c) => new(c, "Glow") { emissionColor = c, unlit = true };

        /// <summary>
        /// Position and scale are applied after parenting, so they are local to the parent. Returns
        /// the object so that callers can rotate it.
        /// </summary>
        public static GameObject Shape(GameObject parent, PrimitiveType type, string name, Vector3 local, Vector3 scale, Material m)
        {
            GameObject go = Primitives.CreatePrimitive(type, name, m);
            go.transform.SetParent(parent.transform, false);
            go.transform.localPosition = local;
            go.transform.localScale = scale;
            return go;
        }

        public static GameObject Shape(GameObject parent, PrimitiveType type, string name, Vector3 local, Vector3 scale, Color c) =>
            Shape(parent, type, name, local, scale, LevelMaterials.Get(c));

        /// <summary>
        /// Filled by the first read of the matching property and reused from then on.
        /// </summary>
        static Texture2D? crosshair, lockOn, locked;

        /// <summary>A ring with a gap and a centre dot.</summary>
        public static Texture2D Crosshair => crosshair ??= Paint(40, "KitCrosshair", (x, y, r) =>
            (r > 14f && r < 17f && MathF.Abs(x) > 3f && MathF.Abs(y) > 3f) || r < 2f ? new Color(0.3f, 1f, 0.4f, 0.95f) : Color.clear);

        /// <summary>Corner brackets around a candidate target.</summary>
        public static Texture2D LockOn => lockOn ??= Paint(56, "KitLockOn", (x, y, r) => Bracket(x, y, 26f, 9f) ? new Color(1f, 0.85f, 0.2f, 0.9f) : Color.clear);

        /// <summary>A closed red box with a diamond: the launcher's locked target.</summary>
        public static Texture2D Locked => locked ??= Paint(64, "KitLocked", (x, y, r) =>
            Bracket(x, y, 30f, 30f) || MathF.Abs(MathF.Abs(x) + MathF.Abs(y) - 12f) < 1.5f ? new Color(1f, 0.2f, 0.15f, 1f) : Color.clear);

        /// <summary>
        /// Tests for a corner shape 3 pixels thick, mirrored into all four corners by the absolute
        /// values. With half 26 and arm 9, pixels 23.5 to 25.5 out on one axis and 17.5 to 25.5 on
        /// the other are lit. When arm equals half, as in Locked, the arms meet and close the box.
        /// </summary>
        static bool Bracket(float x, float y, float half, float arm)
        {
            float ax = MathF.Abs(x), ay = MathF.Abs(y);
            bool vertical = ax > half - 3f && ax <= half && ay > half - arm && ay <= half;
            bool horizontal = ay > half - 3f && ay <= half && ax > half - arm && ax <= half;
            return vertical || horizontal;
        }

        static Texture2D Paint(int size, string name, Func<float, float, float, Color> f)
        {
            var t = new Texture2D(size, size, name);
            // The centre falls between pixels for an even size: 40 gives 19.5, so offsets run from
            // -19.5 to 19.5 and the image is symmetric. No offset is 0, which Locked needs for its
            // sides to close.
            float c = (size - 1) / 2f;
            for (int y = 0; y < size; y++)
                for (int x = 0; x < size; x++)
                {
                    float dx = x - c, dy = y - c;
                    t.SetPixel(x, y, f(dx, dy, MathF.Sqrt(dx * dx + dy * dy)));
                }
            // SetPixel changes the pixels in memory; Apply sends them to the graphics card once,
            // after the loops.
            t.Apply();
            return t;
        }
    }
}
