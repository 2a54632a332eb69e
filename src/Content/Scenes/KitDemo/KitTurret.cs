/*
 * Builds a turret in two parts: a fixed root with the collider and plinth, and a head above it
 * that holds the housing, barrel and muzzle. The caller supplies the weapons through a callback
 * that receives the muzzle. The root is left at the origin, so placing it is up to whoever builds
 * it.
 */
namespace Content.Scenes.KitDemo
{
    /// <summary>A turret on a plinth: its head carries the brain, the weapon controller and the launchers.</summary>
    public static class KitTurret
    {
        public static GameObject Build(string name, Color paint, float range, Action<Transform> arm)
        {
            var root = new GameObject(name);
            BoxCollider box = root.AddComponent<BoxCollider>();
            box.center = new Vector3(0f, 0.9f, 0f);
            box.size = new Vector3(2.2f, 1.8f, 2.2f);
            KitDemoParts.Part("Plinth", PrimitiveType.Cylinder, root.transform, new Vector3(0f, 0.6f, 0f), new Vector3(2.2f, 0.6f, 2.2f), new Color(0.5f, 0.5f, 0.48f));
            KitDemoParts.Part("Ring", PrimitiveType.Cylinder, root.transform, new Vector3(0f, 1.3f, 0f), new Vector3(1.5f, 0.12f, 1.5f), new Color(0.2f, 0.2f, 0.2f));

            var head = new GameObject("Head");
            head.transform.SetParent(root.transform, false);
            head.transform.localPosition = new Vector3(0f, 1.9f, 0f);
            KitDemoParts.Part("Housing", PrimitiveType.Cube, head.transform, Vector3.zero, new Vector3(1.2f, 0.8f, 1.4f), paint);
            GameObject barrel = KitDemoParts.Part("Barrel", PrimitiveType.Cylinder, head.transform, new Vector3(0f, 0f, 1.2f), new Vector3(0.22f, 0.6f, 0.22f), new Color(0.15f, 0.15f, 0.15f));
            barrel.transform.localRotation = Quaternion.Euler(90f, 0f, 0f);
            var muzzle = new GameObject("Muzzle");
            muzzle.transform.SetParent(head.transform, false);
            // The muzzle lies at z 1.9, outside the box that ends at z 1.1, and at y 1.9, just
            // over its top of 1.8.
            muzzle.transform.localPosition = new Vector3(0f, 0f, 1.9f);
            // The launchers are attached before the controller and the brain are added to the
            // head, so both join a head that is already armed. Keep that order.
            arm(muzzle.transform);
            head.AddComponent<WS_WeaponController>();
            WS_AILook brain = head.AddComponent<WS_AILook>();
            brain.Distance = range;
            return root;
        }
    }
}
