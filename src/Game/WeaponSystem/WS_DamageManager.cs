namespace Game.WeaponSystem
{
    /// <summary>
    /// Hit points of a kit target: takes "ApplyDamage", and at zero shows its death, goes and announces "OnDead".
    /// Once hit it shows what is left on a bar over it, and smokes below half.
    /// </summary>
    public class WS_DamageManager : MonoBehaviour
    {
        public AudioClip?[] HitSound = Array.Empty<AudioClip?>();
        public Template? Effect;
        public int HP = 100;
        /// <summary>Full health; the hit points it starts with when left at zero.</summary>
        public int MaxHP;
        /// <summary>Comes on below half health.</summary>
        public GameObject? Smoke;

        Mission.EnemyHealthBar? bar;

        protected override void Start()
        {
            if (MaxHP <= 0) MaxHP = Math.Max(1, HP);
            // Woken once while the level loads, so that its first puff mid-fight makes nothing new.
            if (Smoke != null && !Smoke.activeSelf)
            {
                Smoke.SetActive(true);
                Smoke.SetActive(false);
            }
            bar = GetComponent<Mission.EnemyHealthBar>();
            if (bar != null) bar.SetTotalHealth(MaxHP);
        }

        public void ApplyDamage(int damage)
        {
            if (HP < 0) return;
            KitSound.PlayAnyAt(HitSound, transform.position);
            HP -= damage;
            if (HP <= 0)
            {
                Dead();
                return;
            }
            if (bar != null) bar.ShowHealthbar(HP);
            if (Smoke != null && HP * 2 <= MaxHP && !Smoke.activeSelf) Smoke.SetActive(true);
        }

        public void Dead()
        {
            if (bar != null) bar.DestroyHealthBar();
            if (Effect != null) KitPool.Spawn(Effect, transform.position, transform.rotation);
            Destroy(gameObject);
            SendMessage("OnDead", SendMessageOptions.DontRequireReceiver);
        }
    }
}
