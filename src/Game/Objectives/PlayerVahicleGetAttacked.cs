namespace Game.Objectives
{
    /// <summary>
    /// Turns the player's vehicle into a burning wreck when a rocket's blast reaches it: an explosion that
    /// rides with the wreck, parts that break off under physics, and fires. The level goes on.
    /// </summary>
    public class PlayerVahicleGetAttacked : MonoBehaviour
    {
        public GameObject?[] flames = Array.Empty<GameObject?>();
        public Template? Explosion;
        public bool isChildUnParent;
        public GameObject?[] unParentObjects = Array.Empty<GameObject?>();

        /// <summary>Raised after each wrecking hit, for whoever rides the vehicle.</summary>
        public event Action<PlayerVahicleGetAttacked>? Wrecked;

        public void GetAttackedByEnemies(bool isRocketLauncher)
        {
            if (!isRocketLauncher) return;

            if (Explosion != null)
            {
                // Blasts keep coming while the wreck burns: each explosion is one the kit reuses.
                GameObject fx = KitPool.Spawn(Explosion, transform.position, transform.rotation);
                fx.transform.SetParent(transform, true);
            }

            foreach (GameObject? part in unParentObjects)
            {
                if (part == null) continue;
                part.transform.SetParent(null, true);
                MeshCollider? mesh = part.GetComponent<MeshCollider>();
                if (mesh != null)
                {
                    mesh.sharedMaterial = null;
                    mesh.convex = true;
                }
                // A part loosened by an earlier hit keeps the box it got then, instead of piling up another.
                else if (part.GetComponent<Collider>() == null) part.AddComponent<BoxCollider>();
                Rigidbody? rb = part.GetComponent<Rigidbody>();
                if (rb != null)
                {
                    rb.constraints = RigidbodyConstraints.None;
                    rb.isKinematic = false;
                    rb.useGravity = true;
                }
                else part.AddComponent<Rigidbody>();
            }

            foreach (GameObject? f in flames)
                if (f != null) f.SetActive(true);

            Action<PlayerVahicleGetAttacked>? wrecked = Wrecked;
            if (wrecked is null) return;
            try { wrecked(this); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }
}
