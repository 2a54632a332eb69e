/*
 * Assembles a tank from primitive shapes and returns handles to the pieces a caller works with.
 * The hull and tracks hang on the root, which also has the only collider added here. The turret is
 * a separate child that carries the barrel and the muzzle, so turning the turret swings both while
 * the hull stays put.
 */
namespace Content.Scenes.KitDemo
{
    /// <summary>The demo tank: hull and tracks, a turret, and a barrel whose tip is where launchers sit.</summary>
    public static class KitTank
    {
        /// <summary>
        /// Handles into the built tank. The fields start as null and Build fills them all, so take
        /// a Parts from Build rather than making one.
        /// </summary>
        public sealed class Parts
        {
            public GameObject Root = null!;
            public Transform Turret = null!;
            public Transform Muzzle = null!;
        }

        public static Parts Build(string name, Vector3 at, Color paint)
        {
            // The root sits at ground level, not at the tank's middle: the tracks are 0.9 high and
            // centred at 0.45, so they touch y 0 of the root.
            var root = new GameObject(name) { tag = Tags.Player };
            root.transform.position = at;
            // The collider wraps the hull; the barrel sticks out so shots start clear of it.
            BoxCollider box = root.AddComponent<BoxCollider>();
            box.center = new Vector3(0f, 0.9f, 0f);
            box.size = new Vector3(3f, 1.6f, 4.4f);
            var dark = new Color(0.16f, 0.16f, 0.15f);
            var trim = new Color(paint.r * 0.75f, paint.g * 0.75f, paint.b * 0.75f);
            KitDemoParts.Part("Hull", PrimitiveType.Cube, root.transform, new Vector3(0f, 0.85f, 0f), new Vector3(2.4f, 0.8f, 4.2f), paint);
            KitDemoParts.Part("Glacis", PrimitiveType.Cube, root.transform, new Vector3(0f, 0.95f, 2.2f), new Vector3(2.2f, 0.45f, 0.5f), trim);
            KitDemoParts.Part("TrackL", PrimitiveType.Cube, root.transform, new Vector3(-1.35f, 0.45f, 0f), new Vector3(0.6f, 0.9f, 4.4f), dark);
            KitDemoParts.Part("TrackR", PrimitiveType.Cube, root.transform, new Vector3(1.35f, 0.45f, 0f), new Vector3(0.6f, 0.9f, 4.4f), dark);

            var turret = new GameObject("Turret");
            // Passing false keeps the child's local values, so the offsets set next are relative
            // to the root wherever the tank stands.
            turret.transform.SetParent(root.transform, false);
            turret.transform.localPosition = new Vector3(0f, 1.55f, -0.2f);
            KitDemoParts.Part("TurretBody", PrimitiveType.Cube, turret.transform, Vector3.zero, new Vector3(1.6f, 0.6f, 2f), trim);
            KitDemoParts.Part("Hatch", PrimitiveType.Cylinder, turret.transform, new Vector3(-0.35f, 0.35f, -0.3f), new Vector3(0.5f, 0.08f, 0.5f), paint);
            GameObject barrel = KitDemoParts.Part("Barrel", PrimitiveType.Cylinder, turret.transform, new Vector3(0f, 0.05f, 1.9f), new Vector3(0.22f, 1.1f, 0.22f), dark);
            // A cylinder's long axis is Y, so a quarter turn about X lays the barrel along the
            // turret's forward Z.
            barrel.transform.localRotation = Quaternion.Euler(90f, 0f, 0f);
            var muzzle = new GameObject("Muzzle");
            muzzle.transform.SetParent(turret.transform, false);
            // From the root this is z 3.1 - 0.2 = 2.9, ahead of the collider's front face at 2.2
            // and just past the barrel's end. Move it along if the barrel or the box changes
            // length.
            muzzle.transform.localPosition = new Vector3(0f, 0.05f, 3.1f);
            return new Parts { Root = root, Turret = turret.transform, Muzzle = muzzle.transform };
        }
    }
}
