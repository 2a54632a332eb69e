/*
 * Builds a gun's visible model from cubes and cylinders and records where the hands and muzzle go.
 * Build adds a GunModel to the gun, makes a scaled "Model" child, and has one shape method place
 * the parts, write grip points and return the z of the barrel tip. Shape methods work in unscaled
 * units; Build then multiplies tip and hand points by Oversize to bring them into the gun's space.
 * Art may then supply an authored model, which UseArt fits to the same grip and tip, so it has to
 * run after that scaling.
 */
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
namespace Kits.Character
{
    /// <summary>
    /// Guns in hand made of a few primitives by shape (<see cref="GunKind.model"/>): receiver ("GunMesh"), barrel, magazine, stock, grip,
    /// a scope on the sniper, a box and bipod on the machine gun. Dark metal with a little wood or olive,
    /// and slightly oversized, so a gun still reads on a soldier far down the street.
    /// </summary>
    public static class GunModelBuilder
    {
        // One set of materials for every gun: draws batch by material.
        static readonly Material Dark = new(new Color(0.09f, 0.09f, 0.1f), "GunInHandDark");
        static readonly Material Metal = new(new Color(0.27f, 0.28f, 0.3f), "GunInHandMetal");
        static readonly Material Wood = new(new Color(0.46f, 0.27f, 0.12f), "GunInHandWood");
        static readonly Material Olive = new(new Color(0.33f, 0.37f, 0.2f), "GunInHandOlive");
        static readonly Material Brass = new(new Color(0.78f, 0.6f, 0.22f), "GunInHandBrass");
        static readonly Material Glass = new(new Color(0.25f, 0.5f, 0.7f), "GunInHandGlass");

        /// <summary>The shapes there are (<see cref="GunKind.model"/>).</summary>
        public static readonly string[] Shapes = { "pistol", "smg", "rifle", "shotgun", "sniper", "lmg" };

        /// <summary>
        /// The asset sets' model of a shape, or null where the sets have none (the primitives stand in). The
        /// content sets it once at start-up; the models are read once and shared by every host.
        /// </summary>
        public static System.Func<string, GunArt?>? Art;

        // Bigger than life, as guns in games are: a true-size gun is a few pixels from the camera behind.
        const float Oversize = 1.3f;

        /// <summary>Builds the model of <paramref name="shapeName"/> under <paramref name="gun"/> and returns its muzzle (at the barrel's tip).</summary>
        public static Transform Build(string shapeName, Transform gun, out GunModel model)
        {
            // Added before the shape method runs, because that method writes into it. Whatever a
            // shape leaves alone, such as gripRight on the rifle, keeps the GunModel default.
            model = gun.gameObject.AddComponent<GunModel>();
            var shape = new GameObject("Model").transform;
            shape.SetParent(gun, false);
            shape.localScale = Vector3.one * Oversize;
            // An unknown or null name ends up as the rifle. The methods return the tip in the
            // child's unscaled units, so the product is in gun space: the pistol's 0.165 becomes
            // 0.2145.
            float tip = shapeName switch
            {
                "pistol" => Pistol(shape, model),
                "smg" => Smg(shape, model),
                "shotgun" => Shotgun(shape, model),
                "sniper" => Sniper(shape, model),
                "lmg" => Lmg(shape, model),
                _ => Rifle(shape, model),
            } * Oversize;
            model.length = tip;
            model.scale = Oversize;
            // Hand points are given in gun space, outside the scaled child, so the factor has to
            // be applied here. magazineRest must not get it: it is a local position under that
            // child, whose scale already enlarges it.
            model.gripRight *= Oversize;
            model.gripLeft *= Oversize;
            model.magazineGrip *= Oversize;
            var muzzle = new GameObject("Muzzle").transform;
            // Parented to the gun and not to the scaled child, so it takes the scaled tip as it is
            // and stays active when UseArt switches that child off.
            muzzle.SetParent(gun, false);
            muzzle.localPosition = new Vector3(0f, 0f, tip);
            // Art receives the name as passed in, not the rifle fallback. With no delegate set, or
            // a null result, the primitives and the muzzle at the barrel tip stand.
            GunArt? art = Art?.Invoke(shapeName);
            if (art != null) muzzle.localPosition = UseArt(art, gun, shape, model, tip);
            return muzzle;
        }

