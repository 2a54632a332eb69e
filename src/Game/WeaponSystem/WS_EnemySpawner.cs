namespace Game.WeaponSystem
{
    /// <summary>
    /// Keeps the scene topped up with copies of a template around itself while fewer "Enemy" objects than
    /// its limit remain; each later copy is a little tougher and pays a little more.
    /// </summary>
    public class WS_EnemySpawner : MonoBehaviour
    {
        public Template? ObjectSpawn;
        public float ScaleMult = 1f;
        public bool RandomScale = true;
        public float timeSpawnTemp;
        public float TimeSpawn = 20f;
        public float ObjectCount;
        public int Radiun;
        public float Delay = 3f;
        public int numberOfSpawned;

        public const string CountedTag = "Enemy";
        public const float HpPerCopy = 1.7f;
        public const float MoneyPerCopy = 0.1f;

        readonly List<GameObject> tagged = new(32);

        protected override void Start()
        {
            KitHide.Renderer(this);
            timeSpawnTemp = Time.time + Delay;
        }

        protected override void Update()
        {
            if (ObjectSpawn == null || Time.time < timeSpawnTemp + TimeSpawn) return;
            GameObject.FindGameObjectsWithTag(CountedTag, tagged);
            int population = tagged.Count;
            tagged.Clear();
            if (population >= ObjectCount) return;

            GameObject copy = KitSpawn.Place(ObjectSpawn, transform, Radiun, ScaleMult, RandomScale);
            WS_DamageManager? dm = copy.GetComponent<WS_DamageManager>();
            if (dm != null) dm.HP += (int)(numberOfSpawned * HpPerCopy);
            WS_EnemyDead? ed = copy.GetComponent<WS_EnemyDead>();
            if (ed != null) ed.MoneyPlus += (int)(numberOfSpawned * MoneyPerCopy);
            timeSpawnTemp = Time.time;
            numberOfSpawned++;
        }
    }
}
