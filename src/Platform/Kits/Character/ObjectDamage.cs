using Engine;

namespace Kits.Character
{
    /// <summary>
    /// Hits on things that are not characters (vehicles, turrets, crates with hit points) reach them as
    /// the message "ApplyDamage" with whole points; objects without a receiver ignore it.
    /// </summary>
    public static class ObjectDamage
    {
        public const string Message = "ApplyDamage";

        // Boxed amounts are kept, so a stream of hits on walls makes no garbage.
        static readonly object?[] boxed = new object?[1024];

        public static void Send(Collider? c, float amount)
        {
            if (c == null || amount < 1f) return;
            int points = (int)amount;
            object box = points < boxed.Length ? boxed[points] ??= points : points;
            c.gameObject.SendMessage(Message, box, SendMessageOptions.DontRequireReceiver);
        }

        /// <summary>Only the player's side harms objects: enemies do not wreck their own turrets.</summary>
        public static void FromAttacker(Collider? c, float amount, GameObject? attacker)
        {
            if (attacker == null) return;
            Health? h = attacker.GetComponent<Health>();
            if (h != null && h.teamSide == TeamSide.Player) Send(c, amount);
        }
    }
}
