using Kits.Character;

namespace Game
{
    /// <summary>Hands the hits the character kit deals to a hostage's or target's hit boxes to its <see cref="HostageController"/>.</summary>
    public class NeutralHitRelay : MonoBehaviour
    {
        public HostageController? character;
        public Health? health;

        protected override void OnEnable()
        {
            if (health != null) health.Damaged += OnHit;
        }

        protected override void OnDisable()
        {
            if (health != null) health.Damaged -= OnHit;
        }

        void OnHit(Health h, DamageInfo info)
        {
            if (character == null) return;
            character.GetDamage(info.amount);
            // The kit keeps no count of its own for these characters; a dead one takes no more hits.
            if (character.isDead) h.enabled = false;
        }
    }
}
