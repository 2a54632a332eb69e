using Kits.Character;
namespace Content.Scenes
{
    /// <summary>
    /// The player soldier's look, built from primitives: clothes materials, head variants (head 0 wears the
    /// separate hair), glasses and a set of gear. The customisation screen and every level use this one
    /// model, so the stored indices mean the same everywhere.
    /// </summary>
    public static class CharacterModel
    {
        /// <summary>
        /// The position in this array is the clothes index, so reordering or removing an entry
        /// changes what an already stored choice shows. Adding at the end keeps the existing
        /// indices valid.
        /// </summary>
        public static readonly Material[] Clothes =
        {
            new(new Color(0.33f, 0.38f, 0.22f), "ClothesOlive"),
            new(new Color(0.62f, 0.55f, 0.38f), "ClothesDesert"),
            new(new Color(0.2f, 0.24f, 0.32f), "ClothesNavy"),
            new(new Color(0.25f, 0.25f, 0.26f), "ClothesUrban"),
        };

        /// <summary>
        /// These materials are static and shared by each model built, so changing one at run time
        /// would recolour all of its users.
        /// </summary>
        static readonly Material Skin = new(new Color(0.85f, 0.66f, 0.52f), "Skin");
        static readonly Material SkinDark = new(new Color(0.52f, 0.36f, 0.26f), "SkinDark");
        static readonly Material Hair = new(new Color(0.18f, 0.12f, 0.08f), "Hair");
        static readonly Material Helmet = new(new Color(0.3f, 0.34f, 0.22f), "Helmet");
        static readonly Material Cap = new(new Color(0.12f, 0.12f, 0.14f), "Cap");
        static readonly Material Lens = new(new Color(0.05f, 0.05f, 0.06f), "Lens");
        static readonly Material Gear = new(new Color(0.22f, 0.2f, 0.16f), "Gear");
        static readonly Material Trousers = new(new Color(0.2f, 0.19f, 0.16f), "Trousers");
        static readonly Material Boots = new(new Color(0.12f, 0.1f, 0.08f), "Boots");

        /// <summary>The objects a look component needs.</summary>
        public sealed class Parts
        {
            /// <summary>
            /// The null! defaults only quiet the compiler: the single objects stay null until Build
            /// assigns them, so use an instance that came from Build.
            /// </summary>
            public GameObject Body = null!;
            public GameObject Hair = null!;
            public GameObject?[] Heads = Array.Empty<GameObject?>();
            public GameObject Glasses = null!;
            public GameObject?[] Gear = Array.Empty<GameObject?>();

            /// <summary>
            /// Passes references, not copies, so the component and this instance share the same
            /// arrays. Call it before the component wakes, as CharacterScene does by keeping the
            /// object inactive meanwhile.
            /// </summary>
            public void Fill(CharacterLookBody b)
            {
                b.bodyMats = Body; b.mats = Clothes; b.hairObj = Hair; b.headObj = Heads; b.glasses = Glasses; b.begs = Gear;
            }
        }

        /// <summary>
        /// Points a look at a skinned soldier: the clothes recolour its jacket (keeping the texture), and the
        /// head pieces and glasses, made for the box head, stay hidden under the soldier's own helmet.
        /// </summary>
        public static void FitToSoldier(CharacterLookBody look, SkeletalPose soldier)
        {
            MeshRenderer? jacket = CharacterBuilder.Jacket(soldier);
            if (jacket == null) return;
            Texture2D? tex = jacket.sharedMaterial.mainTexture;
            var mats = new Material?[Clothes.Length];
            for (int i = 0; i < Clothes.Length; i++) mats[i] = CharacterBuilder.SkinMaterial(Clothes[i].color, tex, Clothes[i].name + " (soldier)");
            look.mats = mats;
            look.bodyMats = jacket.gameObject;
            foreach (GameObject? h in look.headObj)
                if (h != null) Hide(h);
            if (look.hairObj != null) Hide(look.hairObj);
            if (look.glasses != null) Hide(look.glasses);
        }

        // The look still switches the object on and off; only its drawing goes.
        static void Hide(GameObject go)
        {
            foreach (MeshRenderer r in go.GetComponentsInChildren<MeshRenderer>(true)) r.enabled = false;
        }