        /// <summary>
        /// Puts the sets' model in place of the primitives: held at the same grip and as long to the muzzle,
        /// so the hands and the pose fit it unchanged. The primitives stay, switched off, as the fallback of
        /// nothing; the flash comes from the model's own muzzle point.
        /// </summary>
        static Vector3 UseArt(GunArt art, Transform gun, Transform shape, GunModel model, float tip)
        {
            // Hides the primitive parts in one go through their parent. The new "GunMesh" below
            // hangs from the gun itself, so it is not hidden with them.
            shape.gameObject.SetActive(false);
            // The primitive magazine has just been hidden with its parent, and the authored gun is
            // drawn as a single mesh, so no separate part is left to move. magazineGrip stays,
            // still giving the hand its place.
            model.magazine = null;
            Vector3 grip = model.gripRight;
            // Stretches the model so that its muzzle lands at the same z as the primitive tip. For
            // a rifle the tip is 0.832 and the grip z is -0.013; a model muzzle at z 0.5 gives
            // 0.845 / 0.5 = 1.69, and -0.013 + 0.5 * 1.69 is 0.832 again. A muzzle at or behind
            // the origin would give a huge or negative scale, so such a model keeps its own size.
            float scale = art.muzzle.z > 0.01f ? (tip - grip.z) / art.muzzle.z : 1f;
            var go = new GameObject("GunMesh");
            go.transform.SetParent(gun, false);
            go.transform.localPosition = grip;
            // Only the mesh needs the turn. GunArt has already turned its muzzle point, so the
            // return value below adds it without rotating it again.
            go.transform.localRotation = art.turn;
            go.transform.localScale = Vector3.one * scale;
            // Mesh and material are the art's own shared objects, so a change made to them through
            // this gun would show on the others of its shape.
            go.AddComponent<MeshFilter>().sharedMesh = art.model.mesh;
            go.AddComponent<MeshRenderer>().sharedMaterial = art.material;
            return grip + art.muzzle * scale;
        }

        /// <summary>
        /// The tip returned must match the end of the foremost part, here the brake at 0.64; move
        /// one and the other has to follow. gripLeft lies just under the handguard, which spans z
        /// 0.24 to 0.44.
        /// </summary>
        static float Rifle(Transform g, GunModel m)
        {
            Box(g, "GunMesh", Dark, new Vector3(0f, 0f, 0.08f), new Vector3(0.065f, 0.095f, 0.34f));
            Box(g, "Handguard", Olive, new Vector3(0f, -0.005f, 0.34f), new Vector3(0.07f, 0.08f, 0.2f));
            Tube(g, "Barrel", Dark, 0.44f, 0.6f, 0.018f);
            Tube(g, "Brake", Dark, 0.6f, 0.64f, 0.024f);
            Box(g, "FrontSight", Dark, new Vector3(0f, 0.05f, 0.5f), new Vector3(0.016f, 0.055f, 0.02f));
            Box(g, "RearSight", Dark, new Vector3(0f, 0.06f, 0.0f), new Vector3(0.03f, 0.03f, 0.09f));
            // The negative tilt swings the magazine's foot forward, while the positive tilt on the
            // grip below rakes its foot back.
            Magazine(g, m, new Vector3(0f, -0.12f, 0.15f), new Vector3(0.045f, 0.17f, 0.075f), -14f, Dark);
            Box(g, "Grip", Dark, new Vector3(0f, -0.09f, -0.03f), new Vector3(0.038f, 0.11f, 0.05f), 16f);
            Box(g, "Stock", Olive, new Vector3(0f, -0.02f, -0.2f), new Vector3(0.05f, 0.09f, 0.24f));
            Box(g, "ButtPad", Dark, new Vector3(0f, -0.025f, -0.325f), new Vector3(0.055f, 0.11f, 0.02f));
            m.gripLeft = new Vector3(0f, -0.055f, 0.27f);
            return 0.64f;
        }

