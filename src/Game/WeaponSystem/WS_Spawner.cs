/*
 * Places copies of ObjectSpawn around itself from Update, at least TimeSpawn seconds apart, as
 * long as fewer than ObjectCount tagged objects exist. With ObjectCount at its default of 0
 * nothing is spawned, since even a population of 0 reaches the limit.
 */
namespace Game.WeaponSystem
{
    /// <summary>A plain spawner: one copy every few seconds while the "Enemy" population is under its limit, optionally pinned to its own axes.</summary>
    public class WS_Spawner : MonoBehaviour
    {
        public Template? ObjectSpawn;
        public float ScaleMult = 1f;
        public bool RandomScale = true;
        public float timeSpawnTemp;
        public float TimeSpawn = 20f;
        public float ObjectCount;
        public int Radiun;
        public bool LockX, LockY, LockZ;

        readonly List<GameObject> tagged = new(32);

        protected override void Start() => KitHide.Renderer(this);

        protected override void Update()
        {
            if (ObjectSpawn == null || Time.time < timeSpawnTemp + TimeSpawn) return;
            GameObject.FindGameObjectsWithTag(WS_EnemySpawner.CountedTag, tagged);
            int population = tagged.Count;
            tagged.Clear();
            if (population >= ObjectCount) return;

            GameObject copy = KitSpawn.Place(ObjectSpawn, transform, Radiun, ScaleMult, RandomScale);
            copy.transform.position = AxisLock(copy.transform.position);
            // Stamped only after a spawn. While the population is full the old stamp stays, so a
            // copy appears on the first Update that finds room, without another TimeSpawn wait.
            timeSpawnTemp = Time.time;
        }

        public Vector3 AxisLock(Vector3 p)
        {
            Vector3 own = transform.position;
            if (LockX) p.x = own.x;
            if (LockY) p.y = own.y;
            if (LockZ) p.z = own.z;
            return p;
        }
    }
}