        /// <summary>
        /// The preview soldier: the skinned model standing idle with the gear on its chest, when the model
        /// could be read; otherwise the soldier of primitives.
        /// </summary>
        public static GameObject BuildPreview(string name, out Parts parts)
        {
            SkinnedModel? model = SoldierModel.Current;
            if (model == null) return Build(name, out parts);
            GameObject root = Build(name, out parts);
            foreach (MeshRenderer r in root.GetComponentsInChildren<MeshRenderer>(true)) r.gameObject.SetActive(false);
            root.AddComponent<Animator>();
            SkeletalPose pose = CharacterBuilder.Skin(root, model, Clothes[0].color, new Color(0.2f, 0.19f, 0.16f));
            // The primitive body faced -z, towards the preview's camera; so does the soldier.
            pose.skinRoot!.localRotation = Quaternion.Euler(0f, 180f, 0f) * SoldierRig.ModelToCharacter;
            var chest = new GameObject("Chest").transform;
            chest.SetParent(root.transform, false);
            chest.localPosition = new Vector3(0f, 1.05f, 0f);
            pose.chest = chest;
            pose.chestOffset = CharacterBuilder.ChestOffset(pose, chest.localPosition);
            // The gear, placed for the primitive body, is worn on the chest (which is turned round with the soldier).
            foreach (GameObject? g in parts.Gear)
                if (g != null)
                {
                    Vector3 at = g.transform.localPosition - chest.localPosition;
                    g.transform.SetParent(chest, false);
                    g.transform.localPosition = new Vector3(-at.x, at.y, -at.z);
                    g.SetActive(true);
                    foreach (MeshRenderer r in g.GetComponentsInChildren<MeshRenderer>(true)) r.gameObject.SetActive(true);
                }
            return root;
        }

        public static GameObject Build(string name, out Parts parts)
        {
            var root = new GameObject(name);
            parts = new Parts();
            // The torso starts in Clothes[0] and is kept as Body because it is the piece whose
            // material the clothes choice replaces.
            parts.Body = Part(root, PrimitiveType.Capsule, Clothes[0], new Vector3(0f, 1.05f, 0f), new Vector3(0.55f, 0.45f, 0.36f));
            Part(root, PrimitiveType.Capsule, Trousers, new Vector3(-0.15f, 0.42f, 0f), new Vector3(0.2f, 0.42f, 0.2f));
            Part(root, PrimitiveType.Capsule, Trousers, new Vector3(0.15f, 0.42f, 0f), new Vector3(0.2f, 0.42f, 0.2f));
            // A boot 0.12 high centred at 0.06 has its sole at exactly 0, so the root's origin is
            // the ground point. The shift to -0.04 in Z points the toes forward.
            Part(root, PrimitiveType.Cube, Boots, new Vector3(-0.15f, 0.06f, -0.04f), new Vector3(0.18f, 0.12f, 0.3f));
            Part(root, PrimitiveType.Cube, Boots, new Vector3(0.15f, 0.06f, -0.04f), new Vector3(0.18f, 0.12f, 0.3f));
            // The sleeves use the trousers material, so they stay the same when the clothes choice
            // recolours the torso.
            Part(root, PrimitiveType.Capsule, Trousers, new Vector3(-0.36f, 1.08f, 0f), new Vector3(0.15f, 0.33f, 0.15f));
            Part(root, PrimitiveType.Capsule, Trousers, new Vector3(0.36f, 1.08f, 0f), new Vector3(0.15f, 0.33f, 0.15f));
            Part(root, PrimitiveType.Sphere, Skin, new Vector3(-0.36f, 0.74f, 0f), new Vector3(0.12f, 0.12f, 0.12f));
            Part(root, PrimitiveType.Sphere, Skin, new Vector3(0.36f, 0.74f, 0f), new Vector3(0.12f, 0.12f, 0.12f));
            Part(root, PrimitiveType.Cylinder, Skin, new Vector3(0f, 1.45f, 0f), new Vector3(0.14f, 0.06f, 0.14f));

            // Heads are stored by index: 0 bare, 1 helmet, 2 cap. The order has to match headObj
            // in CharacterLookOnPlayer, or a stored choice would show different headgear in a
            // level.
            var heads = new GameObject?[3];
            heads[0] = Head(root, "HeadBare", Skin, null);
            heads[1] = Head(root, "HeadHelmet", Skin, Helmet);
            heads[2] = Head(root, "HeadCap", SkinDark, Cap);
            parts.Heads = heads;
            // Hair is kept out of head 0 because the look component takes it as a separate
            // reference.
            parts.Hair = Part(root, PrimitiveType.Sphere, Hair, new Vector3(0f, 1.73f, 0.03f), new Vector3(0.36f, 0.18f, 0.36f));
            parts.Glasses = Glasses(root);

            // The pack sits at +Z, behind the soldier, while the belt and its two pouches sit at
            // -Z, in front. The array order is the order the look component receives.
            parts.Gear = new GameObject?[]
            {
                Part(root, PrimitiveType.Cube, Gear, new Vector3(0f, 1.1f, 0.26f), new Vector3(0.42f, 0.5f, 0.2f)),
                Part(root, PrimitiveType.Cube, Gear, new Vector3(0f, 0.78f, -0.18f), new Vector3(0.5f, 0.1f, 0.08f)),
                Part(root, PrimitiveType.Cube, Gear, new Vector3(-0.15f, 0.86f, -0.2f), new Vector3(0.12f, 0.14f, 0.06f)),
                Part(root, PrimitiveType.Cube, Gear, new Vector3(0.15f, 0.86f, -0.2f), new Vector3(0.12f, 0.14f, 0.06f)),
            };
            return root;
        }

