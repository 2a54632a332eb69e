using Kits.Character;

namespace Game.Objectives
{
    /// <summary>Hands the hits the character kit deals to a hostage's or target's hit boxes to its <see cref="HostageController"/>.</summary>
    public class NeutralHitRelay : MonoBehaviour
    {
        public HostageController? character;
        public Health? health;
        // One delegate for subscribing and leaving: a fresh one at each removal is garbage when the level ends or a body goes.
        System.Action<Health, DamageInfo>? onHit;

        protected override void OnEnable()
        {
            onHit ??= OnHit;
            if (health != null) health.Damaged += onHit;
        }

        protected override void OnDisable()
        {
            if (health != null && onHit is not null) health.Damaged -= onHit;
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
