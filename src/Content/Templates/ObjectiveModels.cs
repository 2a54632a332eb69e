/*
 * Assembles the visible shapes of the objectives from primitives, with hit boxes for the hostage
 * and the officer. Part and Glowing make single pieces in their parent's local space, the first in
 * a plain material for its colour and the second in a self-lit one from a locked cache. The model
 * methods stack these pieces under a root or pivot and return what the caller must move, show or
 * wire up later. Game behaviour is added by the caller, and several sizes here have to agree with
 * the zones and colliders ObjectiveBuilder sets up.
 */
using Content.Scenes;
using Kits.Character;

namespace Content.Templates
{
    /// <summary>Primitive models of the objectives: bombs, plant spots, hostages, officers, health stations and pickups.</summary>
    public static class ObjectiveModels
    {
        static readonly Color BombCase = new(0.22f, 0.3f, 0.18f);
        static readonly Color Wire = new(0.85f, 0.15f, 0.1f);
        static readonly Color Dark = new(0.08f, 0.08f, 0.09f);
        static readonly Color Skin = new(0.85f, 0.68f, 0.55f);
        static readonly Color Rope = new(0.55f, 0.4f, 0.22f);

        /// <summary>
        /// Makes a new material on each call, with the emission equal to the base colour so it
        /// looks lit without a light. Go through GlowOnce to share it.
        /// </summary>
        static Material Glow(Color c, string name)
        {
            var m = new Material(c, name) { emissionColor = c };
            return m;
        }

        /// <summary>
        /// Keyed by name alone. Two colours under one name would both get whichever was made first,
        /// so give a part with a new colour a new name.
        /// </summary>
        static readonly Dictionary<string, Material> glows = new();

        static Material GlowOnce(Color c, string name)
        {
            // Hosts on several threads build levels at once.
            lock (glows)
            {
                // Looking up and adding happen under the same lock, so two threads cannot both
                // create a material for one name.
                if (!glows.TryGetValue(name, out Material? m)) glows[name] = m = Glow(c, name);
                return m;
            }
        }

        /// <summary>
        /// One plain piece. Position, scale and rotation are relative to the parent, and leaving
        /// out euler keeps the piece aligned with it.
        /// </summary>
        public static Transform Part(Transform parent, string name, PrimitiveType type, Vector3 pos, Vector3 scale, Color c, Vector3? euler = null)
        {
            GameObject go = Primitives.CreatePrimitive(type, name, LevelMaterials.Get(c));
            go.transform.SetParent(parent, false);
            go.transform.localPosition = pos;
            go.transform.localScale = scale;
            if (euler.HasValue) go.transform.localRotation = Quaternion.Euler(euler.Value);
            return go.transform;
        }

        /// <summary>
        /// Like Part but self-lit, with the cache key made from the part's name: "Lamp" becomes
        /// "GlowLamp". It takes no rotation, so callers that need one set it on the returned
        /// transform.
        /// </summary>
        static Transform Glowing(Transform parent, string name, PrimitiveType type, Vector3 pos, Vector3 scale, Color c)
        {
            GameObject go = Primitives.CreatePrimitive(type, name, GlowOnce(c, "Glow" + name));
            go.transform.SetParent(parent, false);
            go.transform.localPosition = pos;
            go.transform.localScale = scale;
            return go.transform;
        }