        /// <summary>Lenses on the curve of the face and arms back to the ears, so the frame hugs the head instead of floating in front of it.</summary>
        static GameObject Glasses(GameObject root)
        {
            // The empty parent lets one reference switch all five pieces together. It stays at the
            // root's origin, so the offsets below are still measured from the ground.
            var g = new GameObject("Glasses");
            g.transform.SetParent(root.transform, false);
            Part(g, PrimitiveType.Cube, Lens, new Vector3(-0.06f, 1.63f, -0.148f), new Vector3(0.1f, 0.06f, 0.03f));
            Part(g, PrimitiveType.Cube, Lens, new Vector3(0.06f, 1.63f, -0.148f), new Vector3(0.1f, 0.06f, 0.03f));
            Part(g, PrimitiveType.Cube, Lens, new Vector3(0f, 1.645f, -0.155f), new Vector3(0.04f, 0.015f, 0.02f));
            // Each arm is 0.15 long and centred at Z -0.07, so it runs from -0.145 at the lens
            // back to 0.005, about the middle of the head.
            Part(g, PrimitiveType.Cube, Lens, new Vector3(-0.148f, 1.64f, -0.07f), new Vector3(0.015f, 0.015f, 0.15f));
            Part(g, PrimitiveType.Cube, Lens, new Vector3(0.148f, 1.64f, -0.07f), new Vector3(0.015f, 0.015f, 0.15f));
            return g;
        }

        /// <summary>
        /// Groups skull and hat under one empty object so that they show and hide as one head; a
        /// null hat leaves the skull bare.
        /// </summary>
        static GameObject Head(GameObject root, string name, Material skin, Material? hat)
        {
            var head = new GameObject(name);
            head.transform.SetParent(root.transform, false);
            Part(head, PrimitiveType.Sphere, skin, new Vector3(0f, 1.6f, 0f), new Vector3(0.32f, 0.36f, 0.32f));
            if (hat != null) Part(head, PrimitiveType.Sphere, hat, new Vector3(0f, 1.72f, 0f), new Vector3(0.38f, 0.22f, 0.38f));
            return head;
        }

        /// <summary>
        /// Pieces are named after their primitive type, so several share a name; keep the returned
        /// reference instead of searching for one by name.
        /// </summary>
        static GameObject Part(GameObject root, PrimitiveType type, Material m, Vector3 pos, Vector3 scale)
        {
            GameObject p = Primitives.CreatePrimitive(type, type.ToString(), m);
            p.transform.SetParent(root.transform, false);
            p.transform.localPosition = pos;
            p.transform.localScale = scale;
            return p;
        }
    }
}
