/*
 * Begin collects the colliders within Radius into a buffer shared by the host's blasts, plays a
 * sound, then frees and pushes the rigidbodies they belong to.
 */
namespace Game.WeaponSystem
{
    /// <summary>Pushes every physics body in its radius away from the blast, once.</summary>
    public class WS_Explosion : MonoBehaviour, IKitReusable
    {
        public int Force;
        public int Radius;
        public AudioClip?[] Sounds = Array.Empty<AudioClip?>();

        public const float UpwardsModifier = 3f;
        // Kept by the host, so every host starts with its own.
        sealed class PerHost
        {
            /// <summary>
            /// Its length caps a blast at 256 colliders; the query drops what does not fit.
            /// </summary>
            public Collider[] hits = new Collider[256];
        }

        static PerHost Own => HostState<PerHost>.Current;

        static Collider[] hits => Own.hits;

        protected override void Start() => Begin();

        void IKitReusable.Rewind() { }

        public void Begin()
        {
            Vector3 pos = transform.position;
            int n = Physics.OverlapSphereNonAlloc(pos, Radius, hits);
            KitSound.PlayAnyAt(Sounds, pos);
            for (int i = 0; i < n; i++)
            {
                Collider c = hits[i];
                // Emptied as it is read, so the shared buffer does not hold on to colliders after
                // the blast.
                hits[i] = null!;
                if (c == null) continue;
                Rigidbody? rb = c.attachedRigidbody;
                if (rb == null) continue;
                rb.useGravity = true;
                // A kinematic body ignores forces, so this must come before the push. The body
                // stays non-kinematic afterwards.
                rb.isKinematic = false;
                rb.AddExplosionForce(Force, pos, Radius, UpwardsModifier);
            }
        }
    }
}
