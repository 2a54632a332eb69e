/*
 * Fits the stored character look onto a player body that already exists. Dress finds the torso and
 * head by name, hangs primitive shapes on them as headgear, hair, glasses and bags, and hands
 * these to a getCharacterSettings component on a child holder. The holder stays inactive until
 * every field is filled, so the component starts with a complete set. Piece makes one shape and
 * Find searches the body's hierarchy.
 */
using Kits.Character;
namespace Content.Scenes
{
    /// <summary>
    /// Dresses a level's player soldier in the look chosen on the customisation screen: the same clothes
    /// materials, head variants, glasses and gear, in the same order, fitted to the kit's body.
    /// </summary>
    public static class CharacterLookOnPlayer
    {
        static readonly Material Hair = new(new Color(0.18f, 0.12f, 0.08f), "PlayerHair");
        static readonly Material Helmet = new(new Color(0.3f, 0.34f, 0.22f), "PlayerHelmet");
        static readonly Material Cap = new(new Color(0.12f, 0.12f, 0.14f), "PlayerCap");
        static readonly Material Lens = new(new Color(0.05f, 0.05f, 0.06f), "PlayerLens");
        static readonly Material Gear = new(new Color(0.22f, 0.2f, 0.16f), "PlayerGear");
        // Sleeves and trousers as on the customisation screen's model.
        static readonly Material Trousers = new(new Color(0.2f, 0.19f, 0.16f), "PlayerTrousers");
        /// <summary>
        /// Base names of the limb parts; Dress appends "Mesh" to each, so "ArmL" looks up
        /// "ArmLMesh". The names must match those in the body's hierarchy.
        /// </summary>
        static readonly string[] Limbs = { "ArmL", "ArmR", "ForearmL", "ForearmR", "Hips", "LegL", "LegR", "ShinL", "ShinR" };

        /// <summary>Adds the look to a character built by the kit; false when the body has no torso or head to fit.</summary>
        public static bool Dress(GameObject player)
        {
            Transform? torso = Find(player.transform, "Torso");
            Transform? head = Find(player.transform, "Head");
            Transform? torsoMesh = Find(player.transform, "TorsoMesh");
            // Tested before anything is created, so a body that cannot be dressed is left
            // unchanged and the caller gets false.
            if (torso == null || head == null || torsoMesh == null)
            {
                Debug.LogWarning("The player has no torso or head to dress: the stored look is not shown.");
                return false;
            }

            var holder = new GameObject("CharacterLook");
            // Must precede AddComponent: on an active object the component's creation step would
            // run at once, before the fields below are assigned.
            holder.SetActive(false);
            holder.transform.SetParent(player.transform, false);
            getCharacterSettings look = holder.AddComponent<getCharacterSettings>();
            look.bodyMats = torsoMesh.gameObject;
            look.mats = CharacterModel.Clothes;
            // An empty object that fills slot 0 of headObj, so the bare head has an entry like the
            // others and the helmet and cap sit at 1 and 2.
            var bare = new GameObject("HeadBare");
            bare.transform.SetParent(head, false);
            look.headObj = new GameObject?[]
            {
                bare,
                Piece(head, "HeadHelmet", PrimitiveType.Sphere, Helmet, new Vector3(0f, 0.09f, 0f), new Vector3(0.34f, 0.2f, 0.34f)),
                Piece(head, "HeadCap", PrimitiveType.Sphere, Cap, new Vector3(0f, 0.1f, 0.01f), new Vector3(0.31f, 0.15f, 0.31f)),
            };
            look.hairObj = Piece(head, "Hair", PrimitiveType.Sphere, Hair, new Vector3(0f, 0.1f, -0.02f), new Vector3(0.29f, 0.14f, 0.29f));
            look.glasses = Piece(head, "Glasses", PrimitiveType.Cube, Lens, new Vector3(0f, 0.03f, 0.13f), new Vector3(0.24f, 0.06f, 0.04f));
            // Offsets are in the torso's local space: the backpack sits behind at z -0.21, and the
            // two pouches in front at z 0.16, mirrored at x -0.13 and 0.13.
            look.begs = new GameObject?[]
            {
                Piece(torso, "Backpack", PrimitiveType.Cube, Gear, new Vector3(0f, 0.3f, -0.21f), new Vector3(0.4f, 0.45f, 0.16f)),
                Piece(torso, "PouchL", PrimitiveType.Cube, Gear, new Vector3(-0.13f, 0.08f, 0.16f), new Vector3(0.12f, 0.13f, 0.06f)),
                Piece(torso, "PouchR", PrimitiveType.Cube, Gear, new Vector3(0.13f, 0.08f, 0.16f), new Vector3(0.12f, 0.13f, 0.06f)),
            };
            foreach (string limb in Limbs)
            {
                // A limb without a matching mesh or renderer is skipped and the rest are still
                // recoloured, so a simpler body does not fail here.
                Transform? mesh = Find(player.transform, limb + "Mesh");
                MeshRenderer? r = mesh != null ? mesh.GetComponent<MeshRenderer>() : null;
                if (r != null) r.sharedMaterial = Trousers;
            }
            // Only a body with a SkeletalPose needs this step. It comes after the pieces are made
            // and assigned, as it receives them through look, and before the holder is activated.
            SkeletalPose? skinned = player.GetComponent<SkeletalPose>();
            if (skinned != null) CharacterModel.FitToSoldier(look, skinned);
            holder.SetActive(true);
            return true;
        }

        static GameObject Piece(Transform parent, string name, PrimitiveType type, Material m, Vector3 pos, Vector3 scale)
        {
            GameObject p = Primitives.CreatePrimitive(type, name, m);
            // Passing false keeps the piece's local values instead of its world placement;
            // position and scale are then set relative to the parent, so the piece follows the
            // head or torso.
            p.transform.SetParent(parent, false);
            p.transform.localPosition = pos;
            p.transform.localScale = scale;
            return p;
        }

        /// <summary>
        /// Depth-first search that tests the root itself before its children and returns the first
        /// exact, case-sensitive match. With duplicate names the earlier branch wins, and null
        /// means no object in the tree has that name.
        /// </summary>
        static Transform? Find(Transform root, string name)
        {
            if (root.name == name) return root;
            for (int i = 0; i < root.childCount; i++)
            {
                Transform? found = Find(root.GetChild(i), name);
                if (found != null) return found;
            }
            return null;
        }
    }
}
