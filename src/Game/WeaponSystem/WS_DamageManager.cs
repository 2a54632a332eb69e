namespace Game.WeaponSystem
{
    /// <summary>Hit points of a kit target: takes "ApplyDamage", and at zero shows its death, goes and announces "OnDead".</summary>
    public class WS_DamageManager : MonoBehaviour
    {
        public AudioClip?[] HitSound = Array.Empty<AudioClip?>();
        public Template? Effect;
        public int HP = 100;

        public void ApplyDamage(int damage)
        {
            if (HP < 0) return;
            KitSound.PlayAnyAt(HitSound, transform.position);
            HP -= damage;
            if (HP <= 0) Dead();
        }

        public void Dead()
        {
            if (Effect != null) KitPool.Spawn(Effect, transform.position, transform.rotation);
            Destroy(gameObject);
            SendMessage("OnDead", SendMessageOptions.DontRequireReceiver);
        }
    }
}