        /// <summary>A charge of explosive blocks with wires and a red lamp, about knee high on a crate.</summary>
        public static GameObject Bomb(Transform parent, string name, float size = 1f)
        {
            var root = new GameObject(name);
            root.transform.SetParent(parent, false);
            Transform t = root.transform;
            // Scaling the root shrinks sizes and offsets together about the ground point, so the
            // bomb stays on the floor: at 0.8 the crate is 0.32 high in place of 0.4.
            t.localScale = new Vector3(size, size, size);
            Part(t, "Crate", PrimitiveType.Cube, new Vector3(0f, 0.2f, 0f), new Vector3(0.7f, 0.4f, 0.5f), new Color(0.45f, 0.33f, 0.18f));
            // Blocks sit at x -0.2, 0 and 0.2. Each is 0.17 wide, which leaves gaps of 0.03, and
            // their bottoms at 0.4 rest on the top of the crate.
            for (int i = 0; i < 3; i++)
                Part(t, "Block" + i, PrimitiveType.Cube, new Vector3(-0.2f + i * 0.2f, 0.5f, 0f), new Vector3(0.17f, 0.2f, 0.36f), BombCase);
            // Slightly deeper than the blocks, 0.38 against 0.36, so the strap shows on both faces
            // and is not buried in them.
            Part(t, "Strap", PrimitiveType.Cube, new Vector3(0f, 0.5f, 0f), new Vector3(0.64f, 0.05f, 0.38f), Dark);
            Part(t, "Timer", PrimitiveType.Cube, new Vector3(0f, 0.63f, 0.05f), new Vector3(0.26f, 0.07f, 0.16f), Dark);
            // The timer box ends at 0.665 and this plate at 0.68, so the lit face stands just
            // proud of it.
            Glowing(t, "Display", PrimitiveType.Cube, new Vector3(0f, 0.67f, 0.05f), new Vector3(0.2f, 0.02f, 0.1f), new Color(1f, 0.25f, 0.1f));
            Glowing(t, "Lamp", PrimitiveType.Sphere, new Vector3(0.22f, 0.66f, -0.1f), new Vector3(0.08f, 0.08f, 0.08f), new Color(1f, 0.1f, 0.05f));
            Part(t, "WireA", PrimitiveType.Cylinder, new Vector3(-0.12f, 0.63f, -0.12f), new Vector3(0.025f, 0.12f, 0.025f), Wire, new Vector3(0f, 0f, 60f));
            Part(t, "WireB", PrimitiveType.Cylinder, new Vector3(0.1f, 0.63f, -0.14f), new Vector3(0.025f, 0.12f, 0.025f), new Color(0.2f, 0.4f, 0.9f), new Vector3(0f, 0f, -50f));
            return root;
        }

        /// <summary>The marked ground of a plant spot: an orange ring with a cross in it.</summary>
        public static GameObject PlantMark(Transform parent)
        {
            var root = new GameObject("Mark");
            root.transform.SetParent(parent, false);
            Transform t = root.transform;
            // The ring is as wide as ObjectiveBuilder.PlantSpotZone, 2.6, so the mark shows how
            // far the trigger reaches along the axes. Change both together.
            Glowing(t, "Ring", PrimitiveType.Cylinder, new Vector3(0f, 0.02f, 0f), new Vector3(2.6f, 0.015f, 2.6f), new Color(0.95f, 0.45f, 0.05f));
            // A dark disc laid 0.01 higher covers the middle of the orange one and leaves a rim
            // 0.2 wide. The cross lies higher still, so the three layers do not flicker into each
            // other.
            Part(t, "Inner", PrimitiveType.Cylinder, new Vector3(0f, 0.03f, 0f), new Vector3(2.2f, 0.015f, 2.2f), new Color(0.18f, 0.16f, 0.14f));
            // Two bars turned 45 degrees either way make the cross.
            Glowing(t, "CrossA", PrimitiveType.Cube, new Vector3(0f, 0.045f, 0f), new Vector3(1.6f, 0.01f, 0.16f), new Color(0.95f, 0.45f, 0.05f)).localRotation = Quaternion.Euler(0f, 45f, 0f);
            Glowing(t, "CrossB", PrimitiveType.Cube, new Vector3(0f, 0.045f, 0f), new Vector3(1.6f, 0.01f, 0.16f), new Color(0.95f, 0.45f, 0.05f)).localRotation = Quaternion.Euler(0f, -45f, 0f);
            return root;
        }

