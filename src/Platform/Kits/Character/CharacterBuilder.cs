using System;
using System.Collections.Generic;
using Engine.Audio;
using Engine.Automation;
using Engine.Host;
using Engine.InputHandling;
using Engine.Lifecycle;
using Engine.Mathematics;
using Engine.Objects;
using Engine.PhysicsSystem;
using Engine.Rendering;
using Engine.Rendering.Animation;
using Engine.Rendering.Effects;
using Engine.Rendering.Scene3D;
using Engine.Rendering.Timing;
using Engine.Scenes;
using Engine.Services;
using Engine.UI;
using Engine.UI.Gui;
using Kits.Minimap;

namespace Kits.Character
{
    /// <summary>
    /// Puts a shooter character together from primitives: movement capsule, posed body parts, hit boxes
    /// ("HitBox" on the body, "Headshot" on the head), health, inventory of guns, effects, and either the
    /// player's input or an enemy's AI.
    /// </summary>
    public static class CharacterBuilder
    {
        // Kept by the host, so every host starts with its own.
        sealed class PerHost
        {
            public Dictionary<int, Material> materials = new();
        }

        static PerHost Own => HostState<PerHost>.Current;

        static Dictionary<int, Material> materials { get => Own.materials; set => Own.materials = value; }

        /// <summary>
        /// The cache hands the same instance to later callers with the same colour, so changing a
        /// returned material affects the other parts made with it.
        /// </summary>
        public static Material MaterialFor(Color c)
        {
            int key = c.GetHashCode();
            if (!materials.TryGetValue(key, out Material? m)) materials[key] = m = new Material(c, "Char" + key);
            return m;
        }

        /// <summary>
        /// Returns the pivot, not the mesh. The scale goes on the mesh alone, so parts parented to
        /// the pivot later are not stretched by it.
        /// </summary>
        static Transform Part(string name, Transform parent, PrimitiveType type, Vector3 localPos, Vector3 scale, Color c, bool pivotTop = false)
        {
            // Limbs hang from a pivot so rotations swing them at the joint.
            var pivot = new GameObject(name).transform;
            pivot.SetParent(parent, false);
            pivot.localPosition = localPos;
            GameObject mesh = Primitives.CreatePrimitive(type, name + "Mesh", MaterialFor(c));
            mesh.transform.SetParent(pivot, false);
            mesh.transform.localScale = scale;
            // With pivotTop the mesh drops by half its height so its top meets the joint: a thigh
            // 0.48 high is centred at -0.24 and reaches from 0 down to -0.48.
            mesh.transform.localPosition = pivotTop ? new Vector3(0f, -scale.y * (type == PrimitiveType.Cube ? 0.5f : 0.5f), 0f) : Vector3.zero;
            return pivot;
        }

