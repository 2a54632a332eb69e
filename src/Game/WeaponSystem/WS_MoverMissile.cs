/*
 * Steers and flies one projectile from Begin, which stamps the launch time and books the release,
 * until LifeTime runs out. FixedUpdate pushes the body along the current facing while Update turns
 * that facing toward Target, so homing works purely through rotation. With Seeker on, Update also
 * counts frames before it calls Search, which fills Target and locked. FixedUpdate does nothing
 * until Begin has fetched body.
 */
namespace Game.WeaponSystem
{
    /// <summary>
    /// A rocket that wobbles, homes on the launcher's lock or on a target it finds itself, and detonates
    /// half a second before its life ends so it never just vanishes in the air.
    /// </summary>
    public class WS_MoverMissile : WeaponBase, IKitReusable
    {
        public float Damping = 3f;
        public float Speed = 80f;
        public float SpeedMax = 80f;
        public float SpeedMult = 1f;
        public Vector3 Noise = new(20f, 20f, 20f);
        public float TargetLockDirection = 0.5f;
        public int DistanceLock = 70;
        public int DurationLock = 40;
        public bool Seeker;
        public float LifeTime = 5f;
        public bool locked;
        public int timetorock;
        public float timeCount;

        Rigidbody? body;
        WS_Damage? fuse;
        readonly List<GameObject> tagged = new(16);

        float startSpeed;

        /// <summary>
        /// Awake comes before FixedUpdate can raise Speed, so this keeps the launch value that
        /// Rewind puts back.
        /// </summary>
        protected override void Awake() => startSpeed = Speed;

        protected override void Start() => Begin();

        /// <summary>
        /// timeCount needs no reset here, because Begin stamps it anew.
        /// </summary>
        void IKitReusable.Rewind()
        {
            Speed = startSpeed;
            Target = null;
            locked = false;
            timetorock = 0;
        }

        public void Begin()
        {
            body = GetComponent<Rigidbody>();
            fuse = GetComponent<WS_Damage>();
            timeCount = Time.time;
            KitPool.Release(gameObject, LifeTime);
        }

        protected override void FixedUpdate()
        {
            if (body == null) return;
            float dt = Time.fixedDeltaTime;
            Vector3 f = transform.forward;
            // Rebuilt every step, so the wobble never adds up.
            body.velocity = new Vector3(f.x * Speed * dt, f.y * Speed * dt, f.z * Speed * dt)
                + new Vector3(Random.Range(-Noise.x, Noise.x), Random.Range(-Noise.y, Noise.y), Random.Range(-Noise.z, Noise.z));
            if (Speed < SpeedMax) Speed += SpeedMult * dt;
        }

        protected override void Update()
        {
            // With LifeTime 5 the fuse is triggered from 4.5 seconds after Begin, while the
            // release is booked for 5.
            if (Time.time >= timeCount + LifeTime - 0.5f && fuse != null) fuse.Active();

            if (Target != null)
            {
                Vector3 to = Target.transform.position - transform.position;
                transform.rotation = Quaternion.Slerp(transform.rotation, Quaternion.LookRotation(to), Time.deltaTime * Damping);
                // Tested after the turn, so the target is dropped when even the new heading faces
                // it by less than TargetLockDirection.
                if (KitTagRule.Facing(transform.position, transform.forward, Target.transform.position) < TargetLockDirection) Target = null;
            }

            if (!Seeker) return;

            // Counts frames, not seconds: with DurationLock 40 the counter reaches 41 on the 41st
            // Update, and the 42nd is the first that may search.
            if (timetorock <= DurationLock) timetorock++;
            else if (!locked && Target == null) Search();

            if (Target == null) locked = false;
        }

        void Search()
        {
            Vector3 pos = transform.position;
            Vector3 fwd = transform.forward;
            // Carried across the tags, so the nearest candidate wins whichever tag it has.
            float nearest = int.MaxValue;
            for (int t = 0; t < TargetTag.Length; t++)
            {
                GameObject.FindGameObjectsWithTag(TargetTag[t], tagged);
                for (int i = 0; i < tagged.Count; i++)
                {
                    Vector3 p = tagged[i].transform.position;
                    float d = Vector3.Distance(p, pos);
                    if (KitTagRule.Facing(pos, fwd, p) < TargetLockDirection || d >= DistanceLock) continue;
                    locked = true;
                    if (d < nearest)
                    {
                        nearest = d;
                        Target = tagged[i];
                    }
                }
            }
            tagged.Clear();
        }
    }
}