        /// <summary>Flame and smoke bursts and a flash, hidden until the bomb goes off.</summary>
        public static GameObject Explosion(Transform parent)
        {
            var root = new GameObject("Explosion");
            root.transform.SetParent(parent, false);
            // A starting height only; ObjectiveBuilder.ArmedBomb sets the world position
            // afterwards.
            root.transform.localPosition = new Vector3(0f, 0.6f, 0f);
            // Fire is fast, short-lived and additive, so it brightens what is behind it. The smoke
            // is slower, lasts up to 2.2 seconds and blends by alpha, so it can darken the scene
            // and linger after the flames.
            Burst(root.transform, "Fire", new Color(1f, 0.55f, 0.1f), 90f, 6f, 0.8f, ParticleBlend.Additive);
            Burst(root.transform, "Smoke", new Color(0.25f, 0.24f, 0.23f), 60f, 2.5f, 2.2f, ParticleBlend.Alpha);
            var flash = new GameObject("Flash");
            flash.transform.SetParent(root.transform, false);
            Light l = flash.AddComponent<Light>();
            l.type = LightType.Point;
            l.color = new Color(1f, 0.6f, 0.25f);
            l.intensity = 6f;
            l.range = 14f;
            // Hidden until activated. Activation brings up the flash light, but the bursts have
            // playOnAwake off and wait to be played.
            root.SetActive(false);
            return root;
        }

        /// <summary>
        /// One particle burst that does not loop. The count is used twice: as the emission rate per
        /// second and, plus 10, as the cap on live particles, so 90 gives a cap of 100.
        /// </summary>
        static void Burst(Transform parent, string name, Color c, float count, float speed, float life, ParticleBlend blend)
        {
            var go = new GameObject(name);
            go.transform.SetParent(parent, false);
            ParticleSystem ps = go.AddComponent<ParticleSystem>();
            ps.main.playOnAwake = false;
            ps.main.loop = false;
            // Spreading the values keeps the burst from moving as one shell: with a life of 0.8
            // particles last 0.48 to 0.8 seconds, and with a speed of 6 they start at 2.4 to 6.
            ps.main.startLifetime = new MinMax(life * 0.6f, life);
            ps.main.startSpeed = new MinMax(speed * 0.4f, speed);
            ps.main.startSize = new MinMax(0.4f, 1.1f);
            ps.main.startColor = c;
            ps.main.maxParticles = (int)count + 10;
            // Particles already in the air keep their place in the world if the emitter moves.
            ps.main.simulationSpace = ParticleSystemSimulationSpace.World;
            ps.emission.rateOverTime = count;
            ps.shape.angle = 80f;
            ps.blend = blend;
        }

        /// <summary>Hit boxes a character kit shot recognises: the body and the head (head-shots).</summary>
        public static void HitBoxes(Transform body, Vector3 bodyCentre, Vector3 bodySize, Transform head, float headRadius)
        {
            // Keep this ahead of the objects below, which take their layer from KitLayers.
            KitLayers.Setup();
            // ObjectiveBuilder.Character searches for this name, so keep the two in step. The box
            // is a trigger: it registers shots, while the separate Solid block stops bodies.
            var hitBody = new GameObject("HitBody") { tag = Tags.HitBox, layer = KitLayers.HitBox };
            hitBody.transform.SetParent(body, false);
            BoxCollider hb = hitBody.AddComponent<BoxCollider>();
            hb.isTrigger = true;
            hb.center = bodyCentre;
            hb.size = bodySize;
            var hitHead = new GameObject("HitHead") { tag = Tags.Headshot, layer = KitLayers.HitBox };
            // Hung on the head pivot and not the body, so the head-shot sphere follows when a pose
            // turns or lowers the head.
            hitHead.transform.SetParent(head, false);
            SphereCollider hh = hitHead.AddComponent<SphereCollider>();
            hh.isTrigger = true;
            hh.radius = headRadius;
        }