        /// <summary>A character at <paramref name="position"/> carrying guns of the given kinds (the first in hand).</summary>
        public static ShooterCharacter Build(string name, Vector3 position, Color clothes, int teamSide, params GunKind[] gunKinds)
        {
            KitLayers.Setup();
            var root = new GameObject(name);
            // A capsule that starts exactly touching the floor is held by it; start a hair above and let it settle.
            root.transform.position = position + new Vector3(0f, 0.05f, 0f);
            CharacterController cc = root.AddComponent<CharacterController>();
            cc.radius = 0.35f;
            cc.height = 1.8f;
            cc.center = new Vector3(0f, 0.9f, 0f);
            root.layer = KitLayers.Character;

            var skin = new Color(0.85f, 0.68f, 0.55f);
            var dark = new Color(clothes.r * 0.45f, clothes.g * 0.45f, clothes.b * 0.45f);
            Transform body = new GameObject("Body").transform;
            body.SetParent(root.transform, false);
            Transform hips = Part("Hips", body, PrimitiveType.Cube, new Vector3(0f, 0.95f, 0f), new Vector3(0.42f, 0.18f, 0.26f), dark);
            Transform legL = Part("LegL", hips, PrimitiveType.Cube, new Vector3(-0.12f, 0f, 0f), new Vector3(0.16f, 0.48f, 0.18f), dark, pivotTop: true);
            Transform legR = Part("LegR", hips, PrimitiveType.Cube, new Vector3(0.12f, 0f, 0f), new Vector3(0.16f, 0.48f, 0.18f), dark, pivotTop: true);
            // Knees, so a crouch kneels instead of sitting on air.
            Transform shinL = Part("ShinL", legL, PrimitiveType.Cube, new Vector3(0f, -0.46f, 0f), new Vector3(0.15f, 0.46f, 0.17f), dark, pivotTop: true);
            Transform shinR = Part("ShinR", legR, PrimitiveType.Cube, new Vector3(0f, -0.46f, 0f), new Vector3(0.15f, 0.46f, 0.17f), dark, pivotTop: true);
            Transform torso = Part("Torso", body, PrimitiveType.Cube, new Vector3(0f, 1.02f, 0f), new Vector3(0.5f, 0.58f, 0.28f), clothes);
            torso.GetChild(0).localPosition = new Vector3(0f, 0.29f, 0f);
            Transform head = Part("Head", torso, PrimitiveType.Sphere, new Vector3(0f, 0.68f, 0f), new Vector3(0.28f, 0.3f, 0.28f), skin);
            Transform armL = Part("ArmL", torso, PrimitiveType.Cube, new Vector3(-0.33f, 0.55f, 0f), new Vector3(0.13f, 0.34f, 0.14f), clothes, pivotTop: true);
            Transform armR = Part("ArmR", torso, PrimitiveType.Cube, new Vector3(0.33f, 0.55f, 0f), new Vector3(0.13f, 0.34f, 0.14f), clothes, pivotTop: true);
            // Elbows let both hands reach the gun.
            Transform foreL = Part("ForearmL", armL, PrimitiveType.Cube, new Vector3(0f, -CharacterPose.UpperArm, 0f), new Vector3(0.115f, 0.3f, 0.125f), clothes, pivotTop: true);
            Transform foreR = Part("ForearmR", armR, PrimitiveType.Cube, new Vector3(0f, -CharacterPose.UpperArm, 0f), new Vector3(0.115f, 0.3f, 0.125f), clothes, pivotTop: true);
            Part("HandL", foreL, PrimitiveType.Cube, new Vector3(0f, -CharacterPose.Forearm, 0f), new Vector3(0.09f, 0.1f, 0.1f), skin);
            Part("HandR", foreR, PrimitiveType.Cube, new Vector3(0f, -CharacterPose.Forearm, 0f), new Vector3(0.09f, 0.1f, 0.1f), skin);
            // A helmet band tells the sides apart at a distance.
            Transform band = Part("Band", head, PrimitiveType.Cylinder, new Vector3(0f, 0.08f, 0f), new Vector3(0.3f, 0.05f, 0.3f), dark);
            band.name = "Band";

            var hitBody = new GameObject("HitBody") { tag = Tags.HitBox, layer = KitLayers.HitBox };
            hitBody.transform.SetParent(body, false);
            BoxCollider hb = hitBody.AddComponent<BoxCollider>();
            hb.isTrigger = true;
            hb.center = new Vector3(0f, 0.85f, 0f);
            hb.size = new Vector3(0.62f, 1.5f, 0.42f);
            var hitHead = new GameObject("HitHead") { tag = Tags.Headshot, layer = KitLayers.HitBox };
            hitHead.transform.SetParent(head, false);
            SphereCollider hh = hitHead.AddComponent<SphereCollider>();
            hh.isTrigger = true;
            hh.radius = 0.17f;

            Animator anim = root.AddComponent<Animator>();
            SkinnedModel? model = SoldierModel.Current;
            SkeletalPose? skinned = null;
            if (model != null)
            {
                foreach (MeshRenderer r in body.GetComponentsInChildren<MeshRenderer>(true)) r.gameObject.SetActive(false);
                skinned = Skin(root, model, clothes, dark);
                skinned.head = head;
                skinned.hitBody = hb;
                // From the floor to the neck: the head's own box sits above it.
                float neck = new SkeletonPose(model.Skeleton).JointPosition(skinned.Rig!.Neck).y;
                hb.size = new Vector3(hb.size.x, neck, hb.size.z);
                hb.center = new Vector3(0f, neck * 0.5f, 0f);
                // The torso's pivot rides the spine: what is worn on it (and the head's pivot) goes along.
                skinned.chest = torso;
                skinned.chestOffset = ChestOffset(skinned, torso.localPosition);
            }
            CharacterPose pose = root.AddComponent<CharacterPose>();
            pose.animator = anim;
            pose.body = body;
            pose.hips = hips;
            pose.torso = torso;
            pose.head = head;
            pose.armLeft = armL;
            pose.armRight = armR;
            pose.forearmLeft = foreL;
            pose.forearmRight = foreR;
            pose.legLeft = legL;
            pose.legRight = legR;
            pose.shinLeft = shinL;
            pose.shinRight = shinR;

            Health health = root.AddComponent<Health>();
            health.teamSide = teamSide;
            health.ifNotPlayer = teamSide == TeamSide.Player;
            WeaponInventory inv = root.AddComponent<WeaponInventory>();
            var holder = new GameObject("GunHolder").transform;
            holder.SetParent(torso, false);
            // The pose carries the holder to the hands' stance; this is where it starts.
            holder.localPosition = new Vector3(0.1f, 0.33f, 0.37f);
            foreach (GunKind kind in gunKinds) inv.weapons.Add(BuildGun(kind, holder));
            for (int i = 1; i < inv.weapons.Count; i++) inv.weapons[i].gameObject.SetActive(false);
            pose.gunHolder = holder;
            pose.inventory = inv;
            if (skinned != null)
            {
                // The clips pose the body; the box pose stays only as the stand-in without a model.
                pose.enabled = false;
                skinned.gunHolder = holder;
                skinned.inventory = inv;
                skinned.health = health;
            }

            ShotEffects fx = root.AddComponent<ShotEffects>();
            var flash = new GameObject("Flash");
            flash.transform.SetParent(root.transform, false);
            Light l = flash.AddComponent<Light>();
            l.type = LightType.Point;
            l.color = new Color(1f, 0.8f, 0.45f);
            l.intensity = 1.8f;
            l.range = 4.5f;
            fx.flashLight = l;
            ParticleSystem puff = flash.AddComponent<ParticleSystem>();
            puff.main.playOnAwake = false;
            puff.main.loop = false;
            puff.main.startLifetime = new MinMax(0.04f, 0.09f);
            puff.main.startSpeed = new MinMax(1f, 3f);
            puff.main.startSize = new MinMax(0.08f, 0.18f);
            puff.main.startColor = new Color(1f, 0.85f, 0.5f);
            puff.main.maxParticles = 16;
            puff.main.simulationSpace = ParticleSystemSimulationSpace.World;
            puff.emission.rateOverTime = 0f;
            puff.shape.angle = 15f;
            puff.blend = ParticleBlend.Additive;
            fx.flashParticles = puff;

            ShooterCharacter ch = root.AddComponent<ShooterCharacter>();
            ch.inventory = inv;
            ch.health = health;
            ch.animator = anim;
            ch.effects = fx;
            return ch;
        }

