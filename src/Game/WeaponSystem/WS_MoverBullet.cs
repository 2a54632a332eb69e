namespace Game.WeaponSystem
{
    /// <summary>A straight bullet that may speed up; physics flies it when the launcher pushed it.</summary>
    public class WS_MoverBullet : WeaponBase, IKitReusable
    {
        /// <summary>Seconds; the template must give one, 0 removes the bullet at once.</summary>
        public int Lifetime;
        public float Speed = 80f;
        public float SpeedMax = 80f;
        public float SpeedMult = 1f;

        Rigidbody? body;
        float startSpeed;

        protected override void Awake() => startSpeed = Speed;

        protected override void Start() => Begin();

        void IKitReusable.Rewind() => Speed = startSpeed;

        public void Begin()
        {
            body = GetComponent<Rigidbody>();
            KitPool.Release(gameObject, Lifetime);
        }

        protected override void FixedUpdate()
        {
            if (body == null) return;
            if (RigidbodyProjectile)
            {
                Vector3 v = body.velocity;
                if (v.sqrMagnitude > 0f) transform.forward = v.normalized;
            }
            else body.velocity = transform.forward * Speed;
            if (Speed < SpeedMax) Speed += SpeedMult * Time.fixedDeltaTime;
        }
    }
}