        /// <summary>A civilian kneeling with the hands tied behind the back, head bowed; returns the body and head pivots.</summary>
        public static (Transform body, Transform head) Hostage(Transform root)
        {
            // ObjectiveBuilder.Character gives the skinned hostage the same two colours; change
            // them in both places to keep the versions alike.
            var shirt = new Color(0.88f, 0.86f, 0.8f);
            var jeans = new Color(0.25f, 0.32f, 0.5f);
            // The pivot sits at the root's origin on the ground, so a pose that tilts the body
            // turns it about the ground point.
            Transform body = new GameObject("Body").transform;
            body.SetParent(root, false);
            // Kneeling: thighs upright from the knees, shins flat behind on the ground.
            Part(body, "ShinL", PrimitiveType.Cube, new Vector3(-0.13f, 0.09f, -0.2f), new Vector3(0.15f, 0.15f, 0.46f), jeans);
            Part(body, "ShinR", PrimitiveType.Cube, new Vector3(0.13f, 0.09f, -0.2f), new Vector3(0.15f, 0.15f, 0.46f), jeans);
            Part(body, "ThighL", PrimitiveType.Cube, new Vector3(-0.13f, 0.38f, 0.02f), new Vector3(0.16f, 0.46f, 0.18f), jeans, new Vector3(-8f, 0f, 0f));
            Part(body, "ThighR", PrimitiveType.Cube, new Vector3(0.13f, 0.38f, 0.02f), new Vector3(0.16f, 0.46f, 0.18f), jeans, new Vector3(-8f, 0f, 0f));
            Part(body, "Hips", PrimitiveType.Cube, new Vector3(0f, 0.64f, 0f), new Vector3(0.42f, 0.16f, 0.26f), jeans);
            // Leans forward by 10 degrees, in keeping with the bowed head set a little in front of
            // the body.
            Transform torso = Part(body, "Torso", PrimitiveType.Cube, new Vector3(0f, 0.98f, 0.03f), new Vector3(0.48f, 0.56f, 0.27f), shirt, new Vector3(10f, 0f, 0f));
            Transform head = new GameObject("HeadPivot").transform;
            head.SetParent(body, false);
            head.localPosition = new Vector3(0f, 1.42f, 0.12f);
            // The bow is on the pivot, so face, hair, gag and hit sphere tip together by 25
            // degrees.
            head.localRotation = Quaternion.Euler(25f, 0f, 0f);
            Part(head, "Head", PrimitiveType.Sphere, Vector3.zero, new Vector3(0.27f, 0.3f, 0.27f), Skin);
            // A little wider than the head, raised and set back, so it covers the crown and leaves
            // the face free.
            Part(head, "Hair", PrimitiveType.Sphere, new Vector3(0f, 0.06f, -0.02f), new Vector3(0.28f, 0.22f, 0.28f), new Color(0.22f, 0.15f, 0.1f));
            // Wider than the head, 0.29 against 0.27, so it shows as a band around it.
            Part(head, "Gag", PrimitiveType.Cylinder, new Vector3(0f, -0.04f, 0f), new Vector3(0.29f, 0.025f, 0.29f), new Color(0.92f, 0.92f, 0.9f));
            // Arms down and back, the wrists crossed and roped behind the hips.
            Part(body, "ArmL", PrimitiveType.Cube, new Vector3(-0.3f, 0.98f, -0.12f), new Vector3(0.12f, 0.5f, 0.13f), shirt, new Vector3(-25f, 0f, -8f));
            Part(body, "ArmR", PrimitiveType.Cube, new Vector3(0.3f, 0.98f, -0.12f), new Vector3(0.12f, 0.5f, 0.13f), shirt, new Vector3(-25f, 0f, 8f));
            Part(body, "HandL", PrimitiveType.Cube, new Vector3(-0.08f, 0.72f, -0.28f), new Vector3(0.14f, 0.09f, 0.1f), Skin, new Vector3(0f, 0f, 30f));
            Part(body, "HandR", PrimitiveType.Cube, new Vector3(0.08f, 0.72f, -0.28f), new Vector3(0.14f, 0.09f, 0.1f), Skin, new Vector3(0f, 0f, -30f));
            Part(body, "Rope", PrimitiveType.Cylinder, new Vector3(0f, 0.72f, -0.28f), new Vector3(0.12f, 0.13f, 0.12f), Rope, new Vector3(0f, 0f, 90f));
            _ = torso;
            // The body box runs from 0.05 to 1.35 and the head sphere from about 1.25 to 1.59. The
            // small overlap leaves no gap at the neck.
            HitBoxes(body, new Vector3(0f, 0.7f, 0f), new Vector3(0.6f, 1.3f, 0.6f), head, 0.17f);
            return (body, head);
        }