        /// <summary>
        /// Dresses the box body in the skinned soldier: the boxes stop drawing (their pivots still carry the
        /// head's hit box) and a pose player drives the skinned parts, tinted with the side's clothing.
        /// </summary>
        public static SkeletalPose Skin(GameObject root, SkinnedModel model, Color clothes, Color dark)
        {
            SkeletalPose sp = root.AddComponent<SkeletalPose>();
            sp.Bind(model);
            var skinRoot = new GameObject("Soldier").transform;
            skinRoot.SetParent(root.transform, false);
            skinRoot.localRotation = SoldierRig.ModelToCharacter;
            sp.skinRoot = skinRoot;
            for (int i = 0; i < model.Parts.Count; i++)
            {
                SkinnedMeshPart part = model.Parts[i];
                var go = new GameObject("Soldier" + i);
                go.transform.SetParent(skinRoot, false);
                var mesh = new Mesh("Soldier" + i)
                {
                    vertices = part.Positions,
                    normals = part.Normals,
                    uv = part.Uv,
                };
                mesh.triangles = part.Triangles;
                mesh.skin = new MeshSkin(part, sp.Pose!);
                // Room for every pose the clips reach, lying down included, so culling never clips a limb.
                mesh.bounds = new Bounds(new Vector3(0f, 0.9f, 0f), new Vector3(4f, 2.4f, 4f));
                go.AddComponent<MeshFilter>().sharedMesh = mesh;
                MeshRenderer mr = go.AddComponent<MeshRenderer>();
                model.Textures.TryGetValue(part.Material, out Texture2D? tex);
                // The upper part is the jacket: the side's colour; the trousers take its darker shade.
                bool upper = part.Material.Contains("upper", StringComparison.OrdinalIgnoreCase);
                mr.sharedMaterial = SkinMaterial(upper ? clothes : dark, tex);
            }
            return sp;
        }