        /// <summary>
        /// The barrel starts where the shroud ends and its end, 0.41, is the tip. The magazine
        /// hangs straight, so its hand point is simply half its height down: -0.14 - 0.105 =
        /// -0.245.
        /// </summary>
        static float Smg(Transform g, GunModel m)
        {
            Box(g, "GunMesh", Dark, new Vector3(0f, 0f, 0.06f), new Vector3(0.06f, 0.085f, 0.28f));
            Tube(g, "Shroud", Metal, 0.2f, 0.34f, 0.024f);
            Tube(g, "Barrel", Dark, 0.34f, 0.41f, 0.014f);
            Box(g, "Sight", Dark, new Vector3(0f, 0.055f, 0.02f), new Vector3(0.025f, 0.025f, 0.06f));
            Magazine(g, m, new Vector3(0f, -0.14f, 0.13f), new Vector3(0.038f, 0.21f, 0.055f), 0f, Dark);
            Box(g, "Grip", Dark, new Vector3(0f, -0.085f, -0.03f), new Vector3(0.038f, 0.1f, 0.05f), 16f);
            Box(g, "Stock", Metal, new Vector3(0f, -0.005f, -0.17f), new Vector3(0.022f, 0.022f, 0.2f));
            Box(g, "ButtPlate", Olive, new Vector3(0f, -0.025f, -0.275f), new Vector3(0.045f, 0.09f, 0.02f));
            m.gripLeft = new Vector3(0f, -0.04f, 0.22f);
            return 0.41f;
        }

        /// <summary>
        /// There is no barrel tube: the upper box ends at z 0.06 + 0.1 = 0.16 and the tip lies just
        /// ahead of it at 0.165.
        /// </summary>
        static float Pistol(Transform g, GunModel m)
        {
            Box(g, "GunMesh", Dark, new Vector3(0f, 0.005f, 0.06f), new Vector3(0.038f, 0.048f, 0.2f));
            Box(g, "Frame", Metal, new Vector3(0f, -0.03f, 0.07f), new Vector3(0.032f, 0.026f, 0.15f));
            Box(g, "Grip", Dark, new Vector3(0f, -0.08f, -0.01f), new Vector3(0.034f, 0.11f, 0.05f), 14f);
            Box(g, "TriggerGuard", Dark, new Vector3(0f, -0.055f, 0.04f), new Vector3(0.012f, 0.03f, 0.05f));
            Box(g, "Sights", Dark, new Vector3(0f, 0.035f, 0.1f), new Vector3(0.012f, 0.014f, 0.09f));
            // Tilted like the grip and mostly inside it, so little more than its base shows below.
            Magazine(g, m, new Vector3(0f, -0.13f, -0.02f), new Vector3(0.028f, 0.03f, 0.045f), 14f, Metal);
            m.compact = true;
            m.gripRight = new Vector3(0f, -0.075f, -0.005f);
            m.gripLeft = new Vector3(-0.035f, -0.085f, 0.01f);
            // Has to follow the Magazine call, which writes its own computed magazineGrip and
            // would overwrite this one.
            m.magazineGrip = new Vector3(0f, -0.15f, -0.02f);
            return 0.165f;
        }

        /// <summary>
        /// Magazine is not called, so model.magazine stays null and magazineGrip is written by
        /// hand, at a point under the receiver. gripLeft sits at the pump's centre, z 0.27, just
        /// below its underside; moving the pump means moving both.
        /// </summary>
        static float Shotgun(Transform g, GunModel m)
        {
            Box(g, "GunMesh", Dark, new Vector3(0f, 0f, 0.04f), new Vector3(0.06f, 0.085f, 0.22f));
            Tube(g, "Barrel", Dark, 0.15f, 0.73f, 0.019f);
            Tube(g, "Tube", Metal, 0.15f, 0.62f, 0.015f, -0.038f);
            Box(g, "Pump", Wood, new Vector3(0f, -0.038f, 0.27f), new Vector3(0.06f, 0.06f, 0.16f));
            Box(g, "Bead", Brass, new Vector3(0f, 0.025f, 0.71f), new Vector3(0.012f, 0.014f, 0.012f));
            Box(g, "Grip", Wood, new Vector3(0f, -0.08f, -0.06f), new Vector3(0.038f, 0.1f, 0.05f), 22f);
            Box(g, "Stock", Wood, new Vector3(0f, -0.04f, -0.22f), new Vector3(0.052f, 0.1f, 0.28f), 4f);
            Box(g, "ButtPad", Dark, new Vector3(0f, -0.05f, -0.36f), new Vector3(0.056f, 0.12f, 0.02f), 4f);
            m.gripLeft = new Vector3(0f, -0.07f, 0.27f);
            m.magazineGrip = new Vector3(0f, -0.08f, 0.1f);
            return 0.73f;
        }