        /// <summary>An enemy officer: dark uniform with a peaked cap, gold shoulder boards and a red armband.</summary>
        public static (Transform body, Transform head) Officer(Transform root)
        {
            var uniform = new Color(0.13f, 0.14f, 0.12f);
            var trousers = new Color(0.1f, 0.1f, 0.1f);
            var gold = new Color(0.95f, 0.75f, 0.2f);
            // Same layout as the hostage, a body pivot on the ground with a head pivot inside it,
            // so that one caller can handle both figures.
            Transform body = new GameObject("Body").transform;
            body.SetParent(root, false);
            Part(body, "LegL", PrimitiveType.Cube, new Vector3(-0.12f, 0.45f, 0f), new Vector3(0.16f, 0.9f, 0.18f), trousers);
            Part(body, "LegR", PrimitiveType.Cube, new Vector3(0.12f, 0.45f, 0f), new Vector3(0.16f, 0.9f, 0.18f), trousers);
            Part(body, "BootL", PrimitiveType.Cube, new Vector3(-0.12f, 0.06f, 0.05f), new Vector3(0.17f, 0.12f, 0.28f), Dark);
            Part(body, "BootR", PrimitiveType.Cube, new Vector3(0.12f, 0.06f, 0.05f), new Vector3(0.17f, 0.12f, 0.28f), Dark);
            Part(body, "Coat", PrimitiveType.Cube, new Vector3(0f, 1.2f, 0f), new Vector3(0.54f, 0.66f, 0.3f), uniform);
            Part(body, "CoatTail", PrimitiveType.Cube, new Vector3(0f, 0.8f, 0f), new Vector3(0.5f, 0.22f, 0.29f), uniform);
            // Wider and deeper than the coat, so the belt stands out from the cloth.
            Part(body, "Belt", PrimitiveType.Cube, new Vector3(0f, 0.92f, 0f), new Vector3(0.56f, 0.07f, 0.32f), new Color(0.35f, 0.2f, 0.1f));
            Part(body, "BoardL", PrimitiveType.Cube, new Vector3(-0.24f, 1.52f, 0f), new Vector3(0.14f, 0.04f, 0.2f), gold);
            Part(body, "BoardR", PrimitiveType.Cube, new Vector3(0.24f, 1.52f, 0f), new Vector3(0.14f, 0.04f, 0.2f), gold);
            // The coat's front is at z 0.15 and the medals fill 0.15 to 0.17, so they lie on the
            // cloth.
            Part(body, "Medals", PrimitiveType.Cube, new Vector3(-0.12f, 1.35f, 0.16f), new Vector3(0.14f, 0.08f, 0.02f), gold);
            Part(body, "ArmL", PrimitiveType.Cube, new Vector3(-0.33f, 1.2f, -0.04f), new Vector3(0.13f, 0.6f, 0.14f), uniform, new Vector3(-10f, 0f, 0f));
            Part(body, "ArmR", PrimitiveType.Cube, new Vector3(0.33f, 1.2f, -0.04f), new Vector3(0.13f, 0.6f, 0.14f), uniform, new Vector3(-10f, 0f, 0f));
            // Takes the left arm's tilt of -10 degrees and is slightly thicker than the arm, so it
            // wraps the sleeve. If the arm is moved, this has to follow.
            Part(body, "Armband", PrimitiveType.Cube, new Vector3(-0.33f, 1.3f, -0.03f), new Vector3(0.145f, 0.1f, 0.155f), new Color(0.8f, 0.1f, 0.1f), new Vector3(-10f, 0f, 0f));
            Transform head = new GameObject("HeadPivot").transform;
            head.SetParent(body, false);
            // Set upright, with no bow. Pieces that must stay visible when a skinned soldier
            // replaces the figure belong under this pivot, because ObjectiveBuilder.Character
            // hides the officer's other meshes.
            head.localPosition = new Vector3(0f, 1.72f, 0f);
            Part(head, "Head", PrimitiveType.Sphere, Vector3.zero, new Vector3(0.27f, 0.3f, 0.27f), Skin);
            Part(head, "Glasses", PrimitiveType.Cube, new Vector3(0f, 0.03f, 0.12f), new Vector3(0.22f, 0.06f, 0.04f), Dark);
            Part(head, "Cap", PrimitiveType.Cylinder, new Vector3(0f, 0.15f, 0f), new Vector3(0.36f, 0.05f, 0.36f), uniform);
            Part(head, "CapBand", PrimitiveType.Cylinder, new Vector3(0f, 0.1f, 0f), new Vector3(0.29f, 0.04f, 0.29f), new Color(0.75f, 0.1f, 0.1f));
            Part(head, "Visor", PrimitiveType.Cube, new Vector3(0f, 0.09f, 0.16f), new Vector3(0.24f, 0.02f, 0.12f), Dark);
            Part(head, "Badge", PrimitiveType.Sphere, new Vector3(0f, 0.13f, 0.15f), new Vector3(0.06f, 0.06f, 0.02f), gold);
            // The body box spans 0.1 to 1.7 and the head sphere 1.55 to 1.89, overlapping at the
            // neck as on the hostage.
            HitBoxes(body, new Vector3(0f, 0.9f, 0f), new Vector3(0.62f, 1.6f, 0.42f), head, 0.17f);
            return (body, head);
        }