        /// <summary>Makes the jacket of <paramref name="ch"/> (in <paramref name="clothes"/>) glow, boxes or skinned alike.</summary>
        public static void SetJacketGlow(ShooterCharacter ch, Color clothes, Color glow)
        {
            MaterialFor(clothes).emissionColor = glow;
            SkeletalPose? sp = ch.GetComponent<SkeletalPose>();
            MeshRenderer? skinned = sp != null ? Jacket(sp) : null;
            if (skinned != null) skinned.sharedMaterial.emissionColor = glow;
        }

        /// <summary>The skinned part drawn with the jacket's texture (the clothing a look recolours).</summary>
        public static MeshRenderer? Jacket(SkeletalPose sp)
        {
            if (sp.skinRoot == null) return null;
            foreach (MeshRenderer r in sp.skinRoot.GetComponentsInChildren<MeshRenderer>(true))
                if (r.sharedMaterial.mainTexture is { } t && t.name.Contains("upper", StringComparison.OrdinalIgnoreCase)) return r;
            return null;
        }

        /// <summary>
        /// Where a pivot at <paramref name="pivot"/> (in the character's frame, bind pose) sits from the chest
        /// joint, so <see cref="SkeletalPose.chest"/> keeps it there as the spine moves.
        /// </summary>
        public static Vector3 ChestOffset(SkeletalPose sp, Vector3 pivot)
        {
            SoldierRig rig = sp.Rig!;
            Vector3 joint = SoldierRig.ModelToCharacter * new SkeletonPose(rig.Model.Skeleton).JointPosition(rig.Chest);
            return pivot - joint;
        }

        /// <summary>A textured soldier material in <paramref name="tint"/>: the jacket colours of a look.</summary>
        public static Material SkinMaterial(Color tint, Texture2D? tex, string? name = null)
        {
            int key = HashCode.Combine(tint, tex?.Id ?? 0, name);
            if (!materials.TryGetValue(key, out Material? m))
            {
                // Brightened: the grey texture darkens what it is multiplied with, and a jacket must stay vivid.
                var lifted = new Color(MathF.Min(1.6f, 0.06f + 1.8f * tint.r), MathF.Min(1.6f, 0.06f + 1.8f * tint.g), MathF.Min(1.6f, 0.06f + 1.8f * tint.b));
                materials[key] = m = new Material(lifted, name ?? "Soldier" + key) { mainTexture = tex };
            }
            return m;
        }

        /// <summary>A gun of <paramref name="kind"/> with its model, held by <paramref name="parent"/> at the grip.</summary>
        public static Gun BuildGun(GunKind kind, Transform parent)
        {
            var go = new GameObject("Gun_" + kind.kind);
            go.transform.SetParent(parent, false);
            Gun g = go.AddComponent<Gun>();
            kind.ApplyTo(g);
            g.muzzle = GunModelBuilder.Build(kind.model, go.transform, out _);
            return g;
        }

        /// <summary>Makes a built character the player: tag, input, camera rig and crosshair.</summary>
        public static ThirdPersonInput MakePlayer(ShooterCharacter ch, OrbitCamera rig)
        {
            // Input and rig are linked both ways: the input holds the rig, and the rig targets the
            // character's root. The rig must not be null, as its target is written here.
            ch.gameObject.tag = Tags.Player;
            ThirdPersonInput input = ch.gameObject.AddComponent<ThirdPersonInput>();
            input.character = ch;
            input.cameraRig = rig;
            rig.target = ch.transform;
            return input;
        }

        /// <summary>Makes a built character an enemy: AI with its tuning and a red radar dot.</summary>
        public static EnemyAI MakeEnemy(ShooterCharacter ch, EnemyTuning tuning)
        {
            // Call this once per character, since each call adds another EnemyAI and another radar
            // item.
            EnemyAI ai = ch.gameObject.AddComponent<EnemyAI>();
            ai.tuning = tuning;
            ai.character = ch;
            MinimapItem item = ch.gameObject.AddComponent<MinimapItem>();
            item.color = new Color(0.95f, 0.2f, 0.15f);
            return ai;
        }
    }
}
