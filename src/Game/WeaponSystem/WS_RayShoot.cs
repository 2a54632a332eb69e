/*
 * Resolves the whole shot inside Begin: one ray forward decides the end point, the object hit gets
 * its damage message, and Explosion and Trail are placed from the result. A miss ends Range units
 * ahead and still spawns the explosion there. Start runs Begin on a fresh copy, and the object
 * books its own release after LifeTime, which is how long the trail can be seen.
 */
namespace Game.WeaponSystem
{
    /// <summary>An instant shot along a ray: hits at once with "ApplyDamage" and shows a line to where it ended.</summary>
    public class WS_RayShoot : WS_WeaponBase, IKitReusable
    {
        public int Range = 10000;
        public Vector3 AimPoint;
        public Template? Explosion;
        public float LifeTime = 1f;
        public LineRenderer? Trail;

        protected override void Start() => Begin();

        void IKitReusable.Rewind() => AimPoint = Vector3.zero;

        public void Begin()
        {
            Vector3 pos = transform.position;
            Vector3 fwd = transform.forward;
            GameObject? blast = null;
            bool reused = false;
            if (Physics.Raycast(pos, fwd, out RaycastHit hit, Range))
            {
                AimPoint = hit.point;
                if (Explosion != null) blast = KitPool.Spawn(Explosion, AimPoint, transform.rotation, out reused);
                // Hit points are whole numbers: the fraction of the shot's damage is dropped.
                if (hit.collider != null) hit.collider.gameObject.SendMessage("ApplyDamage", (int)Damage, SendMessageOptions.DontRequireReceiver);
            }
            else
            {
                AimPoint = pos + fwd * Range;
                if (Explosion != null) blast = KitPool.Spawn(Explosion, AimPoint, transform.rotation, out reused);
            }
            if (blast != null)
            {
                // A blast that carries damage itself takes over this shot's target tags.
                WS_WeaponBase? wb = blast.GetComponent<WS_WeaponBase>();
                if (wb != null) wb.TargetTag = TargetTag;
                // Comes after the tags are set, so a reused blast starts with them in place.
                if (reused) KitPool.Begin(blast);
            }
            if (Trail != null)
            {
                Trail.SetPosition(0, pos);
                Trail.SetPosition(1, AimPoint);
            }
            KitPool.Release(gameObject, LifeTime);
        }
    }
}