        /// <summary>A white first-aid cabinet with a red cross and a green pad in front of it.</summary>
        public static void HealthStation(Transform root)
        {
            // The same size and centre as the Solid block in ObjectiveBuilder.Station, so the
            // player is stopped at the visible surface. Resize both together.
            Part(root, "Cabinet", PrimitiveType.Cube, new Vector3(0f, 0.75f, 0f), new Vector3(0.9f, 1.5f, 0.45f), new Color(0.93f, 0.94f, 0.95f));
            // The cabinet's face is at z 0.225 and the cross reaches 0.24, so it stands out
            // slightly and does not sink into the panel.
            Part(root, "CrossV", PrimitiveType.Cube, new Vector3(0f, 0.95f, 0.23f), new Vector3(0.14f, 0.46f, 0.02f), new Color(0.85f, 0.1f, 0.1f));
            Part(root, "CrossH", PrimitiveType.Cube, new Vector3(0f, 0.95f, 0.23f), new Vector3(0.46f, 0.14f, 0.02f), new Color(0.85f, 0.1f, 0.1f));
            // Marks the healing trigger, which ObjectiveBuilder.Station also centres 0.9 in front.
            Glowing(root, "Pad", PrimitiveType.Cylinder, new Vector3(0f, 0.02f, 0.9f), new Vector3(1.6f, 0.015f, 1.6f), new Color(0.2f, 0.85f, 0.35f));
        }

        /// <summary>A gun of the shape <paramref name="model"/> floating over a small lit pedestal.</summary>
        public static Transform Pickup(Transform root, string model)
        {
            Part(root, "Pedestal", PrimitiveType.Cylinder, new Vector3(0f, 0.15f, 0f), new Vector3(0.7f, 0.15f, 0.7f), new Color(0.3f, 0.32f, 0.36f));
            Glowing(root, "Glow", PrimitiveType.Cylinder, new Vector3(0f, 0.31f, 0f), new Vector3(0.6f, 0.01f, 0.6f), new Color(0.3f, 0.7f, 1f));
            // Only the gun hangs on this pivot. It is returned so that the caller's Spin turns the
            // gun while the pedestal stays still.
            var spin = new GameObject("Gun");
            spin.transform.SetParent(root, false);
            spin.transform.localPosition = new Vector3(0f, 0.85f, 0f);
            // Enlarges the gun to 1.6 times its built size so it reads from a distance; the parts
            // built under the pivot inherit the scale.
            spin.transform.localScale = new Vector3(1.6f, 1.6f, 1.6f);
            GunModelBuilder.Build(model, spin.transform, out _);
            return spin.transform;
        }
    }
}