        static float Sniper(Transform g, GunModel m)
        {
            Box(g, "GunMesh", Dark, new Vector3(0f, 0f, 0.05f), new Vector3(0.055f, 0.075f, 0.27f));
            Box(g, "Forend", Olive, new Vector3(0f, -0.045f, 0.31f), new Vector3(0.065f, 0.065f, 0.27f));
            Tube(g, "Barrel", Dark, 0.18f, 0.94f, 0.016f);
            Tube(g, "Brake", Dark, 0.94f, 0.99f, 0.024f);
            // Scope, bell and lens share the height 0.09 so they stay on one axis. The bell begins
            // at 0.2, inside the scope tube, which leaves no gap, and the two rings below fill the
            // space down to the receiver.
            Tube(g, "Scope", Dark, -0.1f, 0.24f, 0.03f, 0.09f);
            Tube(g, "ScopeBell", Dark, 0.2f, 0.27f, 0.04f, 0.09f);
            Tube(g, "Lens", Glass, 0.27f, 0.275f, 0.034f, 0.09f);
            Box(g, "RingRear", Dark, new Vector3(0f, 0.05f, -0.03f), new Vector3(0.026f, 0.05f, 0.03f));
            Box(g, "RingFront", Dark, new Vector3(0f, 0.05f, 0.14f), new Vector3(0.026f, 0.05f, 0.03f));
            Box(g, "Bolt", Metal, new Vector3(0.045f, 0.01f, -0.03f), new Vector3(0.05f, 0.016f, 0.016f));
            Magazine(g, m, new Vector3(0f, -0.075f, 0.06f), new Vector3(0.04f, 0.07f, 0.08f), 0f, Dark);
            Box(g, "Grip", Olive, new Vector3(0f, -0.085f, -0.05f), new Vector3(0.04f, 0.1f, 0.05f), 16f);
            Box(g, "Stock", Olive, new Vector3(0f, -0.04f, -0.23f), new Vector3(0.055f, 0.12f, 0.28f));
            Box(g, "Cheek", Olive, new Vector3(0f, 0.035f, -0.2f), new Vector3(0.05f, 0.035f, 0.16f));
            // These legs are long in z, not y, so they lie folded along the barrel.
            Box(g, "BipodL", Metal, new Vector3(-0.022f, -0.085f, 0.47f), new Vector3(0.012f, 0.012f, 0.17f));
            Box(g, "BipodR", Metal, new Vector3(0.022f, -0.085f, 0.47f), new Vector3(0.012f, 0.012f, 0.17f));
            m.gripLeft = new Vector3(0f, -0.085f, 0.26f);
            m.magazineGrip = new Vector3(0f, -0.11f, 0.06f);
            return 0.99f;
        }

