/*
 * Makes the templates that weapons and targets of the demos leave behind: impacts, muzzle flashes
 * and wrecks. Each public template method captures its arguments in a factory lambda, so colour,
 * size or damage is settled when the template is made, not when it appears. The factories share
 * two helpers that add to an object they are given: Burst for particles and Flash for a fading
 * point light. Damage travels only through the ray of an impact; explosions and wrecks add pushes
 * and debris.
 */
using static Content.Scenes.KitDemo.KitDemoParts;

namespace Content.Scenes.KitDemo
{
    /// <summary>Effects of the demos: impacts that hand on damage, muzzle flashes that fade, wrecks with debris.</summary>
    public static class KitDemoEffects
    {
        /// <summary>A short burst of particles, gone after a second or two.</summary>
        public static ParticleSystem Burst(GameObject go, Color from, Color to, int count, float speed, float size, float life)
        {
            // Emission is one batch at time zero: looping is off, the steady rate is zero, and
            // maxParticles equals the batch size so the whole batch fits. Lifetime, speed and size
            // are the upper ends of random ranges; a life of 0.9 gives 0.45 to 0.9 seconds.
            // Removing the object is left to its owner.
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
            // Cools towards red while alpha falls to zero: an orange of (1, 0.35, 0.05) ends at
            // (1, 0.175, 0), fully transparent.
            p.colorOverLifetime.endColor = new Color(to.r, to.g * 0.5f, 0f, 0f);
            return p;
        }

        static void Flash(GameObject go, Color c, float intensity, float range, float fadePerSecond)
        {
            // Brightness and fade need tuning together. Read as intensity lost per second, the
            // muzzle's 3 at 25 lasts about 0.12 seconds, and the wreck's 5 at 6 about 0.83.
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
                    KitDemoEffects.Burst(go, new Color(1f, 0.75f, 0.3f), new Color(1f, 0.35f, 0.05f), 60, 9f, 0.9f, 0.9f);
                    Flash(go, new Color(1f, 0.6f, 0.25f), 4f, 12f, 8f);
                    // Only force and radius are set here; the damage goes through the ray below,
                    // whether or not the impact is an explosion.
                    WS_Explosion push = go.AddComponent<WS_Explosion>();
                    push.Force = 600;
                    push.Radius = 6;
                }
                else
                {
                    KitDemoEffects.Burst(go, new Color(1f, 0.95f, 0.6f), new Color(1f, 0.6f, 0.2f), 14, 5f, 0.18f, 0.4f);
                }
                var hit = new GameObject("Hit");
                hit.transform.SetParent(go.transform, false);
                // Starting 1.2 behind the point matters because a ray begun on or inside a surface
                // can miss it. With a range of 3 it reaches 1.8 past the point, and as a child it
                // turns with the impact.
                hit.transform.localPosition = new Vector3(0f, 0f, -1.2f);
                WS_RayShoot ray = hit.AddComponent<WS_RayShoot>();
                ray.Range = 3;
                ray.Damage = damage;
                ray.LifeTime = 0.1f;
                return go;
            })
            { tag = Tags.Untagged };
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
                // Pushes the stretched blob forward so that most of it lies ahead of the muzzle:
                // at size 0.5 it is 0.9 long and runs from -0.15 to 0.75.
                blob.transform.localPosition = new Vector3(0f, 0f, size * 0.6f);
                // KitDemoShrink takes its starting scale from the transform in Start, so the
                // blob's scale has to be set in this factory.
                blob.AddComponent<KitDemoShrink>();
                Flash(go, c, 3f, 8f, 25f);
                return go;
            });
        }

        /// <summary>What a destroyed target leaves: a fireball, flying debris and a push on what is near.</summary>
        public static Template Wreck(Color debris)
        {
            // Made once per Wreck call and captured below, so wrecks from one template share the
            // same debris description. The argument tints these pieces only; the fireball's
            // colours are fixed.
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
                KitDemoEffects.Burst(go, new Color(1f, 0.8f, 0.35f), new Color(0.9f, 0.3f, 0.05f), 70, 7f, 1.2f, 1.1f);
                Flash(go, new Color(1f, 0.55f, 0.2f), 5f, 14f, 6f);
                WS_ExplosionObject e = go.AddComponent<WS_ExplosionObject>();
                e.DebrisTemplate = piece;
                e.Num = 6;
                e.Scale = 0;
                e.Force = new Vector3(150f, 250f, 150f);
                e.LifeTimeObject = 2.5f;
                // Three seconds outlasts the particles, which live at most 1.1 seconds, and the
                // 2.5 given to LifeTimeObject, so the wreck is not removed while its effects still
                // show.
                go.AddComponent<KitDemoExpire>().Seconds = 3f;
                return go;
            });
        }
    }
}
