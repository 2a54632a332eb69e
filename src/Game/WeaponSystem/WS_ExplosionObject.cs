/*
 * Begin plays a sound, then takes Num debris copies from KitPool, giving each a random place, turn
 * and push and booking its release after LifeTimeObject seconds.
 */
namespace Game.WeaponSystem
{
    /// <summary>Scatters copies of a debris template around the blast, each pushed at random and short-lived.</summary>
    public class WS_ExplosionObject : MonoBehaviour, IKitReusable
    {
        public Vector3 Force;
        public Template? DebrisTemplate;
        public int Num;
        public int Scale = 20;
        public AudioClip?[] Sounds = Array.Empty<AudioClip?>();
        public float LifeTimeObject = 2f;
        public bool RandomScale;

        protected override void Start() => Begin();

        void IKitReusable.Rewind() { }

        public void Begin()
        {
            Vector3 pos = transform.position;
            KitSound.PlayAnyAt(Sounds, pos);
            if (DebrisTemplate == null) return;
            for (int i = 0; i < Num; i++)
            {
                // Whole numbers with the upper bound excluded: divided by ten, the sideways
                // offsets run from -1.0 to 0.9 and the height from -1.0 to 1.9.
                int a = Random.Range(-10, 10), b = Random.Range(-10, 20), c = Random.Range(-10, 10);
                GameObject debris = KitPool.Spawn(DebrisTemplate, pos + new Vector3(a, b, c) / 10f, Random.rotation);
                KitPool.Release(debris, LifeTimeObject);
                // With Scale at 20 the random size is 1 to 19, while the fixed size is 20 itself.
                int scale = RandomScale ? Random.Range(1, Scale) : Scale;
                // At zero or below, the copy keeps the size it came with.
                if (scale > 0) debris.transform.localScale = new Vector3(scale, scale, scale);
                Rigidbody? rb = debris.GetComponent<Rigidbody>();
                if (rb != null)
                    rb.AddForce(new Vector3(Random.Range(-Force.x, Force.x), Random.Range(-Force.y, Force.y), Random.Range(-Force.z, Force.z)));
            }
        }
    }
}