        /// <summary>
        /// The box magazine hangs off centre to the left, so magazineGrip carries the same x of
        /// -0.03. The brake's end at 0.88 is the tip.
        /// </summary>
        static float Lmg(Transform g, GunModel m)
        {
            Box(g, "GunMesh", Dark, new Vector3(0f, 0f, 0.06f), new Vector3(0.08f, 0.115f, 0.4f));
            Box(g, "FeedCover", Metal, new Vector3(0f, 0.07f, 0.04f), new Vector3(0.075f, 0.03f, 0.2f));
            Tube(g, "Shroud", Metal, 0.26f, 0.52f, 0.032f);
            Tube(g, "Barrel", Dark, 0.52f, 0.84f, 0.022f);
            Tube(g, "Brake", Dark, 0.84f, 0.88f, 0.028f);
            Box(g, "Handle", Dark, new Vector3(0f, 0.09f, 0.38f), new Vector3(0.018f, 0.05f, 0.13f));
            Magazine(g, m, new Vector3(-0.03f, -0.12f, 0.09f), new Vector3(0.12f, 0.13f, 0.14f), 0f, Olive);
            Box(g, "Belt", Brass, new Vector3(-0.035f, -0.035f, 0.09f), new Vector3(0.03f, 0.05f, 0.05f));
            Box(g, "Grip", Dark, new Vector3(0f, -0.1f, -0.06f), new Vector3(0.04f, 0.11f, 0.05f), 16f);
            Box(g, "Stock", Dark, new Vector3(0f, -0.025f, -0.26f), new Vector3(0.06f, 0.11f, 0.24f));
            var legL = Box(g, "BipodL", Metal, new Vector3(-0.045f, -0.1f, 0.74f), new Vector3(0.014f, 0.2f, 0.014f));
            // Box can only tilt about x, so the sideways splay is set on the returned transform. A
            // negative z angle moves the left foot outwards: -0.045 - 0.1 * sin 16° is about
            // -0.073. The right leg mirrors it.
            legL.localRotation = Quaternion.Euler(0f, 0f, -16f);
            var legR = Box(g, "BipodR", Metal, new Vector3(0.045f, -0.1f, 0.74f), new Vector3(0.014f, 0.2f, 0.014f));
            legR.localRotation = Quaternion.Euler(0f, 0f, 16f);
            m.gripLeft = new Vector3(0f, -0.075f, 0.26f);
            m.magazineGrip = new Vector3(-0.03f, -0.19f, 0.09f);
            return 0.88f;
        }

        /// <summary>
        /// Makes the magazine part and fills the three magazine fields of the model from the same
        /// figures, so part and hand point agree. A shape wanting another hand point sets it after
        /// this call.
        /// </summary>
        static void Magazine(Transform g, GunModel m, Vector3 at, Vector3 size, float tilt, Material mat)
        {
            Transform mag = Box(g, "Magazine", mat, at, size, tilt);
            m.magazine = mag;
            m.magazineRest = at;
            // The middle of the magazine's underside, found by turning half its height with the
            // tilt. For the rifle, 0.085 at -14° gives about (0, -0.082, 0.021), so the point is
            // (0, -0.202, 0.171) before Build scales it.
            m.magazineGrip = at + Quaternion.Euler(tilt, 0f, 0f) * new Vector3(0f, -size.y * 0.5f, 0f);
        }

        /// <summary>
        /// Position and size are in the parent's unscaled units; at is the box's centre, and tilt
        /// is in degrees about x, turning around that centre.
        /// </summary>
        static Transform Box(Transform parent, string name, Material mat, Vector3 at, Vector3 size, float tilt = 0f)
        {
            Transform t = Primitives.CreatePrimitive(PrimitiveType.Cube, name, mat).transform;
            t.SetParent(parent, false);
            t.localPosition = at;
            t.localScale = size;
            if (tilt != 0f) t.localRotation = Quaternion.Euler(tilt, 0f, 0f);
            return t;
        }

        /// <summary>A cylinder along the gun from <paramref name="from"/> to <paramref name="to"/> (z), <paramref name="up"/> above the bore.</summary>
        static void Tube(Transform parent, string name, Material mat, float from, float to, float radius, float up = 0f)
        {
            Transform t = Primitives.CreatePrimitive(PrimitiveType.Cylinder, name, mat).transform;
            t.SetParent(parent, false);
            // The position is the cylinder's middle, and the quarter turn below lays its upright
            // axis along z, so length goes into the y scale. The rifle barrel, 0.44 to 0.6, is
            // centred at 0.52 with y scale 0.08, which is 0.16 long.
            t.localPosition = new Vector3(0f, up, (from + to) * 0.5f);
            t.localRotation = Quaternion.Euler(90f, 0f, 0f);
            // The unit cylinder is one across and two tall.
            t.localScale = new Vector3(radius * 2f, (to - from) * 0.5f, radius * 2f);
        }
    }
}
